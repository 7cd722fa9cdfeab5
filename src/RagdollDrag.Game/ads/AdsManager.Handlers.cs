/*
 * Turns ad SDK events into analytics and attribution events, game pauses, load retries and revenue
 * reports. Each full-screen format cycles through its handlers: a load resets its retry counter, a
 * failed load schedules another with growing delay, and a hide or failed show starts the next
 * load. Interstitial and rewarded ads also hold the game paused from display to hide, each under
 * its own key. The counters, placement, reward action and capping clock are fields shared with the
 * rest of the class, so handlers rely on the main thread and on each other's order.
 */
using System.Globalization;
using Engine;
using Engine.Platform.Analytics;
using Game.Core;
using Game.services;
using PlatformServices = Engine.Platform.Services;

namespace Game.Ads;

/// <summary>The handlers every SDK event ends in. Each expects both event facades to exist.</summary>
public abstract partial class AdsManager
{
    const string Usd = "USD";

    /// <summary>
    /// Looked up again on each use; the null-forgiving operator adds no check, so both instances
    /// must exist before the first event arrives.
    /// </summary>
    static HandleFireBase Analytics => HandleFireBase.Instance!;
    static HandleAppsflyer Attribution => HandleAppsflyer.Instance!;

    // A full-screen ad on show holds the game paused; a screen that pauses it keeps holding after the ad closes.
    static readonly object InterstitialPause = new(), RewardedPause = new();

    /// <summary>
    /// Invariant formatting keeps codes identical across device languages, so -5 is reported as
    /// "-5" everywhere.
    /// </summary>
    static string Code(int err) => err.ToString(CultureInfo.InvariantCulture);

    /// <summary>Back-off of the full-screen formats: the counter is raised first, then 2^min(6, counter) s: 2, 4, 8 ... 64 s.</summary>
    void RetryRaisingFirst(ref int attempt, string loadMethod)
    {
        attempt++;
        // The cap is on the exponent, not the counter: a sixth and a tenth failure in a row both
        // wait 64 s. The load is scheduled by method name, so callers pass nameof to survive
        // renames.
        Invoke(loadMethod, (float)Math.Pow(2, Math.Min(6, attempt)));
    }

    /// <summary>Back-off of the banner and rectangle: 2^min(6, counter) s with the counter before the failure: 1, 2, 4 ... 64 s.</summary>
    void RetryThenRaise(ref int attempt, string loadMethod)
    {
        // Reads the counter before raising it, so a first failure waits 2^0 = 1 s and the 64 s
        // ceiling is reached at the seventh.
        Invoke(loadMethod, (float)Math.Pow(2, Math.Min(6, attempt)));
        attempt++;
    }

    public void OnInterstitialLoadedEvent()
    {
        // The next failure then starts the back-off from 2 s again.
        interstitialRetryAttempt = 0;
        Analytics.LogEventWithString(HandleFireBase.AD_INTER_LOAD);
    }

    public void OnInterstitialLoadFailedEvent(int err)
    {
        RetryRaisingFirst(ref interstitialRetryAttempt, nameof(LoadInterstitial));
        Analytics.LogEventWithParameterString(HandleFireBase.AD_INTER_FAIL, "errormsg", "FailToLoad_" + Code(err));
    }

    public void OnInterstitialDisplayedEvent()
    {
        Attribution.LogEventWithName(HandleAppsflyer.AF_INTERS_DISPLAYED);
        Analytics.LogEventWithString(HandleFireBase.AD_INTER_SHOW);
        GamePause.Hold(InterstitialPause);
    }

    public void OnInterstitialDisplayFailedEvent(int err)
    {
        // Uses the same key as the displayed handler, so a pause held by another screen stays. The
        // reload below is immediate and leaves the retry counter alone, since this was not a
        // failed load.
        GamePause.Release(InterstitialPause);
        Analytics.LogEventWithParameterString(HandleFireBase.AD_INTER_FAIL, "errormsg", "FailToShow_" + Code(err));
        LoadInterstitial();
    }

    public void OnInterstitialClickedEvent() => Analytics.LogEventWithString(HandleFireBase.AD_INTER_CLICK);

    public void OnInterstitialHiddenEvent()
    {
        GamePause.Release(InterstitialPause);
        // Restarts the interstitial capping clock from the moment of closing, not of display.
        timeCloseIntersAds = Now;
        Invoke(nameof(LoadInterstitial), 0.5f);
    }

