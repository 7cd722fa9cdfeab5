/*
 * Checks that facade events write a log line while logging is on and still reach analytics while
 * it is off, using a world that records both.
 */
using Engine;
using Game.services;

namespace Game.Tests.Flow;

/// <summary>The log switch is the runtime's: turning it off here costs no test beside it its lines.</summary>
public class AnalyticsWithTheLogOffTests
{
    static HandleFireBase Facade => HandleFireBase.Instance!;

    [Fact]
    public void Events_write_their_log_line_first_and_are_sent_even_with_the_log_switched_off()
    {
        using var world = new FlowWorld(level: 2);
        Facade.LogEventWithParameterString(HandleFireBase.AD_INTER_FAIL, "errormsg", "no fill");
        Facade.LogEventWithParameterString(HandleFireBase.ADS_REWARD_FAIL, "placement", "skip", "errormsg", "closed");
        Assert.Equal(1, world.CountLines("FIREBASE EVENT : ad_inter_fail / paramKey:errormsg / paramValue:no fill"));
        Assert.Equal(1, world.CountLines("FIREBASE EVENT : ads_reward_fail : placement : skip || errormsg : closed || "));

        // Off for this one call and on again before the checks, so the missing "Fail" line next to
        // a total of 3 events shows that sending does not depend on logging.
        Log.Enabled = false;
        Facade.LogEventFail(3);
        Log.Enabled = true;
        Assert.Equal(3, world.Analytics.Events.Count);
        Assert.Equal(0, world.CountLines("FIREBASE EVENT Fail"));
    }
}
