using Engine;
using Engine.Physics;

namespace Game.Elements;

/// <summary>
/// Spikes that cut the part that touches them and push every rigid body within
/// <see cref="explosiveRadius"/> away with the full <see cref="bounceForce"/>. Each joint cut is logged.
/// </summary>
public class Spike : Element, ICollisionEnterHandler
{
    /// <summary>Force of the push. Default 2000.</summary>
    [SerializeField] float bounceForce = 2000f;
    /// <summary>Reach of the push. Default 1.</summary>
    [SerializeField] float explosiveRadius = 1f;
    [SerializeField] bool hasPlayedSound;

    public void OnCollisionEnter(Collision collision)
    {
        if (JointCutting.CutOnContact(collision, ref hasPlayedSound, logJoints: true)) Explode();
    }

    void Explode() => JointCutting.Explode(Transform.Position, explosiveRadius, bounceForce, 0f);
}
