/*
 * Checks the game's event board, whose events are delegates belonging to the current runtime.
 * Listeners join with += and leave with -=, and Raise is handed the event's present value, which
 * is null when nobody listens. The tests record calls in counters or lists to prove order,
 * repetition and isolation between runtimes. WinListener exercises the same board through a
 * component's enable and disable steps.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>Listens the way the game's components do: subscribed while enabled.</summary>
public sealed class WinListener : Behaviour
{
    public int Calls;
    protected override void OnEnable() => EventManager.OnGameWin += Count;
    /// <summary>
    /// Both conversions of Count give delegates equal by target and method, so this removes the one
    /// OnEnable added.
    /// </summary>
    protected override void OnDisable() => EventManager.OnGameWin -= Count;
    void Count() => Calls++;
}

/// <summary>Each test has its own runtime, and with it its own board.</summary>
public class EventManagerTests
{
    readonly Runtime _runtime = new();

    [Fact]
    public void Raising_with_no_listener_does_nothing()
    {
        // Throws if it ever runs, so a failed removal would surface in Record.Exception below.
        Action gone = () => throw new InvalidOperationException("an unsubscribed listener ran");
        EventManager.OnGameWin += gone;
        EventManager.OnGameWin -= gone;   // the last listener left: the event is empty again
        Assert.Null(EventManager.OnGameWin);
        Assert.Null(EventManager.OnLevelChange);

        Assert.Null(Record.Exception(() => EventManager.Raise(EventManager.OnGameWin)));
        Assert.Null(Record.Exception(() => EventManager.Raise(EventManager.OnLevelChange, 7)));
    }

    [Fact]
    public void A_new_runtime_has_its_own_board_and_never_hears_the_listeners_of_an_earlier_one()
    {
        int earlier = 0;
        EventManager.OnGameWin += () => earlier++;
        // Constructing a runtime makes it current, so the static events now refer to its empty
        // board.
        var next = new Runtime();
        Assert.Null(EventManager.OnGameWin);
        EventManager.Raise(EventManager.OnGameWin);
        Assert.Equal(0, earlier);

        // Switching back restores the first board with its listener still subscribed.
        _runtime.MakeCurrent();
        EventManager.Raise(EventManager.OnGameWin);
        Assert.Equal(1, earlier);
        GC.KeepAlive(next);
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
        // Removing a delegate takes out its last match, so first, second, first becomes first,
        // second.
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
            // Delegates are immutable: the raise in progress keeps the list it was passed, so
            // second still runs and late does not.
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

    [Fact]
    public void A_listener_disabled_and_enabled_again_is_called_once_per_raise()
    {
        using var world = new CoreTestWorld();
        var listener = world.Add<WinListener>("listener");
        listener.Enabled = false;
        // Raised while the listener is disabled, so it must not count towards the single call
        // expected at the end.
        EventManager.Raise(EventManager.OnGameWin);
        listener.Enabled = true;
        // Deactivating the object also passes through OnDisable and OnEnable; a missed removal
        // would leave two subscriptions and give two calls.
        listener.GameObject.SetActive(false);
        listener.GameObject.SetActive(true);

        EventManager.Raise(EventManager.OnGameWin);
        Assert.Equal(1, listener.Calls);
    }
}
