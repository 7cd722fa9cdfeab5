using System.Numerics;
using Engine;
using Engine.Motion.Tweening;
using Game.Core;

namespace Game.Gameflow;

/// <summary>
/// The tutorial's pointing hand: from its start step it moves from <see cref="startPos"/> to <see cref="endPos"/>
/// and back in <see cref="moveDuration"/> seconds, over and over, until the first touch on the body's grab part
/// hides it. The path's points are taken once, at the start step. Main thread; game time.
/// </summary>
public class ArrowMoving : Behaviour
{
    public Transform? startPos;
    public Transform? endPos;
    /// <summary>Seconds for one pass there and back. Default 1.</summary>
    public float moveDuration = 1f;

    Action? _hide;

    protected override void Start() => MovePath();

    protected override void OnEnable()
    {
        _hide ??= HideAfter;
        EventManager.OnHideHand += _hide;
    }

    protected override void OnDisable()
    {
        if (_hide != null) EventManager.OnHideHand -= _hide;
    }

    /// <summary>Starts the endless linear path tween through the ends' current positions.</summary>
    public void MovePath()
    {
        if (startPos == null || endPos == null) return;
        Span<Vector3> path = stackalloc Vector3[] { startPos.Position, endPos.Position, startPos.Position };
        Transform.TweenPath(path, moveDuration, PathType.Linear, 10).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Hides the hand; it stays hidden until its object is switched on again.</summary>
    public void HideAfter() => GameObject.SetActive(false);
}
