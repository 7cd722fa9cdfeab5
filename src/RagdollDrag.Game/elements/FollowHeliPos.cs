using Engine;
using Game.Core;

namespace Game.Elements;

/// <summary>Each time it is enabled, moves its object once to the object tagged "Helicopter"; logs an error when there is none.</summary>
public class FollowHeliPos : Behaviour
{
    protected override void OnEnable()
    {
        var heli = GameObject.FindWithTag(Config.Helicopter);
        if (heli == null)
        {
            Log.Error("Helicopter not found" + Config.Helicopter);
            return;
        }
        Transform.Position = heli.Transform.Position;
    }
}
