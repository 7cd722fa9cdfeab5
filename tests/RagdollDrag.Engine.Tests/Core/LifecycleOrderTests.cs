/*
 * Checks the order in which behaviours receive application pause, return and quit calls. Each
 * behaviour adds its label to the static Seen list, which the constructor clears because it
 * outlives a single test. The expected list is the same order of labels repeated for the three
 * events.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleOrderTests : EngineTest
{
    static readonly List<string> Seen = new();

    public class Plain : Behaviour
    {
        public string label = "";
        protected override void OnApplicationPause(bool paused) => Seen.Add(label + (paused ? " away" : " back"));
        protected override void OnApplicationQuit() => Seen.Add(label + " quit");
    }

    [LifecycleOrder(-100)]
    public class Early : Plain { }

    /// <summary>
    /// Carries no order of its own and must take -100 from Early.
    /// </summary>
    public class EarlyByInheritance : Early { }

    [LifecycleOrder(5)]
    public class Late : Plain { }

    public LifecycleOrderTests() => Seen.Clear();

    static void Make<T>(string label) where T : Plain, new() => new GameObject(label).AddComponent<T>().label = label;

    [Fact]
    public void Pause_return_and_quit_steps_run_by_their_declared_order_and_otherwise_in_creation_order()
    {
        Make<Late>("late");
        Make<Plain>("first plain");
        Make<EarlyByInheritance>("early subclass");
        Make<Plain>("second plain");
        Make<Early>("early");

        Runner.Runtime.SetPaused(true);
        Runner.Runtime.SetPaused(false);
        Runner.Runtime.Quit();

        // Created before Early with the same order, the subclass goes first; unmarked behaviours
        // fall between -100 and 5.
        string[] order = ["early subclass", "early", "first plain", "second plain", "late"];
        Assert.Equal([.. order.Select(o => o + " away"), .. order.Select(o => o + " back"), .. order.Select(o => o + " quit")], Seen);
    }
}
