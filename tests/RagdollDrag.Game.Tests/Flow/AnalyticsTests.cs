/*
 * Checks what the analytics facade sends and logs, from direct calls and from game states that
 * report by themselves. Each test opens its own world, whose recording analytics keeps the sent
 * events in memory, so names, parameters and order can be read back. The fail counter in the run's
 * cache links the calls: a fail raises it and a win clears it.
 */
using Engine;
using Engine.Platform.Analytics;
using Game.Core;
using Game.Gameflow;
using Game.services;

namespace Game.Tests.Flow;

public class AnalyticsTests
{
    /// <summary>
    /// Looked up at every use, so it follows the instance of the world the running test has opened.
    /// </summary>
    static HandleFireBase Facade => HandleFireBase.Instance!;

    /// <summary>The log switch is the runtime's: turning it off here costs no test beside it its lines.</summary>
    [Fact]
    public void Events_write_their_log_line_first_and_are_sent_even_with_the_log_switched_off()
    {
        using var world = new FlowWorld(level: 2);
        Facade.LogEventWithParameterString(HandleFireBase.AD_INTER_FAIL, "errormsg", "no fill");
        Facade.LogEventWithParameterString(HandleFireBase.ADS_REWARD_FAIL, "placement", "skip", "errormsg", "closed");
        Assert.Equal(1, world.CountLines("FIREBASE EVENT : ad_inter_fail / paramKey:errormsg / paramValue:no fill"));
        Assert.Equal(1, world.CountLines("FIREBASE EVENT : ads_reward_fail : placement : skip || errormsg : closed || "));

        // The switch goes back on before the checks below. The count of 3 proves the silent fail
        // was sent too: two events before it and one while the log was off.
        Log.Enabled = false;
        Facade.LogEventFail(3);
        Log.Enabled = true;
        Assert.Equal(3, world.Analytics.Events.Count);
        Assert.Equal(0, world.CountLines("FIREBASE EVENT Fail"));
    }

    [Fact]
    public void Fails_count_up_from_zero_and_a_win_reports_whether_it_came_first_time()
    {
        using var world = new FlowWorld(level: 2);
        Facade.LogEventFail(4);
        Facade.LogEventFail(4);
        // The order matters. The two fails report 0 and 1, the win on level 4 then reports 0
        // because fails came before it and clears the count, and the win on level 5 finds it at
        // zero and reports 1.
        Facade.LogEventComplete(4, 100);
        Facade.LogEventComplete(5, 100);

        Assert.Equal(new[] { "0", "1" }, world.Analytics.Named("level_fail").Select(e => e["failcount"].Text));
        Assert.Equal(new long[] { 0, 1 }, world.Analytics.Named("level_complete_100").Select(e => e["first_win_rate"].Integer));
        Assert.Equal(0, world.Cache.FailCount);
    }

    [Fact]
    public void A_completed_level_is_named_by_its_second_argument_and_times_the_play_from_the_level_start()
    {
        using var world = new FlowWorld(level: 2);
        // The start is moved back 42 s, so no real waiting is needed. The upper bound of 60 leaves
        // room for a slow run.
        world.Cache.LevelStartTimePlay = Engine.Platform.Services.WallClock.LocalNow.AddSeconds(-42);
        Facade.LogEventComplete(7, 250);

        var sent = Assert.Single(world.Analytics.Events);
        Assert.Equal("level_complete_250", sent.Name);
        Assert.Equal(new[] { "level", "timeplayed", "first_win_rate" }, sent.Names);
        Assert.Equal((AnalyticsValueKind.Integer, 7L), (sent["level"].Kind, sent["level"].Integer));
        Assert.InRange(double.Parse(sent["timeplayed"].Text, System.Globalization.CultureInfo.CurrentCulture), 42, 60);
    }

    [Fact]
    public void Entering_the_win_reports_the_balance_held_before_the_goal_pays()
    {
        using var world = new FlowWorld(level: 2, coins: 300);
        world.Step(2);
        world.Game.EnterState(GameState.Win);
        // Paid after the state was entered, so the event name must carry 300 and not 380.
        Bank.Instance!.CoinChange(80);
        var sent = Assert.Single(world.Analytics.Events);
        Assert.Equal("level_complete_300", sent.Name);
        Assert.Equal(2, sent["level"].Integer);
    }

    [Theory]
    [InlineData(DependencyStatus.Available, true)]
    [InlineData(DependencyStatus.UnavailableMissing, false)]
    public void Half_a_second_after_start_the_dependency_check_decides_whether_collection_is_switched_on(DependencyStatus status, bool usable)
    {
        using var world = new FlowWorld(level: 2);
        // The result has to be in place before the check runs. At 0.45 s the facade still holds
        // its starting value, and by 0.95 s it holds this one.
        world.Analytics.CheckResult = status;
        world.StepSeconds(0.45f);
        Assert.Equal(DependencyStatus.UnavailableOther, Facade.DependencyStatus);
        world.StepSeconds(0.5f);
        Assert.Equal(status, Facade.DependencyStatus);
        // Null means the collection switch was never touched, which differs from being set to
        // false.
        Assert.Equal(usable ? true : null, world.Analytics.CollectionEnabled);
        Assert.Equal(usable, world.Analytics.UserProperties.Contains((IAnalyticsSdk.SignUpMethodProperty, "Google")));
        Assert.Equal(usable ? 0 : 1, world.CountLines("Could not resolve all Firebase dependencies: UnavailableMissing"));
    }
}
