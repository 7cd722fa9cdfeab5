using System.Numerics;
using Engine.Platform;
using Engine.Platform.Ads;
using Game.Ads;
using PlatformServices = Engine.Platform.Services;

namespace Game.Tests.Ads;

/// <summary>
/// The ads SDK as the tests script it, under the game's own ads facade. Every full-screen ad is ready (rewarded ones
/// while <see cref="Available"/>) and goes on show at the next service pump. By itself it closes in that pump too,
/// a rewarded ad paying first, or, with <see cref="DeferRewards"/>, closing unpaid and paying only when
/// <see cref="Reward"/> is called, as a slow network's late reward would. With <see cref="PlayedByTest"/> an ad
/// stays on show, one at a time, until the test pays it (<see cref="DeliverReward"/>) and closes it
/// (<see cref="Close"/>), in either order. Banner shows are counted. Nothing ever loads an app-open ad.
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
    public static ScriptedAdsSdk Install(bool playedByTest = false)
    {
        var current = PlatformServices.Current;
        var sdk = new ScriptedAdsSdk(current.Context.Clock) { PlayedByTest = playedByTest };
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
    public bool PlayedByTest;
    public int Banners;

    /// <summary>The ad asked for and not yet closed (played by the test), and whether the facade has heard it is on show.</summary>
    (AdInfo Info, bool Displayed, bool Paid)? _current;

    /// <summary>An ad is on show: the facade has heard its displayed event and not its hidden one.</summary>
    public bool AnyOnShow => _current is { Displayed: true };

    /// <summary>The ad asked for and not closed: whether it is rewarded and whether it has paid.</summary>
    public (bool Rewarded, bool Paid)? Current => _current is { } c ? (c.Info.Format == AdFormat.Rewarded, c.Paid) : null;

    /// <summary>The ad asked for (played by the test) pays its reward, once; nothing for an interstitial.</summary>
    public void DeliverReward()
    {
        if (Displayed() is not { Info.Format: AdFormat.Rewarded, Paid: false } c) return;
        _current = c with { Paid = true };
        Rewarded.RaiseRewardReceived(c.Info, StandInAdsSdk.TestReward);
    }

    /// <summary>The ad asked for (played by the test) closes. Returns it, for a reward that comes late.</summary>
    public AdInfo? Close()
    {
        if (Displayed() is not { } c) return null;
        _current = null;
        (c.Info.Format == AdFormat.Rewarded ? Rewarded : Interstitial).RaiseHidden(c.Info);
        return c.Info;
    }

    /// <summary>A reward for an ad that already closed, as a late network callback.</summary>
    public void LateReward(AdInfo info) => Rewarded.RaiseRewardReceived(info, StandInAdsSdk.TestReward);

    // An ad asked for whose displayed event is still due goes on show first.
    (AdInfo Info, bool Displayed, bool Paid)? Displayed()
    {
        if (_current is { Displayed: false } c) Display(c.Info);
        return _current;
    }

    void Display(AdInfo info)
    {
        if (_current is not { Displayed: false } c || c.Info != info) return;
        _current = c with { Displayed = true };
        (info.Format == AdFormat.Rewarded ? Rewarded : Interstitial).RaiseDisplayed(info);
    }

    bool ShowByTest(AdInfo info)
    {
        if (!PlayedByTest) return false;
        _current = (info, false, false);
        _clock.Schedule(0, () => Display(info));
        return true;
    }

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
    public bool IsInterstitialReady(string adUnitId) => _current == null;
    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null)
    {
        var info = new AdInfo(adUnitId, AdFormat.Interstitial, "Scripted", placement, 0);
        if (ShowByTest(info)) return;
        _clock.Schedule(0, () => { Interstitial.RaiseDisplayed(info); Interstitial.RaiseHidden(info); });
    }

    public void LoadRewarded(string adUnitId) { }
    public bool IsRewardedReady(string adUnitId) => Available && _current == null;
    public void ShowRewarded(string adUnitId, string? placement = null, string? customData = null)
    {
        var info = new AdInfo(adUnitId, AdFormat.Rewarded, "Scripted", placement, 0);
        if (ShowByTest(info)) return;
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
