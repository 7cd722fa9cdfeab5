using System.Collections;
using System.Runtime.CompilerServices;

namespace Engine.Motion.Addressables;

/// <summary>How an asynchronous load ended.</summary>
public enum AsyncStatus
{
    /// <summary>Still running.</summary>
    None,
    Succeeded,
    Failed,
}

/// <summary>
/// The running or finished instantiation of an addressable template. It completes on a later frame than the
/// request, on the main thread, at the start of that frame (before input and fixed steps). Wait for it with
/// <c>await handle</c>, <c>yield return handle</c> in a timed sequence, the <see cref="Completed"/> event, or by
/// polling <see cref="IsDone"/>.
/// </summary>
public sealed class InstantiateHandle : IEnumerator
{
    readonly TaskCompletionSource<GameObject?> _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    Action<InstantiateHandle>? _completed;

    internal InstantiateHandle(string key, Transform? parent, bool inWorldSpace, bool tracked, int requestFrame)
    {
        Key = key;
        Parent = parent;
        InWorldSpace = inWorldSpace;
        Tracked = tracked;
        RequestFrame = requestFrame;
    }

    public string Key { get; }
    internal Transform? Parent { get; }
    internal bool InWorldSpace { get; }
    internal bool Tracked { get; }
    internal int RequestFrame { get; }

    public AsyncStatus Status { get; private set; }
    public bool IsDone => Status != AsyncStatus.None;

    /// <summary>The new instance once succeeded; null otherwise.</summary>
    public GameObject? Result { get; private set; }

    /// <summary>Why the load failed; null otherwise.</summary>
    public Exception? OperationException { get; private set; }

    /// <summary>False once released.</summary>
    public bool IsValid { get; internal set; } = true;

    /// <summary>Completes with the instance (null when failed) on the main thread.</summary>
    public Task<GameObject?> Task => _completion.Task;

    public TaskAwaiter<GameObject?> GetAwaiter() => _completion.Task.GetAwaiter();

    /// <summary>Raised once when the handle completes; a handler added after that runs at once.</summary>
    public event Action<InstantiateHandle>? Completed
    {
        add
        {
            if (value == null) return;
            if (IsDone) Invoke(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Succeed(GameObject instance)
    {
        Result = instance;
        Status = AsyncStatus.Succeeded;
        Finish();
    }

    internal void Fail(Exception reason)
    {
        OperationException = reason;
        Status = AsyncStatus.Failed;
        Finish();
    }

    void Finish()
    {
        var handlers = _completed;
        _completed = null;
        if (handlers != null) Invoke(handlers);
        _completion.TrySetResult(Result);
    }

    void Invoke(Action<InstantiateHandle> handler)
    {
        try { handler(this); }
        catch (Exception e) { Runtime.Report(e, null); }
    }

    object? IEnumerator.Current => null;
    bool IEnumerator.MoveNext() => !IsDone;
    void IEnumerator.Reset() { }
}
