using Engine;

namespace Game.Rewards;

/// <summary>
/// What the reward screens and the shop need from the ads facade; the facade's own operations match it, so the
/// facade only has to name this interface. Main thread; callbacks run on the main thread.
/// </summary>
public interface IRewardAds
{
    /// <summary>Shows a rewarded ad; <paramref name="callback"/> runs when the reward is earned.</summary>
    void ShowRewarded(Action? callback, string placement, Action? onNoADS);

    /// <summary>Shows an interstitial, respecting the capping unless <paramref name="ignoreCapping"/>.</summary>
    void ShowInterstitial(Action? callBack, bool ignoreCapping);

    void ShowBanner();
}

/// <summary>
/// The reward screens' way to the ads facade: the live component that implements <see cref="IRewardAds"/>,
/// looked up at each request (requests come from taps, not frames). With no facade in the loaded scenes no ad
/// shows and no reward is paid, as when no ad is available. Main thread.
/// </summary>
public static class RewardAds
{
    /// <summary>The ads facade, or null when none is loaded.</summary>
    public static IRewardAds? Facade => EngineObject.FindObjectOfType<IRewardAds>();

    /// <summary>True when an ads facade exists.</summary>
    public static bool Available => Facade != null;

    /// <summary>Requests a rewarded ad with placement "" and no no-ad callback.</summary>
    public static void ShowRewarded(Action reward) => Facade?.ShowRewarded(reward, "", null);

    /// <summary>Requests an interstitial without a callback and without ignoring the capping.</summary>
    public static void ShowInterstitial() => Facade?.ShowInterstitial(null, false);

    public static void ShowBanner() => Facade?.ShowBanner();
}
