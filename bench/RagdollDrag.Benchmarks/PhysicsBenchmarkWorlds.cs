/*
 * Describes a ragdoll and its surrounding boxes once and turns them into two physics worlds, so
 * that the cost of the engine's layer can be set against plain Jitter2. BuildWithComponents
 * creates game objects with colliders, bodies and joints, and BuildRaw creates the matching
 * Jitter2 bodies and constraints by hand. Both read the same part table, drag constants and
 * placement helpers. Joint limits, box sizes and the floor are written out in each builder, so a
 * change to one has to be repeated in the other or the comparison loses its meaning.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Benchmarks;

/// <summary>
/// The benchmark's scenes, built twice from one description: through the engine's physics
/// components, and straight on Jitter2 with the same shapes, masses, damping and constraints.
/// </summary>
internal static class PhysicsBenchmarkWorlds
{
    /// <summary>
    /// Local is the offset from the parent's pivot, not from its centre of mass. Kind 'b' is a box
    /// with Dim as its full size, 's' a sphere with its radius in Dim.X, and anything else a
    /// capsule with its radius in Dim.X and its full height, caps included, in Dim.Y. Axis 0 lays a
    /// limb along X and 1 along Y. A parent has to stand before its children in the table, because
    /// both builders look it up among the parts already made.
    /// </summary>
    public readonly record struct Part(string Name, string? Parent, Vector3 Local, char Kind, Vector3 Dim, int Axis, float Mass);

    // An 11-part ragdoll: boxes, a sphere and capsules that hang from their joints.
    public static readonly Part[] Ragdoll =
    {
        new("Pelvis", null, new(0, 1.0f, 0), 'b', new(0.30f, 0.20f, 0.18f), 1, 8),
        new("Chest", "Pelvis", new(0, 0.30f, 0), 'b', new(0.34f, 0.36f, 0.20f), 1, 8),
        new("Head", "Chest", new(0, 0.32f, 0), 's', new(0.12f, 0, 0), 1, 4),
        new("UpperArmL", "Chest", new(-0.26f, 0.12f, 0), 'c', new(0.06f, 0.28f, 0), 0, 2),
        new("LowerArmL", "UpperArmL", new(-0.28f, 0, 0), 'c', new(0.05f, 0.26f, 0), 0, 2),
        new("UpperArmR", "Chest", new(0.26f, 0.12f, 0), 'c', new(0.06f, 0.28f, 0), 0, 2),
        new("LowerArmR", "UpperArmR", new(0.28f, 0, 0), 'c', new(0.05f, 0.26f, 0), 0, 2),
        new("UpperLegL", "Pelvis", new(-0.10f, -0.30f, 0), 'c', new(0.08f, 0.40f, 0), 1, 2),
        new("LowerLegL", "UpperLegL", new(0, -0.42f, 0), 'c', new(0.07f, 0.40f, 0), 1, 2),
        new("UpperLegR", "Pelvis", new(0.10f, -0.30f, 0), 'c', new(0.08f, 0.40f, 0), 1, 2),
        new("LowerLegR", "UpperLegR", new(0, -0.42f, 0), 'c', new(0.07f, 0.40f, 0), 1, 2),
    };

    public const float Drag = 0.1f, AngularDrag = 0.5f;

    /// <summary>
    /// Shifts the capsule half its height away from the pivot, so the joint sits at the limb's end.
    /// The left upper arm, with Local.X -0.26 and height 0.28, gets (-0.14, 0, 0); an upper leg of
    /// height 0.40 gets (0, -0.2, 0).
    /// </summary>
    public static Vector3 CapsuleCenter(in Part p) =>
        p.Axis == 0 ? new Vector3(MathF.Sign(p.Local.X) * p.Dim.Y * 0.5f, 0, 0) : new Vector3(0, -p.Dim.Y * 0.5f, 0);

    /// <summary>
    /// Stacks crates in rows of five, with every second one set back by 0.3. Crate 7 lands at
    /// (-0.6, 1.55, 2.3). The row height of 1.05 exceeds the crate's edge of 0.8, so rows start
    /// with a gap and fall onto each other.
    /// </summary>
    public static Vector3 DynamicBoxPosition(int i) => new(-3f + (i % 5) * 1.2f, 0.5f + (i / 5) * 1.05f, 2f + (i % 2) * 0.3f);
    /// <summary>
    /// Lays posts out in rows of twenty: post 45 stands at (-15, 0.5, -18). A height of 0.5 puts a
    /// post of edge 1 exactly on the floor.
    /// </summary>
    public static Vector3 StaticBoxPosition(int i) => new(-30f + (i % 20) * 3f, 0.5f, -30f + (i / 20) * 6f);

    // ---- Through the engine's components ----

    public static Dictionary<string, Rigidbody> BuildWithComponents(Vector3 origin, int dynamicBoxes, int staticBoxes)
    {
        var floor = new GameObject("Floor");
        // Half the floor's thickness below zero, so its top face lies at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var parts = new Dictionary<string, Rigidbody>();
        var root = new GameObject("Body");
        root.Transform.Position = origin;
        foreach (var p in Ragdoll)
        {
            var go = new GameObject(p.Name) { Layer = 6 };
            go.Transform.SetParent(p.Parent == null ? root.Transform : parts[p.Parent].Transform, worldPositionStays: false);
            go.Transform.LocalPosition = p.Local;
            switch (p.Kind)
            {
                case 'b': go.AddComponent<BoxCollider>().Size = p.Dim; break;
                case 's': go.AddComponent<SphereCollider>().Radius = p.Dim.X; break;
                default:
                    var cap = go.AddComponent<CapsuleCollider>();
                    cap.Radius = p.Dim.X;
                    cap.Height = p.Dim.Y;
                    cap.Direction = p.Axis;
                    cap.Center = CapsuleCenter(p);
                    break;
            }
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = p.Mass;
            rb.Drag = Drag;
            rb.AngularDrag = AngularDrag;
            // Stored before the parent check, so that the pelvis, which has no joint, can still be
            // found by its children.
            parts[p.Name] = rb;
            if (p.Parent == null) continue;
            if (p.Name == "Head")
            {
                var neck = go.AddComponent<ConfigurableJoint>();
                neck.ConnectedBody = parts[p.Parent];
                neck.Axis = Vector3.UnitY;
                neck.SecondaryAxis = Vector3.UnitZ;
                neck.XMotion = neck.YMotion = neck.ZMotion = ConfigurableJointMotion.Locked;
                // The X limits of ±40 degrees correspond to the TwistAngle in BuildRaw, and the Y
                // and Z limits of 30 degrees to its ConeLimit.
                neck.AngularXMotion = neck.AngularYMotion = neck.AngularZMotion = ConfigurableJointMotion.Limited;
                neck.LowAngularXLimit = -40f;
                neck.HighAngularXLimit = 40f;
                neck.AngularYLimit = neck.AngularZLimit = 30f;
            }
            else
            {
                var joint = go.AddComponent<CharacterJoint>();
                joint.ConnectedBody = parts[p.Parent];
                joint.Axis = p.Axis == 0 ? Vector3.UnitX : Vector3.UnitY;
                joint.SwingAxis = Vector3.UnitZ;
                joint.LowTwistLimit = -30f;
                joint.HighTwistLimit = 30f;
                // Arms swing up to 80 and 60 degrees, the chest and legs up to 60 and 30. BuildRaw
                // repeats these numbers in its elliptical cone.
                joint.Swing1Limit = p.Axis == 0 ? 80f : 60f;
                joint.Swing2Limit = p.Axis == 0 ? 60f : 30f;
            }
        }
        for (int i = 0; i < dynamicBoxes; i++)
        {
            var go = new GameObject("Crate " + i);
            go.Transform.Position = DynamicBoxPosition(i);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            go.AddComponent<Rigidbody>();
        }
        for (int i = 0; i < staticBoxes; i++)
        {
            var go = new GameObject("Post " + i);
            go.Transform.Position = StaticBoxPosition(i);
            // No Rigidbody is added to a post, which leaves it a fixed obstacle; BuildRaw uses a
            // static body for the same purpose.
            go.AddComponent<BoxCollider>().Size = new Vector3(1f);
        }
        return parts;
    }

    // ---- Straight on Jitter2 ----

    sealed class IgnorePairs : IBroadPhaseFilter
    {
        public readonly HashSet<(ulong, ulong)> Pairs = new();

        /// <summary>
        /// Stores the smaller id first, so a pair is one entry whichever way round it is given.
        /// Filter orders its ids the same way, and the lookup depends on that.
        /// </summary>
        public void Add(RigidBody a, RigidBody b) => Pairs.Add(a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId));

        /// <summary>
        /// Returning false drops the pair before contacts are computed. Jointed neighbours touch or
        /// overlap at their joint, and contacts there would push against the constraint. Only
        /// direct neighbours are listed, so an arm can still hit the pelvis.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
            ulong x = a.RigidBody.RigidBodyId, y = b.RigidBody.RigidBodyId;
            return !Pairs.Contains(x < y ? (x, y) : (y, x));
        }
    }

    /// <summary>
    /// Makes all bodies first and joins them in a second pass. The caller owns the returned world
    /// and has to dispose of it; parts gives access to the ragdoll's bodies by name.
    /// </summary>
    public static World BuildRaw(Vector3 origin, int dynamicBoxes, int staticBoxes, out Dictionary<string, RigidBody> parts)
    {
        // Substeps, solve mode and gravity all weigh on the step time, so the ratio is only fair
        // while they equal the settings of the layer's world.
        var world = new World { SubstepCount = 4, SolveMode = SolveMode.Deterministic, Gravity = new JVector(0, -9.81f, 0) };
        var filter = new IgnorePairs();
        world.BroadPhaseFilter = filter;
        float dt = 0.02f;
        // Jitter2 takes damping as the share of velocity removed per step, so drag per second is
        // converted: 0.1 gives about 0.002 and 0.5 about 0.0099. The values hold for steps of 0.02
        // seconds only.
        var damping = (1f - 1f / (1f + Drag * dt), 1f - 1f / (1f + AngularDrag * dt));

        Static(world, new Vector3(0, -0.5f, 0), new BoxShape(200, 1, 200));
        parts = new Dictionary<string, RigidBody>();
        var pivots = new Dictionary<string, Vector3>();
        foreach (var p in Ragdoll)
        {
            // Adds up the offsets that the transform hierarchy adds up in the component world.
            // With the origin at zero, the right lower arm's pivot is (0.54, 1.42, 0).
            var pivot = (p.Parent == null ? origin : pivots[p.Parent]) + p.Local;
            pivots[p.Name] = pivot;
            RigidBodyShape primitive;
            Vector3 center = Vector3.Zero;
            var rotation = JQuaternion.Identity;
            switch (p.Kind)
            {
                case 'b': primitive = new BoxShape(p.Dim.X, p.Dim.Y, p.Dim.Z); break;
                case 's': primitive = new SphereShape(p.Dim.X); break;
                default:
                    // Jitter2 measures a capsule's length without its round caps, so both radii
                    // come off: an upper arm of height 0.28 and radius 0.06 has length 0.16.
                    primitive = new CapsuleShape(p.Dim.X, p.Dim.Y - 2f * p.Dim.X);
                    center = CapsuleCenter(p);
                    // Jitter2 capsules stand along Y; a quarter turn about Z lays an arm along X.
                    if (p.Axis == 0) rotation = JQuaternion.CreateRotationZ(-MathF.PI / 2f);
                    break;
            }
            var body = world.CreateRigidBody();
            // Preserve skips the mass calculation here, because SetMassInertia below works it out
            // from the attached shape. It therefore has to run after the shape is added.
            body.AddShape(new TransformedShape(primitive, JVector.Zero, JMatrix.CreateFromQuaternion(rotation)), MassInertiaUpdateMode.Preserve);
            // The body's position is its centre of mass, so the limb offset goes into the
            // position, where the component version puts it into the collider's centre.
            body.Position = ToJ(pivot + center);
            body.SetMassInertia(p.Mass);
            body.Damping = damping;
            parts[p.Name] = body;
        }
        // Initialize takes world-space anchors and axes and ties them to where the bodies are now,
        // so every body must already be in its final place.
        foreach (var p in Ragdoll)
        {
            if (p.Parent == null) continue;
            var b1 = parts[p.Parent];
            var b2 = parts[p.Name];
            var anchor = ToJ(pivots[p.Name]);
            var socket = world.CreateConstraint<BallSocket>(b1, b2);
            socket.Initialize(anchor);
            if (p.Name == "Head")
            {
                world.CreateConstraint<ConeLimit>(b1, b2).Initialize(JVector.UnitY, AngularLimit.FromDegree(0, 30));
                world.CreateConstraint<TwistAngle>(b1, b2).Initialize(JVector.UnitY, JVector.UnitY, AngularLimit.FromDegree(-40, 40));
            }
            else
            {
                var axis = p.Axis == 0 ? JVector.UnitX : JVector.UnitY;
                // Gives a direction at right angles to the limb axis: Y for arms, -X for the
                // others. It decides which way the wider swing limit of the cone points.
                var reference = JVector.Cross(JVector.UnitZ, axis);
                var cone = world.CreateConstraint<EllipticalConeLimit>(b1, b2);
                cone.Initialize(axis, reference, AngularLimit.FromDegree(0, p.Axis == 0 ? 80 : 60), AngularLimit.FromDegree(0, p.Axis == 0 ? 60 : 30));
                world.CreateConstraint<TwistAngle>(b1, b2).Initialize(axis, axis, AngularLimit.FromDegree(-30, 30));
            }
            filter.Add(b1, b2);
        }
        for (int i = 0; i < dynamicBoxes; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new TransformedShape(new BoxShape(0.8f), JVector.Zero, JMatrix.Identity), MassInertiaUpdateMode.Preserve);
            body.Position = ToJ(DynamicBoxPosition(i));
            body.SetMassInertia(1f);
            // Mass 1, no linear drag and angular drag 0.05 are spelled out here, whereas the
            // component crates keep the Rigidbody defaults. The two match only while those
            // defaults have the same values.
            body.Damping = (0f, 1f - 1f / (1f + 0.05f * dt));
        }
        for (int i = 0; i < staticBoxes; i++) Static(world, StaticBoxPosition(i), new BoxShape(1f));
        return world;
    }

    static void Static(World world, Vector3 position, RigidBodyShape primitive)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.AddShape(new TransformedShape(primitive, JVector.Zero, JMatrix.Identity), MassInertiaUpdateMode.Preserve);
        body.Position = ToJ(position);
    }

    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToN(JVector v) => new(v.X, v.Y, v.Z);
}
