/*
 * Hangs a limb from a kinematic shoulder by a CharacterJoint, switches one collider on only after
 * some simulation, and checks that the joint's two anchors still meet in world space.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class JointAnchorTests
{
    // A limb hangs from a kinematic shoulder; both colliders sit off their pivots, so switching one on
    // moves that body's centre of mass away from where the joint was made.
    [Theory]
    [InlineData("Limb")]
    [InlineData("Shoulder")]
    public void A_joint_stays_closed_when_an_off_centre_collider_is_switched_on_after_the_joint_was_made(string lateCollider)
    {
        var scene = new PhysicsScene();
        var shoulder = new GameObject("Shoulder");
        shoulder.Transform.Position = new Vector3(0, 3, 0);
        var box = shoulder.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 0.3f, 0.3f);
        box.Center = new Vector3(0.4f, 0.55f, 0);
        shoulder.AddComponent<Rigidbody>().IsKinematic = true;

        var limb = new GameObject("Limb");
        limb.Transform.Position = new Vector3(0, 3, 0);
        var capsule = limb.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.08f;
        capsule.Height = 0.9f;
        capsule.Center = new Vector3(0, -0.55f, 0);
        limb.AddComponent<Rigidbody>().Mass = 2f;
        var joint = limb.AddComponent<CharacterJoint>();
        joint.ConnectedBody = shoulder.GetComponent<Rigidbody>();

        Collider late = lateCollider == "Limb" ? capsule : box;
        // The collider has to be off before the first step and return only after a few, or the
        // joint would work with the final mass centres from the start.
        late.Enabled = false;
        scene.Steps(3);
        late.Enabled = true;
        scene.Steps(40);

        // Each anchor is local to its own object, so both go to world space first; the offsets of
        // about half a metre are large against the 1 cm allowed.
        var gap = Vector3.Distance(limb.Transform.TransformPoint(joint.Anchor), shoulder.Transform.TransformPoint(joint.ConnectedAnchor));
        Assert.True(gap < 0.01f, $"joint open by {gap} m");
    }
}
