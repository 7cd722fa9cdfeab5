using System.Numerics;
using Engine;
using Engine.Platform.Ads;
using Game.services;
using PlatformServices = Engine.Platform.Services;

namespace Game.Ads;

/// <summary>
/// The ads facade over the ads-mediation SDK: its start, and the banner, medium-rectangle and
/// app-open formats with the pause step that feeds the app-open rule (interstitial and rewarded
/// formats in the other part of this class). The ad unit identifiers are scene values; the SDK key
/// comes from the service settings or the environment and is never logged. Main thread only.
/// </summary>
// Its pause step runs before every other: the pause is counted and the app-open clock restarted before the
// profile owner's pause step asks for an app-open ad, so the capping time counts from the pause and the ad can
// only show on return.
[LifecycleOrder(-100)]
public partial class MAX_Manager : AdsManager
{
    /// <summary>The SDK key. Empty in scene data: the host has then already handed the SDK the key of the settings file or "RAGDOLLDRAG_ADS_SDK_KEY".</summary>
    [SerializeField] string maxSdkKey = "";
    [SerializeField] string bannerID = "";
    [SerializeField] string interID = "";
    [SerializeField] string rewardedID = "";
    [SerializeField] string aoaID = "";
    /// <summary>Optional - blank if not used: an empty identifier switches the medium rectangle off.</summary>
    [SerializeField] string mrecID = "";

    bool _startedSdk;
    // Between this component's pause step and its return step: no app-open ad shows while the app goes away, whatever
    // the remote capping time (a time of 0 or less would let the pause step's own request pass).
    bool _inBackground;

    /// <summary>Sets the scene values of a facade made in code rather than from scene data; a null leaves one as it is.</summary>
    internal void SetSceneValues(string? bannerId = null, string? interstitialId = null, string? rewardedId = null,
        string? appOpenId = null, string? mrecId = null, bool? removeAds = null, bool? testReward = null)
    {
        bannerID = bannerId ?? bannerID;
        interID = interstitialId ?? interID;
        rewardedID = rewardedId ?? rewardedID;
        aoaID = appOpenId ?? aoaID;
        mrecID = mrecId ?? mrecID;
        isRemoveAds = removeAds ?? isRemoveAds;
        isTestReward = testReward ?? isTestReward;
    }

    static IAdsSdk Sdk => PlatformServices.Ads;

    /// <summary>Resets the capping clocks, then starts the SDK with its key. Called once per launch by the loading sequence.</summary>
    public override void Init()
    {
        base.Init();
        if (_startedSdk) return;   // a second call must not subscribe the ready event twice
        _startedSdk = true;
        Sdk.Initialized += OnSdkReady;
        if (!string.IsNullOrWhiteSpace(maxSdkKey)) Sdk.SetSdkKey(maxSdkKey);
        Sdk.Initialize();
    }

    void OnSdkReady(AdsConfiguration configuration) => OnSdkInitializedEvent();

    RevalueInfor Record(AdInfo info) =>
        new(Sdk.PlatformName, info.NetworkName, info.AdUnitId, info.Placement, info.Revenue, "USD") { Format = info.FormatLabel };

    // ---- Banner ----

    public override void InitBannerCallback()
    {
        var events = Sdk.Banner;
        events.Loaded += (_, _) => bannerRetryAttempt = 0;
        events.LoadFailed += (_, error) => OnBannerLoadFailedEvent(error.Code);
        events.RevenuePaid += (_, info) => OnAdRevenuePaidEvent(Record(info));
        LoadBanner();
    }

    /// <summary>Creates the banner at the bottom centre; not adaptive and on opaque black in portrait, adaptive and transparent otherwise.</summary>
    public override void LoadBanner()
    {
        if (isRemoveAds) return;
        Sdk.CreateBanner(bannerID, AdPosition.BottomCenter);
        Sdk.SetBannerExtraParameter(bannerID, "adaptive_banner", IsPortrait ? "false" : "true");
        Sdk.SetBannerBackgroundColor(bannerID, new Vector4(0, 0, 0, IsPortrait ? 1 : 0));
    }

    public override void ShowBanner()
    {
        if (isRemoveAds) return;
        Sdk.ShowBanner(bannerID);
    }

    public override void HideBanner() => Sdk.HideBanner(bannerID);

    // ---- Medium rectangle ----

    public override void InitMRECCallback()
    {
        var events = Sdk.Mrec;
        events.Loaded += (_, _) => mrecRetryAttempt = 0;
        events.LoadFailed += (_, error) => OnMRECLoadFailedEvent(error.Code);
        events.RevenuePaid += (_, info) => OnAdRevenuePaidEvent(Record(info));
        CreateMREC();
    }

    bool MrecOn => mrecID.Length > 0 && !isRemoveAds;

    void CreateMREC()
    {
        if (MrecOn) Sdk.CreateMrec(mrecID, AdPosition.BottomCenter);
    }

    public override void LoadMREC()
    {
        if (MrecOn) Sdk.LoadMrec(mrecID);
    }

    public override void ShowMREC()
    {
        if (MrecOn) Sdk.ShowMrec(mrecID);
    }

    public override void HideMREC()
    {
        if (mrecID.Length > 0) Sdk.HideMrec(mrecID);
    }

    // ---- App-open ----

    public override void InitAOACallback()
    {
        var events = Sdk.AppOpen;
        events.LoadFailed += (_, _) => OnAOAFailedEvent();
        events.Hidden += (_, _) =>
        {
            aoaShowing = false;
            LoadAOA();
        };
        events.Loaded += (_, _) => aoaRetryAttempt = 0;
        LoadAOA();
    }

    public override void LoadAOA()
    {
        if (!isRemoveAds) Sdk.LoadAppOpen(aoaID);
    }

    /// <summary>
    /// Shows an app-open ad when ads are not removed, the remote switch is on, none is showing,
    /// the app is not going to the background, the capping time has passed since the last pause, this is not the very
    /// first launch before any pause, and one is ready. A refused request leaves no trace. Both arguments are ignored.
    /// </summary>
    public override void ShowAOA(Action? callback, bool ignoreCapping)
    {
        if (isRemoveAds) return;
        if (_inBackground) return;
        if (!FirebaseRemoteData.USE_OPEN_ADS) return;
        if (aoaShowing) return;
        if (SecondsSince(timeOutGame) < FirebaseRemoteData.OPEN_ADS_TIME) return;
        if (openGameCount == 0 && onPauseCount == 0) return;
        if (!Sdk.IsAppOpenReady(aoaID)) return;
        aoaShowing = true;
        Sdk.ShowAppOpen(aoaID);
    }

    /// <summary>Going to the background counts the pause and restarts the app-open clock; returning asks for an app-open ad.</summary>
    protected override void OnApplicationPause(bool pause)
    {
        _inBackground = pause;
        if (pause)
        {
            onPauseCount++;
            timeOutGame = Now;
        }
        else
        {
            ShowAOA(null, false);
        }
    }
}
