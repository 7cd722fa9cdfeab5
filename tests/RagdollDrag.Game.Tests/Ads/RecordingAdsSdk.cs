using System.Numerics;
using Engine;
using Engine.Platform.Ads;

namespace Game.Tests.Ads;

/// <summary>The desktop ads stand-in, with every call the game makes written down with its game time.</summary>
public sealed class RecordingAdsSdk(StandInAdsSdk inner) : IAdsSdk
{
    /// <summary>
    /// In order of calling, across all formats. Unit holds the ad unit id, except for the two
    /// banner settings, which put their value there, and for calls without a unit, where it is
    /// empty.
    /// </summary>
    public readonly List<(string Call, string Unit, float At)> Calls = new();

    public StandInAdsSdk Inner => inner;

    void Note(string call, string unit = "") => Calls.Add((call, unit, Time.TimeSinceStart));

    /// <summary>
    /// A lazy query over the live list: it runs again at each enumeration and then sees later calls
    /// too. Take Count() at once to compare before and after.
    /// </summary>
    public IEnumerable<string> Made(string call) => Calls.Where(c => c.Call == call).Select(c => c.Unit);

    /// <summary>
    /// Copied into an array, so unlike Made the result does not grow with later calls.
    /// </summary>
    public float[] TimesOf(string call) => Calls.Where(c => c.Call == call).Select(c => c.At).ToArray();

    public string PlatformName => inner.PlatformName;
    public bool IsInitialized => inner.IsInitialized;

    public event Action<AdsConfiguration>? Initialized
    {
        add => inner.Initialized += value;
        remove => inner.Initialized -= value;
    }

    public AdFormatEvents Interstitial => inner.Interstitial;
    public AdFormatEvents Rewarded => inner.Rewarded;
    public AdFormatEvents AppOpen => inner.AppOpen;
    public AdFormatEvents Banner => inner.Banner;
    public AdFormatEvents Mrec => inner.Mrec;

    /// <summary>
    /// Noted without a unit; the key itself is not kept in the record.
    /// </summary>
    public void SetSdkKey(string sdkKey) { Note("SetSdkKey"); inner.SetSdkKey(sdkKey); }
    public void Initialize() { Note("Initialize"); inner.Initialize(); }

    public void LoadInterstitial(string adUnitId) { Note("LoadInterstitial", adUnitId); inner.LoadInterstitial(adUnitId); }
    public bool IsInterstitialReady(string adUnitId) => inner.IsInterstitialReady(adUnitId);
    /// <summary>
    /// Placement and custom data are forwarded but not recorded, so tests cannot check them through
    /// Calls.
    /// </summary>
    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null)
    { Note("ShowInterstitial", adUnitId); inner.ShowInterstitial(adUnitId, placement, customData); }

    public void LoadRewarded(string adUnitId) { Note("LoadRewarded", adUnitId); inner.LoadRewarded(adUnitId); }
    public bool IsRewardedReady(string adUnitId) => inner.IsRewardedReady(adUnitId);
    public void ShowRewarded(string adUnitId, string? placement = null, string? customData = null)
    { Note("ShowRewarded", adUnitId); inner.ShowRewarded(adUnitId, placement, customData); }

    public void LoadAppOpen(string adUnitId) { Note("LoadAppOpen", adUnitId); inner.LoadAppOpen(adUnitId); }
    public bool IsAppOpenReady(string adUnitId) => inner.IsAppOpenReady(adUnitId);
    public void ShowAppOpen(string adUnitId, string? placement = null, string? customData = null)
    { Note("ShowAppOpen", adUnitId); inner.ShowAppOpen(adUnitId, placement, customData); }

    public void CreateBanner(string adUnitId, AdPosition position) { Note("CreateBanner", adUnitId); inner.CreateBanner(adUnitId, position); }
    /// <summary>
    /// The unit id is left out of the record in favour of the setting, giving for example
    /// adaptive_banner=false.
    /// </summary>
    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    { Note("SetBannerExtraParameter", key + "=" + value); inner.SetBannerExtraParameter(adUnitId, key, value); }
    /// <summary>
    /// Kept as the vector's text, so an expected colour has to be compared through ToString as
    /// well.
    /// </summary>
    public void SetBannerBackgroundColor(string adUnitId, Vector4 rgba)
    { Note("SetBannerBackgroundColor", rgba.ToString()); inner.SetBannerBackgroundColor(adUnitId, rgba); }
    public void ShowBanner(string adUnitId) { Note("ShowBanner", adUnitId); inner.ShowBanner(adUnitId); }
    public void HideBanner(string adUnitId) { Note("HideBanner", adUnitId); inner.HideBanner(adUnitId); }

    public void CreateMrec(string adUnitId, AdPosition position) { Note("CreateMrec", adUnitId); inner.CreateMrec(adUnitId, position); }
    /// <summary>
    /// Records only loads asked for through this interface; the first load, which comes with the
    /// creation, appears just as CreateMrec.
    /// </summary>
    public void LoadMrec(string adUnitId) { Note("LoadMrec", adUnitId); inner.LoadMrec(adUnitId); }
    public void ShowMrec(string adUnitId) { Note("ShowMrec", adUnitId); inner.ShowMrec(adUnitId); }
    public void HideMrec(string adUnitId) { Note("HideMrec", adUnitId); inner.HideMrec(adUnitId); }
}
