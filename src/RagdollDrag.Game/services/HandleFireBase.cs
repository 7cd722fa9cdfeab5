using Engine;
using Engine.Platform.Analytics;
using Game.Core;
using PlatformServices = Engine.Platform.Services;

namespace Game.services;

/// <summary>
/// The game's analytics facade. Half a second after it starts it runs the SDK's dependency check
/// and, when the SDK is usable, switches collection on and starts the remote-configuration read.
/// Each event operation writes its debug-log line first and then sends the event at once, whether
/// or not the check has finished (the SDK decides what to do with early events). Catches no SDK
/// error. Main thread only; the SDK's continuations arrive on the main thread.
/// </summary>
public partial class HandleFireBase : Singleton<HandleFireBase>
{
    public const string ADS_REWARD_OFFER = "ads_reward_offer";
    public const string ADS_REWARD_CLICK = "ads_reward_click";
    public const string ADS_REWARD_SHOW = "ads_reward_show";
    public const string ADS_REWARD_FAIL = "ads_reward_fail";
    public const string ADS_REWARD_TIME_LIMIT = "ads_reward_time_limit";
    public const string ADS_REWARD_COMPLETE = "ads_reward_complete";
    public const string AD_INTER_FAIL = "ad_inter_fail";
    public const string AD_INTER_LOAD = "ad_inter_load";
    public const string AD_INTER_SHOW = "ad_inter_show";
    public const string AD_INTER_CLICK = "ad_inter_click";
    public const string AD_INTER_TIME_LIMIT = "ad_inter_time_limit";
    public const string INTER_AD_PUSH_CLICK_ON_OFF = "inter_ad_push_click_on_off";
    public const string INTER_ADS_TIME = "inter_ad_capping_time";
    public const string OPEN_ADS_TIME = "open_ad_capping_time";
    public const string USE_OPEN_ADS = "open_ad_on_off";
    public const string RATE_OFF = "show_rate_off_country";
    public const string LEVEL_SHOW_RATE = "level_show_rate";

    /// <summary>The sign-up method reported as a user property once the SDK is usable: the phone vendor's account service.</summary>
    const string SignUpMethod = "Google";

    DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>Screens and places an event may name; no operation uses them yet.</summary>
    public enum Location
    {
        Popup_LevelResult = 0, Popup_Settings = 1, Popup_Shop = 2, Popup_LuckySpin = 3, Popup_ResourceAd = 4,
        Popup_DailyReward = 5, Popup_LevelSelection = 6, Popup_FreeSkin = 7, Popup_Revive = 8,
        Scene_Menu = 100, Scene_Game = 101, Popup_Shop_Decor = 102, Popup_Shop_Card = 103, Popup_Show_Coin = 104,
    }

    /// <summary>Buttons an event may name; no operation uses them yet.</summary>
    public enum ButtonName { Default = 0, Coin = 1, Live = 2, TrySkin = 3, UnlockSkin = 4, Play = 5, Replay = 6, Home = 7, SkipLevel = 8, Magnet = 9 }

    static IAnalyticsSdk Sdk => PlatformServices.Analytics;

    /// <summary>The result of the start-up dependency check (unavailable for another reason until it arrives).</summary>
    internal DependencyStatus DependencyStatus => dependencyStatus;

    protected override void Start() => Invoke(nameof(Initialize), 0.5f);

    /// <summary>Runs the SDK's dependency check; its continuation arrives on the main thread in a later frame.</summary>
    public void Initialize() => Sdk.CheckAndFixDependencies().ContinueWith(OnDependenciesChecked);

    void OnDependenciesChecked(Engine.Platform.ServiceOperation<DependencyStatus> check)
    {
        dependencyStatus = check.Succeeded ? check.Result : DependencyStatus.UnavailableOther;
        if (dependencyStatus != DependencyStatus.Available)
        {
            Log.Error("Could not resolve all Firebase dependencies: " + dependencyStatus);
            return;
        }
        Sdk.SetCollectionEnabled(true);
        Sdk.SetUserProperty(IAnalyticsSdk.SignUpMethodProperty, SignUpMethod);
        InitRemoteConfig();
    }

    /// <summary>The remote-configuration read that follows a successful check; supplied by the remote-configuration reader.</summary>
    partial void InitRemoteConfig();

    public void LogEventWithString(string eventName)
    {
        Log.Info("FIREBASE EVENT : " + eventName);
        Sdk.LogEvent(eventName);
    }

    public void LogEventWithParameterString(string eventName, string paramKey, string paramValue)
    {
        Log.Info("FIREBASE EVENT : " + eventName + " / paramKey:" + paramKey + " / paramValue:" + paramValue);
        Sdk.LogEvent(eventName, new AnalyticsParameter(paramKey, paramValue));
    }

    public void LogEventWithParameterString(string eventName, string paramKey1, string paramValue1, string paramKey2, string paramValue2)
    {
        Log.Info("FIREBASE EVENT : " + eventName + " : " + Content(paramKey1, paramValue1) + Content(paramKey2, paramValue2));
        Sdk.LogEvent(eventName, new AnalyticsParameter(paramKey1, paramValue1), new AnalyticsParameter(paramKey2, paramValue2));
    }

    public void LogEventWithParameterString(string eventName, string paramKey1, string paramValue1, string paramKey2, string paramValue2,
        string paramKey3, string paramValue3)
    {
        Log.Info("FIREBASE EVENT : " + eventName + " : " + Content(paramKey1, paramValue1) + Content(paramKey2, paramValue2)
            + Content(paramKey3, paramValue3));
        Sdk.LogEvent(eventName, new AnalyticsParameter(paramKey1, paramValue1), new AnalyticsParameter(paramKey2, paramValue2),
            new AnalyticsParameter(paramKey3, paramValue3));
    }

    public void LogEventWithParameterString(string eventName, string paramKey1, string paramValue1, string paramKey2, string paramValue2,
        string paramKey3, string paramValue3, string paramKey4, string paramValue4)
    {
        Log.Info("FIREBASE EVENT : " + eventName + " : " + Content(paramKey1, paramValue1) + Content(paramKey2, paramValue2)
            + Content(paramKey3, paramValue3) + Content(paramKey4, paramValue4));
        Sdk.LogEvent(eventName, new AnalyticsParameter(paramKey1, paramValue1), new AnalyticsParameter(paramKey2, paramValue2),
            new AnalyticsParameter(paramKey3, paramValue3), new AnalyticsParameter(paramKey4, paramValue4));
    }

    /// <summary>Sends the parameters as given, without a log line.</summary>
    public void LogEventWithParameterArray(string eventName, AnalyticsParameter[] param) => Sdk.LogEvent(eventName, param);

    static string Content(string key, string value) => key + " : " + value + " || ";
}
