namespace Game.services;

/// <summary>
/// The six tuning values the remote configuration may change, in memory only: every launch starts
/// from the built-in values (capping 30 s for interstitials and app-open ads, app-open ads off) and
/// the remote-configuration read replaces them once per launch. Main thread only.
/// </summary>
public class FirebaseRemoteData
{
    static int interAdsTime;
    static bool useOpenAds;
    static int openAdsTime;
    static bool rateOff;
    static int levelShowRate;
    static bool pushInterClick;

    static FirebaseRemoteData() => ResetToBuiltIn();

    /// <summary>Back to the values every launch starts with: 30, false, 30, false, 1, false.</summary>
    internal static void ResetToBuiltIn()
    {
        interAdsTime = 30;
        useOpenAds = false;
        openAdsTime = 30;
        rateOff = false;
        levelShowRate = 1;
        pushInterClick = false;
    }

    public static void SetInterAdsTime(int value) => interAdsTime = value;
    public static void SetUseOpenAds(bool value) => useOpenAds = value;
    public static void SetOpenAdsTime(int value) => openAdsTime = value;
    public static void SetRateOff(bool value) => rateOff = value;
    public static void SetLevelShowRate(int value) => levelShowRate = value;
    public static void SetPushInterClick(bool value) => pushInterClick = value;

    /// <summary>Minimum seconds from the close of the last full-screen ad to the next interstitial. Built in: 30.</summary>
    public static int INTER_ADS_TIME => interAdsTime;

    /// <summary>App-open ads show only while this is on. Built in: off.</summary>
    public static bool USE_OPEN_ADS => useOpenAds;

    /// <summary>Minimum seconds in the background before an app-open ad shows on return. Built in: 30.</summary>
    public static int OPEN_ADS_TIME => openAdsTime;

    /// <summary>Built in: false. Nothing reads it yet.</summary>
    public static bool RATE_OFF => rateOff;

    /// <summary>Built in: 1 (the default handed to the service is 2). Nothing reads it yet.</summary>
    public static int LEVEL_SHOW_RATE => levelShowRate;

    /// <summary>Built in: false. Nothing reads it yet.</summary>
    public static bool INTER_AD_PUSH_CLICK_ON_OFF => pushInterClick;
}
