using Engine.Platform.Ads;
using Game.services;

namespace Game.Ads;

/// <summary>Interstitial and rewarded ads: their subscriptions, loads and show steps.</summary>
public partial class MAX_Manager
{
    /// <summary>An interstitial or rewarded ad was asked to show and has neither closed nor failed to display.</summary>
    bool _fullScreenOnScreen;

    /// <summary>An interstitial was asked for while a full-screen ad was up: it is asked for again once that one has closed.</summary>
    bool _interstitialAfterClose;

    public override void InitInterstitialCallback()
    {
        var events = Sdk.Interstitial;
        events.Loaded += (_, _) => OnInterstitialLoadedEvent();
        events.LoadFailed += (_, error) => OnInterstitialLoadFailedEvent(error.Code);
        events.Displayed += (_, _) => OnInterstitialDisplayedEvent();
        events.DisplayFailed += (_, error, _) => { OnInterstitialDisplayFailedEvent(error.Code); FullScreenGone(); };
        events.Clicked += (_, _) => OnInterstitialClickedEvent();
        events.Hidden += (_, _) => { OnInterstitialHiddenEvent(); FullScreenGone(); };
        events.RevenuePaid += (_, info) => OnAdRevenuePaidEvent(Record(info));
        Invoke(nameof(LoadInterstitial), 0.5f);
    }

    public override void InitRewardedCallback()
    {
        var events = Sdk.Rewarded;
        events.Loaded += (_, _) => rewardedRetryAttempt = 0;
        events.LoadFailed += (_, error) => OnRewardedLoadFailedEvent(error.Code);
        events.DisplayFailed += (_, error, _) => { OnRewardedDisplayFailedEvent(error.Code); FullScreenGone(); };
        events.Displayed += (_, _) => OnRewardedDisplayedEvent();
        events.Clicked += (_, _) => OnRewardedClickedEvent();
        events.Hidden += (_, _) => { OnRewardedHiddenEvent(); FullScreenGone(); };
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
    /// quietly; the reloads of the handlers keep one coming. Asked while a full-screen ad is up
    /// (from a reward action), it waits until that ad has closed, so the capping sees that close.
    /// Both arguments are ignored.
    /// </summary>
    public override void ShowInterstitial(Action? callBack, bool ignoreCapping)
    {
        if (isRemoveAds) return;
        if (_fullScreenOnScreen)
        {
            _interstitialAfterClose = true;
            return;
        }
        var attribution = HandleAppsflyer.Instance!;
        attribution.LogEventWithName(HandleAppsflyer.AF_INTERS_CALL_SHOW);
        if (SecondsSince(timeCloseIntersAds) < FirebaseRemoteData.INTER_ADS_TIME) return;
        attribution.LogEventWithName(HandleAppsflyer.AF_INTERS_PASSED_CAPPING_TIME);
        if (!Sdk.IsInterstitialReady(interID)) return;
        attribution.LogEventWithName(HandleAppsflyer.AF_INTERS_AVAILABLE);
        _fullScreenOnScreen = true;
        Sdk.ShowInterstitial(interID);
    }

    /// <summary>The full-screen ad closed or failed to display (after its handler ran): a waiting interstitial request goes on.</summary>
    void FullScreenGone()
    {
        _fullScreenOnScreen = false;
        if (!_interstitialAfterClose) return;
        _interstitialAfterClose = false;
        ShowInterstitial(null, false);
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
            _fullScreenOnScreen = true;
            Sdk.ShowRewarded(rewardedID);
            return;
        }
        onNoADS?.Invoke();
    }
}
