/*
 * Tests the desktop analytics SDK: the delayed dependency check and the log it writes as one JSON
 * object per line. The check is driven by pumping the rig's clock, while log calls can be read
 * back from the file without a pump. Lines are matched by position, so the order of the calls in
 * the test fixes the expected order in the file.
 */
using Engine.Platform.Analytics;

namespace Engine.Tests.Platform;

public class AnalyticsTests
{
    /// <summary>
    /// The second row shows that letter case is ignored, and the third that an unknown name falls
    /// back to Available.
    /// </summary>
    [Theory]
    [InlineData("Available", DependencyStatus.Available)]
    [InlineData("unavailablemissing", DependencyStatus.UnavailableMissing)]
    [InlineData("nonsense", DependencyStatus.Available)]
    public void The_dependency_check_ends_after_its_latency_with_the_configured_status(string configured, DependencyStatus expected)
    {
        using var rig = new PlatformRig(s =>
        {
            s.Analytics.DependencyStatus = configured;
            s.Analytics.LatencySeconds = 0.2;
        });
        var analytics = rig.Set.Analytics;
        int thread = Environment.CurrentManagedThreadId;
        DependencyStatus? seen = null;

        var check = analytics.CheckAndFixDependencies();
        // The continuation must run on the thread that pumps, not on a pool thread, so code using
        // the result needs no locking.
        check.ContinueWith(op =>
        {
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
            seen = op.Result;
        });
        // The first 0.1 is half of the 0.2 second latency and must leave the result unset; the
        // second pump completes the check.
        rig.Pump(0.1);
        Assert.Null(seen);
        rig.Pump(0.1);

        Assert.Equal(expected, seen);
        Assert.True(check.Succeeded);
    }

    [Fact]
    public void Events_user_properties_and_the_switch_are_json_lines_with_parameters_in_order()
    {
        using var rig = new PlatformRig();
        var analytics = (StandInAnalyticsSdk)rig.Set.Analytics;

        analytics.SetCollectionEnabled(true);
        analytics.SetUserProperty(IAnalyticsSdk.SignUpMethodProperty, "Google");
        analytics.LogEvent("ad_inter_load");
        // The values try what a writer could damage: quotes, non-ASCII letters, a small fraction
        // and the lowest 64-bit integer.
        analytics.LogEvent("level_complete_250",
            new AnalyticsParameter("level", 7L),
            new AnalyticsParameter("timeplayed", "12.5 \"quoted\" ünï"),
            new AnalyticsParameter("value", 0.0015),
            new AnalyticsParameter("first_win_rate", long.MinValue));
        analytics.SetCollectionEnabled(false);
        // Collection is off here, so this event leaves no trace: the last line in the file is the
        // switch itself.
        analytics.LogEvent("dropped");

        var lines = PlatformRig.ReadJsonLines(analytics.LogPath);
        Assert.Equal(["collection", "user_property", "event", "event", "collection"], lines.Select(l => l.GetProperty("kind").GetString()));
        Assert.Equal("sign_up_method", lines[1].GetProperty("name").GetString());
        // An event without parameters still writes the array, so a reader need not handle a
        // missing property.
        Assert.Equal(0, lines[2].GetProperty("parameters").GetArrayLength());

        var p = lines[3].GetProperty("parameters").EnumerateArray().ToList();
        Assert.Equal("level_complete_250", lines[3].GetProperty("name").GetString());
        Assert.Equal(["level", "timeplayed", "value", "first_win_rate"], p.Select(x => x.GetProperty("name").GetString()));
        Assert.Equal(["integer", "text", "double", "integer"], p.Select(x => x.GetProperty("type").GetString()));
        Assert.Equal(7, p[0].GetProperty("value").GetInt64());
        Assert.Equal("12.5 \"quoted\" ünï", p[1].GetProperty("value").GetString());
        Assert.Equal(0.0015, p[2].GetProperty("value").GetDouble());
        Assert.Equal(long.MinValue, p[3].GetProperty("value").GetInt64());
        Assert.True(DateTime.TryParse(lines[0].GetProperty("time").GetString(), out _));
        // Only the two accepted events count; the switch lines, the user property and the dropped
        // event do not.
        Assert.Equal(2, analytics.EventCount);
    }
}
