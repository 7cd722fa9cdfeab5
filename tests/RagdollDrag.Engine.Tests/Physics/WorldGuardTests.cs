/*
 * Guards two properties of the physics world: equal inputs give identical results, and a body
 * whose state becomes non-finite is contained. The first test runs one ragdoll scenario twice and
 * compares the final part positions. The second corrupts one ball and checks the error log, the
 * ball's recovery and its neighbour.
 */
using System.Numerics;
using Engine.Physics;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

public class WorldGuardTests
{
    static List<Vector3> RunScenario()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var doll = new RagdollFixture(new Vector3(0, 1.5f, 0));
        for (int i = 0; i < 300; i++)
        {
            // The impulse lands at steps 10, 60, 110, 160, 210 and 260. Its sideways part is drawn
            // from GameRandom, which is not seeded here, so the runs agree only if both start from
            // the same random state.
            if (i % 50 == 10) doll.Body("Chest").AddForce(new Vector3(GameRandom.Range(-20f, 20f), 30f, 5f), ForceMode.Impulse);
            scene.Steps(1);
        }
        return doll.Parts.Values.Select(p => p.Transform.Position).ToList();
    }

    [Fact]
    public void The_same_inputs_give_the_same_poses()
    {
        var first = RunScenario();
        var second = RunScenario();
        // The positions are compared exactly, with no tolerance, so even a tiny drift between the
        // runs fails.
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_body_that_turns_non_finite_is_reported_and_put_back_at_rest()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var ball = scene.Ball("Ball", new Vector3(0, 2, 0));
        var other = scene.Ball("Other", new Vector3(3, 0.5f, 0));
        scene.Steps(5);
        var log = new LogLines();
        var rb = ball.GetComponent<Rigidbody>()!;
        // The NaN is written straight to the underlying Jitter body, and the position is read
        // before the step, while it is still the last good one.
        rb.Body!.Jitter.Velocity = new JVector(float.NaN, 0, 0);
        var before = ball.Transform.Position;
        try { scene.Steps(1); }
        finally { log.Dispose(); }
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

        Assert.Single(errors);
        Assert.Contains("Ball", errors[0]);
        Assert.Equal(before, ball.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        scene.Steps(50);
        Assert.True(float.IsFinite(other.Transform.Position.X));
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
    }
}
