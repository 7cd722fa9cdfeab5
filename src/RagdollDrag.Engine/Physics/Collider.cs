using System.Numerics;
using Engine.Physics.Internal;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A collision shape on an object, offset and scaled with its transform. It belongs to the rigid body
/// on its object or its nearest parent; without one it is a static collider. A trigger collider makes
/// no contacts but reports overlaps (<see cref="ITriggerEnterHandler"/>...). Switching the component
/// off or deactivating its object takes it out of the world at once. Main thread only.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] bool isTrigger;
    [SerializeField] Vector3 center;

    internal ColliderShape? Shape;
    /// <summary>The shape taken out when the collider was switched off, reused when it comes back unchanged.</summary>
    internal ColliderShape? ParkedShape;
    internal bool Queued;
    /// <summary>When the collider first came to life: query results and trigger events follow it.</summary>
    internal long Order;
    PhysicsWorld? _world;

    /// <summary>Reports overlaps instead of making contacts (default false).</summary>
    public bool IsTrigger { get => isTrigger; set { if (isTrigger == value) return; isTrigger = value; Rebuild(); } }

    /// <summary>Centre of the shape in the object's local space (default 0).</summary>
    public Vector3 Center { get => center; set { center = value; Rebuild(); } }

    /// <summary>The rigid body this collider belongs to (its own or its nearest parent's), or null.</summary>
    public Rigidbody? AttachedRigidbody => Shape != null ? Shape.Body.Component : GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>World-space box around the shape (from the physics world; from the transform while the collider is out of it).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape is { Live: true } s)
            {
                var box = s.WorldBoundingBox;
                return Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
            }
            return LocalBoundsToWorld();
        }
    }

    internal Vector3 LocalCenter => center;

    /// <summary>The primitive for a collider whose frame is scaled by <paramref name="scale"/> (absolute, per axis).</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation, out float volume);

    /// <summary>Half the size of the shape along its local axes, before the transform's scale.</summary>
    internal abstract Vector3 LocalExtents { get; }

    Bounds LocalBoundsToWorld()
    {
        var m = Transform.LocalToWorldMatrix;
        var e = LocalExtents;
        var c = Vector3.Transform(center, m);
        var x = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13) * e.X);
        var y = Vector3.Abs(new Vector3(m.M21, m.M22, m.M23) * e.Y);
        var z = Vector3.Abs(new Vector3(m.M31, m.M32, m.M33) * e.Z);
        return new Bounds(c, (x + y + z) * 2f);
    }

    /// <summary>The shape changed: it is built again at once when the collider is in the world.</summary>
    protected void Rebuild() => _world?.RebuildCollider(this);

    protected override void OnEnable()
    {
        _world ??= PhysicsSystem.Current.World;
        _world.QueueCollider(this);
    }

    protected override void OnDisable() => _world?.DisableCollider(this);

    /// <summary>The point of this collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (Shape is not { Live: true } s) return Bounds.ClosestPoint(position);
        var p = position.ToJitter();
        if (!s.Distance(Jitter2.Collision.SupportPrimitives.CreatePoint(), Jitter2.LinearMath.JQuaternion.Identity, p, out _, out var onShape, out _, out var d) || d <= 0f)
            return position;
        return onShape.ToNumerics();
    }
}
