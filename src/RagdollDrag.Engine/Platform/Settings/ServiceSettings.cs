namespace Engine.Platform.Settings;

/// <summary>
/// Settings of the device services and SDK stand-ins, read from "Settings/services.json" in the
/// content folder. Every value has a default that keeps the game playable, except the ads SDK key,
/// which has none: it comes from the file or the environment and is never logged.
/// </summary>
public sealed class ServiceSettings
{
    /// <summary>The application identifier (package name). Default "com.ragdolldrag.game".</summary>
    public string ApplicationId { get; set; } = "com.ragdolldrag.game";

    /// <summary>Host of the store's web site, used for the app's store page. Default "play.google.com".</summary>
    public string StoreHost { get; set; } = "play.google.com";

    /// <summary>"online" or "offline" forces internet reachability; empty (default) asks the machine.</summary>
    public string ForcedReachability { get; set; } = "";

    /// <summary>Seed of the stand-ins' outcomes (fills, failures); 0 (default) picks one per launch.</summary>
    public int RandomSeed { get; set; }

    public AdsSettings Ads { get; set; } = new();
    public AnalyticsSettings Analytics { get; set; } = new();
    public RemoteConfigSettings RemoteConfig { get; set; } = new();
    public ReviewSettings Review { get; set; } = new();
    public NotificationSettings Notifications { get; set; } = new();
}

/// <summary>Settings of the ads-mediation stand-in.</summary>
public sealed class AdsSettings
{
    /// <summary>The SDK key. No default; the environment variable "RAGDOLLDRAG_ADS_SDK_KEY" overrides it. Never logged.</summary>
    public string? SdkKey { get; set; }

    public string BannerId { get; set; } = "desktop-banner";
    public string InterstitialId { get; set; } = "desktop-interstitial";
    public string RewardedId { get; set; } = "desktop-rewarded";
    public string AppOpenId { get; set; } = "desktop-app-open";

    /// <summary>Medium-rectangle ad unit; empty (default) switches that format off.</summary>
    public string MrecId { get; set; } = "";

    /// <summary>Name of the mediation platform reported with impressions. Default "DesktopAds".</summary>
    public string PlatformName { get; set; } = "DesktopAds";

    /// <summary>Name of the ad network that "serves" every impression. Default "Desktop Test Network".</summary>
    public string NetworkName { get; set; } = "Desktop Test Network";

    /// <summary>Seconds from the initialise call to the ready event. Default 0.3.</summary>
    public double InitLatencySeconds { get; set; } = 0.3;

    /// <summary>Seconds from a load request to its loaded or load-failed event. Default 0.8.</summary>
    public double LoadLatencySeconds { get; set; } = 0.8;

    public AdFormatSettings Interstitial { get; set; } = new() { ShowSeconds = 3, Revenue = 0.0015 };
    public AdFormatSettings Rewarded { get; set; } = new() { ShowSeconds = 6, Revenue = 0.012 };
    public AdFormatSettings AppOpen { get; set; } = new() { ShowSeconds = 3, Revenue = 0.004 };
    public AdFormatSettings Banner { get; set; } = new() { Revenue = 0.0002 };
    public AdFormatSettings Mrec { get; set; } = new() { Revenue = 0.0006 };
}

/// <summary>Behaviour of one ad format.</summary>
public sealed class AdFormatSettings
{
    /// <summary>Share of loads that succeed, 0 to 1. Default 0.9.</summary>
    public double FillRate { get; set; } = 0.9;

    /// <summary>Codes a failed load reports, one picked at random. Default [204] (no fill).</summary>
    public int[] FailureCodes { get; set; } = [204];

    /// <summary>Share of shows that fail to display, 0 to 1. Default 0.</summary>
    public double DisplayFailureRate { get; set; }

    /// <summary>Code a failed display reports. Default -23.</summary>
    public int DisplayFailureCode { get; set; } = -23;

    /// <summary>Revenue of one impression, in USD.</summary>
    public double Revenue { get; set; }

    /// <summary>Full-screen formats: the countdown in seconds (until the close button, or until the reward).</summary>
    public double ShowSeconds { get; set; } = 3;
}

/// <summary>Settings of the analytics stand-in.</summary>
public sealed class AnalyticsSettings
{
    /// <summary>Result of the dependency check, by name: "Available" (default) or an unavailable status.</summary>
    public string DependencyStatus { get; set; } = "Available";

    /// <summary>Seconds the dependency check takes. Default 0.2.</summary>
    public double LatencySeconds { get; set; } = 0.2;
}

/// <summary>Settings of the remote-configuration stand-in.</summary>
public sealed class RemoteConfigSettings
{
    /// <summary>
    /// The JSON file that plays the server: one object of key to value. Relative paths are taken
    /// from the settings file's folder. Default "remote-config.json".
    /// </summary>
    public string ServerFile { get; set; } = "remote-config.json";

    /// <summary>Seconds each remote-configuration call takes. Default 0.3.</summary>
    public double LatencySeconds { get; set; } = 0.3;
}

/// <summary>Settings of the in-app review stand-in.</summary>
public sealed class ReviewSettings
{
    /// <summary>Seconds a review-flow request takes. Default 0.5.</summary>
    public double LatencySeconds { get; set; } = 0.5;

    /// <summary>When true every review-flow request ends with an error. Default false.</summary>
    public bool RequestFails { get; set; }

    /// <summary>When true every launch of the review flow ends with an error. Default false.</summary>
    public bool LaunchFails { get; set; }
}

/// <summary>Settings of the local-notification stand-in.</summary>
public sealed class NotificationSettings
{
    /// <summary>Show due notifications through the desktop notifier ("notify-send") when there is one. Default true.</summary>
    public bool UseDesktopNotifier { get; set; } = true;
}
