using System.Collections;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class ServiceClockTests
{
    [Fact]
    public void Runs_due_calls_earliest_first_and_ties_in_queue_order()
    {
        var clock = new ServiceClock();
        var order = new List<string>();
        clock.Schedule(0.5, () => order.Add("late"));
        clock.Schedule(0.2, () => order.Add("early-a"));
        clock.Schedule(0.2, () => order.Add("early-b"));
        clock.Schedule(2.0, () => order.Add("not yet"));

        clock.Advance(0.1);
        Assert.Empty(order);
        // The total is now 0.5, so three calls fall due in one advance. "late" was queued first
        // but runs last, and the call at 2.0 stays pending.
        clock.Advance(0.4);
        Assert.Equal(["early-a", "early-b", "late"], order);
        Assert.Equal(1, clock.PendingCount);
    }

    [Fact]
    public void A_call_queued_while_advancing_waits_for_the_next_advance()
    {
        var clock = new ServiceClock();
        int runs = 0;
        void Again()
        {
            runs++;
            // Queues itself again with no delay. If Advance also ran calls added during its own
            // run, this would never end.
            clock.Schedule(0, Again);
        }
        clock.Schedule(0, Again);

        clock.Advance(0);
        Assert.Equal(1, runs);
        clock.Advance(0);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_throwing_call_is_logged_and_the_others_still_run()
    {
        using var rig = new PlatformRig();
        var clock = rig.Context.Clock;
        bool ran = false;
        clock.Schedule(0, () => throw new InvalidOperationException("boom"));
        clock.Schedule(0, () => ran = true);

        clock.Advance(0);

        Assert.True(ran);
        Assert.Contains(rig.LogLines, l => l.Contains("boom"));
    }

    [Fact]
    public void An_operation_continues_inside_the_pump_and_at_once_when_already_done()
    {
        var clock = new ServiceClock();
        var operation = new ServiceOperation<int>();
        var seen = new List<string>();
        operation.ContinueWith(op => seen.Add("first " + op.Result));
        clock.Schedule(1, () => operation.Succeed(7));

        IEnumerator wait = operation;
        // MoveNext is true while the operation is pending, which keeps a coroutine waiting on it.
        Assert.True(wait.MoveNext());
        clock.Advance(0.5);
        Assert.Empty(seen);
        clock.Advance(0.5);
        Assert.Equal(["first 7"], seen);
        Assert.False(wait.MoveNext());

        // The operation is already done, so the callback runs inside ContinueWith without another
        // advance.
        operation.ContinueWith(op => seen.Add("late " + op.Succeeded));
        Assert.Equal(["first 7", "late True"], seen);
    }
}
