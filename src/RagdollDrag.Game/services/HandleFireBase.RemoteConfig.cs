using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.Platform.Analytics;
using PlatformServices = Engine.Platform.Services;

namespace Game.services;

/// <summary>
/// The remote-configuration read: defaults, a fetch that always asks the server, activation, then
/// the six values copied into <see cref="FirebaseRemoteData"/>. A failed fetch keeps the built-in
/// values for the run; a value that does not parse stops the read at that key, keeping the keys
/// read before it. Continuations run on the main thread.
/// </summary>
public partial class HandleFireBase
{
    static IRemoteConfigSdk RemoteConfig => PlatformServices.RemoteConfig;

    /// <summary>Starts the read; called once, after a successful dependency check.</summary>
    partial void InitRemoteConfig()
    {
        var defaults = new List<KeyValuePair<string, object?>>
        {
            new(INTER_AD_PUSH_CLICK_ON_OFF, false),
            new(INTER_ADS_TIME, 30),
            new(USE_OPEN_ADS, false),
            new(OPEN_ADS_TIME, 30),
            new(RATE_OFF, false),
            new(LEVEL_SHOW_RATE, 2),
        };
        // Whatever the outcome of the defaults, the fetch follows.
        RemoteConfig.SetDefaults(defaults).ContinueWith(_ => FetchDataAsync());
    }

    ServiceOperation FetchDataAsync()
    {
        var fetch = RemoteConfig.Fetch(TimeSpan.Zero);
        fetch.ContinueWith(FetchComplete);
        return fetch;
    }

    void FetchComplete(ServiceOperation fetchTask)
    {
        if (RemoteConfig.LastFetchStatus != FetchStatus.Success) return;
        RemoteConfig.Activate().ContinueWith(_ => ReadValues());
    }

    /// <summary>Each value is stored before the next key is read; the first that does not parse ends the read.</summary>
    void ReadValues()
    {
        if (!TryInt(INTER_ADS_TIME, out int interTime)) return;
        FirebaseRemoteData.SetInterAdsTime(interTime);
        if (!TryBool(USE_OPEN_ADS, out bool useOpen)) return;
        FirebaseRemoteData.SetUseOpenAds(useOpen);
        if (!TryInt(OPEN_ADS_TIME, out int openTime)) return;
        FirebaseRemoteData.SetOpenAdsTime(openTime);
        if (!TryBool(RATE_OFF, out bool rateOff)) return;
        FirebaseRemoteData.SetRateOff(rateOff);
        if (!TryInt(LEVEL_SHOW_RATE, out int showRate)) return;
        FirebaseRemoteData.SetLevelShowRate(showRate);
        if (!TryBool(INTER_AD_PUSH_CLICK_ON_OFF, out bool pushClick)) return;
        FirebaseRemoteData.SetPushInterClick(pushClick);
    }

    bool TryInt(string key, out int value) => TryParseInt(FirebaseToString(key), out value);

    bool TryBool(string key, out bool value) => TryParseBool(FirebaseToString(key), out value);

    string FirebaseToString(string key) => RemoteConfig.GetValue(key).Text ?? "";

    /// <summary>A plain decimal 32-bit integer with an optional sign, after trimming: no decimal point, no group separator.</summary>
    internal static bool TryParseInt(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>"true" or "false" in any letter case, after trimming; "1", "0", "yes" and "" do not parse.</summary>
    internal static bool TryParseBool(string text, out bool value)
    {
        var t = text.AsSpan().Trim();
        if (t.Equals("true", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
        value = false;
        return t.Equals("false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Writes the six current values, one "FBDT key value" line each, in the read order.</summary>
    public void DisplayData()
    {
        Log.Info("FBDT " + INTER_ADS_TIME + " " + FirebaseRemoteData.INTER_ADS_TIME.ToString(CultureInfo.InvariantCulture));
        Log.Info("FBDT " + USE_OPEN_ADS + " " + FirebaseRemoteData.USE_OPEN_ADS);
        Log.Info("FBDT " + OPEN_ADS_TIME + " " + FirebaseRemoteData.OPEN_ADS_TIME.ToString(CultureInfo.InvariantCulture));
        Log.Info("FBDT " + RATE_OFF + " " + FirebaseRemoteData.RATE_OFF);
        Log.Info("FBDT " + LEVEL_SHOW_RATE + " " + FirebaseRemoteData.LEVEL_SHOW_RATE.ToString(CultureInfo.InvariantCulture));
        Log.Info("FBDT " + INTER_AD_PUSH_CLICK_ON_OFF + " " + FirebaseRemoteData.INTER_AD_PUSH_CLICK_ON_OFF);
    }
}
