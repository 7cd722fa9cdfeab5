using System.Runtime.CompilerServices;

namespace Engine.Sequences;

/// <summary>
/// Awaitable waits for async game code, resumed on the main thread by the frame loop:
/// <c>await FrameTasks.EndOfFrame()</c>, <c>NextFrame()</c>, <c>Frames(n)</c>, <c>Delay(seconds)</c>
/// (game time) and <c>Until(condition)</c> (tested once per frame in the update step).
/// Start async work with <see cref="Run"/> so that an exception ends the task and is logged.
/// </summary>
public static class FrameTasks
{
    public static FrameAwaitable EndOfFrame() => new(FrameAwaitable.Kind.EndOfFrame, 0, 0, null);
    public static FrameAwaitable NextFrame() => new(FrameAwaitable.Kind.Frames, 1, 0, null);
    public static FrameAwaitable Frames(int count) => new(FrameAwaitable.Kind.Frames, count, 0, null);
    public static FrameAwaitable Delay(float seconds) => new(FrameAwaitable.Kind.Delay, 0, seconds, null);
    public static FrameAwaitable Until(Func<bool> condition) => new(FrameAwaitable.Kind.Until, 0, 0, condition);

    /// <summary>Starts an async operation; its exception, if any, is logged instead of lost.</summary>
    public static Task Run(Func<Task> operation)
    {
        Task task;
        try { task = operation(); }
        catch (Exception e) { Runtime.Report(e, null); return Task.CompletedTask; }
        task.Forget();
        return task;
    }

    /// <summary>Logs the task's exception when it fails.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted) { LogFault(task); return; }
        task.ContinueWith(static t => LogFault(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static void LogFault(Task t)
    {
        if (t.IsFaulted && t.Exception != null)
        {
            var e = t.Exception.InnerExceptions.Count == 1 ? t.Exception.InnerException! : t.Exception;
            Runtime.Report(e, null);
        }
    }
}

public readonly struct FrameAwaitable
{
    public enum Kind { EndOfFrame, Frames, Delay, Until }

    readonly Kind _kind;
    readonly int _frames;
    readonly float _seconds;
    readonly Func<bool>? _condition;

    internal FrameAwaitable(Kind kind, int frames, float seconds, Func<bool>? condition)
    {
        _kind = kind; _frames = frames; _seconds = seconds; _condition = condition;
    }

    public Awaiter GetAwaiter() => new(this);

    public readonly struct Awaiter(FrameAwaitable a) : INotifyCompletion
    {
        public bool IsCompleted => false;
        public void GetResult() { }

        public void OnCompleted(Action continuation)
        {
            var s = Runtime.Current.Scheduler;
            switch (a._kind)
            {
                case Kind.EndOfFrame: s.AwaitEndOfFrame(continuation); break;
                case Kind.Frames: s.AwaitFrames(a._frames, continuation); break;
                case Kind.Delay: s.AwaitDelay(a._seconds, continuation); break;
                default: s.AwaitCondition(a._condition!, continuation); break;
            }
        }
    }
}
