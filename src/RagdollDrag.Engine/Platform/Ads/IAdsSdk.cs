using System.Numerics;

namespace Engine.Platform.Ads;

/// <summary>
/// The ads-mediation SDK. Calls are made on the main thread and return at once; results arrive as
/// the events of <see cref="Initialized"/> and the per-format event sets, raised on the main thread.
/// Every operation takes the ad unit identifier first.
/// </summary>
public interface IAdsSdk
{
    /// <summary>The mediation platform's name, as reported with impressions.</summary>
    string PlatformName { get; }

    /// <summary>True once the SDK has reported itself ready.</summary>
    bool IsInitialized { get; }

    /// <summary>The SDK is ready; raised once, after <see cref="Initialize"/>.</summary>
    event Action<AdsConfiguration>? Initialized;

    AdFormatEvents Interstitial { get; }
    AdFormatEvents Rewarded { get; }
    AdFormatEvents AppOpen { get; }
    AdFormatEvents Banner { get; }
    AdFormatEvents Mrec { get; }

    /// <summary>The SDK key to initialise with. Never logged.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Start the SDK; <see cref="Initialized"/> follows when the key is accepted.</summary>
    void Initialize();

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null);

    void LoadRewarded(string adUnitId);
    bool IsRewardedReady(string adUnitId);
    void ShowRewarded(string adUnitId, string? placement = null, string? customData = null);

    void LoadAppOpen(string adUnitId);
    bool IsAppOpenReady(string adUnitId);
    void ShowAppOpen(string adUnitId, string? placement = null, string? customData = null);

    /// <summary>Create a banner (hidden) and start loading it.</summary>
    void CreateBanner(string adUnitId, AdPosition position);

    /// <summary>Set an extra parameter of a banner, such as "adaptive_banner" = "true".</summary>
    void SetBannerExtraParameter(string adUnitId, string key, string value);

    /// <summary>Set the colour behind a banner: red, green, blue, alpha from 0 to 1.</summary>
    void SetBannerBackgroundColor(string adUnitId, Vector4 rgba);

    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    /// <summary>Create a medium rectangle (hidden) and start loading it.</summary>
    void CreateMrec(string adUnitId, AdPosition position);
    void LoadMrec(string adUnitId);
    void ShowMrec(string adUnitId);
    void HideMrec(string adUnitId);
}
