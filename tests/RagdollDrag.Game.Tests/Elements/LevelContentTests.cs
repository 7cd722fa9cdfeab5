/*
 * Runs the real level content headless and checks what stands in it and how two of its traps
 * behave over time. A test opens a world on a chosen level, steps a couple of frames so the pieces
 * have started, then finds them by name or component under the loaded level. The moving traps are
 * judged by positions sampled between frames, so the checks depend on the frame length of 1/60 s.
 */
using Engine;
using Game.Elements;
using Game.Tests.Flow;

namespace Game.Tests.Elements;

public class LevelContentTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_level_loads_with_a_goal_cash_and_traps(int level)
    {
        using var world = new FlowWorld(level);
        world.Step(2);
        var root = world.Level!;
        Assert.DoesNotContain(world.Lines, l => l.Level == LogLevel.Error);
        Assert.Single(root.GetComponentsInChildren<VictorySpot>());
        Assert.NotEmpty(root.GetComponentsInChildren<Cash>());
        // One trap of any of the four kinds is enough, so the counts are summed.
        Assert.True(root.GetComponentsInChildren<Saw>().Length + root.GetComponentsInChildren<Spike>().Length
            + root.GetComponentsInChildren<Laser>().Length + root.GetComponentsInChildren<FlameTrap>().Length > 0);
    }

    [Fact]
    public void The_patrol_saw_goes_round_its_two_points_and_its_blade_turns()
    {
        using var world = new FlowWorld(level: 2);
        world.Step(2);
        var saw = world.Piece("Patrol Saw").Transform;
        var blade = world.Piece("Blade").Transform;
        var a = world.Piece("Saw Point A").Transform.Position;
        var b = world.Piece("Saw Point B").Transform.Position;
        var turned = blade.LocalRotation;

        // Out to B, then back to A: closest approaches over 8 s of play.
        float nearB = float.MaxValue, nearAAfterB = float.MaxValue;
        // 480 frames at 1/60 s make the 8 s of play.
        for (int i = 0; i < 480; i++)
        {
            world.Step();
            nearB = MathF.Min(nearB, System.Numerics.Vector3.Distance(saw.Position, b));
            // A counts only once the saw has come within 0.1 of B, so a saw that begins near A
            // cannot pass on its starting place.
            if (nearB < 0.1f) nearAAfterB = MathF.Min(nearAAfterB, System.Numerics.Vector3.Distance(saw.Position, a));
        }
        Assert.True(nearB < 0.1f, $"nearest to B {nearB}");
        Assert.True(nearAAfterB < 0.1f, $"nearest to A after B {nearAAfterB}");
        Assert.NotEqual(turned, blade.LocalRotation);
    }

    [Fact]
    public void The_arrow_trap_fires_arrows_that_fly_and_are_reused_once_spent()
    {
        using var world = new FlowWorld(level: 2);
        world.Step(2);
        var trap = world.Piece("Arrow Trap");
        // The waits add up to 2.6, 3.1, 6.1 and 7.6 s, where the checks expect one arrow out, that
        // arrow far to the left, spent, and in flight again.
        world.StepSeconds(2.6f);
        var arrow = Assert.Single(trap.GetComponentsInChildren<PlayerProjection>());
        Assert.Equal(0.1f, arrow.Transform.LocalScale.X, 3);
        float x = arrow.Transform.Position.X;
        world.StepSeconds(0.5f);
        Assert.True(arrow.Transform.Position.X < x - 3f, "the trap on the right wall shoots left");
        world.StepSeconds(3f);
        Assert.False(arrow.GameObject.ActiveSelf);
        world.StepSeconds(1.5f); // the third volley takes the spent first arrow again
        Assert.True(arrow.GameObject.ActiveSelf);
        Assert.Same(trap.Transform, arrow.Transform.Parent);
        // Three volleys are served by two arrows because the first is taken again.
        Assert.Equal(2, trap.GetComponentsInChildren<PlayerProjection>().Length);
    }
}
