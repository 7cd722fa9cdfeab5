using Engine.Content;
using Engine.Physics.Internal;

namespace Engine.Physics;

/// <summary>
/// The runtime's physics (<see cref="Current"/>). Each fixed step
/// (after the behaviours' FixedUpdate) it brings moved transforms, new colliders and joints and layer
/// changes into the world, steps it (four substeps, reproducible solver, one thread), writes moved
/// bodies back to their transforms, then delivers trigger events, collision entries and particle
/// hits on the main thread. Settings come from content/Settings/physics.json.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    static readonly RuntimeLocal<PhysicsSystem?> OfRuntime = new();

    internal PhysicsWorld World { get; } = new();
    readonly EventDispatcher _dispatcher = new();
    readonly List<ParticleEmitter> _emitters = new();

    /// <summary>The physics system of the current runtime.</summary>
    public static PhysicsSystem Current
    {
        get
        {
            var rt = Runtime.Current;
            ref var cached = ref OfRuntime.In(rt);
            return cached ??= rt.GetSystem<PhysicsSystem>();
        }
    }

    /// <summary>Whether queries report trigger colliders when asked to follow the global setting (default true).</summary>
    public bool QueriesHitTriggers { get => World.QueriesHitTriggers; set => World.QueriesHitTriggers = value; }

    /// <summary>Substeps per fixed step: 1 to <see cref="MaxSubsteps"/> (default 4); any other count throws.</summary>
    public int SubstepCount
    {
        get => World.World.SubstepCount;
        set
        {
            if (value < 1 || value > MaxSubsteps)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"a fixed step takes 1 to {MaxSubsteps} substeps");
            World.World.SubstepCount = value;
        }
    }

    public const int MaxSubsteps = PhysicsSettings.MaxSubsteps;

    /// <summary>Number of fixed steps simulated so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Number of colliders in the world.</summary>
    public int ColliderCount => World.ColliderCount;

    protected internal override void Attached()
    {
        try
        {
            var settings = PhysicsSettings.Read(Resources.FilePath(PhysicsSettings.ResourcePath, ".json"));
            if (settings != null) Apply(settings);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings/physics.json: {e.Message}");
        }
    }

    /// <summary>Applies gravity, the trigger setting, substeps and the layer pairs that do not collide.</summary>
    public void Apply(PhysicsSettings settings)
    {
        World.Gravity = settings.Gravity;
        QueriesHitTriggers = settings.QueriesHitTriggers;
        SubstepCount = settings.Substeps;
        World.Layers.Reset();
        foreach (var (a, b) in settings.IgnoredPairs) World.Layers.SetIgnore(a, b, true);
    }

    protected internal override void FixedStep(float dt)
    {
        World.Step(dt);
        _dispatcher.DispatchTriggers(World.Triggers.Events);
        _dispatcher.DispatchCollisions(World.Contacts.Records);
        for (int i = 0; i < _emitters.Count; i++) _emitters[i].Simulate(dt, World.Queries, _dispatcher);
        StepCount++;
    }

    protected internal override void Shutdown() => World.Dispose();

    /// <summary>The enabled particle emitters, for drawing.</summary>
    internal List<ParticleEmitter> Emitters => _emitters;

    internal void AddEmitter(ParticleEmitter e) { if (!_emitters.Contains(e)) _emitters.Add(e); }
    internal void RemoveEmitter(ParticleEmitter e) => _emitters.Remove(e);
}
