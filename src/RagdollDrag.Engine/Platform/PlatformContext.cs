using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// What every stand-in shares: the pumped clock, the outcome source, the folder for its records,
/// the window size, the program launcher and the wall clock. The host makes one per run; tests make their own with
/// a temporary folder, scripted outcomes and a recording launcher.
/// </summary>
public sealed class PlatformContext
{
    /// <summary>Window size used until the host reports one: a portrait 450 x 800.</summary>
    public static readonly Vector2 DefaultScreenSize = new(450, 800);

    public PlatformContext(string dataDirectory, IOutcomeSource outcomes, IProcessLauncher? launcher = null, WallClock? wallClock = null)
    {
        DataDirectory = dataDirectory;
        Outcomes = outcomes;
        Launcher = launcher ?? new SystemProcessLauncher();
        WallClock = wallClock ?? new WallClock();
    }

    /// <summary>The clock the services run on; advanced by <see cref="Pump"/>.</summary>
    public ServiceClock Clock { get; } = new();

    /// <summary>Chance outcomes for fills and failures.</summary>
    public IOutcomeSource Outcomes { get; }

    /// <summary>Starts desktop helper programs (notifier, URL opener).</summary>
    public IProcessLauncher Launcher { get; }

    /// <summary>The folder where the services keep their logs and records.</summary>
    public string DataDirectory { get; }

    /// <summary>The device's date and time: the game's local time and the records' UTC stamps both read it.</summary>
    public WallClock WallClock { get; }

    /// <summary>Wall-clock time in UTC, for the timestamps of records.</summary>
    public DateTime UtcNow() => WallClock.UtcNow;

    /// <summary>The window's size in pixels. Set by the host each frame; <see cref="DefaultScreenSize"/> until then.</summary>
    public Vector2 ScreenSize { get; set; } = DefaultScreenSize;

    /// <summary>A file inside <see cref="DataDirectory"/>.</summary>
    public string DataFile(string name) => Path.Combine(DataDirectory, name);

    /// <summary>
    /// The default data folder: the user's local application data + "/RagdollDrag" (created when
    /// missing; ~/.local/share/RagdollDrag on Linux).
    /// </summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "RagdollDrag");

    /// <summary>Advance the services' clock and run every due call. Main thread, once per frame, unscaled time.</summary>
    public void Pump(float unscaledSeconds) => Clock.Advance(unscaledSeconds);
}
