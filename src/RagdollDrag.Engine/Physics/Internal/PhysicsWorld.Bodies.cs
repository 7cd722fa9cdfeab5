using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics.Internal;

internal sealed partial class PhysicsWorld
{
    // Bodies of rigid bodies, parents before children so that poses are written top-down.
    readonly List<PhysicsBody> _rigidBodies = new();
    readonly List<PhysicsBody> _staticBodies = new();
    readonly List<Collider> _scratchColliders = new();
    bool _depthOrderDirty;

    public IReadOnlyList<PhysicsBody> RigidBodies => _rigidBodies;

    /// <summary>A rigid body comes to life or back: creates its Jitter body, or returns a parked one.</summary>
    public void EnableRigidbody(Rigidbody rb)
    {
        ThrowIfDisposed();
        var body = rb.Body;
        if (body == null || body.Removed)
        {
            var jitter = World.CreateRigidBody();
            body = new PhysicsBody(jitter, rb, rb.Transform, NextOrder()) { Depth = PhysicsBody.DepthOf(rb.Transform) };
            rb.Body = body;
            jitter.BeginCollide += _beginCollide;
            _rigidBodies.Add(body);
            _depthOrderDirty = true;
            body.InWorld = true;
            ApplySettings(body);
            RecomputeMass(body);
            body.PlaceAtPivot();
            body.SyncedVersion = body.Pivot.Version;
            rb.ApplyPendingVelocity();
            ClaimColliders(rb);
            return;
        }
        if (body.InWorld) return;
        body.InWorld = true;
        ApplySettings(body);
        for (int i = 0; i < body.Shapes.Count; i++) body.Jitter.AddShape(body.Shapes[i], MassInertiaUpdateMode.Preserve);
        RecomputeMass(body);
        body.PlaceAtPivot();
        body.SyncedVersion = body.Pivot.Version;
        if (body.IsDynamic)
        {
            body.Jitter.Velocity = body.ParkedVelocity.ToJitter();
            body.Jitter.AngularVelocity = body.ParkedAngularVelocity.ToJitter();
        }
        body.Jitter.SetActivationState(true);
        RefreshJointsOf(body);
    }

    /// <summary>A rigid body is switched off or its object deactivated: its body leaves the simulation but keeps its joints.</summary>
    public void ParkRigidbody(Rigidbody rb)
    {
        if (Disposed) return;
        var body = rb.Body;
        if (body == null || body.Removed || !body.InWorld) return;
        body.ParkedVelocity = body.Jitter.Velocity.ToNumerics();
        body.ParkedAngularVelocity = body.Jitter.AngularVelocity.ToNumerics();
        body.InWorld = false;
        for (int i = 0; i < body.Shapes.Count; i++) body.Jitter.RemoveShape(body.Shapes[i], MassInertiaUpdateMode.Preserve);
        body.Jitter.MotionType = MotionType.Static;
        RefreshJointsOf(body);
        ForgetShapesOf(body);
    }

    /// <summary>A rigid body is destroyed: its Jitter body and constraints go; surviving colliders find a new owner.</summary>
    public void RemoveRigidbody(Rigidbody rb)
    {
        if (Disposed) return;
        var body = rb.Body;
        if (body == null || body.Removed) return;
        ParkRigidbody(rb);
        body.Removed = true;
        rb.Body = null;
        for (int i = body.Joints.Count - 1; i >= 0; i--) JointLostBody(body.Joints[i]);
        body.Joints.Clear();
        World.Remove(body.Jitter);
        _rigidBodies.Remove(body);
        for (int i = 0; i < body.Shapes.Count; i++)
        {
            var shape = body.Shapes[i];
            UnregisterShape(shape);
            shape.Collider.Shape = null;
            QueueCollider(shape.Collider);
        }
        body.Shapes.Clear();
    }

    /// <summary>Copies the rigid body's switches onto its Jitter body.</summary>
    public void ApplySettings(PhysicsBody body)
    {
        var rb = body.Component;
        if (rb == null || !body.InWorld) return;
        var jitter = body.Jitter;
        var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jitter.MotionType != motion)
        {
            jitter.MotionType = motion;
            if (motion == MotionType.Kinematic)
            {
                // A kinematic Jitter body would keep moving with its velocity; ours follow their transforms.
                jitter.Velocity = JVector.Zero;
                jitter.AngularVelocity = JVector.Zero;
            }
            else RecomputeMass(body);
        }
        body.UseGravity = rb.UseGravity;
        if (body.DetectCollisions != rb.DetectCollisions)
        {
            body.DetectCollisions = rb.DetectCollisions;
            jitter.ClearContactCache();
        }
        jitter.EnableCcd = rb.ContinuousCollision;
        float dt = Time.FixedDeltaTime;
        jitter.Damping = (PerStepDamping(rb.Drag, dt), PerStepDamping(rb.AngularDrag, dt));
    }

    /// <summary>A drag per second as Jitter's per-step factor: velocity × 1 / (1 + drag × step) each step.</summary>
    static float PerStepDamping(float drag, float dt) => drag <= 0f ? 0f : 1f - 1f / (1f + drag * dt);

    /// <summary>
    /// Puts the body origin at the volume-weighted centre of its solid shapes and sets the inertia of
    /// those shapes scaled to the rigid body's mass, keeping the pivot where it is.
    /// </summary>
    public void RecomputeMass(PhysicsBody body)
    {
        var rb = body.Component;
        if (rb == null) return;
        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        for (int i = 0; i < body.Shapes.Count; i++)
        {
            var s = body.Shapes[i];
            if (s.IsTrigger) continue;
            weighted += s.PivotOffset * s.Volume;
            volume += s.Volume;
        }
        var com = volume > 0f ? weighted / volume : Vector3.Zero;
        if (com != body.CenterOfMass)
        {
            body.PivotPose(out var pivotPos, out var pivotRot);
            body.CenterOfMass = com;
            if (body.InWorld)
                body.Jitter.Position = (pivotPos + Vector3.Transform(com, pivotRot)).ToJitter();
            RemakeJointsOf(body);
        }
        for (int i = 0; i < body.Shapes.Count; i++) body.Shapes[i].ShiftOrigin(com);

        float mass = MathF.Max(rb.Mass, 1e-6f);
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        for (int i = 0; i < body.Shapes.Count; i++)
        {
            var s = body.Shapes[i];
            if (s.IsTrigger) continue;
            s.CalculateMassInertia(out var shapeInertia, out _, out _);
            inertia += shapeInertia;
        }
        // Without solid shapes the body gets the inertia of a 0.25 m sphere of its mass.
        inertia = volume > 0f ? JSymmetricMatrix.Multiply(inertia, mass / volume) : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.025f * mass);
        if (body.Jitter.MotionType == MotionType.Dynamic) body.Jitter.SetMassInertia(inertia, mass);
    }

    /// <summary>After a rigid body appears, its colliders (on it and below, up to another body) move onto it.</summary>
    void ClaimColliders(Rigidbody rb)
    {
        rb.GetComponentsInChildren(_scratchColliders);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            if (!c.IsActiveAndEnabled || c.GetComponentInParent<Rigidbody>() != rb) continue;
            if (c.Shape != null && c.Shape.Body.Component == rb) continue;
            RemoveCollider(c);
            QueueCollider(c);
        }
        _scratchColliders.Clear();
    }
}
