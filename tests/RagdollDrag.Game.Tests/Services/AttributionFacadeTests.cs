/*
 * Checks what the attribution facade hands to the attribution service and what it logs on the way.
 * The theory looks up a facade call in a table by key, runs it in a game scene that has had one
 * step, and compares the recorded event and log lines with the row. The revenue test does the same
 * for an ad report, which is recorded in a list apart from the events. Both clear the log after
 * that first step, so start-up lines cannot be mistaken for the call's own.
 */
using Engine.Platform.Attribution;
using Game.services;
using Game.Tests.Ads;
using Game.Tests.Flow;

// Lower case like Game.services: a Game.Tests.Services namespace would hide Engine.Platform.Services from the other tests.
namespace Game.Tests.services;

public class AttributionFacadeTests
{
    /// <summary>
    /// Keyed by the first argument of each theory row, because attribute arguments must be
    /// constants and cannot hold a delegate. A row whose key is not in the table throws at the
    /// lookup.
    /// </summary>
    static readonly Dictionary<string, Action<HandleAppsflyer>> Calls = new()
    {
        ["name"] = f => f.LogEventWithName(HandleAppsflyer.AF_INTERS_AVAILABLE),
        ["param"] = f => f.LogEventWithParam("af_custom", new AppsflyerParams("where", "shop")),
        ["tutorial"] = f => f.LogEventTutorial("true", "t1", ""),
        ["tutorial with game type"] = f => f.LogEventTutorial("true", "t1", "drag"),
        ["level, two arguments"] = f => f.LogEventLevelAchieved("7", "300"),
        ["level, three arguments"] = f => f.LogEventLevelAchieved("bonus", "7", "300"),
        ["purchase"] = f => f.LogEventPurchase("0.99", "USD", "1", "skin_4"),
        ["achievement"] = f => f.LogEventAchievementUnlock("c9", "7"),
    };

    /// <summary>
    /// A null name means that no event may be sent, and a null logLine that no line starting with
    /// Appsflyer may appear. So the achievement row expects a log line without an event, and the
    /// purchase row an event without a log line.
    /// </summary>
    [Theory]
    [InlineData("name", "af_inters_available", "", "Appsflyer EVENT af_inters_available")]
    [InlineData("param", "af_custom", "where=shop", null)]
    [InlineData("tutorial", "af_tutorial_completion", "af_success=true af_tutorial_id=t1", "Appsflyer EVENT LogEventTutorial: af_successtrue / af_tutorial_id:t1 / gameType:")]
    [InlineData("tutorial with game type", "af_tutorial_completion", "af_success=true af_tutorial_id=t1 game_type=drag", "Appsflyer EVENT LogEventTutorial: af_successtrue / af_tutorial_id:t1 / gameType:drag")]
    [InlineData("level, two arguments", "af_level_achieved", "af_level=7 af_score=300", "Appsflyer EVENT LogEventLevelAchieved: af_level:7 / af_score:300")]
    [InlineData("level, three arguments", "af_level_achieved_mini", "af_level=7 af_score=300 af_game_type=bonus", "Appsflyer EVENT LogEventLevelAchieved: af_game_typebonus / af_level:7 / af_score:300")]
    [InlineData("purchase", "af_purchase", "af_revenue=0.99 af_currency=USD af_quantity=1 af_content_id=skin_4", null)]
    [InlineData("achievement", null, null, "Appsflyer EVENT LogEventAchievementUnlock: content_id:c9 / af_level:7")]
    public void Each_attribution_event_carries_its_parameters_in_order_after_its_log_line(string call, string? name, string? values, string? logLine)
    {
        using var world = new AdsWorld(scene: FlowWorld.GameScene);
        world.Step();
        world.Lines.Clear();
        Calls[call](HandleAppsflyer.Instance!);

        if (name == null) Assert.Empty(world.Attribution.Events);
        else
        {
            var sent = Assert.Single(world.Attribution.Events);
            Assert.Equal(name, sent.Name);
            // Joined in the order sent, so swapped parameters fail as well as wrong ones.
            Assert.Equal(values, string.Join(" ", sent.Values.Select(v => v.Key + "=" + v.Value)));
        }
        // Compares the full list of matching lines, so a repeated line fails too.
        Assert.Equal(logLine == null ? [] : [logLine], world.Lines.Where(l => l.Message.StartsWith("Appsflyer", StringComparison.Ordinal)).Select(l => l.Message));
    }

    [Fact]
    public void An_ad_revenue_report_passes_the_amount_unchanged_and_names_the_mediation_sdk()
    {
        using var world = new AdsWorld(scene: FlowWorld.GameScene);
        world.Step();
        world.Lines.Clear();
        HandleAppsflyer.Instance!.LogAdRevenue("Some Network", 0.0015, "USD", [new("ad_format", "BANNER"), new("ad_unit_name", "u1")]);

        var report = Assert.Single(world.Attribution.Revenues);
        // The amount is compared without a tolerance, so rounding 0.0015 to 0.002 on the way would
        // fail.
        Assert.Equal(("Some Network", MediationNetwork.ApplovinMax, 0.0015, "USD"), (report.Network, report.Mediation, report.Revenue, report.Currency));
        Assert.Equal([new("ad_format", "BANNER"), new KeyValuePair<string, string>("ad_unit_name", "u1")], report.Extra);
        Assert.Empty(world.Attribution.Events);
        Assert.DoesNotContain(world.Lines, l => l.Message.StartsWith("Appsflyer", StringComparison.Ordinal));
    }
}
