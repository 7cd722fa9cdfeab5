using System.Numerics;
using Data;
using Engine;
using Engine.Motion.Tweening;
using Game.Core;

namespace Game.Elements;

/// <summary>
/// Money lying in the level, spinning about the vertical axis: the first body part on the player
/// layer to enter it adds <see cref="value"/> to the run, shows the pickup effect, plays the coin
/// sound and removes it. It never kills, whatever <see cref="Element.isCanKillPlayer"/> says.
/// </summary>
public class Cash : Element
{
    /// <summary>The money of this pickup.</summary>
    [SerializeField] int value;

    /// <summary>The money of this pickup.</summary>
    public int Value => value;
    /// <summary>The pickup effect template.</summary>
    [SerializeField] GameObject? claimVFX;
    [SerializeField] bool hasTriggered;

    /// <summary>Half a turn every 2 s without end.</summary>
    protected override void Start() =>
        Transform.TweenRotate(new Vector3(0f, 180f, 0f), 2f, RotateMode.Fast)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetTarget(this);

    protected override void ActiveTrigger()
    {
        if (hasTriggered) return;
        var cache = CacheInGame.Instance;
        if (cache != null)
        {
            cache.claimingMoney += value;
            cache.monneyUI += value;
        }
        JointCutting.SpawnEffect(claimVFX, Transform.Position);
        AudioManager.Instance?.PlaySFXByName(Config.giftCollectSFX);
        Destroy(GameObject);
        hasTriggered = true;
    }
}
