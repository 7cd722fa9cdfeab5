using Engine;
using Game.services;

namespace Game.Tests.Ads;

public class FullScreenAdTests
{
    [Theory]
    [InlineData("none", 0, true)]             // the first request after Init: the clock stands a day back
    [InlineData("interstitial", 29.9, false)]
    [InlineData("interstitial", 30, true)]    // equal to the capping time passes
    [InlineData("rewarded", 10, false)]       // a rewarded close restarts the interval too
    [InlineData("rewarded", 45, true)]
    public void Interstitials_wait_the_capping_time_from_the_close_of_the_last_full_screen_ad(string closed, double secondsLater, bool shows)
    {
        using var world = new AdsWorld();
        world.StartAds();
        // Calling the hidden handler stamps the close time without an ad having been shown; "none"
        // leaves the facade's initial stamp.
        if (closed == "interstitial") world.Ads.OnInterstitialHiddenEvent();
        if (closed == "rewarded") world.Ads.OnRewardedHiddenEvent();
        world.Now = world.Now.AddSeconds(secondsLater);
        // Drops what start-up and the close may have logged, so the funnel below belongs to this
        // one request.
        world.Attribution.Events.Clear();

        world.Ads.ShowInterstitial(null, false);

        // A request held back by capping stops after the first event. One that passes logs all
        // three at once; the displayed event is missing because no frame has run yet.
        string[] funnel = shows
            ? [HandleAppsflyer.AF_INTERS_CALL_SHOW, HandleAppsflyer.AF_INTERS_PASSED_CAPPING_TIME, HandleAppsflyer.AF_INTERS_AVAILABLE]
            : [HandleAppsflyer.AF_INTERS_CALL_SHOW];
        Assert.Equal(funnel, world.Attribution.Names);
        Assert.Equal(shows ? 1 : 0, world.Sdk.Made("ShowInterstitial").Count());
    }

    [Fact]
    public void An_interstitial_freezes_game_time_while_it_shows_and_restarts_the_capping_clock_when_it_closes()
    {
        using var world = new AdsWorld();
        world.StartAds();
        world.Ads.ShowInterstitial(null, false);
        world.Step(2);
        Assert.Equal(0, Time.TimeScale);
        Assert.Contains(HandleAppsflyer.AF_INTERS_DISPLAYED, world.Attribution.Names);
        Assert.Single(world.Analytics.Named(HandleFireBase.AD_INTER_SHOW));

        // The countdown goes on although TimeScale is 0, otherwise the ad could never be closed.
        world.StepSeconds(3.1f);           // the close button comes after the countdown
        Assert.True(world.Sdk.Inner.Back());
        world.Step(2);
        Assert.Equal(1, Time.TimeScale);

        // 5 s is short of the 30 s capping time, so only the call itself is logged. That proves
        // the close, and not the show, or at least nothing earlier, set the clock.
        world.Now = world.Now.AddSeconds(5);
        world.Attribution.Events.Clear();
        world.Ads.ShowInterstitial(null, false);
        Assert.Equal([HandleAppsflyer.AF_INTERS_CALL_SHOW], world.Attribution.Names);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_ad_freezes_game_time_and_pays_only_when_watched_to_the_end(bool watched)
    {
        using var world = new AdsWorld();
        world.StartAds();
        int paid = 0;
        world.Ads.ShowRewarded(() => paid++, "", null);
        world.Step(2);
        Assert.Equal(0, Time.TimeScale);
        Assert.Equal(0, paid);
        // Taken while the ad is showing, so the difference at the end counts only the load that
        // follows the close.
        int loadsBefore = world.Sdk.Made("LoadRewarded").Count();

        if (watched) world.StepSeconds(6.2f); // the stand-in pays at the end of its countdown and closes
        else
        {
            world.StepSeconds(2);
            Assert.True(world.Sdk.Inner.Back()); // closed early: no reward
        }
        world.Step(2);

        Assert.Equal(1, Time.TimeScale);
        Assert.Equal(watched ? 1 : 0, paid);
        string[] funnel = [HandleAppsflyer.AF_REWARDED_CALL_SHOW, HandleAppsflyer.AF_REWARDED_AVAILABLE, HandleAppsflyer.AF_REWARDED_DISPLAYED];
        // The completed event comes last and only with the payment; closing early leaves the three
        // events of the show.
        Assert.Equal(watched ? [.. funnel, HandleAppsflyer.AF_REWARDED_AD_COMPLETED] : funnel, world.Attribution.Names);
        world.StepSeconds(0.6f);
        Assert.Equal(loadsBefore + 1, world.Sdk.Made("LoadRewarded").Count());   // the next one loads half a second after the close
    }

    [Fact]
    public void Without_a_ready_rewarded_ad_the_no_ad_action_runs_and_the_test_switch_pays_without_an_ad()
    {
        // With a fill rate of 0 no rewarded ad ever becomes ready, which forces the no-ad path.
        using var world = new AdsWorld(s => s.Ads.Rewarded.FillRate = 0);
        world.StartAds();
        int paid = 0, noAd = 0;
        world.Ads.ShowRewarded(() => paid++, "", () => noAd++);
        Assert.Equal((0, 1), (paid, noAd));

        world.Ads.SetSceneValues(testReward: true);
        world.Attribution.Events.Clear();
        // The switch is looked at before readiness and before any attribution event: paid rises to
        // 1 with still no ad loaded, and noAd stays at 1.
        world.Ads.ShowRewarded(() => paid++, "", () => noAd++);
        Assert.Equal((1, 1), (paid, noAd));
        Assert.Empty(world.Attribution.Events);
        Assert.Empty(world.Sdk.Made("ShowRewarded"));
    }

    [Fact]
    public void A_display_failure_releases_game_time_reports_its_code_and_loads_again_at_once()
    {
        using var world = new AdsWorld();
        world.StartAds();
        // Stands for the freeze of a starting show, since the failure handler is called without
        // one.
        Time.TimeScale = 0;
        int loads = world.Sdk.Made("LoadInterstitial").Count();
        world.Ads.OnInterstitialDisplayFailedEvent(-1);
        Assert.Equal(1, Time.TimeScale);
        Assert.Equal("FailToShow_-1", world.Analytics.Named(HandleFireBase.AD_INTER_FAIL).Single()["errormsg"].Text);
        // No frame has run since the failure, so this load was made inside the handler, with no
        // back-off delay.
        Assert.Equal(loads + 1, world.Sdk.Made("LoadInterstitial").Count());
    }
}
