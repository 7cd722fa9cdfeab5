/*
 * Turns a JSON file into a ServiceSettings whose groups are non-null and whose checked numbers are
 * in range, so the services built from it need no checks of their own for these. Load drives the
 * work: ReadFile parses the file or gives null, defaults stand in for null, Repair corrects the
 * object in place, then the environment key and the absolute server path are applied. Repair must
 * come before those last two steps, because they read through the Ads and RemoteConfig groups. Bad
 * content leads to a logged warning and a fallback value, not an exception.
 */
using System.Text.Json;

namespace Engine.Platform.Settings;

/// <summary>
/// Reads <see cref="ServiceSettings"/> from a JSON file. A missing or damaged file gives the defaults
/// with a warning; out-of-range numbers are clamped with a warning. Messages never carry the SDK key.
/// </summary>
public static class ServiceSettingsLoader
{
    /// <summary>Environment variable that supplies (and overrides) the ads SDK key.</summary>
    public const string SdkKeyVariable = "RAGDOLLDRAG_ADS_SDK_KEY";

    /// <summary>
    /// Case-insensitive matching lets camelCase names such as "applicationId" fill ApplicationId;
    /// comments and trailing commas are accepted so the file can be edited by hand.
    /// </summary>
    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Load the settings file at <paramref name="path"/>. <paramref name="environment"/> looks up
    /// environment variables (default: the process environment). Relative paths inside the file are
    /// made absolute against the file's folder.
    /// </summary>
    public static ServiceSettings Load(string path, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var settings = ReadFile(path) ?? new ServiceSettings();
        Repair(settings);

        string? keyFromEnvironment = environment(SdkKeyVariable);
        // A blank variable counts as unset and leaves the file's key in place.
        if (!string.IsNullOrWhiteSpace(keyFromEnvironment)) settings.Ads.SdkKey = keyFromEnvironment.Trim();

        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        // An empty name stays empty; combining it would yield the folder itself. With settings in
        // /game/Settings, "remote-config.json" becomes /game/Settings/remote-config.json.
        if (settings.RemoteConfig.ServerFile.Length > 0 && !Path.IsPathRooted(settings.RemoteConfig.ServerFile))
            settings.RemoteConfig.ServerFile = Path.GetFullPath(Path.Combine(folder, settings.RemoteConfig.ServerFile));
        return settings;
    }

