using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Elements;

/// <summary>
/// A trigger volume that, at every physics step, sets the velocity of each body inside it to
/// <see cref="PushForce"/> along world z (x and y become 0). Colliders tagged "IgnorePush" move freely.
/// </summary>
public class KeepPlayerInRoom : Behaviour, ITriggerStayHandler
{
    /// <summary>Speed along z given to what stays inside, 0 to 10. Default 5.</summary>
    [SerializeField] float PushForce = 5f;

    public void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(Config.IgnorePushTag)) return;
        var body = other.AttachedRigidbody;
        if (body == null) return;
        body.Velocity = new Vector3(0f, 0f, Math.Clamp(PushForce, 0f, 10f));
    }
}
