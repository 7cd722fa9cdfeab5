/*
 * Runs the game's ad handling through a launch and checks which SDK calls it makes and when. Each
 * test builds an AdsWorld with its settings, plays through loading, drives world.Ads or the
 * runtime, and then reads the calls recorded by world.Sdk. Time passes only through the world's
 * step methods, apart from the clock behind world.Now, which a test can move by hand.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.services;

namespace Game.Tests.Ads;

/// <summary>What follows each ad's close, failure or setting, in a launch through the real scenes.</summary>
public class AdLifecycleInTheGameTests
{
    const string OpenAdsOn = """{ "open_ad_on_off": "true", "open_ad_capping_time": "30" }""";

    [Theory]
    [InlineData("interstitial", "closed", 0.5f)]
    [InlineData("rewarded", "closed", 0.5f)]
    [InlineData("interstitial", "failed to display", 0f)]
    [InlineData("rewarded", "failed to display", 0f)]
    [InlineData("app-open", "closed", 0f)]
    public void Every_full_screen_ad_that_closes_or_fails_to_display_has_the_next_one_loaded(string format, string end, float delay)
    {
        // The app-open case needs an earlier launch and the remote setting, because the launch
        // itself shows that ad; nothing further down asks for it.
        using var world = new AdsWorld(scene: AdsWorld.Launch, remoteServer: OpenAdsOn, earlierLaunches: format == "app-open" ? 1 : 0);
        world.PlayThroughLoading();
        var events = format switch { "interstitial" => world.Sdk.Interstitial, "rewarded" => world.Sdk.Rewarded, _ => world.Sdk.AppOpen };
        string load = format switch { "interstitial" => "LoadInterstitial", "rewarded" => "LoadRewarded", _ => "LoadAppOpen" };
        float? endedAt = null;
        if (end == "closed") events.Hidden += (_, _) => endedAt = Time.TimeSinceStart;
        else events.DisplayFailed += (_, _, _) => endedAt = Time.TimeSinceStart;
        // A failure rate of 1 forces the display to fail and 0 rules that out; it has to be set
        // before the ad is shown.
        world.Settings.Ads.Interstitial.DisplayFailureRate = world.Settings.Ads.Rewarded.DisplayFailureRate = end == "closed" ? 0 : 1;

        if (format == "interstitial") world.Ads.ShowInterstitial(null, false);
        if (format == "rewarded") world.Ads.ShowRewarded(() => { }, "", null);
        // Stops at whichever comes first, since an ad that fails to display ends without ever
        // offering its close button.
        world.StepUntil(() => world.Sdk.Inner.FullScreen.CloseEnabled || endedAt != null, seconds: 8);
        // Interstitial and app-open ads are dismissed with Back; a rewarded ad is left to end
        // within the next wait.
        if (endedAt == null && format != "rewarded") Assert.True(world.Sdk.Inner.Back());
        world.StepUntil(() => endedAt != null, seconds: 8);
        Assert.NotNull(endedAt);
        world.StepSeconds(1);

        // Looks for any load close to the expected moment, so the launch's earlier loads do not
        // matter. With a delay of 0.5 it must fall between 0.44 and 0.56 after the end.
        Assert.Contains(world.Sdk.TimesOf(load), at => Math.Abs(at - endedAt.Value - delay) < 0.06f);
        Assert.Equal(1, Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Remove_ads_keeps_the_medium_rectangle_off_as_well(bool removeAds)
    {
        using var world = new AdsWorld(scene: AdsWorld.Launch, facade: ads =>
        {
            ads.SetSceneValues(mrecId: "desktop-mrec", removeAds: removeAds);
        });
        world.PlayThroughLoading();
        world.Ads.LoadMREC();
        world.Ads.ShowMREC();
        world.Ads.HideMREC();   // hiding needs no test of the switch

        // The inequality flips the expectation: with ads on, each call must have been made; with
        // ads removed, none may be. The call's name is the failure message.
        foreach (var call in new[] { "CreateMrec", "LoadMrec", "ShowMrec" })
            Assert.True(world.Sdk.Made(call).Any() != removeAds, call);
        Assert.Equal(["desktop-mrec"], world.Sdk.Made("HideMrec"));
    }

    [Theory]
    [InlineData(540, 960, "false", 1f)]    // portrait: not adaptive, on opaque black
    [InlineData(960, 540, "true", 0f)]     // landscape: adaptive, on a transparent background
    public void The_banner_follows_the_screens_orientation(int width, int height, string adaptive, float alpha)
    {
        // The size goes in through setUp because the banner is created during the launch, where
        // its orientation is read.
        using var world = new AdsWorld(scene: AdsWorld.Launch, setUp: () => (Display.Width, Display.Height) = (width, height));
        world.PlayThroughLoading();
        Assert.Equal(["desktop-banner"], world.Sdk.Made("CreateBanner"));
        Assert.Equal(["adaptive_banner=" + adaptive], world.Sdk.Made("SetBannerExtraParameter"));
        Assert.Equal([new Vector4(0, 0, 0, alpha).ToString()], world.Sdk.Made("SetBannerBackgroundColor"));
        Assert.Contains("desktop-banner", world.Sdk.Made("ShowBanner"));   // the home screen shows it
    }

    [Theory]
    [InlineData("it closed", true)]
    [InlineData("a load failed", true)]
    [InlineData("nothing", false)]
    public void An_app_open_ad_marked_as_showing_blocks_the_next_until_it_closes_or_a_load_fails(string after, bool nextShows)
    {
        using var world = new AdsWorld(scene: AdsWorld.Launch, remoteServer: OpenAdsOn, earlierLaunches: 1);
        world.PlayThroughLoading();
        Assert.Single(world.Sdk.Made("ShowAppOpen"));   // the launch's ad, still on screen
        if (after == "it closed") LaunchAdsTests.CloseLaunchAd(world);
        if (after == "a load failed")
        {
            // With a fill rate of 0 the requested load fails. Restoring it to 1 lets the automatic
            // retry succeed, so an ad is ready again by the check below.
            world.Settings.Ads.AppOpen.FillRate = 0;
            world.Ads.LoadAOA();
            world.StepSeconds(0.3f);
            world.Settings.Ads.AppOpen.FillRate = 1;
            world.StepSeconds(2.5f);   // the back-off's reload fills
        }
        if (after == "nothing") world.Ads.LoadAOA();
        world.StepSeconds(0.5f);
        // An ad must be ready in all three cases; otherwise a missing second show could simply
        // mean there was nothing to show.
        Assert.True(world.Sdk.IsAppOpenReady("desktop-app-open"));

        // Pausing and resuming is what prompts another app-open ad. The clock jumps two minutes in
        // between without any frame being stepped.
        world.Runner.Runtime.SetPaused(true);
        world.Now = world.Now.AddMinutes(2);
        world.Runner.Runtime.SetPaused(false);

        // The count includes the launch's ad, so 2 means the resume showed another and 1 means it
        // was held back.
        Assert.Equal(nextShows ? 2 : 1, world.Sdk.Made("ShowAppOpen").Count());
    }
}
