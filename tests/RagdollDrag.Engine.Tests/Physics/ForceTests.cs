using System.Numerics;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class ForceTests
{
    static Rigidbody FloatingBody(PhysicsScene scene, Vector3 position, float mass = 2f)
    {
        var rb = scene.Ball("Body", position, 0.5f, mass).GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        scene.Steps(1);
        return rb;
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N over 0.02 s on 2 kg
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² over 0.02 s
    public void Each_force_mode_changes_the_velocity_by_its_rule(ForceMode mode, float expected)
    {
        var scene = new PhysicsScene();
        var rb = FloatingBody(scene, Vector3.Zero);
        rb.AddForce(new Vector3(10, 0, 0), mode);
        scene.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 4);
        Assert.Equal(expected * 0.02f, rb.Position.X, 4);
    }

    [Theory]
    [InlineData(0f, 50f, 1f)]     // radius 0: full force at any distance
    [InlineData(10f, 2.5f, 0.75f)] // 3 m to the centre, 0.5 m radius: 2.5 m to the surface
    [InlineData(10f, 9.5f, 0.05f)]
    [InlineData(10f, 10.5f, 0f)]   // beyond the radius
    public void An_explosion_pushes_with_a_linear_falloff_over_the_distance_to_the_collider(float radius, float surfaceDistance, float share)
    {
        var scene = new PhysicsScene();
        var rb = FloatingBody(scene, new Vector3(surfaceDistance + 0.5f, 0, 0));
        rb.AddExplosionForce(1000f, Vector3.Zero, radius);
        // 1000 N over one step on 2 kg is 10 m/s at full strength, away from the centre.
        Assert.Equal(10f * share, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void An_upward_modifier_tilts_the_push_upwards()
    {
        var scene = new PhysicsScene();
        var rb = FloatingBody(scene, new Vector3(2, 0, 0));
        rb.AddExplosionForce(1000f, Vector3.Zero, 0f, upwardsModifier: 2f, ForceMode.Impulse);
        var v = rb.Velocity;
        Assert.True(v.Y > 0f && MathF.Abs(v.X - v.Y) < 1e-3f, $"{v}");
    }

    [Fact]
    public void Switching_gravity_off_acts_in_the_very_next_step()
    {
        var scene = new PhysicsScene();
        var rb = scene.Ball("Part", new Vector3(0, 10, 0)).GetComponent<Rigidbody>()!;
        rb.Drag = 0f;
        scene.Steps(10);
        var before = rb.Velocity.Y;
        // The money level's slow fall: gravity off plus half a step of gravity as a velocity change.
        rb.UseGravity = false;
        rb.Velocity += PhysicsApi.Gravity * 0.5f * Time.FixedDeltaTime;
        scene.Steps(5);
        Assert.Equal(before - 0.0981f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void A_new_world_gravity_reaches_resting_bodies()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var rb = scene.Ball("Ball", new Vector3(0, 0.5f, 0)).GetComponent<Rigidbody>()!;
        scene.Steps(200);
        Assert.True(rb.IsSleeping);
        PhysicsApi.Gravity = new Vector3(0, 9.81f, 0);
        scene.Steps(20);
        Assert.True(rb.Position.Y > 1f);
    }
}
