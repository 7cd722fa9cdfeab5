using System.Numerics;
using Engine;
using Engine.Motion.Tweening;

namespace Game.UI;

/// <summary>An endless pulse: the object shrinks to <see cref="scaleAmount"/> of its size over <see cref="duration"/> seconds (in-bounce) and jumps back.</summary>
public class ScaleAnimation : Behaviour
{
    /// <summary>The factor of the smallest scale. Default 0.5.</summary>
    public float scaleAmount = 0.5f;
    /// <summary>Seconds of one pulse. Default 1.</summary>
    public float duration = 1f;
    /// <summary>The local scale taken before the first frame.</summary>
    public Vector3 originalScale;

    protected override void Start()
    {
        originalScale = Transform.LocalScale;
        PlayAnimation();
    }

    /// <summary>Starts the pulse from the current scale, restarting at every loop, without end.</summary>
    public void PlayAnimation() =>
        Transform.TweenScale(originalScale * scaleAmount, duration).SetEase(Ease.InBounce).SetLoops(-1, LoopType.Restart).SetTarget(this);

    protected override void OnDestroy() => Tweens.Kill(this);
}
