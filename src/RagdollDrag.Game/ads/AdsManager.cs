using Data;
using Engine;
using Engine.Platform.Device;
using Engine.Storage;
using Game.Core;
using PlatformServices = Engine.Platform.Services;

namespace Game.Ads;

/// <summary>
/// The one entry point through which the game asks for ads, and the state every format shares:
/// the launch counter, the two capping clocks, the set-up order once the SDK is ready, and the
/// handlers every SDK event ends in (analytics and attribution events, game time frozen around
/// full-screen ads, load retries with back-off, revenue reports). Idle until <see cref="Init"/>.
/// Main thread only: the SDK's events and the timed reloads arrive there.
/// </summary>
public abstract partial class AdsManager : Singleton<AdsManager>, IAppOpenAds
{
    const string OpenGameCountKey = "OpenGameCount";
    const string IsRemoveAdsKey = "IsRemoveAds";

    /// <summary>Remove-ads switch (scene value): no banner, interstitial, app-open ad or medium rectangle. Rewarded ads still run.</summary>
    [SerializeField] protected bool isRemoveAds;

    /// <summary>Test switch (scene value): a rewarded request pays at once, without an ad.</summary>
    [SerializeField] protected bool isTestReward;

    protected int openGameCount;
    protected int onPauseCount;
    protected bool aoaShowing;

    /// <summary>Reward action of the last rewarded ad shown; never cleared.</summary>
    public Action? callbackReward;

    /// <summary>Placement of the last rewarded ad shown; travels with the rewarded events.</summary>
    protected string placement = "";

    protected int interstitialRetryAttempt, rewardedRetryAttempt, bannerRetryAttempt, mrecRetryAttempt, aoaRetryAttempt;

    /// <summary>Failed app-open loads since the last one that filled: the back-off's counter.</summary>
    internal int AppOpenRetryAttempt => aoaRetryAttempt;

    /// <summary>When the last interstitial or rewarded ad closed: the interstitial capping clock.</summary>
    protected DateTime timeCloseIntersAds;

    /// <summary>When the app last went to the background: the app-open capping clock.</summary>
    protected DateTime timeOutGame;

    /// <summary>The device's local date and time.</summary>
    protected static DateTime Now => PlatformServices.WallClock.LocalNow;

    public bool IsRemoveAds => isRemoveAds;

    /// <summary>Launches before this one, read at the facade's start (0 at the first launch after installation).</summary>
    public int OpenGameCount => openGameCount;

    /// <summary>True when the screen stands portrait or portrait upside down, read afresh.</summary>
    protected static bool IsPortrait =>
        PlatformServices.Device.Orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;

    /// <summary>The launch counter: reads "OpenGameCount" (0 when absent) and stores it plus one, without flushing.</summary>
    protected override void Start()
    {
        openGameCount = Preferences.GetInt(OpenGameCountKey, 0);
        Preferences.SetInt(OpenGameCountKey, openGameCount + 1);
    }

    /// <summary>Sets both capping clocks a day back, so the first requests of a launch pass them. The implementation then starts the SDK.</summary>
    public virtual void Init()
    {
        timeCloseIntersAds = Now.AddDays(-1);
        timeOutGame = Now.AddDays(-1);
    }

    /// <summary>The SDK is ready: every format subscribes its events and starts its first load.</summary>
    public virtual void OnSdkInitializedEvent()
    {
        InitInterstitialCallback();
        InitRewardedCallback();
        InitAOACallback();
        InitBannerCallback();
        InitMRECCallback();
    }

    public abstract void InitInterstitialCallback();
    public abstract void LoadInterstitial();
    public abstract void ShowInterstitial(Action? callBack, bool ignoreCapping);

    public abstract void InitRewardedCallback();
    public abstract void LoadRewarded();
    public abstract void ShowRewarded(Action? callback, string placement, Action? onNoADS);

    public abstract void InitBannerCallback();
    public abstract void LoadBanner();
    public abstract void ShowBanner();
    public abstract void HideBanner();

    public abstract void InitAOACallback();
    public abstract void LoadAOA();
    public abstract void ShowAOA(Action? callback, bool ignoreCapping);

    public abstract void InitMRECCallback();
    public abstract void LoadMREC();
    public abstract void ShowMREC();
    public abstract void HideMREC();

    /// <summary>Stores the switch under "IsRemoveAds" (1 or 0) and applies it; nothing reads the stored value back.</summary>
    public void SetIsRemoveAds(bool value)
    {
        Preferences.SetInt(IsRemoveAdsKey, value ? 1 : 0);
        isRemoveAds = value;
    }

    /// <summary>True unless the device reports the internet as not reachable.</summary>
    public bool IsConnectionNetwork() => PlatformServices.Device.Reachability != InternetReachability.NotReachable;

    /// <summary>Seconds from <paramref name="since"/> to now; negative when the clock was set back.</summary>
    protected double SecondsSince(DateTime since) => (Now - since).TotalSeconds;
}
