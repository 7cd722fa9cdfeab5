using System.Numerics;
using Engine.Physics.Internal;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Puts its object under physics: the colliders on it and below it (up to another rigid body) form
/// one body that falls, collides and is moved by forces, joints and contacts. After each fixed step
/// the body's pose is written to the transform; a transform moved by code moves the body at the next
/// step (keeping its velocity). A switched-off or deactivated body leaves the world with its colliders
/// and joints and comes back where its transform is, with the velocity it had.
/// All members are main-thread only. Defaults: mass 1, drag 0, angular drag 0.05, gravity on,
/// not kinematic, collisions on.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SerializeField] float mass = 1f;
    [SerializeField] float drag;
    [SerializeField] float angularDrag = 0.05f;
    [SerializeField] bool useGravity = true;
    [SerializeField] bool isKinematic;
    [SerializeField] bool detectCollisions = true;
    [SerializeField] bool continuousCollision;
    [SerializeField] float maxAngularVelocity = 50f;

    internal PhysicsBody? Body;
    PhysicsWorld? _world;
    Vector3 _velocity, _angularVelocity;
    bool _hasPendingVelocity;

    /// <summary>Mass in kilograms (default 1); the inertia follows the colliders' shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            mass = value;
            if (Body is { InWorld: true }) _world?.RecomputeMass(Body);
        }
    }

    /// <summary>Linear drag per second (default 0): each step the velocity is divided by 1 + drag × step.</summary>
    public float Drag { get => drag; set { drag = MathF.Max(0f, value); Apply(); } }

    /// <summary>Angular drag per second (default 0.05), applied like <see cref="Drag"/> to the spin.</summary>
    public float AngularDrag { get => angularDrag; set { angularDrag = MathF.Max(0f, value); Apply(); } }

    /// <summary>Whether world gravity acts on this body (default true). Takes effect in the next step.</summary>
    public bool UseGravity { get => useGravity; set { useGravity = value; Apply(); } }

    /// <summary>A kinematic body is not moved by physics: it follows its transform and pushes others (default false).</summary>
    public bool IsKinematic { get => isKinematic; set { if (isKinematic == value) return; isKinematic = value; Apply(); } }

    /// <summary>When false the body's colliders take part in no contacts and no triggers (default true). Queries still see them.</summary>
    public bool DetectCollisions { get => detectCollisions; set { detectCollisions = value; Apply(); } }

    /// <summary>Sweeps the body's motion so that it does not pass through thin colliders when fast (default false; costs time).</summary>
    public bool ContinuousCollision { get => continuousCollision; set { continuousCollision = value; Apply(); } }

    /// <summary>The spin is capped at this many radians per second after each step (default 50).</summary>
    public float MaxAngularVelocity { get => maxAngularVelocity; set => maxAngularVelocity = MathF.Max(0f, value); }

    /// <summary>Velocity of the centre of mass in units per second. Ignored for kinematic bodies.</summary>
    public Vector3 Velocity
    {
        get => Body is { InWorld: true } b ? b.Jitter.Velocity.ToNumerics() : Body != null ? Body.ParkedVelocity : _velocity;
        set
        {
            if (!IsFiniteVector(value)) return;
            if (Body is { InWorld: true } b) { if (b.IsDynamic) b.Jitter.Velocity = value.ToJitter(); }
            else if (Body != null) Body.ParkedVelocity = value;
            else { _velocity = value; _hasPendingVelocity = true; }
        }
    }

    /// <summary>Spin in radians per second (world axes). Ignored for kinematic bodies.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { InWorld: true } b ? b.Jitter.AngularVelocity.ToNumerics() : Body != null ? Body.ParkedAngularVelocity : _angularVelocity;
        set
        {
            if (!IsFiniteVector(value)) return;
            if (Body is { InWorld: true } b) { if (b.IsDynamic) b.Jitter.AngularVelocity = value.ToJitter(); }
            else if (Body != null) Body.ParkedAngularVelocity = value;
            else { _angularVelocity = value; _hasPendingVelocity = true; }
        }
    }

    /// <summary>World position of the body's transform as the physics sees it.</summary>
    public Vector3 Position
    {
        get
        {
            if (Body is not { InWorld: true } b) return Transform.Position;
            b.PivotPose(out var p, out _);
            return p;
        }
    }

    /// <summary>World rotation of the body as the physics sees it.</summary>
    public Quaternion Rotation => Body is { InWorld: true } b ? Quaternion.Normalize(b.Jitter.Orientation.ToNumerics()) : Transform.Rotation;

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Body is { InWorld: true } b ? b.Jitter.Position.ToNumerics() : Transform.Position;

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => Body is not { InWorld: true } b || !b.Jitter.IsActive;

    public void WakeUp() { if (Body is { InWorld: true } b) b.Jitter.SetActivationState(true); }
    public void Sleep() { if (Body is { InWorld: true } b) b.Jitter.SetActivationState(false); }

    protected override void OnEnable()
    {
        _world ??= PhysicsSystem.Current.World;
        _world.EnableRigidbody(this);
    }

    protected override void OnDisable() => _world?.ParkRigidbody(this);
    protected override void OnDestroy() => _world?.RemoveRigidbody(this);

    void Apply()
    {
        if (Body is { InWorld: true } b) _world?.ApplySettings(b);
    }

    internal void ApplyPendingVelocity()
    {
        if (!_hasPendingVelocity) return;
        _hasPendingVelocity = false;
        Velocity = _velocity;
        AngularVelocity = _angularVelocity;
    }

    static bool IsFiniteVector(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Adds a force or impulse at the centre of mass (no spin). Only dynamic bodies in the world respond.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { InWorld: true } b || !b.IsDynamic || !IsFiniteVector(force)) return;
        float dt = Time.FixedDeltaTime;
        switch (mode)
        {
            // Applied now as the momentum the force gives over one step, so it acts in the coming step.
            case ForceMode.Force: b.Jitter.ApplyImpulse((force * dt).ToJitter()); break;
            case ForceMode.Impulse: b.Jitter.ApplyImpulse(force.ToJitter()); break;
            case ForceMode.VelocityChange: b.Jitter.Velocity += force.ToJitter(); break;
            case ForceMode.Acceleration: b.Jitter.Velocity += (force * dt).ToJitter(); break;
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="center"/>. The push runs from the
    /// centre (lowered by <paramref name="upwardsModifier"/>, which tilts it upwards) to the body's centre
    /// of mass. With a radius of 0 the full force acts at any distance. Otherwise it falls off linearly
    /// with the distance d from the centre to the nearest point of the body's colliders, as
    /// force × (1 − d / radius), and nothing acts beyond the radius.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 center, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { InWorld: true } b || !b.IsDynamic) return;
        float scale = 1f;
        if (explosionRadius > 0f)
        {
            float d = QueryEngine.DistanceToBody(b, center);
            if (float.IsPositiveInfinity(d)) d = Vector3.Distance(center, WorldCenterOfMass);
            if (d > explosionRadius) return;
            scale = 1f - d / explosionRadius;
        }
        var from = center - new Vector3(0f, upwardsModifier, 0f);
        var dir = WorldCenterOfMass - from;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * scale), mode);
    }
}
