using Game.Ads;
using Game.Rewards;
using Game.UI;

namespace Game.Tests.States;

/// <summary>
/// Full-screen ads played by the test through the game's own ad handlers: a request puts an ad on show (the
/// facade's displayed event), and the test later delivers the reward and closes the ad (its hidden event), in
/// either order. Serves the reward screens, the shop and the lose screen's skip. Dispose to restore the hooks.
/// </summary>
sealed class ScriptedAds : IRewardAds, IDisposable
{
    readonly Action<Action, string, Action?>? _loseBefore = UILose.ShowRewarded;

    public ScriptedAds()
    {
        RewardAds.Override = this;
        UILose.ShowRewarded = (reward, placement, noAd) => ShowRewarded(reward, placement, noAd);
    }

    /// <summary>The ad on show: rewarded or interstitial, and its reward until delivered.</summary>
    public (bool Rewarded, Action? Reward)? OnShow { get; private set; }

    public bool AnyOnShow => OnShow != null;

    public void ShowRewarded(Action? callback, string placement, Action? onNoADS)
    {
        if (OnShow != null) { onNoADS?.Invoke(); return; }
        OnShow = (true, callback);
        AdsManager.Instance?.OnRewardedDisplayedEvent();
    }

    public void ShowInterstitial(Action? callBack, bool ignoreCapping)
    {
        if (OnShow != null) return;
        OnShow = (false, null);
        AdsManager.Instance?.OnInterstitialDisplayedEvent();
        callBack?.Invoke();
    }

    public void ShowBanner() { }

    /// <summary>The ad on show pays its reward (once); nothing for an interstitial.</summary>
    public void DeliverReward()
    {
        if (OnShow is not { Rewarded: true, Reward: { } reward }) return;
        OnShow = (true, null);
        reward();
    }

    /// <summary>The ad on show closes.</summary>
    public void Close()
    {
        if (OnShow is not { } shown) return;
        OnShow = null;
        if (shown.Rewarded) AdsManager.Instance?.OnRewardedHiddenEvent();
        else AdsManager.Instance?.OnInterstitialHiddenEvent();
    }

    public void Dispose()
    {
        RewardAds.Override = null;
        UILose.ShowRewarded = _loseBefore;
    }
}
