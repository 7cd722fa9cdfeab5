namespace Engine;

/// <summary>
/// The engine's clock for the current runtime. Game time (<see cref="TimeSinceStart"/>) advances by
/// the scaled frame time and stands still at a time scale of 0; game code never reads the wall clock.
/// Inside a fixed step, <see cref="DeltaTime"/> is the fixed step and <see cref="TimeSinceStart"/> the fixed-step time.
/// </summary>
public static class Time
{
    static Clock C => Runtime.Current.Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : (float)C.DeltaTime;
    public static float UnscaledDeltaTime => (float)C.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value)); }
    /// <summary>Game seconds since the runtime started.</summary>
    public static float TimeSinceStart => (float)(C.InFixedStep ? C.FixedTime : C.GameTime);
    public static double TimeSinceStartPrecise => C.InFixedStep ? C.FixedTime : C.GameTime;
    public static float UnscaledTime => (float)C.UnscaledTime;
    /// <summary>Global time scale; the last writer wins. 0 freezes game time, fixed steps and waits of seconds.</summary>
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value < 0 ? 0 : value; }
    public static int FrameCount => C.FrameCount;
    /// <summary>Frames per second the host aims for; -1 means the host's default.</summary>
    public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }
    /// <summary>Longest frame time counted, so a stall or a resume does not run a burst of steps.</summary>
    public static float MaximumDeltaTime { get => C.MaximumDeltaTime; set => C.MaximumDeltaTime = value; }
    public static bool InFixedStep => C.InFixedStep;
}

/// <summary>Mutable clock state owned by a runtime.</summary>
public sealed class Clock
{
    public double DeltaTime, UnscaledDeltaTime, GameTime, UnscaledTime, FixedTime, Accumulator;
    public float FixedDeltaTime = 0.02f;
    public float TimeScale = 1f;
    public float MaximumDeltaTime = 0.1f;
    public int FrameCount;
    public int TargetFrameRate = -1;
    public int MaxStepsPerFrame = 8;
    public bool InFixedStep;
}
