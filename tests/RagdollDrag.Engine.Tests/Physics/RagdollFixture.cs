/*
 * Builds a jointed body in the current physics scene and offers the measurements the ragdoll tests
 * assert on. The constructor walks the Layout table once, giving each part a collider, a rigid
 * body and, except for the pelvis, a joint to its parent's body. Parts and Joints are filled on
 * the way and read afterwards by Body, Bodies, WorstJointGap and AllFinite. A PhysicsScene is
 * created before the fixture in the tests that use it.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// An 11-part ragdoll (boxes, capsules and a sphere) held by character joints, with a configurable
/// neck joint on the head, built as a hierarchy the way a body template would be.
/// </summary>
internal sealed class RagdollFixture
{
    /// <summary>
    /// Carries no rigid body or collider; it is the common parent, so moving or deactivating it
    /// acts on the whole doll.
    /// </summary>
    public readonly GameObject Root;
    public readonly Dictionary<string, GameObject> Parts = new();
    /// <summary>
    /// One joint for each part but the pelvis, ten in all. A destroyed joint stays in the list, so
    /// readers must check that it is alive.
    /// </summary>
    public readonly List<Joint> Joints = new();

    // name, parent, local position under the parent (metres), collider, size / radius+height, capsule axis
    static readonly (string Name, string? Parent, Vector3 Local, char Kind, Vector3 Dim, int Axis)[] Layout =
    {
        ("Pelvis", null, new(0, 1.0f, 0), 'b', new(0.30f, 0.20f, 0.18f), 1),
        ("Chest", "Pelvis", new(0, 0.30f, 0), 'b', new(0.34f, 0.36f, 0.20f), 1),
        ("Head", "Chest", new(0, 0.32f, 0), 's', new(0.12f, 0, 0), 1),
        ("UpperArmL", "Chest", new(-0.26f, 0.12f, 0), 'c', new(0.06f, 0.28f, 0), 0),
        ("LowerArmL", "UpperArmL", new(-0.28f, 0, 0), 'c', new(0.05f, 0.26f, 0), 0),
        ("UpperArmR", "Chest", new(0.26f, 0.12f, 0), 'c', new(0.06f, 0.28f, 0), 0),
        ("LowerArmR", "UpperArmR", new(0.28f, 0, 0), 'c', new(0.05f, 0.26f, 0), 0),
        ("UpperLegL", "Pelvis", new(-0.10f, -0.30f, 0), 'c', new(0.08f, 0.40f, 0), 1),
        ("LowerLegL", "UpperLegL", new(0, -0.42f, 0), 'c', new(0.07f, 0.40f, 0), 1),
        ("UpperLegR", "Pelvis", new(0.10f, -0.30f, 0), 'c', new(0.08f, 0.40f, 0), 1),
        ("LowerLegR", "UpperLegR", new(0, -0.42f, 0), 'c', new(0.07f, 0.40f, 0), 1),
    };

    public RagdollFixture(Vector3 position, int layer = 6)
    {
        Root = new GameObject("Body");
        Root.Transform.Position = position;
        // A parent must stand above its children in Layout, because its entry in Parts is looked
        // up by name here and a missing key throws.
        foreach (var p in Layout)
        {
            // The head's own tag lets a test pick out the neck joint among the others.
            var go = new GameObject(p.Name) { Layer = layer, Tag = p.Name == "Head" ? "HeadJoint" : "Player" };
            var parent = p.Parent == null ? Root.Transform : Parts[p.Parent].Transform;
            // The local offset is then taken from the parent: with the root at height 0, the
            // pelvis is at 1.0, the chest at 1.3 and the head at 1.62.
            go.Transform.SetParent(parent, worldPositionStays: false);
            go.Transform.LocalPosition = p.Local;
            switch (p.Kind)
            {
                case 'b': go.AddComponent<BoxCollider>().Size = p.Dim; break;
                case 's': go.AddComponent<SphereCollider>().Radius = p.Dim.X; break;
                default:
                    var cap = go.AddComponent<CapsuleCollider>();
                    cap.Radius = p.Dim.X;
                    cap.Height = p.Dim.Y;
                    // The sign of the local x offset sends each arm outwards: LowerArmR, 0.26
                    // long, is centred at x = 0.13 and LowerArmL at -0.13. A 0.40 leg is centred
                    // at y = -0.20.
                    cap.Direction = p.Axis;
                    // Limbs hang from their joint: the capsule sits half its length away from the pivot.
                    cap.Center = p.Axis == 0 ? new Vector3(MathF.Sign(p.Local.X) * p.Dim.Y * 0.5f, 0, 0) : new Vector3(0, -p.Dim.Y * 0.5f, 0);
                    break;
            }
            var rb = go.AddComponent<Rigidbody>();
            // Masses add up to 36: 8 each for pelvis and chest, 4 for the head and 2 for each of
            // the eight limb parts.
            rb.Mass = p.Name switch { "Pelvis" or "Chest" => 8f, "Head" => 4f, _ => 2f };
            rb.Drag = 0.1f;
            rb.AngularDrag = 0.5f;
            Parts[p.Name] = go;
            // The pelvis is the root of the joint tree. It is registered in Parts before this
            // point, so its children can connect to it.
            if (p.Parent == null) continue;
            var connected = Parts[p.Parent].GetComponent<Rigidbody>()!;
            if (p.Name == "Head")
            {
                var neck = go.AddComponent<ConfigurableJoint>();
                neck.ConnectedBody = connected;
                neck.Anchor = new Vector3(0, -0.14f, 0);
                neck.Axis = Vector3.UnitY;
                neck.SecondaryAxis = Vector3.UnitZ;
                // Locking all linear motion pins the head to the chest at the anchor; only turning
                // is left, within the limits below.
                neck.XMotion = neck.YMotion = neck.ZMotion = ConfigurableJointMotion.Locked;
                neck.AngularXMotion = neck.AngularYMotion = neck.AngularZMotion = ConfigurableJointMotion.Limited;
                neck.LowAngularXLimit = -40f;
                neck.HighAngularXLimit = 40f;
                neck.AngularYLimit = 30f;
                neck.AngularZLimit = 30f;
                Joints.Add(neck);
            }
            else
            {
                var joint = go.AddComponent<CharacterJoint>();
                joint.ConnectedBody = connected;
                // The capsule axis doubles as the arm test. The chest is a box with axis 1, so it
                // gets the same twist axis and swing limits as the legs.
                bool arm = p.Axis == 0;
                joint.Axis = arm ? Vector3.UnitX : Vector3.UnitY;
                joint.SwingAxis = Vector3.UnitZ;
                joint.LowTwistLimit = -30f;
                joint.HighTwistLimit = 30f;
                joint.Swing1Limit = arm ? 80f : 60f;
                joint.Swing2Limit = arm ? 60f : 30f;
                Joints.Add(joint);
            }
        }
    }

    /// <summary>
    /// Throws for a name that is not in Layout.
    /// </summary>
    public Rigidbody Body(string part) => Parts[part].GetComponent<Rigidbody>()!;

    public IEnumerable<Rigidbody> Bodies => Parts.Values.Select(p => p.GetComponent<Rigidbody>()!);

    /// <summary>Largest distance between the two ends of any joint's anchor, in metres.</summary>
    public float WorstJointGap()
    {
        float worst = 0f;
        foreach (var j in Joints)
        {
            // A cut joint is skipped, so parts that have flown apart do not count as a stretched
            // joint.
            if (!j.Alive() || j.ConnectedBody == null) continue;
            // Both anchors are taken to world space through their own transforms; in a perfectly
            // held joint they coincide and the gap is 0.
            var a = j.Transform.TransformPoint(j.Anchor);
            var b = j.ConnectedBody.Transform.TransformPoint(j.ConnectedAnchor);
            worst = MathF.Max(worst, Vector3.Distance(a, b));
        }
        return worst;
    }

    /// <summary>
    /// Catches NaN and infinity in part positions; rotations are not looked at.
    /// </summary>
    public bool AllFinite() => Parts.Values.All(p =>
    {
        var t = p.Transform.Position;
        return float.IsFinite(t.X) && float.IsFinite(t.Y) && float.IsFinite(t.Z);
    });
}
