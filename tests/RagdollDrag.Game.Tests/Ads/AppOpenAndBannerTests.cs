/*
 * Checks when the facade passes an app-open ad, a banner or a medium rectangle on to the SDK, by
 * counting the recorded calls. Each test builds its own AdsWorld and calls StartAds, so that loads
 * have filled before a show is asked for. Time away is simulated by moving the world's wall clock,
 * while ad countdowns need frames to be stepped. The remote switch is static, so tests that depend
 * on it set it themselves.
 */
using Engine.Storage;
using Game.services;

namespace Game.Tests.Ads;

public class AppOpenAndBannerTests
{
    [Theory]
    [InlineData(false, 600, false)]  // the remote switch is off until the remote configuration turns it on
    [InlineData(true, 29, false)]
    [InlineData(true, 30, true)]
    [InlineData(true, 600, true)]
    public void Returning_to_the_app_shows_an_app_open_ad_only_when_switched_on_and_the_capping_time_passed(bool switchOn, double secondsAway, bool shows)
    {
        using var world = new AdsWorld();
        world.StartAds();
        FirebaseRemoteData.SetUseOpenAds(switchOn);

        // No frame runs between pause and return, so only the wall clock tells how long the player
        // was away. The show is expected within the resume call itself.
        world.Runner.Runtime.SetPaused(true);
        world.Now = world.Now.AddSeconds(secondsAway);
        world.Runner.Runtime.SetPaused(false);

        Assert.Equal(shows ? 1 : 0, world.Sdk.Made("ShowAppOpen").Count());
        // Loading an interstitial at start-up may log ad_inter_load, so that name is let through.
        Assert.Equal(0, world.Analytics.Events.Count(e => e.Name.StartsWith("ad", StringComparison.Ordinal) && e.Name != "ad_inter_load"));
    }

    [Fact]
    public void While_an_app_open_ad_is_marked_as_showing_no_other_is_asked_for_until_it_closes()
    {
        using var world = new AdsWorld();
        world.StartAds();
        FirebaseRemoteData.SetUseOpenAds(true);
        world.Ads.ShowAOA(null, false);
        world.Step(2);
        world.Ads.ShowAOA(null, false);
        Assert.Single(world.Sdk.Made("ShowAppOpen"));

        // The ad refuses to close until its countdown has ended, so Back is tried only after 3.1
        // s.
        world.StepSeconds(3.1f);
        Assert.True(world.Sdk.Inner.Back());
        world.StepSeconds(0.3f);            // hidden: the next one loads at once
        world.Ads.ShowAOA(null, false);
        Assert.Equal(2, world.Sdk.Made("ShowAppOpen").Count());
    }

    [Theory]
    [InlineData(0, false)]  // first launch after installation, before any pause
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void At_start_up_an_app_open_ad_shows_from_the_second_launch_on(int earlierLaunches, bool shows)
    {
        // With 0 the world stores no counter at all, so that case also covers a missing key.
        using var world = new AdsWorld(earlierLaunches: earlierLaunches);
        world.StartAds();
        FirebaseRemoteData.SetUseOpenAds(true);
        world.Ads.ShowAOA(null, false);

        Assert.Equal(shows ? 1 : 0, world.Sdk.Made("ShowAppOpen").Count());
        // The property keeps the count from before this launch while the stored value already
        // includes it: 3 earlier launches read as 3 and are stored as 4.
        Assert.Equal(earlierLaunches, world.Ads.OpenGameCount);
        Assert.Equal(earlierLaunches + 1, Preferences.GetInt("OpenGameCount"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Remove_ads_stops_every_format_but_rewarded_ads(bool removeAds)
    {
        using var world = new AdsWorld();
        // Must come before StartAds, as the flag also has to stop the loads made during
        // initialization.
        world.Ads.SetSceneValues(removeAds: removeAds);
        world.StartAds();
        FirebaseRemoteData.SetUseOpenAds(true);
        int paid = 0;
        world.Ads.ShowRewarded(() => paid++, "", null);
        world.StepSeconds(6.5f);
        // The close of the rewarded ad restarts the capping interval, so without this minute the
        // interstitial would be held back even with ads allowed.
        world.Now = world.Now.AddMinutes(1);
        world.Ads.ShowBanner();
        world.Ads.ShowInterstitial(null, false);
        world.StepSeconds(3.2f);
        // The result is not asserted, because with ads removed there is no interstitial to close.
        world.Sdk.Inner.Back();
        world.StepSeconds(0.2f);
        world.Ads.ShowAOA(null, false);

        foreach (var call in new[] { "CreateBanner", "ShowBanner", "LoadInterstitial", "ShowInterstitial", "LoadAppOpen", "ShowAppOpen" })
            Assert.True(world.Sdk.Made(call).Any() != removeAds, call);
        Assert.Equal(!removeAds, world.Attribution.Names.Contains(HandleAppsflyer.AF_INTERS_CALL_SHOW));
        Assert.NotEmpty(world.Sdk.Made("LoadRewarded"));
        Assert.Equal(1, paid);
    }

    [Fact]
    public void In_portrait_the_banner_is_not_adaptive_and_sits_on_opaque_black()
    {
        using var world = new AdsWorld();   // the stand-in's window is 450 x 800
        world.StartAds();
        world.Ads.ShowBanner();
        Assert.Equal(["banner-unit"], world.Sdk.Made("CreateBanner"));
        // For this call the recorder keeps key=value in place of the ad unit.
        Assert.Equal(["adaptive_banner=false"], world.Sdk.Made("SetBannerExtraParameter"));
        Assert.Equal([new System.Numerics.Vector4(0, 0, 0, 1).ToString()], world.Sdk.Made("SetBannerBackgroundColor"));
        Assert.Equal(["banner-unit"], world.Sdk.Made("ShowBanner"));
    }

    [Fact]
    public void An_empty_medium_rectangle_id_switches_that_format_off()
    {
        // The hand-made facade is given ids for the other four formats only, so the rectangle's
        // stays empty.
        using var world = new AdsWorld();
        world.StartAds();
        world.Ads.ShowMREC();
        world.Ads.LoadMREC();
        world.Ads.HideMREC();
        Assert.DoesNotContain(world.Sdk.Calls, c => c.Call.Contains("Mrec", StringComparison.Ordinal));
    }
}
