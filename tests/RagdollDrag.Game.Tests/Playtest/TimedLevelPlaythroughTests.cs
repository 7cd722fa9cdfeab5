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
        // Up the shaft, zigzagging through the gaps between the ledges, right of the hot stone; below the top landing until
        // the patrolling saw is at its far end, then up past its line beside the landing.
        [2] = new([new(-1, 4), new(-1, 10), new(0, 15), new(0, 21), new(4.5f, 22.5f), new(4.5f, 28.5f), new(-4, 29),
                   new(-4, 37.5f), new(3, 38), new(3, 43)],
                  w => new() { [7] = Where(w, "Patrol Saw", p => p.X > 6f) }),
        // Under the first saw, then through the corridor past each rising and falling saw while it is up.
        [4] = new([new(-4, 3), new(5, 3), new(12, 3), new(14.5f, 2.5f), new(21.5f, 2.5f), new(28.5f, 2.5f), new(36, 3),
                   new(43, 4), new(50, 3)],
                  w => new() { [3] = Above(w, "Saw 2", 6.8f), [4] = Above(w, "Saw 3", 6.8f), [5] = Above(w, "Saw 4", 6.8f) }),
        // Through the gauntlet between the launchers, crossing each one's line while its last arrow is gone and the next
        // is not due; over the patrolling saw to the goal.
        [8] = new([new(-4, 3), new(10, 4), new(17, 5), new(20, 4), new(23.5f, 4.5f), new(29, 7.5f), new(33, 7.5f),
                   new(37, 7.5f), new(41, 7.5f), new(46, 4), new(52, 5), new(56, 11), new(66, 11)],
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
        [13] = new([new(-4, 3), new(5, 3), new(12.5f, 4), new(18, 3), new(19.5f, 2.3f), new(30.5f, 2.5f), new(34, 3),
                    new(35, 5), new(35, 7), new(35, 9), new(35, 12), new(40.5f, 12), new(40.3f, 7.5f), new(40.2f, 4f),
                    new(48.5f, 2.2f), new(50, 4), new(55, 3), new(57, 12), new(66.5f, 11.5f)],
                   w => new()
                   {
                       [4] = Rising(w, "Laser 1", 3.8f), [5] = Hold(1f), [6] = Hold(0.6f), [10] = Hold(0.6f), [11] = Hold(0.8f), [12] = Hold(0.6f), [13] = Both(Hold(0.5f), Rising(w, "Laser 4", 4.2f)),
                       [17] = Both(Hold(0.8f), Where(w, "Laser 5", p => p.X < 60.5f)),
                   }),
        // Up the sky stairs: below the lower launcher's line between the first two platforms, up past it while the launcher
        // is quiet onto the third platform, past the upper launcher's line while it is quiet, up the right side to the ledge.
        [16] = new([new(-4, 3), new(0, 7), new(5.5f, 6.5f), new(6, 13.5f), new(3, 15), new(6, 21.5f), new(3, 23), new(6, 26.5f),
                    new(4, 31)],
                   w => new() { [2] = ShotAgo(w, "Arrow Trap 1", 1.5f, 0f), [4] = ShotAgo(w, "Arrow Trap 2", 1.5f, 0f) }),
        // Over the dry pit and its sweeping saw, over the barrel, high over the lasered lava pit and the flame jet.
        [17] = new([new(-4, 4), new(4, 8), new(12, 9), new(20, 8.5f), new(26, 8.5f), new(31, 10), new(36, 15), new(39, 17.5f),
                    new(44, 14), new(50, 12.5f), new(54, 11)],
                   w => new()),
        // Up the shaft: onto the first ledge, lying low until the first saw is away left, up the right side and onto the
        // second ledge; up the left side to below the arrows' line, across it while the launcher is quiet; over the fourth
        // ledge and onto the fifth, lying low until the second saw is away left, then up past its line and over to the landing.
        [18] = new([new(-12, 3), new(-12.5f, 8.2f), new(-6.5f, 6.7f), new(-7, 15), new(-13, 14.5f), new(-13, 18.7f), new(-7, 26.5f),
                    new(-11.5f, 28.5f), new(-12.5f, 30.8f), new(-6.5f, 30.3f), new(-6.5f, 40.5f), new(-12, 40.5f)],
                   w => new()
                   {
                       [2] = Where(w, "Saw 1", p => p.X < -13f), [5] = ShotAgo(w, "Arrow Trap 1", 1.3f, 0.3f),
                       [9] = Where(w, "Saw 2", p => p.X < -13f),
                   }),
        // Under the low roof over the flames, over the saw's pit while the saw is down, high over the barrels and the
        // launcher's line, over the flame and the patrolling saw to the goal.
        [19] = new([new(-4, 4), new(6, 6), new(14, 6.3f), new(22, 6), new(27, 6), new(33, 13), new(40, 10.5f), new(46, 15),
                    new(53, 15.5f), new(59, 15), new(66, 16), new(72, 16), new(76, 12)],
                   w => new() { [4] = Below(w, "Saw 1", 1f) }),
        // Low over the pillars, under the saw and the laser; over the spike tower, over the barrel and the patrolling saw,
        // between the diamond's shelf and its laser, over the flames, over the last pit while its saw is down.
        [20] = new([new(-2, 5), new(5, 5.5f), new(11.5f, 5.5f), new(17.5f, 5.8f), new(24, 6.5f), new(30, 10), new(32, 18.5f),
                    new(37.5f, 19), new(41, 12), new(48, 13), new(54, 12), new(58, 15.5f), new(62, 15.5f), new(66, 15), new(68.5f, 13),
                    new(74, 13), new(80, 10)],
                   w => new() { [14] = Below(w, "Saw 3", 4f) }),
    };

    /// <summary>True while the named launcher's last arrow left between <paramref name="after"/> s ago and <paramref name="before"/> s before its next.</summary>
    static Func<bool> ShotAgo(FlowWorld world, string name, float after, float before)
    {
        var trap = world.Level!.Transform.Find(name)!.GetComponent<ArrowTrap>()!;
        float cooldown = trap.AttackCoolDown;
        return () =>
        {
            float sinceShot = trap.SinceLastShot;
            return sinceShot > after && sinceShot < cooldown - before;
        };
    }

    /// <summary>Both conditions, each read every frame (a condition may track the trap from frame to frame).</summary>
    static Func<bool> Both(Func<bool> a, Func<bool> b) => () => a() & b();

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

    public static TheoryData<int, float> Levels() => LevelBot.WithLeads(Plans.Keys);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_player_who_waits_for_the_gaps_reaches_the_goal(int level, float lead)
    {
        using var world = new FlowWorld(level: level);
        var plan = Plans[level];
        var bot = new LevelBot(world, plan.Route) { Trace = output.WriteLine, WaitAt = plan.Waits(world) };
        Assert.Equal(GameState.Win, bot.Play(seconds: 90f, lead));
    }
}
