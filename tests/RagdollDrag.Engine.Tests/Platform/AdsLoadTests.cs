/*
 * Tests initialisation and loading in the desktop ads SDK: latency, readiness, failure codes and
 * repeatable random outcomes. Time moves only when a test pumps its PlatformRig, and events arrive
 * during a pump, not inside the call that causes them. An AdsRecorder turns those events into text
 * lines, which the tests compare in order. Random choices come from scripted or seeded outcomes
 * passed to the rig.
 */
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Platform.Device;

namespace Engine.Tests.Platform;

public class AdsLoadTests
{
    /// <summary>
    /// Returns an SDK that is ready to load. The 0.1 second pump covers the initialisation latency,
    /// and Take empties the recorder, so later checks see only events from the test's own calls.
    /// </summary>
    static (StandInAdsSdk Ads, AdsRecorder Events) Start(PlatformRig rig)
    {
        var ads = (StandInAdsSdk)rig.Set.Ads;
        var events = new AdsRecorder(ads);
        ads.Initialize();
        rig.Pump(0.1);
        Assert.Equal(["Initialized"], events.Take());
        return (ads, events);
    }

    [Fact]
    public void Without_a_key_the_sdk_never_gets_ready_and_says_so_once()
    {
        using var rig = new PlatformRig(s => s.Ads.SdkKey = null);
        var ads = (StandInAdsSdk)rig.Set.Ads;
        var events = new AdsRecorder(ads);

        ads.Initialize();
        rig.Pump(10);
        // By now ten seconds have passed without the SDK becoming ready, so the load is refused
        // with NotInitialized. A recorded "Initialized" line would break the exact comparison
        // below.
        ads.LoadInterstitial("desktop-interstitial");
        rig.Pump(10);

        Assert.False(ads.IsInitialized);
        Assert.Equal(["Interstitial LoadFailed desktop-interstitial " + AdCodes.NotInitialized], events.Lines);
        Assert.Single(rig.LogLines, l => l.Contains("key is not set"));
    }

    [Fact]
    public void Initialisation_and_a_load_report_after_their_latency_never_within_the_call()
    {
        using var rig = new PlatformRig();
        var ads = (StandInAdsSdk)rig.Set.Ads;
        var events = new AdsRecorder(ads);

        ads.Initialize();
        Assert.Empty(events.Lines);
        // Two pumps of 0.05 add up to the 0.1 second latency: nothing may arrive halfway, and the
        // event is due at the end.
        rig.Pump(0.05);
        Assert.Empty(events.Lines);
        rig.Pump(0.05);
        Assert.Equal(["Initialized"], events.Take());

        ads.LoadRewarded("r");
        ads.LoadRewarded("r"); // a second request while loading is ignored
        Assert.False(ads.IsRewardedReady("r"));
        // The load takes 0.5 seconds, so 0.49 must stay silent and the last 0.01 completes it. The
        // doubled request must not add a second Loaded line.
        rig.Pump(0.49);
        Assert.Empty(events.Lines);
        rig.Pump(0.01);
        Assert.Equal(["Rewarded Loaded r"], events.Take());
        Assert.True(ads.IsRewardedReady("r"));
        Assert.False(ads.IsRewardedReady("other"));
    }

    /// <summary>
    /// With two codes, a draw of 0.7 falls in the upper half and gives -1, while 0.1 falls in the
    /// lower half and gives 204. With no codes configured the failure falls back to NoFill. The
    /// last row needs no script for the code, since a single code leaves nothing to choose.
    /// </summary>
    [Theory]
    [InlineData(0.0, new[] { 204, -1 }, new[] { 0.7 }, -1)] // a fill rate of 0 draws nothing; the code draw picks the second
    [InlineData(0.0, new[] { 204, -1 }, new[] { 0.1 }, 204)]
    [InlineData(0.0, new int[0], new[] { 0.5 }, AdCodes.NoFill)]
    [InlineData(0.5, new[] { 3 }, new[] { 0.6 }, 3)]          // 0.6 is outside the 50 % fill
    public void A_failed_fill_reports_one_of_the_configured_codes(double fillRate, int[] codes, double[] script, int expected)
    {
        using var rig = new PlatformRig(s =>
        {
            s.Ads.Interstitial.FillRate = fillRate;
            s.Ads.Interstitial.FailureCodes = codes;
        }, new ScriptedOutcomes(script));
        var (ads, events) = Start(rig);

        ads.LoadInterstitial("i");
        rig.Pump(0.5);

        Assert.Equal(["Interstitial LoadFailed i " + expected], events.Lines);
        Assert.False(ads.IsInterstitialReady("i"));
    }

    [Fact]
    public void Offline_loads_fail_with_the_no_connection_code_and_an_empty_unit_is_invalid()
    {
        using var rig = new PlatformRig();
        var (ads, events) = Start(rig);
        var device = (StandInDeviceInfo)rig.Set.Device;

        device.ForcedReachability = InternetReachability.NotReachable;
        ads.LoadAppOpen("a");
        // The pump runs while the device is still forced offline, so the first load both starts
        // and ends without a connection. The same unit loads normally once the network is back, so
        // the failure does not stick to it.
        rig.Pump(0.5);
        device.ForcedReachability = InternetReachability.ViaLocalNetwork;
        ads.LoadAppOpen("a");
        ads.LoadInterstitial("");
        rig.Pump(0.5);

        Assert.Equal([
            "AppOpen LoadFailed a " + AdCodes.NoConnection,
            "AppOpen Loaded a",
            "Interstitial LoadFailed  " + AdCodes.InvalidAdUnit,
        ], events.Lines);
    }

    [Fact]
    public void Seeded_outcomes_repeat_the_same_run()
    {
        static List<string> Run()
        {
            // Each run builds its own rig and its own generator from the same seed, so nothing
            // carries over from the first run to the second.
            using var rig = new PlatformRig(s => s.Ads.Interstitial.FillRate = 0.5, new SeededOutcomes(42));
            var (ads, events) = Start(rig);
            for (int i = 0; i < 12; i++)
            {
                ads.LoadInterstitial("i");
                rig.Pump(0.5);
                if (ads.IsInterstitialReady("i"))
                {
                    ads.ShowInterstitial("i");
                    // This empty pump delivers the display events before Back is pressed. Back is
                    // tried again ten seconds later, and the last pump flushes what it caused
                    // before the next load.
                    rig.Pump(0);
                    ads.Back();
                    rig.Pump(10);
                    ads.Back();
                    rig.Pump(0);
                }
            }
            return events.Lines;
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Equal runs alone could be trivially equal, so these two checks make sure that the seed
        // produces both failures and fills.
        Assert.Contains(first, l => l.Contains("LoadFailed"));
        Assert.Contains(first, l => l.Contains("Loaded"));
    }
}
