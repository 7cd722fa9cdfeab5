using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics.Internal;

/// <summary>
/// The Jitter2 shape of one collider: a primitive placed in its body's frame. Per-step copies of
/// the collider's layer and trigger flag live here so the broad-phase filter reads plain fields.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Collider;
    /// <summary>The collider's creation order: ties in query results and trigger pairs break on it.</summary>
    public readonly long Order;
    /// <summary>Centre of the primitive in the pivot's frame (world units, before the centre-of-mass shift).</summary>
    public readonly Vector3 PivotOffset;
    public readonly Quaternion PivotRotation;
    /// <summary>The collider's frame relative to the pivot when the shape was built.</summary>
    public readonly ShapeGeometry.Placement Source;
    /// <summary>Volume, the shape's weight in the body's centre of mass.</summary>
    public readonly float Volume;

    public PhysicsBody Body = null!;
    public int Layer;
    public bool IsTrigger;
    /// <summary>Version of the collider's transform when the shape was last checked against it.</summary>
    public int SyncedVersion;

    public ColliderShape(Collider collider, RigidBodyShape primitive, in ShapeGeometry.Placement source, Vector3 pivotOffset, Quaternion pivotRotation, float volume, long order)
        : base(primitive, pivotOffset.ToJitter(), JMatrix.CreateFromQuaternion(pivotRotation.ToJitter()))
    {
        Collider = collider;
        Source = source;
        PivotOffset = pivotOffset;
        PivotRotation = pivotRotation;
        Volume = volume;
        Order = order;
        IsTrigger = collider.IsTrigger;
        Layer = collider.GameObject.Layer;
    }

    /// <summary>True when the shape takes part in contacts, triggers and queries right now.</summary>
    public bool Live => Body.InWorld && !Body.Removed;

    /// <summary>Moves the primitive so that the body origin (the centre of mass) is at <paramref name="centerOfMass"/>.</summary>
    public void ShiftOrigin(Vector3 centerOfMass) => Translation = (PivotOffset - centerOfMass).ToJitter();
}
