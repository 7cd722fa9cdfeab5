/*
 * Turns queued instantiate requests into finished handles. Request only queues a handle;
 * BeforeFrame later picks out the due ones and passes each to Complete, which ends it through
 * Succeed or Fail. Those calls run the handle's Completed handlers synchronously, so game code can
 * re-enter this class while the lists are being worked on. Instances of tracked handles stay
 * listed until released, or until pruning finds them dead.
 */
using Engine.Content;

namespace Engine.Motion.Addressables;

/// <summary>
/// Runs the requests of <see cref="AddressableAssets"/>: at the start of each frame (the frame loop's
/// BeforeFrame hook, main thread) it loads and instantiates every template requested in an earlier frame,
/// and it keeps the tracked instances until they are released.
/// </summary>
public sealed class AddressableSystem : EngineSystem
{
    readonly List<InstantiateHandle> _pending = new();
    readonly List<InstantiateHandle> _due = new();
    readonly List<GameObject> _tracked = new();

    public static AddressableSystem Current => Runtime.Current.GetSystem<AddressableSystem>();

    /// <summary>Requests not yet completed.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Tracked instances still alive.</summary>
    public int TrackedCount
    {
        get
        {
            PruneTracked();
            return _tracked.Count;
        }
    }

    internal InstantiateHandle Request(string key, Transform? parent, bool inWorldSpace, bool track)
    {
        // A null key becomes "", which Complete later ends as failed, so the caller still gets a
        // handle.
        var handle = new InstantiateHandle(key ?? "", parent, inWorldSpace, track, Time.FrameCount);
        _pending.Add(handle);
        return handle;
    }

    internal bool ReleaseInstance(GameObject? instance)
    {
        // Only a listed instance is destroyed, so a second release of the same one returns false.
        if (instance == null || !_tracked.Remove(instance)) return false;
        EngineObject.Destroy(instance);
        return true;
    }

    internal void Release(InstantiateHandle handle)
    {
        if (!handle.IsValid) return;
        handle.IsValid = false;
        // Fail runs only if the handle was still queued; its handlers see IsValid already false,
        // and releasing again from one does nothing.
        if (!handle.IsDone && _pending.Remove(handle)) handle.Fail(new OperationCanceledException($"'{handle.Key}' was released before it loaded"));
        if (handle.Tracked && handle.Result != null) ReleaseInstance(handle.Result);
    }

    protected internal override void BeforeFrame()
    {
        if (_pending.Count == 0) return;
        int frame = Time.FrameCount;
        _due.Clear();
        // A request made in frame 7 is skipped while FrameCount is 7 and taken at 8. Copying to
        // _due lets handlers queue new requests without disturbing the loop.
        for (int i = 0; i < _pending.Count; i++)
            if (_pending[i].RequestFrame < frame) _due.Add(_pending[i]);
        for (int i = 0; i < _due.Count; i++)
        {
            _pending.Remove(_due[i]);
            Complete(_due[i]);
        }
        _due.Clear();
    }

    void Complete(InstantiateHandle handle)
    {
        // A null parent means the scene root; only a parent that was given and has since died
        // fails.
        if (handle.Parent != null && !handle.Parent.Alive())
        {
            handle.Fail(new InvalidOperationException($"the parent of '{handle.Key}' was destroyed before it loaded"));
            return;
        }
        GameObject? template;
        try
        {
            template = handle.Key.Length == 0 ? null : Resources.Load<GameObject>(handle.Key);
        }
        catch (ContentException e)
        {
            Log.Error($"Addressable '{handle.Key}' failed to load: {e.Message}");
            handle.Fail(e);
            return;
        }
        if (template == null)
        {
            Log.Warning($"Addressable '{handle.Key}': no such template");
            handle.Fail(new KeyNotFoundException($"no addressable template '{handle.Key}'"));
            return;
        }
        GameObject instance;
        try
        {
            instance = EngineObject.Instantiate(template, handle.Parent, handle.InWorldSpace);
        }
        catch (Exception e)
        {
            Runtime.Report(e, null);
            handle.Fail(e);
            return;
        }
        if (handle.Tracked)
        {
            // Tracking comes before Succeed so that a Completed handler can already release the
            // instance.
            PruneTracked();
            _tracked.Add(instance);
        }
        handle.Succeed(instance);
    }

    void PruneTracked()
    {
        // Runs backwards so RemoveAt shifts only entries already checked.
        for (int i = _tracked.Count - 1; i >= 0; i--)
            if (!_tracked[i].Alive()) _tracked.RemoveAt(i);
    }
}
