using System.Numerics;
using Engine.Physics.Internal;

namespace Engine.Physics;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    public float Lifetime;
    /// <summary>Current diameter (from start to end size over its life).</summary>
    public float Size;
    /// <summary>Current colour (from start to end colour over its life).</summary>
    public Color Color;
}

/// <summary>
/// Emits particles from a cone along its object's forward axis (+z) and moves them each fixed step.
/// Particles that collide hit the world's non-trigger colliders on <see cref="CollidesWith"/>; each
/// fixed step, every object hit is reported once to this object's <see cref="IParticleCollisionHandler"/>
/// components (the hit collider's body object, or the collider's object). A renderer draws
/// <see cref="Particles"/> as billboards. Defaults: 10 per second, 1 s life, speed 5, size 0.2,
/// cone 25°, no gravity, particles die when they hit.
/// </summary>
public sealed partial class ParticleEmitter : Behaviour
{
    [SerializeField] float emissionRate = 10f;
    [SerializeField] int maxParticles = 200;
    [SerializeField] float lifetime = 1f;
    [SerializeField] float startSpeed = 5f;
    [SerializeField] float startSize = 0.2f;
    [SerializeField] float endSize = 0.2f;
    [SerializeField] Color startColor = Color.White;
    [SerializeField] Color endColor = new(1f, 1f, 1f, 0f);
    [SerializeField] float coneAngle = 25f;
    [SerializeField] float coneRadius;
    [SerializeField] float gravityModifier;
    [SerializeField] bool playOnEnable = true;
    [SerializeField] bool collides = true;
    [SerializeField] LayerMask collidesWith = LayerMask.Everything;
    [SerializeField] float collisionRadius;
    [SerializeField] float bounce;
    [SerializeField] float lifetimeLoss = 1f;
    [SerializeField] int seed;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    float _toEmit;
    bool _playing;
    uint _random;
    PhysicsSystem? _system;

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get => emissionRate; set => emissionRate = MathF.Max(0f, value); }
    public int MaxParticles { get => maxParticles; set => maxParticles = Math.Max(0, value); }
    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get => lifetime; set => lifetime = MathF.Max(1e-3f, value); }
    public float StartSpeed { get => startSpeed; set => startSpeed = value; }
    public float StartSize { get => startSize; set => startSize = value; }
    public float EndSize { get => endSize; set => endSize = value; }
    public Color StartColor { get => startColor; set => startColor = value; }
    public Color EndColor { get => endColor; set => endColor = value; }
    /// <summary>Half-angle of the emission cone in degrees.</summary>
    public float ConeAngle { get => coneAngle; set => coneAngle = Math.Clamp(value, 0f, 90f); }
    /// <summary>Radius of the disc that particles start from.</summary>
    public float ConeRadius { get => coneRadius; set => coneRadius = MathF.Max(0f, value); }
    /// <summary>Share of world gravity acting on particles (default 0).</summary>
    public float GravityModifier { get => gravityModifier; set => gravityModifier = value; }
    public bool Collides { get => collides; set => collides = value; }
    public LayerMask CollidesWith { get => collidesWith; set => collidesWith = value; }
    /// <summary>Particle radius for collisions (default 0: a point).</summary>
    public float CollisionRadius { get => collisionRadius; set => collisionRadius = MathF.Max(0f, value); }
    /// <summary>Share of the speed into the surface kept as rebound (default 0).</summary>
    public float Bounce { get => bounce; set => bounce = Math.Clamp(value, 0f, 1f); }
    /// <summary>Share of its lifetime a particle loses per hit (default 1: it dies).</summary>
    public float LifetimeLoss { get => lifetimeLoss; set => lifetimeLoss = Math.Clamp(value, 0f, 1f); }

    /// <summary>Seed of the emitter's own random sequence; 0 (default) draws one from <see cref="GameRandom"/> at creation.</summary>
    public int Seed { get => seed; set { seed = value; if (value != 0) _random = (uint)value; } }

    public bool IsPlaying => _playing;
    public int ParticleCount => _count;

    /// <summary>The live particles (valid until the next fixed step).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play() => _playing = true;
    public void Stop() => _playing = false;
    public void Clear() { _count = 0; _toEmit = 0f; }

    /// <summary>Emits <paramref name="count"/> particles at once (within <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    protected override void Awake()
    {
        _random = seed != 0 ? (uint)seed : (uint)GameRandom.Range(1, int.MaxValue);
    }

    protected override void OnEnable()
    {
        _system ??= PhysicsSystem.Current;
        _system.AddEmitter(this);
        if (playOnEnable) _playing = true;
    }

    protected override void OnDisable()
    {
        _system?.RemoveEmitter(this);
        Clear();
    }
}
