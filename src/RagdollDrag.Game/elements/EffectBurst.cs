using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Elements;

/// <summary>
/// A one-shot effect (pickup sparkle, laser hit, explosion): each time it is switched on it swells
/// from its own scale to <see cref="growTo"/> times that over <see cref="duration"/> seconds of
/// game time, its emitters throw <see cref="burst"/> particles, and then it goes back to the pool
/// (or is destroyed when it came from none).
/// </summary>
public class EffectBurst : Behaviour
{
    // Scratch space of the thread that runs the frame (runtimes on other threads have their own).
    [ThreadStatic] static List<ParticleEmitter>? _emitters;
    static List<ParticleEmitter> Emitters => _emitters ??= new();

    /// <summary>Particles each emitter throws at once. Default 16.</summary>
    [SerializeField] int burst = 16;
    /// <summary>Seconds before the effect is put away. Default 0.5.</summary>
    [SerializeField] float duration = 0.5f;
    /// <summary>Scale reached at the end, relative to the start. Default 2.</summary>
    [SerializeField] float growTo = 2f;
    Vector3 _startScale;
    bool _scaleKnown;
    float _elapsed;

    protected override void OnEnable()
    {
        if (!_scaleKnown) { _startScale = Transform.LocalScale; _scaleKnown = true; }
        Transform.LocalScale = _startScale;
        _elapsed = 0f;
        Emitters.Clear();
        GetComponentsInChildren(Emitters);
        for (int i = 0; i < Emitters.Count; i++) Emitters[i].Emit(burst);
        Emitters.Clear();
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        float t = duration > 0f ? Math.Clamp(_elapsed / duration, 0f, 1f) : 1f;
        Transform.LocalScale = _startScale * (1f + (growTo - 1f) * t);
        if (t < 1f) return;
        if (ObjectPoolManager.instance.Alive()) ObjectPoolManager.Unspawn(GameObject);
        else Destroy(GameObject);
    }
}
