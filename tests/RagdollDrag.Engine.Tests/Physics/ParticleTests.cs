/*
 * Fires particles at a kinematic box whose near face is 2.75 m away and checks that hits are
 * reported to the emitter's object and remove the particles.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ParticleTests
{
    [Fact]
    public void Particles_that_hit_a_collider_report_its_body_object_to_the_emitter_and_die()
    {
        var scene = new PhysicsScene();
        var target = scene.Box("Target", new Vector3(0, 0, 3), new Vector3(2, 2, 0.5f));
        target.GetComponent<Rigidbody>()!.IsKinematic = true;
        var nozzle = new GameObject("Flame");
        var emitter = nozzle.AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 100f;
        emitter.StartSpeed = 10f;
        emitter.Lifetime = 2f;
        // At 10 degrees the spray strays less than 0.5 m on the way, and the box reaches 1 m to
        // each side.
        emitter.ConeAngle = 10f;
        emitter.Seed = 7;
        var log = nozzle.AddComponent<EventLog>();
        scene.Steps(30);

        Assert.True(log.Count("particle", "Target") > 0);
        // One report per object per step, however many particles hit it.
        Assert.True(log.Count("particle") <= 30);
        Assert.True(emitter.ParticleCount > 0);
        foreach (var p in emitter.Particles)
        {
            Assert.True(p.Position.Z < 2.76f, $"a particle passed the target at {p.Position}");
            Assert.True(p.Size > 0f);
        }

        emitter.Stop();
        // 0.4 s is enough to cover 2.75 m at 10 m/s but far short of the 2 s lifetime, so the last
        // particles go by hitting, not by age.
        scene.Steps(20);
        Assert.Equal(0, emitter.ParticleCount);
    }
}
