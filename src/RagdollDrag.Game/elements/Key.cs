using Data;
using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Elements;

/// <summary>
/// A key, taken by an object on the "MovaAble" layer entering it. It counts for the run while the
/// saved key count is at most 2 and the run holds fewer than three; otherwise it is removed without sound,
/// effect or count.
/// </summary>
public class Key : Behaviour, ITriggerEnterHandler
{
    /// <summary>The pickup effect, normally a child of the key: a copy is spawned (its <see cref="EffectBurst"/> switched on), then this object itself is destroyed.</summary>
    [SerializeField] GameObject? claimVFX;
    [SerializeField] bool hasTriggered;

    public void OnTriggerEnter(Collider other)
    {
        if (hasTriggered) return;
        if (other.GameObject.Layer != Layers.NameToLayer(Config.MovableLayerName)) return;
        hasTriggered = true;
        var savedKeys = DataManager.Instance?.userLocalData.currentKeys ?? 0;
        var cache = CacheInGame.Instance;
        // A run never holds more than three keys: a fourth would lock the chest room, which opens at three.
        if (savedKeys <= 2 && (cache == null || cache.KeyTemp < CacheInGame.MaxKeys))
        {
            // The effect waits on the key with its burst switched off; the copy plays it.
            var effect = JointCutting.SpawnEffect(claimVFX, Transform.Position);
            var burst = effect != null ? effect.GetComponent<EffectBurst>() : null;
            if (burst != null) burst.Enabled = true;
            AudioManager.Instance?.PlaySFXByName(Config.keySFX);
            if (cache != null)
            {
                cache.KeyTemp += 1;
                cache.keyGot = true;
            }
            EventManager.Raise(EventManager.OnKeyChange);
        }
        if (claimVFX != null) Destroy(claimVFX);
        Destroy(GameObject);
    }
}
