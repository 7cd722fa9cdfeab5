using System.Numerics;
using Engine.Physics.Internal;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/> (default 1 × 1 × 1).</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 size = Vector3.One;

    public Vector3 Size { get => size; set { size = Vector3.Abs(value); Rebuild(); } }

    /// <summary>World centre of the box.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>World size of the box along its own (rotated) axes.</summary>
    public Vector3 WorldSize => size * Vector3.Abs(Transform.LossyScale);

    internal override Vector3 LocalExtents => size * 0.5f;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation, out float volume)
    {
        axisRotation = Quaternion.Identity;
        var s = Vector3.Max(size * scale, new Vector3(1e-3f));
        volume = s.X * s.Y * s.Z;
        return new BoxShape(s.ToJitter());
    }
}

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/> (default 0.5); scaled by the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] float radius = 0.5f;

    public float Radius { get => radius; set { radius = MathF.Abs(value); Rebuild(); } }

    internal override Vector3 LocalExtents => new(radius);

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation, out float volume)
    {
        axisRotation = Quaternion.Identity;
        float r = MathF.Max(radius * ShapeGeometry.MaxComponent(scale), 1e-3f);
        volume = 4f / 3f * MathF.PI * r * r * r;
        return new SphereShape(r);
    }
}

/// <summary>
/// A capsule of total <see cref="Height"/> (caps included) and <see cref="Radius"/> along the local
/// axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z). Defaults: radius 0.5, height 2, along y.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] float radius = 0.5f;
    [SerializeField] float height = 2f;
    [SerializeField] int direction = 1;

    public float Radius { get => radius; set { radius = MathF.Abs(value); Rebuild(); } }
    public float Height { get => height; set { height = MathF.Abs(value); Rebuild(); } }

    public int Direction
    {
        get => direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "0 = x, 1 = y, 2 = z");
            direction = value;
            Rebuild();
        }
    }

    internal override Vector3 LocalExtents
    {
        get
        {
            float half = MathF.Max(height * 0.5f, radius);
            return direction switch { 0 => new(half, radius, radius), 2 => new(radius, radius, half), _ => new(radius, half, radius) };
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation, out float volume)
    {
        int axis = Math.Clamp(direction, 0, 2);
        float along = axis switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = axis switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        float r = MathF.Max(radius * across, 1e-3f);
        // Jitter's capsule counts only the cylinder between the caps, along its local y.
        float length = MathF.Max(height * along - 2f * r, 1e-4f);
        axisRotation = axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        volume = MathF.PI * r * r * length + 4f / 3f * MathF.PI * r * r * r;
        return new CapsuleShape(r, length);
    }
}
