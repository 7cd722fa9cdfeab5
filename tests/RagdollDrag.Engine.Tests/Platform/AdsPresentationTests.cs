/*
 * Tests what happens once an ad is shown: the full-screen countdown, clicks, closing, rewards,
 * display failures and the layout of banners and medium rectangles. View state such as visibility
 * changes inside the call, while events wait for the next pump, so Pump(0) is used to collect them
 * without moving time. Full-screen tests start from Loaded, which leaves a ready ad and an empty
 * recorder. Banner and rectangle tests set up the SDK themselves, because their loading starts
 * with creation.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Platform.Ads;

namespace Engine.Tests.Platform;

public class AdsPresentationTests
{
    /// <summary>
    /// Pumps 0.1 seconds for initialisation and 0.5 for the load, then drops the resulting lines so
    /// that a test's expectations start at its first show. Only the three full-screen formats are
    /// loaded; for any other format the unit stays untouched.
    /// </summary>
    static (StandInAdsSdk Ads, AdsRecorder Events) Loaded(PlatformRig rig, AdFormat format, string unit)
    {
        var ads = (StandInAdsSdk)rig.Set.Ads;
        var events = new AdsRecorder(ads);
        ads.Initialize();
        rig.Pump(0.1);
        if (format == AdFormat.Interstitial) ads.LoadInterstitial(unit);
        if (format == AdFormat.Rewarded) ads.LoadRewarded(unit);
        if (format == AdFormat.AppOpen) ads.LoadAppOpen(unit);
        rig.Pump(0.5);
        events.Take();
        return (ads, events);
    }

    [Fact]
    public void An_interstitial_counts_down_takes_body_clicks_and_closes_only_from_its_enabled_button()
    {
        using var rig = new PlatformRig(s => s.Ads.Interstitial.ShowSeconds = 3);
        var (ads, events) = Loaded(rig, AdFormat.Interstitial, "i");
        var view = ads.FullScreen;

        ads.ShowInterstitial("i", "between_levels");
        Assert.True(view.IsVisible);
        Assert.True(ads.BlocksInput);
        // Showing uses up the loaded ad at once, before any event has been delivered.
        Assert.False(ads.IsInterstitialReady("i"));
        Assert.Empty(events.Lines);
        rig.Pump(0);
        Assert.Equal(["Interstitial Displayed i", "Interstitial Revenue i"], events.Take());
        Assert.Equal("between_levels", events.Revenue[0].Placement);
        Assert.Equal("INTER", events.Revenue[0].FormatLabel);

        Assert.Equal("Test interstitial ad", view.Title);
        // The empty pump above delivered events but took no time off the countdown, so all three
        // seconds remain.
        Assert.Equal(3, view.RemainingWholeSeconds);
        Assert.False(view.CloseEnabled);
        var close = view.CloseButton;
        var closeCentre = new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2);
        Assert.True(close.Right <= rig.Context.ScreenSize.X && close.Y >= 0);

        Assert.True(ads.Click(closeCentre)); // not yet closable: counts as a click on the ad
        Assert.True(ads.Click(new Vector2(200, 400)));
        rig.Pump(2.5);
        Assert.Equal(["Interstitial Clicked i", "Interstitial Clicked i"], events.Take());
        // The countdown is 3 - 2.5 = 0.5 seconds here. The two clicks neither closed the ad nor
        // changed its timing.
        Assert.Equal(0.5f, view.RemainingSeconds, 3);

        rig.Pump(0.5);
        Assert.True(view.CloseEnabled);
        // The same point was an ad click earlier. With the countdown over it closes the ad
        // instead, so the next lines hold Hidden and no Clicked.
        Assert.True(ads.Click(closeCentre));
        Assert.False(view.IsVisible);
        rig.Pump(0);
        Assert.Equal(["Interstitial Hidden i"], events.Take());
        Assert.False(ads.Click(closeCentre));
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_rewards_then_closes_itself()
    {
        using var rig = new PlatformRig(s => s.Ads.Rewarded.ShowSeconds = 6);
        var (ads, events) = Loaded(rig, AdFormat.Rewarded, "r");

        ads.ShowRewarded("r");
        rig.Pump(0);
        // Unlike the interstitial, this ad can be closed from the start; leaving early costs the
        // reward rather than being blocked.
        Assert.True(ads.FullScreen.CloseEnabled);
        // 5.9 of the 6 seconds keep the ad open, and the next 0.1 reaches the end, where it closes
        // without a click.
        rig.Pump(5.9);
        Assert.True(ads.FullScreen.IsVisible);
        rig.Pump(0.1);
        Assert.False(ads.FullScreen.IsVisible);
        rig.Pump(0);

        Assert.Equal(["Rewarded Displayed r", "Rewarded Revenue r", "Rewarded Reward r 1", "Rewarded Hidden r"], events.Lines);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_pays_no_reward()
    {
        using var rig = new PlatformRig(s => s.Ads.Rewarded.ShowSeconds = 6);
        var (ads, events) = Loaded(rig, AdFormat.Rewarded, "r");

        ads.ShowRewarded("r");
        rig.Pump(2);
        Assert.True(ads.Back());
        // Pumping well past the 6 second mark shows that no reward arrives late for an ad closed
        // after 2 seconds.
        rig.Pump(10);

        Assert.Equal(["Rewarded Displayed r", "Rewarded Revenue r", "Rewarded Hidden r"], events.Lines);
    }

    [Fact]
    public void Shows_that_cannot_display_report_a_display_failure_with_its_code()
    {
        // The rate applies to displaying, not loading, so the app open ad still loads and fails
        // only when it is shown.
        using var rig = new PlatformRig(s => s.Ads.AppOpen.DisplayFailureRate = 1);
        var (ads, events) = Loaded(rig, AdFormat.AppOpen, "a");
        ads.LoadInterstitial("i");
        rig.Pump(0.5);
        events.Take();

        // The four shows cover a unit that was not loaded, a forced display failure, a normal
        // display and a show on top of another ad. No failure is reported inside its call; the
        // next pump delivers them in the order of the calls.
        ads.ShowRewarded("never-loaded");
        ads.ShowAppOpen("a");          // loaded, but every display fails
        ads.ShowInterstitial("i");
        ads.ShowInterstitial("i");     // the first is on screen
        Assert.Empty(events.Lines);
        rig.Pump(0);

        Assert.Equal([
            "Rewarded DisplayFailed never-loaded " + AdCodes.NotReady,
            "AppOpen DisplayFailed a -23",
            "Interstitial Displayed i",
            "Interstitial Revenue i",
            "Interstitial DisplayFailed i " + AdCodes.AlreadyShowing,
        ], events.Lines);
        // A failed display still uses up the loaded ad, so a caller has to load again before
        // another try.
        Assert.False(ads.IsAppOpenReady("a"));
    }

    [Fact]
    public void A_banner_is_a_bottom_strip_once_created_loaded_and_shown_and_pays_on_show()
    {
        using var rig = new PlatformRig();
        rig.Context.ScreenSize = new Vector2(360, 640);
        var ads = (StandInAdsSdk)rig.Set.Ads;
        var events = new AdsRecorder(ads);
        ads.Initialize();
        rig.Pump(0.1);
        events.Take();

        ads.ShowBanner("b");                 // asked before it exists: shows once it has loaded
        // Creating the banner also starts its load, as no load call follows. The earlier show
        // request is remembered and takes effect when the load ends.
        ads.CreateBanner("b", AdPosition.BottomCenter);
        ads.SetBannerExtraParameter("b", "adaptive_banner", "false");
        ads.SetBannerBackgroundColor("b", new Vector4(0, 0, 0, 1));
        Assert.False(ads.BannerView.IsVisible);
        rig.Pump(0.5);
        Assert.Equal(["Banner Loaded b", "Banner Revenue b"], events.Take());

        var view = ads.BannerView;
        Assert.True(view.IsVisible);
        // The strip takes the full width of 360 and sits at 640 - 50 = 590.
        Assert.Equal(new PixelRect(0, 590, 360, 50), view.Strip);
        // With adaptive sizing off the ad keeps its width of 320 and is centred, leaving (360 -
        // 320) / 2 = 20 on each side.
        Assert.Equal(new PixelRect(20, 590, 320, 50), view.Content);
        Assert.Equal(new Vector4(0, 0, 0, 1), view.Background);
        Assert.False(ads.BlocksInput);

        // x = 5 lies left of the ad, which covers 20 to 340, so the click is not taken and can go
        // to the game. x = 180 hits the ad.
        Assert.False(ads.Click(new Vector2(5, 600)));   // the background beside the ad
        Assert.True(ads.Click(new Vector2(180, 600)));
        ads.SetBannerExtraParameter("b", "adaptive_banner", "true");
        // Turning adaptive sizing on widens the content to the whole strip at once, with no reload
        // or pump.
        Assert.Equal(view.Strip, view.Content);
        ads.HideBanner("b");
        Assert.False(view.IsVisible);
        // Hiding keeps the loaded banner, so showing it again needs no load but pays revenue a
        // second time.
        ads.ShowBanner("b");
        rig.Pump(0);
        Assert.Equal(["Banner Clicked b", "Banner Revenue b"], events.Take());
    }

    [Fact]
    public void A_medium_rectangle_loads_on_creation_and_shows_at_the_bottom_centre()
    {
        // A fill rate of 0 makes the load started by creation fail, and the scripted draw of 0.0
        // picks the first failure code.
        using var rig = new PlatformRig(s => s.Ads.Mrec.FillRate = 0, new ScriptedOutcomes(0.0));
        rig.Context.ScreenSize = new Vector2(360, 640);
        var ads = (StandInAdsSdk)rig.Set.Ads;
        var events = new AdsRecorder(ads);
        ads.Initialize();
        rig.Pump(0.1);
        events.Take();

        ads.CreateMrec("m", AdPosition.BottomCenter);
        rig.Pump(0.5);
        // The rate is changed on the live settings, so the next load must read it afresh for the
        // retry to succeed.
        rig.Settings.Ads.Mrec.FillRate = 1;
        ads.LoadMrec("m");
        // The show is requested while the retry is still loading, so revenue follows the Loaded
        // line within the same pump.
        ads.ShowMrec("m");
        rig.Pump(0.5);

        Assert.Equal(["Mrec LoadFailed m 204", "Mrec Loaded m", "Mrec Revenue m"], events.Lines);
        // The rectangle is centred at (360 - 300) / 2 = 30 and its top is at 640 - 250 = 390.
        Assert.Equal(new PixelRect(30, 390, 300, 250), ads.MrecView.Strip);
    }
}
