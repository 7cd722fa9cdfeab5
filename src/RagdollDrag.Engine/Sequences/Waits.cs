namespace Engine.Sequences;

/// <summary>Something a timed sequence can yield to wait on.</summary>
public abstract class YieldInstruction;

/// <summary>Waits this many seconds of game time (stands still while the time scale is 0); at least until the next frame.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of the current frame, after rendering and before deferred destruction.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes in the first frame update step in which the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame update step in which the condition is false.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running timed sequence, returned by StartCoroutine; yield it to wait for its end.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { None, NextFrame, Seconds, Realtime, EndOfFrame, Fixed, Until, While, Child }

    internal readonly Behaviour Owner;
    internal readonly Stack<System.Collections.IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal double WakeTime;
    internal int WakeFrame;
    internal Func<bool>? Condition;
    internal Coroutine? Child;
    internal int Slot = -1;

    internal Coroutine(Behaviour owner) { Owner = owner; }

    /// <summary>False once the sequence ended or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