    static ServiceSettings? ReadFile(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning("Service settings not found at " + path + "; using the defaults.");
            return null;
        }
        // The file can still vanish or be locked after the existence check, so opening it stays
        // inside the try.
        try
        {
            using var stream = File.OpenRead(path);
            // Null comes back only when the JSON is the literal null; a zero-length file throws
            // JsonException and takes the damaged path.
            var settings = JsonSerializer.Deserialize<ServiceSettings>(stream, Options);
            if (settings == null) Log.Warning("Service settings file " + path + " is empty; using the defaults.");
            return settings;
        }
        catch (JsonException e)
        {
            // The exception text could quote the file; only its position is reported.
            Log.Warning("Service settings file " + path + " is damaged near line " + ((e.LineNumber ?? 0) + 1) + "; using the defaults.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Service settings file " + path + " cannot be read (" + e.GetType().Name + "); using the defaults.");
            return null;
        }
    }

    /// <summary>Replace absent groups and values by their defaults and bring numbers into range.</summary>
    internal static void Repair(ServiceSettings s)
    {
        // Made anew on each call, since absent groups are taken from it by reference and later
        // changed in place.
        var defaults = new ServiceSettings();
        s.ApplicationId = Text(s.ApplicationId, defaults.ApplicationId, "applicationId");
        s.StoreHost = Text(s.StoreHost, defaults.StoreHost, "storeHost");
        if (!Device.StoreUrl.IsValidHost(s.StoreHost))
        {
            Log.Warning("Service setting storeHost is not a host name; using " + defaults.StoreHost + ".");
            s.StoreHost = defaults.StoreHost;
        }
        s.ForcedReachability ??= "";
        if (s.ForcedReachability.Length > 0 && Device.StandInDeviceInfo.ParseForced(s.ForcedReachability) == null)
        {
            Log.Warning("Service setting forcedReachability must be \"online\", \"offline\" or empty; ignoring it.");
            s.ForcedReachability = "";
        }

        // An explicit null in the file overwrites the property initialisers, so groups are
        // restored before anything below reads through them.
        s.Ads ??= defaults.Ads;
        s.Analytics ??= defaults.Analytics;
        s.RemoteConfig ??= defaults.RemoteConfig;
        s.Review ??= defaults.Review;
        s.Notifications ??= defaults.Notifications;

        var ads = s.Ads;
        // A null unit id becomes empty rather than its default; an id left out of the file keeps
        // its default.
        ads.BannerId ??= "";
        ads.InterstitialId ??= "";
        ads.RewardedId ??= "";
        ads.AppOpenId ??= "";
        ads.MrecId ??= "";
        ads.PlatformName = Text(ads.PlatformName, defaults.Ads.PlatformName, "ads.platformName");
        ads.NetworkName = Text(ads.NetworkName, defaults.Ads.NetworkName, "ads.networkName");
        ads.InitLatencySeconds = NonNegative(ads.InitLatencySeconds, "ads.initLatencySeconds");
        ads.LoadLatencySeconds = NonNegative(ads.LoadLatencySeconds, "ads.loadLatencySeconds");
        ads.Interstitial = Format(ads.Interstitial, defaults.Ads.Interstitial, "ads.interstitial");
        ads.Rewarded = Format(ads.Rewarded, defaults.Ads.Rewarded, "ads.rewarded");
        ads.AppOpen = Format(ads.AppOpen, defaults.Ads.AppOpen, "ads.appOpen");
        ads.Banner = Format(ads.Banner, defaults.Ads.Banner, "ads.banner");
        ads.Mrec = Format(ads.Mrec, defaults.Ads.Mrec, "ads.mrec");

        s.Analytics.DependencyStatus = Text(s.Analytics.DependencyStatus, defaults.Analytics.DependencyStatus, "analytics.dependencyStatus");
        s.Analytics.LatencySeconds = NonNegative(s.Analytics.LatencySeconds, "analytics.latencySeconds");
        s.RemoteConfig.ServerFile ??= "";
        s.RemoteConfig.LatencySeconds = NonNegative(s.RemoteConfig.LatencySeconds, "remoteConfig.latencySeconds");
        s.Review.LatencySeconds = NonNegative(s.Review.LatencySeconds, "review.latencySeconds");
    }

    static AdFormatSettings Format(AdFormatSettings? f, AdFormatSettings fallback, string name)
    {
        // The whole fallback is used only for a null group. A group that is present takes just
        // null failure codes from it, and an empty code list is kept.
        if (f == null) return fallback;
        f.FillRate = Unit(f.FillRate, name + ".fillRate");
        f.DisplayFailureRate = Unit(f.DisplayFailureRate, name + ".displayFailureRate");
        f.FailureCodes ??= fallback.FailureCodes;
        f.Revenue = NonNegative(f.Revenue, name + ".revenue");
        f.ShowSeconds = NonNegative(f.ShowSeconds, name + ".showSeconds");
        return f;
    }

    static string Text(string? value, string fallback, string name)
    {
        if (!string.IsNullOrWhiteSpace(value)) return value.Trim();
        Log.Warning("Service setting " + name + " is empty; using " + fallback + ".");
        return fallback;
    }

    static double Unit(double value, string name)
    {
        // NaN fails this range test and would pass through Math.Clamp unchanged, hence its own
        // case below. 1.3 becomes 1 and -0.2 becomes 0.
        if (value is >= 0 and <= 1) return value;
        Log.Warning("Service setting " + name + " must lie between 0 and 1; clamped.");
        return double.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    static double NonNegative(double value, string name)
    {
        // NaN fails the comparison and infinity the finite test, so both become 0, as does -2. An
        // infinite latency would give a scheduled call a due time the clock never reaches.
        if (value >= 0 && double.IsFinite(value)) return value;
        Log.Warning("Service setting " + name + " must be 0 or more; using 0.");
        return 0;
    }
}
