using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Elements;

/// <summary>
/// A laser beam that cuts the part that touches it, pushes every rigid body within
/// <see cref="explosiveRadius"/> away with the full <see cref="bounceForce"/>, and shows the hit
/// effect at the contact, turned to its normal.
/// </summary>
public class Laser : Element, ICollisionEnterHandler
{
    /// <summary>Force of the push. Default 2000.</summary>
    [SerializeField] float bounceForce = 2000f;
    /// <summary>Reach of the push. Default 1.</summary>
    [SerializeField] float explosiveRadius = 1f;
    /// <summary>The hit effect template.</summary>
    [SerializeField] GameObject? laser;
    [SerializeField] bool hasPlayedSound;

    public void OnCollisionEnter(Collision collision)
    {
        if (!JointCutting.CutOnContact(collision, ref hasPlayedSound)) return;
        Explode();
        if (collision.ContactCount == 0) return;
        var contact = collision.GetContact(0);
        var effect = JointCutting.SpawnEffect(laser, contact.Point);
        if (effect != null) effect.Transform.Rotation = FromUp(contact.Normal);
    }

    void Explode() => JointCutting.Explode(Transform.Position, explosiveRadius, bounceForce, 0f);

    /// <summary>The rotation that turns the up axis onto <paramref name="up"/>.</summary>
    static Quaternion FromUp(Vector3 up)
    {
        if (up.LengthSquared() < 1e-8f) return Quaternion.Identity;
        up = Vector3.Normalize(up);
        float dot = Vector3.Dot(Vector3.UnitY, up);
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Cross(Vector3.UnitY, up);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
