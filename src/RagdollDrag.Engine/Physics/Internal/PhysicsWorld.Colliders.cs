using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics.Internal;

internal sealed partial class PhysicsWorld
{
    readonly List<Collider> _pendingColliders = new();
    readonly List<Collider> _rebuild = new();
    readonly Dictionary<ulong, ColliderShape> _shapesById = new();

    public int ColliderCount => _shapesById.Count;

    public bool TryGetShape(ulong shapeId, out ColliderShape shape) => _shapesById.TryGetValue(shapeId, out shape!);

    /// <summary>The collider joins at the next flush (after every creation step of its object has run).</summary>
    public void QueueCollider(Collider c)
    {
        ThrowIfDisposed();
        if (c.Order == 0) c.Order = NextOrder();
        if (c.Queued) return;
        c.Queued = true;
        _pendingColliders.Add(c);
    }

    /// <summary>
    /// The collider is switched off: its shape leaves the world at once, and a shape of a rigid body is
    /// kept so that switching the collider back on (a pooled object woken again) builds nothing new.
    /// </summary>
    public void DisableCollider(Collider c)
    {
        var shape = c.Shape;
        RemoveCollider(c);
        if (shape != null && shape.Body.Component != null && !shape.Body.Removed) c.ParkedShape = shape;
    }

    /// <summary>Takes the collider's shape out of the world at once (so queries stop seeing it).</summary>
    public void RemoveCollider(Collider c)
    {
        if (Disposed) return;
        if (c.Queued)
        {
            c.Queued = false;
            _pendingColliders.Remove(c);
        }
        var shape = c.Shape;
        if (shape == null) return;
        c.Shape = null;
        var body = shape.Body;
        UnregisterShape(shape);
        body.Shapes.Remove(shape);
        if (body.Component == null)
        {
            body.Removed = true;
            body.InWorld = false;
            World.Remove(body.Jitter);
            _staticBodies.Remove(body);
            return;
        }
        if (body.InWorld && !body.Removed)
        {
            body.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            RecomputeMass(body);
        }
    }

    void FlushColliders()
    {
        for (int i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            c.Queued = false;
            if (c.Shape != null || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            Attach(c);
        }
        _pendingColliders.Clear();
    }

    void Attach(Collider c)
    {
        var rb = c.GetComponentInParent<Rigidbody>();
        if (rb != null)
        {
            // A body that does not exist yet claims its colliders when it comes to life.
            var body = rb.Body;
            if (body == null || body.Removed) return;
            var shape = TakeParkedShape(c, body) ?? BuildShape(c, body.Pivot);
            shape.Body = body;
            body.Shapes.Add(shape);
            if (body.InWorld)
            {
                body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
                RecomputeMass(body);
            }
            RegisterShape(shape);
        }
        else
        {
            var jitter = World.CreateRigidBody();
            jitter.MotionType = MotionType.Static;
            var body = new PhysicsBody(jitter, null, c.Transform, NextOrder()) { InWorld = true };
            jitter.BeginCollide += _beginCollide;
            var shape = BuildShape(c, c.Transform);
            shape.Body = body;
            body.Shapes.Add(shape);
            body.PlaceAtPivot();
            jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.SyncedVersion = c.Transform.Version;
            _staticBodies.Add(body);
            RegisterShape(shape);
        }
    }

    /// <summary>The collider's parked shape when it belonged to this body and still fits the collider's frame.</summary>
    static ColliderShape? TakeParkedShape(Collider c, PhysicsBody body)
    {
        var parked = c.ParkedShape;
        c.ParkedShape = null;
        if (parked == null || parked.Body != body || !PlacementHolds(parked)) return null;
        parked.Layer = c.GameObject.Layer;
        parked.IsTrigger = c.IsTrigger;
        parked.SyncedVersion = c.Transform.Version;
        return parked;
    }

    ColliderShape BuildShape(Collider c, Transform pivot)
    {
        var placement = ShapeGeometry.Relative(c.Transform, pivot, c.LocalCenter);
        var primitive = c.CreatePrimitive(placement.Scale, out var axisRotation, out var volume);
        var rotation = Quaternion.Normalize(placement.Rotation * axisRotation);
        return new ColliderShape(c, primitive, placement, placement.Offset, rotation, volume, c.Order)
        {
            SyncedVersion = c.Transform.Version,
        };
    }

    void RegisterShape(ColliderShape shape)
    {
        shape.Collider.Shape = shape;
        _shapesById[shape.ShapeId] = shape;
        if (shape.IsTrigger) Triggers.Add(shape);
    }

    void UnregisterShape(ColliderShape shape)
    {
        _shapesById.Remove(shape.ShapeId);
        Triggers.Remove(shape);
    }

    void ForgetShapesOf(PhysicsBody body)
    {
        for (int i = 0; i < body.Shapes.Count; i++) Triggers.Forget(body.Shapes[i]);
    }

    /// <summary>True when the collider's frame relative to its pivot still matches its shape.</summary>
    static bool PlacementHolds(ColliderShape shape)
    {
        var c = shape.Collider;
        var now = ShapeGeometry.Relative(c.Transform, shape.Body.Pivot, c.LocalCenter);
        return ShapeGeometry.NearlyEqual(shape.Source, now.Offset, now.Rotation, now.Scale);
    }

    /// <summary>Builds the collider's shape again (its size, centre, trigger flag or frame changed).</summary>
    public void RebuildCollider(Collider c)
    {
        ThrowIfDisposed();
        c.ParkedShape = null;
        // A collider waiting for the flush is built from its current values anyway.
        if (c.Shape == null) return;
        RemoveCollider(c);
        if (c.IsActiveAndEnabled) Attach(c);
    }
}
