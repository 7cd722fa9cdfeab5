using System.Numerics;

namespace Engine.Physics.Internal;

/// <summary>
/// Where a collider sits in its body's frame: the collider transform relative to the pivot (the
/// rigid body's transform, or the collider's own), split into an offset, a rotation and a scale that
/// the primitive's dimensions absorb.
/// </summary>
internal static class ShapeGeometry
{
    public readonly struct Placement(Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        public readonly Vector3 Offset = offset;
        public readonly Quaternion Rotation = rotation;
        public readonly Vector3 Scale = scale;
    }

    /// <summary>The collider's frame (its centre point excluded) in the pivot's frame.</summary>
    public static Placement Relative(Transform collider, Transform pivot, Vector3 localCenter)
    {
        var pivotFrame = Matrix4x4.CreateFromQuaternion(pivot.Rotation) * Matrix4x4.CreateTranslation(pivot.Position);
        Matrix4x4.Invert(pivotFrame, out var toPivot);
        var rel = collider.LocalToWorldMatrix * toPivot;
        var center = Vector3.Transform(localCenter, rel);
        if (!Matrix4x4.Decompose(rel, out var scale, out var rotation, out _))
        {
            scale = collider.LossyScale;
            rotation = Quaternion.Normalize(Quaternion.Inverse(pivot.Rotation) * collider.Rotation);
        }
        return new Placement(center, Quaternion.Normalize(rotation), Vector3.Abs(scale));
    }

    public static bool NearlyEqual(in Placement a, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        const float eps = 1e-4f;
        return Vector3.DistanceSquared(a.Offset, offset) < eps * eps
            && MathF.Abs(Quaternion.Dot(a.Rotation, rotation)) > 1f - 1e-6f
            && Vector3.DistanceSquared(a.Scale, scale) < eps * eps;
    }

    public static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
