using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics.Internal;

/// <summary>
/// One Jitter2 body: the body of a <see cref="Rigidbody"/> (with the colliders attached to it), or the
/// static body that carries one collider without a rigid body. The Jitter body sits at the centre of
/// mass; <see cref="CenterOfMass"/> is its offset from the pivot transform, in the pivot's rotation frame.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly RigidBody Jitter;
    public readonly Rigidbody? Component;
    public readonly Transform Pivot;
    public readonly List<ColliderShape> Shapes = new(2);
    /// <summary>Joints that use this body (as their own or as the connected body).</summary>
    public readonly List<Joint> Joints = new(2);
    public readonly long Order;

    public Vector3 CenterOfMass;
    public int SyncedVersion = int.MinValue;
    public int Depth;
    /// <summary>False while parked: switched off or on an inactive object (no shapes in the tree, joints off).</summary>
    public bool InWorld;
    public bool DetectCollisions = true;
    public bool UseGravity;
    /// <summary>Velocities kept while parked, given back when the body returns.</summary>
    public Vector3 ParkedVelocity, ParkedAngularVelocity;
    /// <summary>Number of joints that switch off collision with their other body.</summary>
    public int IgnoreCount;
    public bool Removed;

    public PhysicsBody(RigidBody jitter, Rigidbody? component, Transform pivot, long order)
    {
        Jitter = jitter;
        Component = component;
        Pivot = pivot;
        Order = order;
        jitter.Tag = this;
    }

    public bool IsDynamic => Jitter.MotionType == MotionType.Dynamic;

    public string Name => Pivot.Name;

    /// <summary>Places the Jitter body where the pivot transform is now.</summary>
    public void PlaceAtPivot()
    {
        var rot = Pivot.Rotation;
        Jitter.Orientation = rot.ToJitter();
        Jitter.Position = (Pivot.Position + Vector3.Transform(CenterOfMass, rot)).ToJitter();
    }

    /// <summary>The pivot pose that matches the Jitter body's pose.</summary>
    public void PivotPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Quaternion.Normalize(Jitter.Orientation.ToNumerics());
        position = Jitter.Position.ToNumerics() - Vector3.Transform(CenterOfMass, rotation);
    }

    public static int DepthOf(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
