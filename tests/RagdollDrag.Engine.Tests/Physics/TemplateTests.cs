/*
 * Checks that a body template read from JSON text keeps its physics settings in each copy, and
 * that a box collider's bounds follow its transform. Both tests create a PhysicsScene first, then
 * the objects, and let the scene step. The objects are not handed to the scene afterwards, yet its
 * steps move them.
 */
using System.Numerics;
using Engine.Content;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TemplateTests
{
    /// <summary>
    /// The joint finds its partner through the ref "top", which matches the id on the parent's
    /// Rigidbody. Bob sits at x = 1 and its anchor is at x = -1, so the pivot lands on the parent's
    /// origin and the rod is 1 long.
    /// </summary>
    const string TwoPartBody = """
        { "name": "Pendulum", "position": [0, 3, 0],
          "components": [ { "type": "BoxCollider", "size": [0.4, 0.4, 0.4] },
                          { "type": "Rigidbody", "id": "top", "isKinematic": true } ],
          "children": [
            { "name": "Bob", "layer": "MovaAble", "position": [1, 0, 0],
              "components": [
                { "type": "SphereCollider", "radius": 0.2, "center": [0.1, 0, 0] },
                { "type": "Rigidbody", "mass": 3, "drag": 0.2 },
                { "type": "CharacterJoint", "connectedBody": { "ref": "top" }, "anchor": [-1, 0, 0],
                  "swing1Limit": 170, "swing2Limit": 170, "lowTwistLimit": -90, "highTwistLimit": 90 } ] } ] }
        """;

    [Fact]
    public void A_body_template_keeps_its_physics_fields_and_each_copy_swings_on_its_own_joint()
    {
        var scene = new PhysicsScene();
        var template = TemplateReader.ReadTemplate("Tests/Pendulum", TwoPartBody);
        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template, new Vector3(5, 3, 0), Quaternion.Identity);
        scene.Steps(25);

        // Each copy is compared with its own top, so a joint still tied to the other copy's body
        // would fail the Same check.
        foreach (var copy in new[] { first, second })
        {
            var top = copy.Transform.Position;
            var bob = copy.Transform.GetChild(0);
            var rb = bob.GetComponent<Rigidbody>()!;
            Assert.Equal(3f, rb.Mass);
            Assert.Same(copy.GetComponent<Rigidbody>(), bob.GetComponent<CharacterJoint>()!.ConnectedBody);
            Assert.Equal(Layers.NameToLayer("MovaAble"), bob.GameObject.Layer);
            // The bob swings down on a 1 m rod about the kinematic top.
            Assert.True(bob.Position.Y < top.Y - 0.3f, $"bob at {bob.Position}");
            // The last argument is a number of decimal places, so the distance only has to round
            // to 1.0.
            Assert.Equal(1f, Vector3.Distance(bob.Position, top), 1);
            Assert.Equal(top, copy.GetComponent<Rigidbody>()!.Position);
        }
    }

    [Fact]
    public void A_box_collider_bounds_follow_its_transform()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("Confiner", new Vector3(2, 0, 0), new Vector3(4, 2, 2), mass: 0).GetComponent<BoxCollider>()!;
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var before = box.Bounds;
        // A quarter turn about Y swaps the X and Z extents, so (4, 2, 2) becomes (2, 2, 4). No
        // step has run yet, so the bounds must already reflect the new rotation.
        Assert.Equal(new Vector3(2, 2, 4), before.Size, new Vector3Comparer(1e-3f));
        scene.Steps(1);
        var after = box.Bounds;
        Assert.Equal(before.Center, after.Center, new Vector3Comparer(1e-3f));
        // The turned box spans x 1 to 3, y -1 to 1 and z -2 to 2. The second point, x = 3.5, would
        // lie inside the unturned box, which reached x = 4.
        Assert.True(after.Contains(new Vector3(2.9f, 0.9f, 1.9f)) && !after.Contains(new Vector3(3.5f, 0, 0)));
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash code, and a constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
