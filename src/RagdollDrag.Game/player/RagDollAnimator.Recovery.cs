/*
 * Brings a fallen body's root and bones to a pose the animator can take over. RagdollBehaviour
 * calls the two alignment methods, rotation first because the position offset is turned by the new
 * root rotation, and only then records the local bone poses, which depend on where the root ended
 * up. ResettingBonesBehaviour blends per frame from that record to the pose sampled in Start, then
 * passes the state to StandingUpBehaviour. The bone and pose arrays share one order, hips at index
 * 0.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Sequences;

namespace Game.player;

// The way back from ragdoll to animation: align the root to the fallen hips, blend the bones into
// the stand-up pose, then animate again. Nothing in play reaches it (the knocked-down time never
// grows), and nothing starts the turning routine; both are kept for bodies authored to use them.
public partial class RagDollAnimator
{
    const float AlignmentEpsilon = 0.00001f;
    const float HipsHeightAboveGround = 0.5f;
    const string IdleStateName = "Idle";

    void AlignRotationToHips()
    {
        if (_hipsBone == null) return;
        var hipsPosition = _hipsBone.Position;
        var hipsRotation = _hipsBone.Rotation;
        var up = _hipsBone.Up;
        var direction = new Vector3(180f - up.X, 0f, -up.Z);
        float length = direction.Length();
        direction = length > AlignmentEpsilon ? direction / length : Vector3.Zero;
        Transform.Rotation = Transform.Rotation * FromToRotation(Transform.Forward, direction);
        // Turning the root carries the hips with it, so their saved world pose is put back and the
        // body stays where it fell.
        _hipsBone.SetPositionAndRotation(hipsPosition, hipsRotation);
    }

    void AlignPositionToHips()
    {
        if (_hipsBone == null || _standUpBoneTransform.Length == 0) return;
        var hipsPosition = _hipsBone.Position;
        Transform.Position = hipsPosition;
        var standHips = _standUpBoneTransform[0].Position;
        // Backs the root off from the hips by their standing offset, with the fixed height
        // replacing the recorded one. For an upright root and hips at height 0.8 the root lands at
        // 0.3; the ray below then drops it to the ground, or leaves it there on a miss.
        Transform.Position -= Vector3.Transform(new Vector3(standHips.X, HipsHeightAboveGround, standHips.Z), Transform.Rotation);
        if (Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers))
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, hit.Point.Y, p.Z);
        }
        _hipsBone.Position = hipsPosition;
    }

    void ResettingBonesBehaviour()
    {
        _timeSinceKnocked = 0f;
        _elapsedResetBonesTimes += Time.DeltaTime;
        // A zero or negative duration counts as finished, which avoids dividing by zero. With 0.5
        // s, 0.125 s elapsed gives 0.25.
        float progress = _timeToResetBones > 0f ? _elapsedResetBonesTimes / _timeToResetBones : 1f;
        float t = Math.Clamp(progress, 0f, 1f);
        for (int i = 0; i < _bones.Length; i++)
        {
            _bones[i].LocalPosition = Vector3.Lerp(_ragdollBoneTransform[i].Position, _standUpBoneTransform[i].Position, t);
            _bones[i].LocalRotation = Quaternion.Lerp(_ragdollBoneTransform[i].Rotation, _standUpBoneTransform[i].Rotation, t);
        }
        if (progress < 1f) return;
        _currentState = RagdollState.StandingUp;
        RagDollEnable.Instance?.EnableAnimator();
        animator?.Play(IdleStateName);
    }

    void StandingUpBehaviour()
    {
        var clip = animator?.GetCurrentClip(0);
        if (clip == null || animatorCollider == null) return;
        // Checked every frame: the body-wide collider stays off while the stand-up clip plays and
        // returns with any other clip.
        animatorCollider.Enabled = clip.Name != _StandUpClipName;
    }

    IEnumerator RotateCharacterRoutine(Transform targetPoint)
    {
        if (IdlePoint != null) Transform.Rotation = Quaternion.Lerp(Transform.Rotation, IdlePoint.LocalRotation, 0.1f);
        var towardsTarget = MathEx.LookRotation(targetPoint.Position - Transform.Position, Vector3.UnitY);
        if (AngleDegrees(towardsTarget, Transform.Rotation) < 1f) yield return null;
        yield return new WaitForSeconds(0.05f);
        StartCoroutine(RotateCharacterRoutine(targetPoint));
    }

    static float AngleDegrees(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value; the cap
        // keeps rounding above 1 from making Acos return NaN.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }

    /// <summary>The shortest rotation turning <paramref name="from"/> onto <paramref name="to"/>; identity when either is zero.</summary>
    static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        // Opposite vectors have no unique axis and would give a zero quaternion below, so this
        // makes a half turn about a perpendicular, using Y when the vector lies along X.
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        // Normalizing (cross, 1 + dot) yields the half-angle form without trigonometry: at 90°
        // both parts have length 1 and become 0.707.
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
