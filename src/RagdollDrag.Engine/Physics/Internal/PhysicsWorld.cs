using System.Numerics;
using Jitter2;

namespace Engine.Physics.Internal;

/// <summary>
/// The engine's Jitter2 world and everything that keeps it in step with the scene: bodies for rigid
/// bodies and static colliders, shapes, joints, transform sync, contacts and trigger overlaps.
/// Main thread only; the world is never changed while Jitter2 steps.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Substeps per fixed step: a jointed ragdoll at 0.02 s needs four to hold together.</summary>
    public const int DefaultSubsteps = 4;

    public readonly World World;
    public readonly LayerMatrix Layers = new();
    public readonly CollisionFilter Filter;
    public readonly QueryEngine Queries;
    public readonly TriggerTracker Triggers;
    public readonly ContactRecorder Contacts;

    readonly Action<Jitter2.Dynamics.Arbiter> _beginCollide;
    readonly Jitter2.World.WorldStep _preSubStep;
    Vector3 _gravity = new(0f, -9.81f, 0f);
    long _nextOrder;

    public PhysicsWorld()
    {
        World = new World
        {
            SubstepCount = DefaultSubsteps,
            SolveMode = SolveMode.Deterministic,
            // Gravity is added per substep below, so that switching it takes effect in the very next step.
            Gravity = Jitter2.LinearMath.JVector.Zero,
        };
        Filter = new CollisionFilter(Layers);
        World.BroadPhaseFilter = Filter;
        Queries = new QueryEngine(this);
        Triggers = new TriggerTracker(this);
        Contacts = new ContactRecorder(this);
        _beginCollide = Contacts.OnBeginCollide;
        _preSubStep = ApplyGravity;
        World.PreSubStep += _preSubStep;
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (_gravity == value) return;
            _gravity = value;
            // Sleeping bodies would not notice a new gravity on their own.
            for (int i = 0; i < _rigidBodies.Count; i++)
            {
                var b = _rigidBodies[i];
                if (b.InWorld && b.IsDynamic && b.UseGravity) b.Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>Whether queries that follow the global setting report triggers.</summary>
    public bool QueriesHitTriggers = true;

    internal long NextOrder() => ++_nextOrder;

    /// <summary>
    /// One fixed step: pending registrations, moves made by code, the Jitter2 step, the guard against
    /// non-finite bodies, poses back to transforms, then trigger overlaps. Contacts and trigger events
    /// are left in <see cref="Contacts"/> and <see cref="Triggers"/> for delivery.
    /// </summary>
    public void Step(float dt)
    {
        ThrowIfDisposed();
        Contacts.Clear();
        Flush();
        // An empty world has nothing to move, but Jitter2 would spend ~20 us on its substeps (every runtime has physics).
        if (ColliderCount > 0 || _rigidBodies.Count > 0)
        {
            Contacts.Recording = true;
            try { World.Step(dt, multiThread: false); }
            finally { Contacts.Recording = false; }
        }
        GuardBodies();
        WriteBack();
        Triggers.Update();
    }

    /// <summary>Brings the world up to date with the scene: new colliders and joints, moved transforms, layers.</summary>
    public void Flush()
    {
        ThrowIfDisposed();
        FlushColliders();
        SyncFromTransforms();
        FlushJoints();
    }

    void ApplyGravity(TimeStep step)
    {
        var dv = (_gravity * step.SubstepDt).ToJitter();
        for (int i = 0; i < _rigidBodies.Count; i++)
        {
            var b = _rigidBodies[i];
            if (!b.UseGravity || !b.InWorld) continue;
            ref var data = ref b.Jitter.Data;
            if (data.IsActive && data.MotionType == Jitter2.Dynamics.MotionType.Dynamic) data.Velocity += dv;
        }
    }

    /// <summary>
    /// True once the runtime shut down. Later removals (objects torn down after the world) do nothing;
    /// anything that would add to the world or step it throws.
    /// </summary>
    public bool Disposed { get; private set; }

    void ThrowIfDisposed()
    {
        if (Disposed) throw new ObjectDisposedException(nameof(PhysicsWorld), "The physics world was shut down with its runtime.");
    }

    public void Dispose()
    {
        if (Disposed) return;
        Disposed = true;
        World.PreSubStep -= _preSubStep;
        World.Dispose();
    }
}
