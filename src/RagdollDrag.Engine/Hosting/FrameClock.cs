namespace Engine.Hosting;

/// <summary>
/// Turns wall-clock readings into frame times for the runtime. A frame is never longer than
/// <see cref="MaxFrameTime"/>, and the first frame after a resume is cut to
/// <see cref="ResumeFrameTime"/> so the game does not jump over the time spent in the background.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The longest frame handed to the runtime, in seconds.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>The frame time after a resume, in seconds (one frame at 60 per second).</summary>
    public const float ResumeFrameTime = 1f / 60f;

    double _last = double.NaN;
    bool _resumed;

    /// <summary>The frame time for a frame starting at <paramref name="now"/> seconds (any steady clock).</summary>
    public float Next(double now)
    {
        double elapsed = double.IsNaN(_last) ? ResumeFrameTime : now - _last;
        _last = now;
        if (_resumed)
        {
            _resumed = false;
            elapsed = Math.Min(elapsed, ResumeFrameTime);
        }
        return (float)Math.Clamp(elapsed, 0.0, MaxFrameTime);
    }

    /// <summary>The next frame follows a pause; its time is cut short.</summary>
    public void Resumed() => _resumed = true;
}
