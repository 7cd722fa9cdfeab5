/*
 * Times the simulated platform services: a frame's pump with a banner showing, the same with a
 * full-screen ad, a pointer poll through the overlay filter, and one analytics event. The steps
 * build on each other, since the SDK is initialised and pumped before ads are requested, and the
 * full-screen ad stays up for the pointer figure. Services holds the installed set as shared
 * state, so Run resets it at the end.
 */
using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Platform.Analytics;
using Engine.Platform.Settings;

namespace Benchmarks;

/// <summary>Per-frame cost of the service stand-ins (pump, views, pointer filter) and the cost of one logged event.</summary>
public static class PlatformBenchmarks
{
    sealed class StillPointer : IPointerSource
    {
        public PointerSample Poll() => new() { Position = new Vector2(100, 100) };
    }

    public static void Run(string[] args)
    {
        // The process id keeps benchmark processes that run side by side out of each other's
        // files.
        string folder = Path.Combine(Path.GetTempPath(), "rd-bench-services-" + Environment.ProcessId);
        var settings = new ServiceSettings { ForcedReachability = "online" };
        settings.Ads.SdkKey = "bench";
        settings.Ads.Interstitial.FillRate = 1;
        settings.Ads.Banner.FillRate = 1;
        // The ad has to outlast its measurement: 21000 pumps of 1/60 second are 350 simulated
        // seconds.
        settings.Ads.Interstitial.ShowSeconds = 1e9;
        var context = new PlatformContext(folder, new SeededOutcomes(1), new NoProcessLauncher());
        var set = ServiceSet.CreateStandIns(settings, context);
        Services.Install(set);
        var ads = (StandInAdsSdk)set.Ads;
        ads.Initialize();
        Services.Pump(1);
        ads.CreateBanner("b", AdPosition.BottomCenter);
        ads.ShowBanner("b");
        ads.LoadInterstitial("i");
        Services.Pump(1);

        // Collects what the lambdas read, so that the compiler cannot drop those reads as unused.
        float sink = 0;
        var idle = Measure.Run(() =>
        {
            Services.Pump(1f / 60f);
            var strip = ads.BannerView.Strip;
            sink += strip.Height + (ads.BannerView.IsVisible ? 1 : 0);
        }, warmup: 1000, iterations: 20000);
        Measure.Report("services frame: pump + banner view", idle, "< 2 us, 0 B");

        ads.ShowInterstitial("i");
        Services.Pump(0);
        var fullScreen = Measure.Run(() =>
        {
            Services.Pump(1f / 60f);
            var view = ads.FullScreen;
            sink += view.RemainingWholeSeconds + view.CloseButton.Width + view.Body.Height + view.Title.Length + view.Caption.Length;
            sink += Services.BlocksInput ? 1 : 0;
        }, warmup: 1000, iterations: 20000);
        Measure.Report("services frame: full-screen ad on screen", fullScreen, "< 2 us, 0 B");

        var filter = new OverlayPointerFilter(new StillPointer());
        var poll = Measure.Run(() => sink += filter.Poll().Position.X, warmup: 1000, iterations: 20000);
        Measure.Report("pointer filter poll", poll, "< 1 us, 0 B");

        var analytics = set.Analytics;
        // Each call builds its parameters and appends to a file, so it runs far fewer times than
        // the per-frame work.
        var logEvent = Measure.Run(() => analytics.LogEvent("level_start",
            new AnalyticsParameter("level", "12"), new AnalyticsParameter("current_gold", "340")), warmup: 50, iterations: 500);
        Measure.Report("analytics event appended to its log file", logEvent, "< 100 us (not per frame)");

        if (sink == float.MinValue) Console.WriteLine(sink);
        Services.Reset();
        // A file still in use only leaves the temporary folder behind and does not end the
        // benchmark run.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
