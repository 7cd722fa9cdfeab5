/*
 * Drives the coroutines of one runtime and fixes the order in which timers, posted work and
 * awaited continuations run beside them. Start runs a routine at once up to its first wait, which
 * SetWait records on the coroutine. Each later phase picks the coroutines whose wait is over and
 * hands them to Advance, which runs them to their next wait. Stopping one leaves an empty slot in
 * the shared list, and the slots are closed up when a pass ends.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Sequences;

/// <summary>
/// Runs timed sequences, delayed calls by method name, frame-driven async continuations and work
/// posted to the main thread. Waits of seconds count game time; frame waits do not depend on it.
/// </summary>
public sealed partial class Scheduler
{
    readonly Runtime _runtime;
    readonly List<Coroutine?> _coroutines = new(64);
    /// <summary>
    /// Number of null slots in the list; Stop raises it and compaction sets it back to zero.
    /// </summary>
    int _holes;
    bool _inEndOfFrame;

    internal Scheduler(Runtime runtime)
    {
        _runtime = runtime;
        Context = new MainThreadContext(this);
    }

    /// <summary>Synchronisation context of the main thread: awaits in game code resume in the frame's update step.</summary>
    public SynchronizationContext Context { get; }

    Clock C => _runtime.Clock;

    /// <summary>
    /// The first stretch of the routine runs inside this call, so the returned coroutine may
    /// already have finished. On an inactive or destroyed owner nothing runs and a stopped
    /// coroutine is returned.
    /// </summary>
    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        _runtime.CheckMainThread();
        var co = new Coroutine(owner);
        co.Stack.Push(routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Coroutine couldn't be started because '{owner.Name}' is inactive.");
            co.IsRunning = false;
            return co;
        }
        (owner.Coroutines ??= new List<Coroutine>(2)).Add(co);
        // The slot must be set before Advance, because a routine that ends at once goes through
        // Stop, which uses it to clear the entry.
        co.Slot = _coroutines.Count;
        _coroutines.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (!co.IsRunning) return;
        co.IsRunning = false;
        co.Owner.Coroutines?.Remove(co);
        // The entry is nulled, not removed, because a pass may be looping over the list by index
        // and removal would shift the coroutines after it.
        if (co.Slot >= 0) { _coroutines[co.Slot] = null; co.Slot = -1; _holes++; }
    }

    internal void StopAll(Behaviour owner)
    {
        var list = owner.Coroutines;
        if (list == null) return;
        // Runs backwards because Stop removes the coroutine from this same list.
        for (int i = list.Count - 1; i >= 0; i--) Stop(list[i]);
    }

    /// <summary>Runs the sequence until its next wait; ends it when it finishes or throws.</summary>
    void Advance(Coroutine co)
    {
        // The stack holds the nested sequences, innermost on top. When one finishes, its parent
        // continues in the same call, without losing a frame. The loop also ends if the routine
        // stops its own coroutine.
        while (co.IsRunning)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Runtime.Report(e, co.Owner);
                Stop(co);
                return;
            }
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { Stop(co); return; }
                continue;
            }
            if (SetWait(co, top.Current)) return;
        }
    }

    /// <summary>Records what the sequence waits on; false when it can go on at once (a nested sequence).</summary>
    bool SetWait(Coroutine co, object? y)
    {
        co.Condition = null;
        co.Child = null;
        switch (y)
        {
            case null:
                // Resuming needs a later frame than the stored one: a wait begun in frame 7 ends
                // in frame 8. Without this, a coroutine started by a timer would move on again
                // later in the same update phase.
                co.Kind = Coroutine.WaitKind.NextFrame; co.WakeFrame = C.FrameCount; return true;
            case WaitForSeconds w:
                co.Kind = Coroutine.WaitKind.Seconds; co.WakeTime = C.GameTime + w.Seconds; co.WakeFrame = C.FrameCount; return true;
            case WaitForSecondsRealtime w:
                co.Kind = Coroutine.WaitKind.Realtime; co.WakeTime = C.UnscaledTime + w.Seconds; co.WakeFrame = C.FrameCount; return true;
            case WaitForEndOfFrame:
                // A wait begun in the end-of-frame phase of frame 5 stores 6, one begun earlier in
                // that frame stores 5 and resumes at its end.
                co.Kind = Coroutine.WaitKind.EndOfFrame; co.WakeFrame = _inEndOfFrame ? C.FrameCount + 1 : C.FrameCount; return true;
            case WaitForFixedUpdate:
                // No frame is recorded, so the next fixed pass resumes it, even within the same
                // frame.
                co.Kind = Coroutine.WaitKind.Fixed; return true;
            case WaitUntil w:
                co.Kind = Coroutine.WaitKind.Until; co.Condition = w.Condition; return true;
            case WaitWhile w:
                co.Kind = Coroutine.WaitKind.While; co.Condition = w.Condition; return true;
            case Coroutine child:
                // A child that has already ended gives nothing to wait for, so the parent goes on
                // at once.
                if (!child.IsRunning) return false;
                co.Kind = Coroutine.WaitKind.Child; co.Child = child; return true;
            case IEnumerator nested:
                co.Stack.Push(nested); return false;
            default:
                co.Kind = Coroutine.WaitKind.NextFrame; co.WakeFrame = C.FrameCount; return true;
        }
    }

    bool Ready(Coroutine co)
    {
        switch (co.Kind)
        {
            case Coroutine.WaitKind.NextFrame: return C.FrameCount > co.WakeFrame;
            case Coroutine.WaitKind.Seconds: return C.FrameCount > co.WakeFrame && C.GameTime >= co.WakeTime - 1e-9;
            case Coroutine.WaitKind.Realtime: return C.FrameCount > co.WakeFrame && C.UnscaledTime >= co.WakeTime - 1e-9;
            // There is no frame check, so a parent can resume in the very pass in which its child
            // ends, provided the child comes earlier in the list. A child that was stopped or
            // threw releases it too.
            case Coroutine.WaitKind.Child: return co.Child == null || !co.Child.IsRunning;
            case Coroutine.WaitKind.Until:
            case Coroutine.WaitKind.While:
                bool v;
                try { v = co.Condition!(); }
                catch (Exception e) { Runtime.Report(e, co.Owner); Stop(co); return false; }
                return co.Kind == Coroutine.WaitKind.Until ? v : !v;
            // Fixed and end-of-frame waits are decided in RunCoroutines and do not come here.
            default: return false;
        }
    }

    void RunCoroutines(Coroutine.WaitKind phase)
    {
        // Coroutines started during the pass lie beyond n; Start has already run their first
        // stretch.
        int n = _coroutines.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _coroutines[i];
            if (co == null || !co.IsRunning) continue;
            bool go = phase switch
            {
                Coroutine.WaitKind.Fixed => co.Kind == Coroutine.WaitKind.Fixed,
                Coroutine.WaitKind.EndOfFrame => co.Kind == Coroutine.WaitKind.EndOfFrame && C.FrameCount >= co.WakeFrame,
                _ => co.Kind is not (Coroutine.WaitKind.Fixed or Coroutine.WaitKind.EndOfFrame) && Ready(co),
            };
            // Checked again because evaluating a condition can stop the coroutine.
            if (go && co.IsRunning) Advance(co);
        }
        CompactCoroutines();
    }

    /// <summary>
    /// Moves live entries forward in their order and updates their slots: [A, null, B] becomes [A,
    /// B], with B going from slot 2 to 1. It must run after the index loop, not during it.
    /// </summary>
    void CompactCoroutines()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _coroutines.Count; r++)
        {
            var co = _coroutines[r];
            if (co == null) continue;
            co.Slot = w;
            _coroutines[w++] = co;
        }
        _coroutines.RemoveRange(w, _coroutines.Count - w);
        _holes = 0;
    }

    internal void RunFixedPhase() => RunCoroutines(Coroutine.WaitKind.Fixed);

    /// <summary>
    /// The order matters: what posted callbacks and timers change is visible to coroutine
    /// conditions in the same frame, and what coroutines change is visible to the task waits.
    /// </summary>
    internal void RunUpdatePhase()
    {
        DrainPosted();
        RunTimers();
        RunCoroutines(Coroutine.WaitKind.NextFrame);
        RunTaskWaits();
    }

    internal void RunEndOfFramePhase()
    {
        // Set for the whole phase so that end-of-frame waits begun within it go to the next frame;
        // the finally block clears it even if the phase throws.
        _inEndOfFrame = true;
        try
        {
            RunCoroutines(Coroutine.WaitKind.EndOfFrame);
            RunEndOfFrameTasks();
        }
        finally { _inEndOfFrame = false; }
    }

    /// <summary>Number of running sequences (for tests and diagnostics).</summary>
    public int RunningCount => _coroutines.Count - _holes;
}
