using Engine;
using Game.Ads;

namespace Game.Rewards;

/// <summary>The ad requests the reward screens and the shop make; <see cref="AdsManager"/>'s own operations have these shapes.</summary>
public interface IRewardAds
{
    /// <summary>Shows a rewarded ad; <paramref name="callback"/> runs when the reward is earned, <paramref name="onNoADS"/> when none is ready.</summary>
    void ShowRewarded(Action? callback, string placement, Action? onNoADS);

    /// <summary>Shows an interstitial, respecting the capping unless <paramref name="ignoreCapping"/>.</summary>
    void ShowInterstitial(Action? callBack, bool ignoreCapping);

    void ShowBanner();
}

/// <summary>
/// The reward screens' way to the ads facade: <see cref="AdsManager"/>'s instance, or <see cref="Override"/> when set
/// (tests script their ads there). With no facade no ad shows and no reward is paid, as when no ad is ready. Main thread.
/// </summary>
public static class RewardAds
{
    /// <summary>When set, requests go here instead of the game's ads facade. Null by default.</summary>
    public static IRewardAds? Override { get => Overridden.Value; set => Overridden.Value = value; }
    static readonly RuntimeLocal<IRewardAds?> Overridden = new();

    /// <summary>True when an ads facade exists.</summary>
    public static bool Available => Override != null || AdsManager.Instance != null;

    /// <summary>Requests a rewarded ad with placement "" and no no-ad callback.</summary>
    public static void ShowRewarded(Action reward)
    {
        if (Override != null) Override.ShowRewarded(reward, "", null);
        else AdsManager.Instance?.ShowRewarded(reward, "", null);
    }

    /// <summary>Requests an interstitial without a callback and without ignoring the capping.</summary>
    public static void ShowInterstitial()
    {
        if (Override != null) Override.ShowInterstitial(null, false);
        else AdsManager.Instance?.ShowInterstitial(null, false);
    }

    public static void ShowBanner()
    {
        if (Override != null) Override.ShowBanner();
        else AdsManager.Instance?.ShowBanner();
    }
}
