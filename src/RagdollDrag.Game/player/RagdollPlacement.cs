using System.Numerics;
using Engine;

namespace Game.player;

/// <summary>
/// Keeps placing the body by its root object meaningful once it is a ragdoll. The parts of a
/// ragdoll wander away from the root, so whenever the body is hidden (its root deactivated, as a
/// checkpoint does before it moves the body) the root is brought back under the hips, with every
/// part left where it is; moving the root then moves the whole body to the new place. When the
/// body is shown again in physical mode the body-wide collider stays off, as physical mode has it.
/// </summary>
public class RagdollPlacement : Behaviour
{
    [SerializeField] RagDollEnable? ragdoll;
    [SerializeField] Transform? hips;

    Vector3 _standingHipsOffset;

    protected override void Awake()
    {
        if (hips != null) _standingHipsOffset = hips.LocalPosition;
    }

    protected override void OnEnable()
    {
        if (ragdoll.Alive() && ragdoll.IsRagdoll && ragdoll.AnimatorCollider.Alive())
            ragdoll.AnimatorCollider.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (!ragdoll.Alive() || !ragdoll.IsRagdoll || !hips.Alive() || GameObject.IsDestroyPending) return;
        var hipsPosition = hips.Position;
        var hipsRotation = hips.Rotation;
        Transform.Position = hipsPosition - Vector3.Transform(_standingHipsOffset, Transform.Rotation);
        hips.SetPositionAndRotation(hipsPosition, hipsRotation);
    }
}
