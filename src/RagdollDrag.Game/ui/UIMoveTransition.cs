using System.Numerics;
using Engine;
using Engine.Motion.Tweening;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// A screen's move-out: slides a UI rectangle by <see cref="moveOutOffset"/> (canvas units) over
/// <see cref="duration"/> seconds of game time. Running moves stop when the object is destroyed.
/// </summary>
public class UIMoveTransition : Behaviour
{
    /// <summary>The rectangle that moves; the own object's when empty.</summary>
    public RectTransform? target;
    public Vector2 moveOutOffset = new(0, -2200);
    public float duration = 0.35f;
    public Ease ease = Ease.InBack;

    /// <summary>Starts the move out from where the rectangle is now.</summary>
    public void MoveOut()
    {
        var rect = target ?? RectTransform.Of(GameObject);
        var start = rect.AnchoredPosition;
        var end = start + moveOutOffset;
        Tween.To(() => new Vector3(rect.AnchoredPosition, 0), v => rect.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(end, 0), duration)
            .SetEase(ease).SetTarget(this);
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
