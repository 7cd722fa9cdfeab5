using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Elements;

/// <summary>
/// A flame jet: each of its particles that hits a part burns that part's first configurable joint,
/// with the hurt sound every time, and takes the part off the player layer. Set up the emitter on the same object.
/// </summary>
public class FlameTrap : Element, IParticleCollisionHandler
{
    // Scratch space of the thread that runs the frame (runtimes on other threads have their own).
    [ThreadStatic] static List<ConfigurableJoint>? _joints;
    static List<ConfigurableJoint> Joints => _joints ??= new();

    public void OnParticleCollision(GameObject other)
    {
        Joints.Clear();
        other.GetComponents(Joints);
        if (Joints.Count > 0)
        {
            AudioManager.Instance?.PlaySFXByName(Config.hurtSFX);
            Destroy(Joints[0]);
            JointCutting.ChangeLayerRecursively(other.Transform, JointCutting.DefaultLayer);
        }
        Joints.Clear();
        if (other.CompareTag(Config.CellTag) || other.CompareTag(Config.PlayerTag))
            JointCutting.ChangeLayerRecursively(other.Transform, 0);
        if (other.CompareTag(Config.FeetTag) || other.CompareTag(Config.PlayerTag))
            JointCutting.ChangeLayerRecursively(other.Transform, 0);
    }
}
