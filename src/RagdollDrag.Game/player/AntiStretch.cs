using System.Numerics;
using Engine;

namespace Game.player;

/// <summary>
/// Pins a bone to the offset from its parent that it had at start, every frame after animation
/// and the other late work, whatever the joints did to it. Its rotation stays free.
/// </summary>
public class AntiStretch : Behaviour
{
    public Vector3 startPosition;

    protected override void Start() => startPosition = Transform.LocalPosition;

    protected override void LateUpdate() => Transform.LocalPosition = startPosition;
}
