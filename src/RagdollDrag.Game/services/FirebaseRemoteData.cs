using Engine;

namespace Game.services;

/// <summary>
/// The six tuning values the remote configuration may change, in memory only: every launch starts
/// from the built-in values (capping 30 s for interstitials and app-open ads, app-open ads off) and
/// the remote-configuration read replaces them once per launch (each runtime holds its own). Main thread only.
/// </summary>
public class FirebaseRemoteData
{
    sealed class Values
    {
        public int InterAdsTime = 30;
        public bool UseOpenAds;
        public int OpenAdsTime = 30;
        public bool RateOff;
        public int LevelShowRate = 1;
        public bool PushInterClick;
    }

    static readonly RuntimeLocal<Values> OfRuntime = new(() => new Values());
    static Values V => OfRuntime.Value;

    /// <summary>Back to the values every launch starts with: 30, false, 30, false, 1, false.</summary>
    internal static void ResetToBuiltIn() => OfRuntime.Value = new Values();

    public static void SetInterAdsTime(int value) => V.InterAdsTime = value;
    public static void SetUseOpenAds(bool value) => V.UseOpenAds = value;
    public static void SetOpenAdsTime(int value) => V.OpenAdsTime = value;
    public static void SetRateOff(bool value) => V.RateOff = value;
    public static void SetLevelShowRate(int value) => V.LevelShowRate = value;
    public static void SetPushInterClick(bool value) => V.PushInterClick = value;

    /// <summary>Minimum seconds from the close of the last full-screen ad to the next interstitial. Built in: 30.</summary>
    public static int INTER_ADS_TIME => V.InterAdsTime;

    /// <summary>App-open ads show only while this is on. Built in: off.</summary>
    public static bool USE_OPEN_ADS => V.UseOpenAds;

    /// <summary>Minimum seconds in the background before an app-open ad shows on return. Built in: 30.</summary>
    public static int OPEN_ADS_TIME => V.OpenAdsTime;

    /// <summary>Built in: false. Nothing reads it yet.</summary>
    public static bool RATE_OFF => V.RateOff;

    /// <summary>Built in: 1 (the default handed to the service is 2). Nothing reads it yet.</summary>
    public static int LEVEL_SHOW_RATE => V.LevelShowRate;

    /// <summary>Built in: false. Nothing reads it yet.</summary>
    public static bool INTER_AD_PUSH_CLICK_ON_OFF => V.PushInterClick;
}
