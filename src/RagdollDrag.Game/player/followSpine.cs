using Engine;
using Game.Core;

namespace Game.player;

/// <summary>
/// Moves its object a little towards the body's "Cell" part when a new level or a replay starts.
/// It has no per-frame work: each call moves at most one step of the frame's duration.
/// </summary>
public class followSpine : Singleton<followSpine>
{
    const string NoTargetWarning = "Target transform is not assigned!";

    public Transform? targetTransform;
    public float followDistance = 5f;

    protected override void Start()
    {
        if (targetTransform.Alive()) FollowStep();
        else Log.Warning(NoTargetWarning);
        FollowOnNewMap();
    }

    /// <summary>
    /// One follow step towards the target; when the target is gone (its body was destroyed), warns
    /// and re-targets to the "Cell" part of the body now in the scene, without moving.
    /// </summary>
    public void FollowOnNewMap()
    {
        if (!targetTransform.Alive())
        {
            Log.Warning(NoTargetWarning);
            FindTarget();
            return;
        }
        FollowStep();
    }

    void FindTarget()
    {
        var cell = GameObject.FindWithTag(Config.CellTag);
        if (cell != null) targetTransform = cell.Transform;
    }

    void FollowStep()
    {
        var position = Transform.Position;
        var target = targetTransform!.Position;
        if ((position - target).Length() <= followDistance) return;
        Transform.Position = position + (target - position) * Math.Clamp(Time.DeltaTime, 0f, 1f);
    }
}
