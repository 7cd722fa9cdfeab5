using System.Numerics;

namespace Engine.Physics.Internal;

/// <summary>
/// A joint described in world space at its reference pose: anchors, axes, and which of the
/// three linear and three angular degrees of freedom are locked, limited or free.
/// Angular X turns about <see cref="Axis"/> (twist), Y about <see cref="SecondaryAxis"/>,
/// Z about their cross product. Angles in degrees.
/// </summary>
internal struct JointSetup
{
    public Vector3 Anchor1;          // on the connected body (or the world)
    public Vector3 Anchor2;          // on the joint's own body
    public Vector3 Axis;
    public Vector3 SecondaryAxis;
    public ConfigurableJointMotion LinearX, LinearY, LinearZ;
    public float LinearLimit;
    public ConfigurableJointMotion AngularX, AngularY, AngularZ;
    public float LowTwist, HighTwist;
    public float SwingY, SwingZ;

    /// <summary>Axis and secondary axis made unit length and orthogonal (falls back to sane axes).</summary>
    public void Orthonormalize()
    {
        Axis = Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(Axis) : Vector3.UnitX;
        Vector3 s = SecondaryAxis - Vector3.Dot(SecondaryAxis, Axis) * Axis;
        if (s.LengthSquared() < 1e-8f)
        {
            Vector3 trial = MathF.Abs(Axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
            s = trial - Vector3.Dot(trial, Axis) * Axis;
        }
        SecondaryAxis = Vector3.Normalize(s);
    }
}
