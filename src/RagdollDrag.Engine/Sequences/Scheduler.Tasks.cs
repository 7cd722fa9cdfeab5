/*
 * Holds the awaited continuations and cross-thread callbacks of the scheduler. Awaiters add an
 * entry to a list, and the update or end-of-frame phase later runs those that are due. Each pass
 * works on a copy of its list, so a continuation may register a new wait while the pass is
 * running. Exceptions are reported one by one and do not stop the remaining entries.
 */
using System.Collections.Concurrent;

namespace Engine.Sequences;

public sealed partial class Scheduler
{
    struct TaskWait
    {
        public Action Continuation;
        public int WakeFrame;
        public double WakeTime;
        public Func<bool>? Condition;
    }

    readonly List<TaskWait> _taskWaits = new();
    readonly List<TaskWait> _taskWaitsSwap = new();
    readonly List<Action> _endOfFrame = new();
    readonly List<Action> _endOfFrameSwap = new();
    readonly ConcurrentQueue<(SendOrPostCallback, object?)> _posted = new();

    /// <summary>
    /// An entry runs once FrameCount exceeds WakeFrame. Waiting 3 frames from frame 10 stores 12
    /// and resumes in frame 13; zero or negative counts act as 1.
    /// </summary>
    internal void AwaitFrames(int frames, Action continuation) =>
        _taskWaits.Add(new TaskWait { Continuation = continuation, WakeFrame = C.FrameCount + Math.Max(1, frames) - 1, WakeTime = double.MinValue });

    internal void AwaitDelay(float seconds, Action continuation) =>
        _taskWaits.Add(new TaskWait { Continuation = continuation, WakeFrame = C.FrameCount, WakeTime = C.GameTime + seconds });

    /// <summary>
    /// One frame is subtracted so the condition can already be tested in the current frame, if its
    /// task pass is still to come.
    /// </summary>
    internal void AwaitCondition(Func<bool> condition, Action continuation) =>
        _taskWaits.Add(new TaskWait { Continuation = continuation, WakeFrame = C.FrameCount - 1, WakeTime = double.MinValue, Condition = condition });

    internal void AwaitEndOfFrame(Action continuation)
    {
        // While the end-of-frame phase runs, a direct add could be executed in that same phase.
        // The detour through the next update pass moves it to the end of the next frame.
        if (_inEndOfFrame) AwaitFrames(1, () => _endOfFrame.Add(continuation));
        else _endOfFrame.Add(continuation);
    }

    internal void Post(SendOrPostCallback callback, object? state) => _posted.Enqueue((callback, state));

    void DrainPosted()
    {
        // The count is taken first, so a callback that posts another one cannot keep this loop
        // going; the new one waits for the next drain.
        int n = _posted.Count;
        while (n-- > 0 && _posted.TryDequeue(out var item))
        {
            try { item.Item1(item.Item2); } catch (Exception e) { Runtime.Report(e, null); }
        }
    }

    void RunTaskWaits()
    {
        if (_taskWaits.Count == 0) return;
        _taskWaitsSwap.Clear();
        _taskWaitsSwap.AddRange(_taskWaits);
        _taskWaits.Clear();
        foreach (var w in _taskWaitsSwap)
        {
            bool ready;
            // A condition that throws is reported and its wait dropped, so it is not tested again.
            try
            {
                ready = C.FrameCount > w.WakeFrame && C.GameTime >= w.WakeTime - 1e-9 && (w.Condition == null || w.Condition());
            }
            catch (Exception e) { Runtime.Report(e, null); continue; }
            if (!ready) { _taskWaits.Add(w); continue; }
            try { w.Continuation(); } catch (Exception e) { Runtime.Report(e, null); }
        }
    }

    void RunEndOfFrameTasks()
    {
        if (_endOfFrame.Count == 0) return;
        _endOfFrameSwap.Clear();
        _endOfFrameSwap.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var a in _endOfFrameSwap)
        {
            try { a(); } catch (Exception e) { Runtime.Report(e, null); }
        }
    }

    sealed class MainThreadContext(Scheduler scheduler) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => scheduler.Post(d, state);
        public override void Send(SendOrPostCallback d, object? state) => d(state);
        public override SynchronizationContext CreateCopy() => this;
    }
}
