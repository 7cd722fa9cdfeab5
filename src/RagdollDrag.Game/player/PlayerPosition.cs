using Engine;

namespace Game.player;

/// <summary>Copies another object's world position and rotation onto this object every physics step.</summary>
public class PlayerPosition : Behaviour
{
    [SerializeField] Transform? PositionToCopy;

    protected override void FixedUpdate()
    {
        if (PositionToCopy.Alive())
            Transform.SetPositionAndRotation(PositionToCopy.Position, PositionToCopy.Rotation);
    }
}
