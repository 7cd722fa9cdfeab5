using System.Numerics;
using Engine;
using Game.Elements;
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
        // Through the gauntlet between the launchers, crossing each one's line while its last arrow is gone and the next
        // is not due; over the patrolling saw to the goal.
        [8] = new([new(-4, 3), new(10, 4), new(17, 5), new(20, 4), new(24, 4.5f), new(29.75f, 4.5f), new(33.25f, 4.5f),
                   new(36.5f, 4.5f), new(39.5f, 4.5f), new(45, 4), new(52, 5), new(56, 9), new(66, 9)],
                  w => new()
                  {
                      [4] = Quiet(w, "Arrow Trap 1"), [5] = Both(Quiet(w, "Arrow Trap 1"), Quiet(w, "Arrow Trap 4")),
                      [6] = Both(Quiet(w, "Arrow Trap 4"), Quiet(w, "Arrow Trap 2")),
                      [7] = Both(Quiet(w, "Arrow Trap 2"), Quiet(w, "Arrow Trap 5")),
                      [8] = Both(Quiet(w, "Arrow Trap 5"), Quiet(w, "Arrow Trap 3")),
                  }),
        // From platform to platform over the lava, crossing each gap high while its saw is down at the bottom.
        [14] = new([new(-4, 3), new(3, 5), new(10, 4.5f), new(20, 6.5f), new(30, 4.5f), new(40, 7.5f), new(49, 5.5f),
                    new(55, 4), new(59, 4), new(62, 5.5f)],
                   w => new()
                   {
                       [2] = Below(w, "Saw 1", -1f), [3] = Below(w, "Saw 2", -1f), [4] = Below(w, "Saw 3", -1f),
                       [5] = Below(w, "Saw 4", -1f),
                   }),
        // Under each gate's sweeping beam while it rises to its top, up between the high and the low beam and over the low
        // one, then over the patrolling beam once it has gone back left.
        [13] = new([new(-4, 3), new(5, 3), new(12.5f, 4), new(18, 3), new(21, 2.3f), new(30.5f, 3), new(34, 3),
                    new(35, 5), new(35, 7), new(35, 9), new(35, 10.5f), new(40, 10.5f), new(39.5f, 2.2f),
                    new(47.5f, 3), new(49, 4), new(55, 3), new(57, 12), new(66.5f, 11.5f)],
                   w => new()
                   {
                       [4] = Rising(w, "Laser 1", 4.8f), [5] = Hold(1f), [6] = Hold(0.6f), [11] = Hold(0.8f), [12] = Rising(w, "Laser 4", 4f),
                       [16] = Both(Hold(0.8f), Where(w, "Laser 5", p => p.X < 60.5f)),
                   }),
    };


    static Func<bool> Both(Func<bool> a, Func<bool> b) => () => a() && b();

    /// <summary>True while the named launcher's last arrow has flown past the body's height and its next one is not about to fly.</summary>
    static Func<bool> Quiet(FlowWorld world, string name)
    {
        var trap = world.Level!.Transform.Find(name)!.GetComponent<ArrowTrap>()!;
        float cooldown = trap.AttackCoolDown;
        return () =>
        {
            float sinceShot = trap.SinceLastShot;
            return sinceShot > 0.8f && sinceShot < cooldown - 0.5f;
        };
    }

    /// <summary>True while the named object of the level is above <paramref name="height"/> and going up.</summary>
    static Func<bool> Rising(FlowWorld world, string name, float height)
    {
        var trap = world.Level!.Transform.Find(name)!;
        float last = trap.Position.Y;
        return () =>
        {
            float y = trap.Position.Y;
            bool rising = y > last;
            last = y;
            return rising && y > height;
        };
    }

    /// <summary>True once <paramref name="seconds"/> of game time have passed since the finger first held there: lets the body settle.</summary>
    static Func<bool> Hold(float seconds)
    {
        float until = float.NaN;
        return () =>
        {
            if (float.IsNaN(until)) until = Time.TimeSinceStart + seconds;
            return Time.TimeSinceStart >= until;
        };
    }

    static Func<bool> Where(FlowWorld world, string name, Func<Vector3, bool> test)
    {
        var trap = world.Level!.Transform.Find(name)!;
        return () => test(trap.Position);
    }

    /// <summary>True while the named object of the level is below <paramref name="height"/>.</summary>
    static Func<bool> Below(FlowWorld world, string name, float height)
    {
        var trap = world.Level!.Transform.Find(name)!;
        return () => trap.Position.Y < height;
    }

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
