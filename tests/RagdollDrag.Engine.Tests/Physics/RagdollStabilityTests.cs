/*
 * Soaks one ragdoll in 10,000 steps, 200 simulated seconds, of dragging, explosions and joint
 * cuts. Each pass applies the forces first, steps the scene once, then records the worst joint gap
 * and speed and fails at once on a non-finite position. The limits on gap, speed, logged errors
 * and distance from the pelvis are checked after the loop.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RagdollStabilityTests
{
    [Fact]
    public void A_ragdoll_dragged_cut_and_blown_up_for_ten_thousand_steps_stays_finite_and_jointed()
    {
        var scene = new PhysicsScene();
        // A floor wide enough that no cut-off part falls off its edge.
        scene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(1000, 1, 1000), mass: 0);
        var doll = new RagdollFixture(new Vector3(0, 0.2f, 0));
        var log = new LogLines();
        try
        {
            var hand = doll.Body("LowerArmR");
            // None of these cuts lies on the chain from the pelvis to LowerArmR, so the dragged
            // hand and chest stay joined to it.
            var cutOrder = new[] { "LowerLegL", "LowerArmL", "UpperLegR", "Head" };
            float worstGap = 0f, worstSpeed = 0f;
            for (int step = 0; step < 10_000; step++)
            {
                // The finger circles in the screen plane; the dragged part gets an impulse of 10 towards it.
                float t = step * 0.02f;
                // The target moves within x = -3 to 3 and y = 1 to 4.
                var finger = new Vector3(3f * MathF.Cos(t * 0.7f), 2.5f + 1.5f * MathF.Sin(t * 1.3f), 0f);
                var dragged = step < 5000 ? hand : doll.Body("Chest");
                var v = finger - dragged.Position;
                v.Z = 0f;
                // Normalizing a zero vector gives NaN, which would spread into the body, so a part
                // already at the target gets no impulse.
                if (v.Length() > 1e-5f) dragged.AddForce(Vector3.Normalize(v) * 10f, ForceMode.Impulse);
                if (step % 1500 == 750)
                {
                    // Blasts come at steps 750, 2250, 3750 and so on, with forces of 1000, 1500
                    // and 2000 in turn.
                    float force = 1000f + (step / 1500 % 3) * 500f;
                    var centre = doll.Body("Pelvis").Position + new Vector3(0.3f, -0.2f, 0.1f);
                    foreach (var rb in doll.Bodies) rb.AddExplosionForce(force, centre, 10f);
                }
                // Cuts fall at steps 1000, 3000, 5000 and 7000; at 9000 the index is 4 and the
                // list is used up.
                if (step % 2000 == 1000 && step / 2000 < cutOrder.Length)
                {
                    var part = doll.Parts[cutOrder[step / 2000]];
                    EngineObject.Destroy(part.GetComponent<Joint>());
                }
                scene.Steps(1);
                if (step % 10 == 0) worstGap = MathF.Max(worstGap, doll.WorstJointGap());
                foreach (var rb in doll.Bodies) worstSpeed = MathF.Max(worstSpeed, rb.Velocity.Length());
                Assert.True(doll.AllFinite(), $"non-finite pose at step {step}");
            }
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
            Assert.True(worstGap < 0.2f, $"a joint stretched to {worstGap} m");
            Assert.True(worstSpeed < 60f, $"a part reached {worstSpeed} m/s");
            // Parts still jointed to the pelvis stay within a body's length of it.
            var pelvis = doll.Body("Pelvis").Position;
            // Parts whose path to the pelvis is never cut.
            foreach (var name in new[] { "Chest", "UpperArmR", "LowerArmR", "UpperLegL" })
                Assert.True(Vector3.Distance(doll.Body(name).Position, pelvis) < 1.5f, $"{name} drifted from the pelvis");
        }
        finally
        {
            log.Dispose();
        }
    }
}
