namespace Game.Rewards;

/// <summary>
/// The seam through which the reward screens and the shop ask for ads. The ads facade plugs its
/// operations in here when it starts (and clears them when it goes); while nothing is plugged in, no ad
/// shows and no reward is paid, as when no ad is available. Main thread; callbacks run on the main thread.
/// </summary>
public static class RewardAds
{
    /// <summary>Shows a rewarded ad: (reward callback, placement, no-ad callback or null).</summary>
    public static Action<Action, string, Action?>? Rewarded;

    /// <summary>Asks for an interstitial, respecting the capping.</summary>
    public static Action? Interstitial;

    /// <summary>Asks for the banner.</summary>
    public static Action? Banner;

    /// <summary>True when an ads facade is plugged in.</summary>
    public static bool Available => Rewarded != null || Interstitial != null || Banner != null;

    /// <summary>Requests a rewarded ad with placement "" and no no-ad callback; nothing when no facade is plugged in.</summary>
    public static void ShowRewarded(Action reward) => Rewarded?.Invoke(reward, "", null);

    /// <summary>Requests an interstitial without a callback and without ignoring the capping.</summary>
    public static void ShowInterstitial() => Interstitial?.Invoke();

    public static void ShowBanner() => Banner?.Invoke();

    /// <summary>Unplugs everything (the facade's destruction, and tests).</summary>
    public static void Clear()
    {
        Rewarded = null;
        Interstitial = null;
        Banner = null;
    }
}
