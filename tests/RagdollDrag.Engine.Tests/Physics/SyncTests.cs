/*
 * Tests that transforms, components and the physics world stay in step when code changes one of
 * them between steps. The cases move, parent, deactivate, reshape and destroy objects, then look
 * at the result through transforms, body state or raycasts. Steps last 0.02 s, which gives the
 * expected distances. Several tests step the scene before the change, so that the bodies are
 * already being simulated when it comes.
 */
using System.Numerics;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class SyncTests
{
    [Fact]
    public void A_body_moved_by_code_continues_from_its_new_place_with_its_velocity()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var ball = scene.Ball("Ball", new Vector3(0, 0.5f, 0));
        var rb = ball.GetComponent<Rigidbody>()!;
        scene.Steps(100);
        ball.Transform.Position = new Vector3(4, 6, 0);
        rb.Velocity = new Vector3(1, 0, 0);
        // No step runs between the move and this ray, so the query itself must pick up the new
        // position.
        Assert.True(PhysicsApi.Raycast(new Vector3(4, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("Ball", hit.Collider.Name); // queries see the move at once
        scene.Steps(1);
        // One step at 1 m/s adds 0.02 to x = 4. The narrow range for y shows that no falling speed
        // from before the move is left over.
        Assert.Equal(4.02f, ball.Transform.Position.X, 3);
        Assert.InRange(ball.Transform.Position.Y, 5.98f, 6f);
    }

    [Fact]
    public void A_kinematic_child_rides_along_with_a_falling_parent()
    {
        var scene = new PhysicsScene();
        var carrier = scene.Box("Carrier", new Vector3(0, 5, 0), Vector3.One);
        var gem = scene.Ball("Gem", new Vector3(3, 5, 0), 0.2f);
        // Parenting keeps the world position, so the gem stays 3 to the side. Being kinematic it
        // does not fall by itself, and the offset holds only if it follows the carrier.
        gem.Transform.SetParent(carrier.Transform);
        gem.GetComponent<Rigidbody>()!.IsKinematic = true;
        scene.Steps(30);
        var offset = gem.Transform.Position - carrier.Transform.Position;
        Assert.Equal(3f, offset.X, 3);
        Assert.True(carrier.Transform.Position.Y < 4.5f);
        // The gem's body follows its transform (one step behind at most).
        Assert.True(Vector3.Distance(gem.GetComponent<Rigidbody>()!.Position, gem.Transform.Position) < 0.2f);
    }

    [Fact]
    public void A_deactivated_body_leaves_the_world_and_returns_where_its_transform_is()
    {
        var scene = new PhysicsScene();
        var shelf = scene.Box("Shelf", new Vector3(0, 2, 0), new Vector3(2, 0.2f, 2));
        var shelfBody = shelf.GetComponent<Rigidbody>()!;
        shelfBody.UseGravity = false;
        var ball = scene.Ball("Ball", new Vector3(0, 3, 0), 0.3f);
        scene.Steps(2);
        shelfBody.Velocity = new Vector3(0, 0, 2);
        shelf.SetActive(false);
        // Passes when the ray hits nothing or something else: the ball hangs in its path and may
        // well be found.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f, 1 << 0) && hit.Collider.Name == "Shelf");
        scene.Steps(60);
        Assert.True(ball.Transform.Position.Y < 1f, "the ball falls through where the shelf was");

        // Moved while out of the world, so the body has to take its place from the transform on
        // return rather than from where it left.
        shelf.Transform.Position = new Vector3(10, 0, 0);
        shelf.SetActive(true);
        Assert.Equal(new Vector3(0, 0, 2), shelfBody.Velocity);
        scene.Steps(1);
        Assert.Equal(10f, shelf.Transform.Position.X, 4);
        // The velocity set before deactivation is kept, and one step at 2 m/s moves the shelf 0.04
        // along z.
        Assert.Equal(0.04f, shelf.Transform.Position.Z, 4);
    }

    [Theory]
    [InlineData("unchanged", 0.5f)]
    [InlineData("size", 1.5f)]
    [InlineData("scale", 1.5f)]
    public void A_reactivated_collider_has_the_shape_it_was_given_while_inactive(string change, float probeX)
    {
        var scene = new PhysicsScene();
        var shelf = scene.Box("Shelf", new Vector3(0, 2, 0), new Vector3(2, 0.2f, 2));
        // Kinematic, so the shelf stays at height 2 and its top at 2.1 whatever the number of
        // steps.
        shelf.GetComponent<Rigidbody>()!.IsKinematic = true;
        scene.Steps(2);
        shelf.SetActive(false);
        // The original shelf reaches x = 1. Doubling its size or its scale takes it to x = 2, so a
        // probe at 1.5 hits only if the new shape is in use.
        if (change == "size") shelf.GetComponent<BoxCollider>()!.Size = new Vector3(4, 0.2f, 2);
        if (change == "scale") shelf.Transform.LocalScale = new Vector3(2, 1, 1);
        shelf.SetActive(true);
        scene.Steps(1);
        Assert.True(PhysicsApi.Raycast(new Vector3(probeX, 10, 0), -Vector3.UnitY, out var hit, 20f, 1 << 0));
        Assert.Equal("Shelf", hit.Collider.Name);
        Assert.Equal(2.1f, hit.Point.Y, 3);
    }

    [Fact]
    public void A_deactivated_and_reactivated_ragdoll_keeps_its_joints_and_their_rest_pose()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var doll = new RagdollFixture(new Vector3(0, 2, 0));
        // The doll has dropped and slumped by now, so it is switched off in a pose unlike the one
        // it was built in.
        scene.Steps(120);
        doll.Root.SetActive(false);
        scene.Steps(2);
        // Lifts all parts together while they are out of the world; the joints must hold through
        // the second fall too.
        doll.Root.Transform.Position += new Vector3(0, 3, 0);
        doll.Root.SetActive(true);
        scene.Steps(200);
        Assert.True(doll.WorstJointGap() < 0.03f, $"gap {doll.WorstJointGap()}");
        Assert.True(doll.Body("Pelvis").Position.Y < 0.5f);
    }

    [Fact]
    public void Jointed_bodies_ignore_each_other_until_their_joint_allows_collision()
    {
        var scene = new PhysicsScene();
        var upper = scene.Box("Upper", new Vector3(0, 1, 0), Vector3.One, mass: 1);
        upper.GetComponent<Rigidbody>()!.IsKinematic = true;
        // The lower box starts overlapping the upper one: only the joint's collision switch keeps them apart.
        var lower = scene.Box("Lower", new Vector3(0, 0.4f, 0), Vector3.One, mass: 1);
        var joint = lower.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = upper.GetComponent<Rigidbody>();
        joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Locked;
        // Y may move up to 5 either way, so the joint does not stop the fall and only a contact
        // between the boxes could.
        joint.YMotion = ConfigurableJointMotion.Limited;
        joint.LinearLimit = 5f;
        scene.Steps(10);
        // The lower box starts with its top at 0.9, inside the upper one, whose underside is at
        // 0.5.
        Assert.True(lower.Transform.Position.Y < 0.3f, "falls freely inside the upper box");

        var log = lower.AddComponent<EventLog>();
        joint.EnableCollision = true;
        // Back into the overlap, now with collision allowed: the contact must be reported once
        // over the two steps, not once for each.
        lower.Transform.Position = new Vector3(0, 0.4f, 0);
        scene.Steps(2);
        Assert.Equal(1, log.Count("collision", "Upper"));
    }

    [Fact]
    public void Destroying_a_rigid_body_leaves_its_collider_static_and_frees_its_jointed_partner()
    {
        var scene = new PhysicsScene();
        var anchor = scene.Box("Anchor", new Vector3(0, 5, 0), Vector3.One * 0.5f);
        anchor.GetComponent<Rigidbody>()!.IsKinematic = true;
        var hanging = scene.Box("Hanging", new Vector3(0, 4, 0), Vector3.One * 0.5f);
        hanging.AddComponent<CharacterJoint>().ConnectedBody = anchor.GetComponent<Rigidbody>();
        scene.Steps(20);
        // Unheld, the box would have dropped well below 3.8 in these 0.4 s.
        Assert.True(hanging.Transform.Position.Y > 3.8f, "held by the joint");

        EngineObject.Destroy(anchor.GetComponent<Rigidbody>());
        scene.Steps(30);
        Assert.True(hanging.Transform.Position.Y < 3f, "falls once the joint's body is gone");
        Assert.Null(anchor.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The ray ends at y = 4. The anchor's top at 5.25 is within reach and the fallen box is
        // not, so a hit proves that the collider outlived its body.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 6f));
        Assert.Equal("Anchor", hit.Collider.Name);
        // Without a body the anchor is not pulled down and keeps its height.
        Assert.Equal(5f, anchor.Transform.Position.Y, 2);
    }
}
