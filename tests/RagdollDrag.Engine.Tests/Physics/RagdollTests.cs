/*
 * Checks the ragdoll at rest and after losing its head. Both tests drop a RagdollFixture above a
 * floor, step the scene and judge it by joint gaps and positions.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RagdollTests
{
    [Fact]
    public void A_dropped_ragdoll_holds_together_and_comes_to_rest_on_the_floor()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var doll = new RagdollFixture(new Vector3(0, 0.5f, 0));
        // 400 steps of 0.02 s give the doll 8 seconds to fall and settle.
        scene.Steps(400);

        Assert.True(doll.AllFinite());
        Assert.True(doll.WorstJointGap() < 0.03f, $"joint gap {doll.WorstJointGap()}");
        foreach (var rb in doll.Bodies)
        {
            Assert.InRange(rb.Position.Y, -0.05f, 1.5f);
            Assert.True(rb.Velocity.Length() < 0.05f, $"{rb.Name} still moves at {rb.Velocity.Length()}");
        }
    }

    [Fact]
    public void Cutting_the_neck_joint_lets_the_head_fall_away_while_the_rest_holds()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var doll = new RagdollFixture(new Vector3(0, 3f, 0));
        scene.Steps(2);
        var neck = doll.Joints.Single(j => j.GameObject.CompareTag("HeadJoint"));
        EngineObject.Destroy(neck);
        Assert.True(neck.Alive()); // removed at the end of the frame
        // An impulse of 40 on the 4 kg head adds 10 m/s sideways, so 60 steps carry it well past
        // the 1 m asked for below.
        doll.Body("Head").AddForce(new Vector3(40, 0, 0), ForceMode.Impulse);
        scene.Steps(60);

        Assert.False(neck.Alive());
        float neckGap = Vector3.Distance(doll.Parts["Head"].Transform.Position, doll.Parts["Chest"].Transform.Position);
        Assert.True(neckGap > 1f, $"head only {neckGap} m from the chest");
        // The dead neck joint is left out of this measure, so it covers the nine that remain.
        Assert.True(doll.WorstJointGap() < 0.05f, $"other joints stretched to {doll.WorstJointGap()}");
    }
}