    public void OnRewardedLoadedEvent() => rewardedRetryAttempt = 0;

    public void OnRewardedLoadFailedEvent(int err)
    {
        RetryRaisingFirst(ref rewardedRetryAttempt, nameof(LoadRewarded));
        Analytics.LogEventWithParameterString(HandleFireBase.ADS_REWARD_FAIL, "placement", placement, "errormsg", "RewardedFailedToLoad_" + Code(err));
    }

    public void OnRewardedDisplayFailedEvent(int err)
    {
        GamePause.Release(RewardedPause);
        Analytics.LogEventWithParameterString(HandleFireBase.ADS_REWARD_FAIL, "placement", placement, "errormsg", "RewardedFailedToDisplay_" + Code(err));
        LoadRewarded();
    }

    public void OnRewardedDisplayedEvent()
    {
        Attribution.LogEventWithName(HandleAppsflyer.AF_REWARDED_DISPLAYED);
        Analytics.LogEventWithParameterString(HandleFireBase.ADS_REWARD_SHOW, "placement", placement);
        GamePause.Hold(RewardedPause);
    }

    public void OnRewardedClickedEvent() => Analytics.LogEventWithParameterString(HandleFireBase.ADS_REWARD_CLICK, "placement", placement);

    public void OnRewardedHiddenEvent()
    {
        GamePause.Release(RewardedPause);
        // Writes the same clock as the interstitial handler, so a rewarded ad also counts towards
        // interstitial capping.
        timeCloseIntersAds = Now;
        Invoke(nameof(LoadRewarded), 0.5f);
    }

    /// <summary>The ad was watched to its end: the events, then the reward action of the latest show.</summary>
    public void OnAdReceivedRewardEvent()
    {
        // Neither resumes the game nor loads the next ad; both wait for the hidden event.
        Attribution.LogEventWithName(HandleAppsflyer.AF_REWARDED_AD_COMPLETED);
        Analytics.LogEventWithParameterString(HandleFireBase.ADS_REWARD_COMPLETE, "placement", placement);
        callbackReward?.Invoke();
    }

    public void OnRewardedOffer(string placement)
    {
        // The parameter hides the field of the same name, so the qualifier is required; later
        // rewarded events report this value until it is replaced.
        this.placement = placement;
        Analytics.LogEventWithParameterString(HandleFireBase.ADS_REWARD_OFFER, "placement", placement);
    }

    public void OnBannerLoadedEvent() => bannerRetryAttempt = 0;

    public void OnBannerLoadFailedEvent(int err) => RetryThenRaise(ref bannerRetryAttempt, nameof(LoadBanner));

    public void OnAOALoadedEvent() => aoaRetryAttempt = 0;

    public void OnAOAFailedEvent()
    {
        // A failed app-open attempt also clears the showing flag before the retry is scheduled.
        aoaShowing = false;
        RetryRaisingFirst(ref aoaRetryAttempt, nameof(LoadAOA));
    }

    public void OnAOAHiddenEvent()
    {
        aoaShowing = false;
        LoadAOA();
    }

    public void OnMRECLoadedEvent() => mrecRetryAttempt = 0;

    public void OnMRECLoadFailedEvent(int err) => RetryThenRaise(ref mrecRetryAttempt, nameof(LoadMREC));

    /// <summary>One paid impression: "ad_impression" straight to the analytics SDK, then the attribution revenue report.</summary>
    public void OnAdRevenuePaidEvent(RevalueInfor impressionData)
    {
        // Missing text becomes an empty string and a missing currency becomes USD, matching the
        // fallbacks in the attribution report below.
        PlatformServices.Analytics.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", impressionData.sdk ?? ""),
            new AnalyticsParameter("ad_source", impressionData.network ?? ""),
            new AnalyticsParameter("ad_unit_name", impressionData.id ?? ""),
            new AnalyticsParameter("ad_format", impressionData.Format),
            new AnalyticsParameter("value", impressionData.revenue),
            new AnalyticsParameter("currency", impressionData.currency ?? Usd));
        var extra = new List<KeyValuePair<string, string>>
        {
            new("ad_format", impressionData.Format),
            new("ad_unit_name", impressionData.id ?? ""),
        };
        Attribution.LogAdRevenue(impressionData.network ?? "", impressionData.revenue, impressionData.currency ?? Usd, extra);
    }
}
