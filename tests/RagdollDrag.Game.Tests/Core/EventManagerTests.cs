using Game.Core;

namespace Game.Tests.Core;

public class EventManagerTests : IDisposable
{
    public void Dispose()
    {
        EventManager.OnGameWin = null;
        EventManager.OnLevelChange = null;
    }

    [Fact]
    public void Raising_with_no_listener_does_nothing()
    {
        EventManager.OnGameWin = null;
        EventManager.OnLevelChange = null;
        EventManager.Raise(EventManager.OnGameWin);
        EventManager.Raise(EventManager.OnLevelChange, 7);
    }

    [Fact]
    public void Listeners_run_in_subscription_order_and_a_double_subscription_runs_twice()
    {
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        Action second = () => calls.Add("second");
        EventManager.OnGameWin += first;
        EventManager.OnGameWin += second;
        EventManager.OnGameWin += first;

        EventManager.Raise(EventManager.OnGameWin);
        Assert.Equal(["first", "second", "first"], calls);

        calls.Clear();
        EventManager.OnGameWin -= first;
        EventManager.OnGameWin -= (Action)(() => { }); // not subscribed: no change
        EventManager.Raise(EventManager.OnGameWin);
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void Changing_subscriptions_during_a_raise_does_not_change_the_call_in_progress()
    {
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        Action first = () =>
        {
            calls.Add("first");
            EventManager.OnGameWin -= second;
            EventManager.OnGameWin += late;
        };
        EventManager.OnGameWin += first;
        EventManager.OnGameWin += second;

        EventManager.Raise(EventManager.OnGameWin);
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void The_int_overload_passes_its_value()
    {
        int received = 0;
        EventManager.OnLevelChange += level => received = level;
        EventManager.Raise(EventManager.OnLevelChange, 12);
        Assert.Equal(12, received);
    }
}
