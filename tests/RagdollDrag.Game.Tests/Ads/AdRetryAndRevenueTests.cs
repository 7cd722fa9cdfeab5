/*
 * Drives the ads facade through failing loads, recovery and a paid show, and reads the outcome
 * from the recorded SDK calls, analytics and attribution. The retry test goes through the launch
 * scene and measures the gaps between recorded loads. The other two use the hand-made facade,
 * which StartAds must bring up before its handlers or show methods are called.
 */
using Engine.Platform.Analytics;
using Engine.Platform.Attribution;
using Game.services;

namespace Game.Tests.Ads;

public class AdRetryAndRevenueTests
{
    [Theory]
    [InlineData("interstitial", new[] { 2f, 4, 8, 16, 32, 64, 64 })]
    [InlineData("rewarded", new[] { 2f, 4, 8, 16, 32, 64, 64 })]
    [InlineData("app-open", new[] { 2f, 4, 8, 16, 32, 64, 64 })]
    [InlineData("banner", new[] { 1f, 2, 4, 8, 16, 32, 64, 64 })]
    [InlineData("medium rectangle", new[] { 1f, 2, 4, 8, 16, 32, 64, 64 })]
    public void Load_failures_retry_for_ever_with_doubling_delays_up_to_a_minute(string format, float[] delays)
    {
        // A fill rate of 0 makes the loads of all five formats fail. The rectangle's id is given
        // as the scene creates the facade, because an empty id switches that format off.
        using var world = new AdsWorld(s =>
        {
            s.Ads.Interstitial.FillRate = s.Ads.Rewarded.FillRate = s.Ads.AppOpen.FillRate = s.Ads.Banner.FillRate = s.Ads.Mrec.FillRate = 0;
            s.Ads.Interstitial.FailureCodes = s.Ads.Rewarded.FailureCodes = [204];
        }, scene: AdsWorld.Launch, facade: ads => ads.SetSceneValues(mrecId: "desktop-mrec"));
        // A banner or rectangle retry creates, or loads, it anew; the first load of the rectangle comes with its creation.
        string[] loads = format switch
        {
            "interstitial" => ["LoadInterstitial"], "rewarded" => ["LoadRewarded"], "app-open" => ["LoadAppOpen"],
            "banner" => ["CreateBanner"], _ => ["CreateMrec", "LoadMrec"],
        };
        float[] Times() => loads.SelectMany(world.Sdk.TimesOf).Order().ToArray();
        // N delays lie between N + 1 loads, hence the strict comparison. The interstitial delays
        // add up to 190 s, so the limit is 210 s, leaving room for the launch and the load
        // latencies.
        world.StepUntil(() => Times().Length > delays.Length, seconds: delays.Sum() + 20);

        float[] at = Times();
        Assert.True(at.Length > delays.Length, $"only {at.Length} loads");
        const float latency = 0.1f;
        // A gap holds the 0.1 s until the failure arrives plus the back-off. The tolerance is
        // about one 0.05 s frame below and two above: a 2 s delay accepts gaps from 2.04 to 2.21
        // s.
        for (int i = 0; i < delays.Length; i++)
            Assert.InRange(at[i + 1] - at[i] - latency, delays[i] - 0.06f, delays[i] + 0.11f);

        if (format == "interstitial")
            Assert.Equal("FailToLoad_204", world.Analytics.Named(HandleFireBase.AD_INTER_FAIL)[0]["errormsg"].Text);
        if (format == "rewarded")
        {
            var fail = world.Analytics.Named(HandleFireBase.ADS_REWARD_FAIL)[0];
            Assert.Equal(("", "RewardedFailedToLoad_204"), (fail["placement"].Text, fail["errormsg"].Text));
        }
    }

    [Fact]
    public void A_successful_load_starts_the_back_off_again_from_its_shortest_delay()
    {
        using var world = new AdsWorld();
        world.StartAds();
        // The handlers are called directly, so no frame runs and no real load can disturb the
        // counter: three failures give 3, the load clears it, and the next failure gives 1.
        for (int i = 0; i < 3; i++) world.Ads.OnAOAFailedEvent();
        Assert.Equal(3, world.Ads.AppOpenRetryAttempt);
        world.Ads.OnAOALoadedEvent();
        world.Ads.OnAOAFailedEvent();
        Assert.Equal(1, world.Ads.AppOpenRetryAttempt);
    }

    [Fact]
    public void A_paid_impression_is_reported_to_analytics_and_attribution_with_its_format()
    {
        using var world = new AdsWorld();
        world.StartAds();
        world.Ads.ShowInterstitial(null, false);
        // The paid event arrives while the ad is on screen, so a few frames must run before the
        // reports are read.
        world.Step(2);

        var impression = Assert.Single(world.Analytics.Named("ad_impression"));
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impression.Names);
        Assert.Equal(("DesktopAds", "Desktop Test Network", "inter-unit", "INTER", "USD"),
            (impression["ad_platform"].Text, impression["ad_source"].Text, impression["ad_unit_name"].Text, impression["ad_format"].Text, impression["currency"].Text));
        Assert.Equal((AnalyticsValueKind.Double, 0.0015), (impression["value"].Kind, impression["value"].Double));

        var revenue = Assert.Single(world.Attribution.Revenues);
        Assert.Equal(("Desktop Test Network", MediationNetwork.ApplovinMax, 0.0015, "USD"), (revenue.Network, revenue.Mediation, revenue.Revenue, revenue.Currency));
        Assert.Equal([new("ad_format", "INTER"), new KeyValuePair<string, string>("ad_unit_name", "inter-unit")], revenue.Extra);
    }
}
