using Engine.Platform.Ads;
using Game.services;

namespace Game.Ads;

/// <summary>Interstitial and rewarded ads: their subscriptions, loads and show steps.</summary>
public partial class MAX_Manager
{
    public override void InitInterstitialCallback()
    {
        var events = Sdk.Interstitial;
        events.Loaded += (_, _) => OnInterstitialLoadedEvent();
        events.LoadFailed += (_, error) => OnInterstitialLoadFailedEvent(error.Code);
        events.Displayed += (_, _) => OnInterstitialDisplayedEvent();
        events.DisplayFailed += (_, error, _) => OnInterstitialDisplayFailedEvent(error.Code);
        events.Clicked += (_, _) => OnInterstitialClickedEvent();
        events.Hidden += (_, _) => OnInterstitialHiddenEvent();
        events.RevenuePaid += (_, info) => OnAdRevenuePaidEvent(Record(info));
        Invoke(nameof(LoadInterstitial), 0.5f);
    }

    public override void InitRewardedCallback()
    {
        var events = Sdk.Rewarded;
        events.Loaded += (_, _) => rewardedRetryAttempt = 0;
        events.LoadFailed += (_, error) => OnRewardedLoadFailedEvent(error.Code);
        events.DisplayFailed += (_, error, _) => OnRewardedDisplayFailedEvent(error.Code);
        events.Displayed += (_, _) => OnRewardedDisplayedEvent();
        events.Clicked += (_, _) => OnRewardedClickedEvent();
        events.Hidden += (_, _) => OnRewardedHiddenEvent();
        events.RewardReceived += (_, _, _) => OnAdReceivedRewardEvent();
        events.RevenuePaid += (_, info) => OnAdRevenuePaidEvent(Record(info));
        Invoke(nameof(LoadRewarded), 1.5f);
    }

    public override void LoadInterstitial()
    {
        if (!isRemoveAds) Sdk.LoadInterstitial(interID);
    }

    /// <summary>
    /// Shows an interstitial no sooner than the remote capping time after the last full-screen ad
    /// closed, marking each passed step with an attribution event. Without a ready ad it ends
    /// quietly; the reloads of the handlers keep one coming. Both arguments are ignored.
    /// </summary>
    public override void ShowInterstitial(Action? callBack, bool ignoreCapping)
    {
        if (isRemoveAds) return;
        var attribution = HandleAppsflyer.Instance!;
        attribution.LogEventWithName(HandleAppsflyer.AF_INTERS_CALL_SHOW);
        if (SecondsSince(timeCloseIntersAds) < FirebaseRemoteData.INTER_ADS_TIME) return;
        attribution.LogEventWithName(HandleAppsflyer.AF_INTERS_PASSED_CAPPING_TIME);
        if (!Sdk.IsInterstitialReady(interID)) return;
        attribution.LogEventWithName(HandleAppsflyer.AF_INTERS_AVAILABLE);
        Sdk.ShowInterstitial(interID);
    }

    /// <summary>Rewarded ads pass no remove-ads or capping test.</summary>
    public override void LoadRewarded() => Sdk.LoadRewarded(rewardedID);

    /// <summary>
    /// Shows a rewarded ad when one is ready; <paramref name="callback"/> then runs from the SDK's
    /// reward event, only if the ad was watched to its end. Without a ready ad <paramref name="onNoADS"/>
    /// runs, if given. With the test switch set the reward runs at once, with no ad and no event.
    /// </summary>
    public override void ShowRewarded(Action? callback, string placement, Action? onNoADS)
    {
        if (isTestReward)
        {
            callback?.Invoke();
            return;
        }
        var attribution = HandleAppsflyer.Instance!;
        attribution.LogEventWithName(HandleAppsflyer.AF_REWARDED_CALL_SHOW);
        if (Sdk.IsRewardedReady(rewardedID))
        {
            attribution.LogEventWithName(HandleAppsflyer.AF_REWARDED_AVAILABLE);
            callbackReward = callback;
            this.placement = placement ?? "";
            Sdk.ShowRewarded(rewardedID);
            return;
        }
        onNoADS?.Invoke();
    }
}
