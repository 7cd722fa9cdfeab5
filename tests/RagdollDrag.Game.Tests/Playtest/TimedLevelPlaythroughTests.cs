using System.Numerics;
using Engine;
using Game.Gameflow;
using Game.Tests.Flow;
using Xunit.Abstractions;

namespace Game.Tests.Playtest;

/// <summary>
/// The later levels built around timing, played to their goal by the scripted finger (the runner's fixed seed): it holds
/// the body before a moving saw or beam until the trap is out of the way, as a player waits for the gap.
/// </summary>
public class TimedLevelPlaythroughTests(ITestOutputHelper output)
{
    sealed record Plan(Vector2[] Route, Func<FlowWorld, Dictionary<int, Func<bool>>> Waits);

    static readonly Dictionary<int, Plan> Plans = new()
    {
        // Under the first saw, then through the corridor past each rising and falling saw while it is up.
        [4] = new([new(-4, 3), new(5, 3), new(12, 3), new(14.5f, 2.5f), new(21.5f, 2.5f), new(28.5f, 2.5f), new(36, 3),
                   new(43, 4), new(50, 3)],
                  w => new() { [3] = Above(w, "Saw 2", 6.8f), [4] = Above(w, "Saw 3", 6.8f), [5] = Above(w, "Saw 4", 6.8f) }),
    };

    /// <summary>True while the named object of the level stands above <paramref name="height"/>.</summary>
    static Func<bool> Above(FlowWorld world, string name, float height)
    {
        var trap = world.Level!.Transform.Find(name)!;
        return () => trap.Position.Y > height;
    }

    public static TheoryData<int> Levels() => new(Plans.Keys);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_player_who_waits_for_the_gaps_reaches_the_goal(int level)
    {
        using var world = new FlowWorld(level: level);
        var plan = Plans[level];
        var bot = new LevelBot(world, plan.Route) { Trace = output.WriteLine, WaitAt = plan.Waits(world) };
        Assert.Equal(GameState.Win, bot.Play(seconds: 90f));
    }
}
