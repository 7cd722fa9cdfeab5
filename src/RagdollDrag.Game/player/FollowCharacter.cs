using System.Numerics;
using Engine;

namespace Game.player;

/// <summary>
/// Trails its object behind <see cref="target"/> at the offset it had at start, closing 10 % of the
/// remaining gap each frame (so the trailing speed depends on the frame rate).
/// </summary>
public class FollowCharacter : Behaviour
{
    const float ShareOfGapPerFrame = 0.1f;

    public Transform? target;
    public Vector3 target_Offset;

    protected override void Start()
    {
        if (target.Alive()) target_Offset = Transform.Position - target.Position;
    }

    protected override void Update()
    {
        if (!target.Alive()) return;
        var position = Transform.Position;
        Transform.Position = position + (target.Position + target_Offset - position) * ShareOfGapPerFrame;
    }
}
