using System.Numerics;
using Engine.Platform.Ads;
using Engine.Platform.Analytics;
using Engine.Platform.Attribution;
using Engine.Platform.Device;
using Engine.Platform.Notifications;
using Engine.Platform.Review;
using Engine.Platform.Settings;
using Engine.Platform.Vibration;

namespace Engine.Platform;

/// <summary>
/// The one place the game reaches the device services and SDKs from. The host installs a set made
/// from the settings file at start (<see cref="Install"/>); until then, first use installs desktop
/// stand-ins with default settings, reachability forced online, a temporary data folder and no
/// helper programs, which suits tests. Main thread only.
/// </summary>
public static class Services
{
    // Each runtime has its own installed set.
    static readonly RuntimeLocal<ServiceSet?> Installed = new();

    /// <summary>The installed set.</summary>
    public static ServiceSet Current => Installed.Value ??= CreateQuietDefault();

    public static IDeviceInfo Device => Current.Device;
    public static IAdsSdk Ads => Current.Ads;
    public static IAnalyticsSdk Analytics => Current.Analytics;
    public static IRemoteConfigSdk RemoteConfig => Current.RemoteConfig;
    public static IAttributionSdk Attribution => Current.Attribution;
    public static IReviewService Review => Current.Review;
    public static INotificationService Notifications => Current.Notifications;
    public static IVibrationService Vibration => Current.Vibration;

    /// <summary>The device's date and time, the one clock the game reads local time from.</summary>
    public static WallClock WallClock => Current.Context.WallClock;

    /// <summary>Make <paramref name="set"/> the current services.</summary>
    public static void Install(ServiceSet set) => Installed.Value = set ?? throw new ArgumentNullException(nameof(set));

    /// <summary>Forget the current set; the next use installs the quiet default again.</summary>
    public static void Reset() => Installed.Value = null;

    /// <summary>
    /// Read the settings file and install the desktop stand-ins, keeping their records in the user's
    /// data folder (or <paramref name="dataDirectory"/>). Called once by the host at start.
    /// </summary>
    public static ServiceSet InstallFromSettingsFile(string settingsPath, string? dataDirectory = null)
    {
        var settings = ServiceSettingsLoader.Load(settingsPath);
        int seed = settings.RandomSeed != 0 ? settings.RandomSeed : Environment.TickCount;
        var context = new PlatformContext(dataDirectory ?? PlatformContext.DefaultDataDirectory(), new SeededOutcomes(seed));
        var set = ServiceSet.CreateStandIns(settings, context);
        Install(set);
        return set;
    }

    /// <summary>
    /// <see cref="InstallFromSettingsFile"/> with the content folder's "Settings/services.json".
    /// </summary>
    public static ServiceSet InstallFromContent(string? dataDirectory = null) =>
        InstallFromSettingsFile(Content.Resources.FilePath("Settings/services", ".json") ?? "Settings/services.json", dataDirectory);

    /// <summary>Advance the services by one frame of unscaled time. Main thread, once per frame.</summary>
    public static void Pump(float unscaledSeconds) => Current.Context.Pump(unscaledSeconds);

    /// <summary>Tell the services the window's size in pixels.</summary>
    public static void SetScreenSize(Vector2 size)
    {
        if (size.X > 0 && size.Y > 0) Current.Context.ScreenSize = size;
    }

    /// <summary>True while a stand-in's full-screen ad or dialog covers the game; the game should ignore input then.</summary>
    public static bool BlocksInput
    {
        get
        {
            var set = Current;
            return (set.Ads is StandInAdsSdk ads && ads.BlocksInput) || (set.Review is StandInReviewService review && review.BlocksInput);
        }
    }

    /// <summary>
    /// Route a click at a window pixel (y down) to what the stand-ins show: the review dialog first,
    /// then the ads. Returns true when one of them took it.
    /// </summary>
    public static bool Click(Vector2 pixel)
    {
        var set = Current;
        if (set.Review is StandInReviewService review && review.Click(pixel)) return true;
        return set.Ads is StandInAdsSdk ads && ads.Click(pixel);
    }

    /// <summary>The back action (Escape on the desktop): closes a closable full-screen ad. True when taken.</summary>
    public static bool Back() => Current.Ads is StandInAdsSdk ads && ads.Back();

    static ServiceSet CreateQuietDefault()
    {
        var settings = new ServiceSettings { ForcedReachability = "online" };
        string folder = Path.Combine(Path.GetTempPath(), "RagdollDrag-services-" + Environment.ProcessId);
        var context = new PlatformContext(folder, new SeededOutcomes(1), new NoProcessLauncher());
        return ServiceSet.CreateStandIns(settings, context);
    }
}

/// <summary>A launcher that finds and starts nothing: the desktop notifier and URL opener count as absent.</summary>
public sealed class NoProcessLauncher : IProcessLauncher
{
    public bool IsAvailable(string program) => false;
    public bool Start(string program, IReadOnlyList<string> arguments) => false;
}
