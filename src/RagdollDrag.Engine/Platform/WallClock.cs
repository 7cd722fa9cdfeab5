namespace Engine.Platform;

/// <summary>
/// The device's date and time: local time for the game's rules (ad capping, notification days, level timing),
/// UTC for the stamps of records. One per platform context; tests hand the context a scripted one.
/// </summary>
public sealed class WallClock
{
    readonly Func<DateTime> _localNow;

    /// <param name="localNow">The local time; the machine's clock when null.</param>
    public WallClock(Func<DateTime>? localNow = null) => _localNow = localNow ?? (static () => DateTime.Now);

    /// <summary>The device's local date and time.</summary>
    public DateTime LocalNow => _localNow();

    /// <summary>The same instant in UTC.</summary>
    public DateTime UtcNow => LocalNow.ToUniversalTime();
}
