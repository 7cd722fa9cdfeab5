using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Elements;

/// <summary>
/// A one-shot effect (pickup sparkle, laser hit, explosion): each time it is switched on its
/// emitters burst <see cref="burst"/> particles, and after <see cref="duration"/> seconds it goes
/// back to the pool (or is destroyed when it came from none).
/// </summary>
public class EffectBurst : Behaviour
{
    static readonly List<ParticleEmitter> Emitters = new();

    /// <summary>Particles each emitter throws at once. Default 16.</summary>
    [SerializeField] int burst = 16;
    /// <summary>Seconds of game time before the effect is put away. Default 1.</summary>
    [SerializeField] float duration = 1f;
    float _left;

    protected override void OnEnable()
    {
        _left = duration;
        Emitters.Clear();
        GetComponentsInChildren(Emitters);
        for (int i = 0; i < Emitters.Count; i++) Emitters[i].Emit(burst);
        Emitters.Clear();
    }

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left > 0f) return;
        _left = float.PositiveInfinity;
        if (ObjectPoolManager.instance.Alive()) ObjectPoolManager.Unspawn(GameObject);
        else Destroy(GameObject);
    }
}
