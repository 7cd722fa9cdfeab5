/*
 * Checks which objects hear of a collision and what the event tells them. Tests drop a body onto
 * the floor of a PhysicsScene, attach EventLog components before stepping, and read the logs
 * afterwards. SwitchOffOther is a handler that changes the scene in the middle of event delivery.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CollisionEventTests
{
    [Fact]
    public void Both_sides_of_a_new_contact_hear_of_it_once_with_points_normals_and_velocity()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        var floorLog = floor.AddComponent<EventLog>();
        var ball = scene.Ball("Ball", new Vector3(0, 2, 0));
        var ballLog = ball.AddComponent<EventLog>();
        // The ball falls 1.5 m before it touches, which gives about 5.4 m/s and clears the limit
        // of 5 below; the steps after that keep it in contact and must add no second event.
        scene.Steps(120);

        Assert.Equal(1, ballLog.Count("collision", "Floor"));
        Assert.Equal(1, floorLog.Count("collision", "Ball"));
        Assert.Same(floor, ballLog.LastCollisionObject);
        var c = ballLog.Contacts[0];
        Assert.True(c.Normal.Y > 0.99f, "the ball's normal points from the floor to the ball");
        Assert.InRange(c.Point.Y, -0.05f, 0.05f);
        Assert.True(floorLog.Contacts[0].Normal.Y < -0.99f);
        // Other minus this: the floor rises towards the falling ball.
        Assert.True(ballLog.LastRelativeVelocity.Y > 5f);
        Assert.True(floorLog.LastRelativeVelocity.Y < -5f);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_its_body_object()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        var floorLog = floor.AddComponent<EventLog>();
        var body = new GameObject("Body");
        body.Transform.Position = new Vector3(0, 1, 0);
        body.AddComponent<Rigidbody>();
        var bodyLog = body.AddComponent<EventLog>();
        // The body has no collider of its own, so the foot makes the only contact; the floor sees
        // Foot as the collider but Body as the collision object.
        var foot = new GameObject("Foot");
        foot.Transform.SetParent(body.Transform, worldPositionStays: false);
        foot.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        foot.AddComponent<SphereCollider>().Radius = 0.2f;
        var footLog = foot.AddComponent<EventLog>();
        scene.Steps(60);

        Assert.Equal(1, bodyLog.Count("collision", "Floor"));
        Assert.Equal(1, footLog.Count("collision", "Floor"));
        Assert.Equal(1, floorLog.Count("collision", "Foot"));
        Assert.Same(body, floorLog.LastCollisionObject);
        Assert.Same(body.GetComponent<Rigidbody>(), foot.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_handler_that_switches_off_the_other_collider_stops_its_side_hearing()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        // The floor's handler has to run before the ball's, and the ball's turn has to be dropped
        // once its collider is off; with no collider left, the ball falls through.
        floor.AddComponent<SwitchOffOther>();
        var ball = scene.Ball("Ball", new Vector3(0, 1, 0));
        var ballLog = ball.AddComponent<EventLog>();
        scene.Steps(60);
        Assert.Equal(0, ballLog.Count("collision"));
        Assert.True(ball.Transform.Position.Y < -1f);
    }

    sealed class SwitchOffOther : Behaviour, ICollisionEnterHandler
    {
        public void OnCollisionEnter(Collision collision) => collision.Collider.Enabled = false;
    }
}
