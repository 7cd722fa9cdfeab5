using System.Numerics;
using Engine.Platform;
using Engine.Platform.Ads;
using Game.Ads;
using PlatformServices = Engine.Platform.Services;

namespace Game.Tests.Rewards;

/// <summary>
/// The ads SDK as the reward tests script it, under the game's own ads facade: every full-screen ad is ready
/// (rewarded ones while <see cref="Available"/>) and shows and closes within the next service pump; a rewarded ad
/// pays before it closes, or, with <see cref="DeferRewards"/>, closes at once and pays only when <see cref="Reward"/>
/// is called, as a slow network's late reward would. Banner shows are counted. Nothing ever loads an app-open ad.
/// </summary>
public sealed class ScriptedAdsSdk : IAdsSdk
{
    readonly ServiceClock _clock;
    readonly List<AdInfo> _owed = new();

    ScriptedAdsSdk(ServiceClock clock) => _clock = clock;

    /// <summary>
    /// Puts a scripted SDK in place of the installed one and starts the scene's ads facade over it, as the loading
    /// sequence does; the SDK reports itself ready at the next service pump.
    /// </summary>
    public static ScriptedAdsSdk Install()
    {
        var current = PlatformServices.Current;
        var sdk = new ScriptedAdsSdk(current.Context.Clock);
        PlatformServices.Install(new ServiceSet
        {
            Context = current.Context, Device = current.Device, Ads = sdk, Analytics = current.Analytics,
            RemoteConfig = current.RemoteConfig, Attribution = current.Attribution, Review = current.Review,
            Notifications = current.Notifications, Vibration = current.Vibration,
        });
        (AdsManager.Instance ?? throw new InvalidOperationException("the scene has no ads facade")).Init();
        return sdk;
    }

    public bool Available = true;
    public bool DeferRewards;
    public int Banners;

    /// <summary>Pays, at the next service pump, every reward owed by an ad shown with <see cref="DeferRewards"/>.</summary>
    public void Reward()
    {
        foreach (var info in _owed.ToArray()) _clock.Schedule(0, () => Rewarded.RaiseRewardReceived(info, StandInAdsSdk.TestReward));
        _owed.Clear();
    }

    public string PlatformName => "ScriptedAds";
    public bool IsInitialized { get; private set; }
    public event Action<AdsConfiguration>? Initialized;

    public AdFormatEvents Interstitial { get; } = new(AdFormat.Interstitial);
    public AdFormatEvents Rewarded { get; } = new(AdFormat.Rewarded);
    public AdFormatEvents AppOpen { get; } = new(AdFormat.AppOpen);
    public AdFormatEvents Banner { get; } = new(AdFormat.Banner);
    public AdFormatEvents Mrec { get; } = new(AdFormat.Mrec);

    public void SetSdkKey(string sdkKey) { }

    public void Initialize() => _clock.Schedule(0, () =>
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Initialized?.Invoke(new AdsConfiguration("US", IsTestMode: true));
    });

    public void LoadInterstitial(string adUnitId) { }
    public bool IsInterstitialReady(string adUnitId) => true;
    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null)
    {
        var info = new AdInfo(adUnitId, AdFormat.Interstitial, "Scripted", placement, 0);
        _clock.Schedule(0, () => { Interstitial.RaiseDisplayed(info); Interstitial.RaiseHidden(info); });
    }

    public void LoadRewarded(string adUnitId) { }
    public bool IsRewardedReady(string adUnitId) => Available;
    public void ShowRewarded(string adUnitId, string? placement = null, string? customData = null)
    {
        var info = new AdInfo(adUnitId, AdFormat.Rewarded, "Scripted", placement, 0);
        bool defer = DeferRewards;
        if (defer) _owed.Add(info);
        _clock.Schedule(0, () =>
        {
            Rewarded.RaiseDisplayed(info);
            if (!defer) Rewarded.RaiseRewardReceived(info, StandInAdsSdk.TestReward);
            Rewarded.RaiseHidden(info);
        });
    }

    public void LoadAppOpen(string adUnitId) { }
    public bool IsAppOpenReady(string adUnitId) => false;
    public void ShowAppOpen(string adUnitId, string? placement = null, string? customData = null) { }

    public void CreateBanner(string adUnitId, AdPosition position) { }
    public void SetBannerExtraParameter(string adUnitId, string key, string value) { }
    public void SetBannerBackgroundColor(string adUnitId, Vector4 rgba) { }
    public void ShowBanner(string adUnitId) => Banners++;
    public void HideBanner(string adUnitId) { }

    public void CreateMrec(string adUnitId, AdPosition position) { }
    public void LoadMrec(string adUnitId) { }
    public void ShowMrec(string adUnitId) { }
    public void HideMrec(string adUnitId) { }
}
