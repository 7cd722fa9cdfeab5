/*
 * Checks that ignored layer pairs and layer masks decide what touches, triggers or is hit by a
 * ray. Each test sets its pair on the static Physics class after making its PhysicsScene, then
 * steps objects on those layers.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class LayerTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Layers_that_do_not_meet_pass_through_each_other(bool ignore, bool rests)
    {
        var scene = new PhysicsScene();
        Engine.Physics.Physics.IgnoreLayerCollision(0, 8, ignore);
        scene.Floor();
        var ball = scene.Ball("Ball", new Vector3(0, 1, 0), layer: 8);
        scene.Steps(100);
        Assert.Equal(rests, ball.Transform.Position.Y > 0.4f);
        // Set as (0, 8) and read as (8, 0): the pair has no order.
        Assert.Equal(ignore, Engine.Physics.Physics.GetIgnoreLayerCollision(8, 0));
    }

    [Fact]
    public void Moving_a_resting_body_to_an_ignored_layer_drops_it_from_the_next_step()
    {
        var scene = new PhysicsScene();
        Engine.Physics.Physics.IgnoreLayerCollision(0, 9);
        scene.Floor();
        var ball = scene.Ball("Ball", new Vector3(0, 0.5f, 0));
        scene.Steps(60);
        float resting = ball.Transform.Position.Y;
        ball.Layer = 9;
        // 20 steps are 0.4 s, roughly 0.8 m of free fall, so the ball must start falling almost at
        // once to pass 0.5 m.
        scene.Steps(20);
        Assert.True(ball.Transform.Position.Y < resting - 0.5f);
    }

    [Fact]
    public void Trigger_events_and_query_masks_follow_layers()
    {
        var scene = new PhysicsScene();
        Engine.Physics.Physics.IgnoreLayerCollision(6, 10);
        var volume = scene.Box("Volume", Vector3.Zero, new Vector3(3, 3, 3), mass: 0, trigger: true, layer: 10);
        var log = volume.AddComponent<EventLog>();
        var part = scene.Box("Part", Vector3.Zero, Vector3.One * 0.5f, layer: 6);
        part.GetComponent<Rigidbody>()!.UseGravity = false;
        scene.Steps(2);
        Assert.Empty(log.Events);

        // Neither box is on layer 0. With the mask for layer 6 the ray ignores the volume, whose
        // top at 1.5 it meets first, and hits the part at 0.25.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, 1 << 0));
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f, 1 << 6));
        Assert.Equal("Part", hit.Collider.Name);
    }
}
