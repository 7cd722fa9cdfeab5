using Engine;
using Engine.Physics;

namespace Game.Elements;

/// <summary>A blade that cuts whatever part touches it (see <see cref="JointCutting"/>). The hurt sound plays at most once per loaded level.</summary>
public class Saw : Behaviour, ICollisionEnterHandler
{
    [SerializeField] bool hasPlayedSound;

    public void OnCollisionEnter(Collision collision) => JointCutting.CutOnContact(collision, ref hasPlayedSound);
}
