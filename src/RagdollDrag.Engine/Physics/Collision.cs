using System.Numerics;

namespace Engine.Physics;

/// <summary>One point of contact, seen from the side that receives the event.</summary>
public struct ContactPoint
{
    /// <summary>World point between the two surfaces.</summary>
    public Vector3 Point;
    /// <summary>Contact normal, pointing from the other collider towards this one.</summary>
    public Vector3 Normal;
    /// <summary>Penetration as a negative distance (0 or below while touching).</summary>
    public float Separation;
    public Collider ThisCollider;
    public Collider OtherCollider;
}

/// <summary>
/// A collision entry as seen by one side: the other collider and body, up to four contact points and
/// the relative velocity at the moment of contact. The engine reuses the instance after the
/// handler returns; copy what you keep.
/// </summary>
public sealed class Collision
{
    internal const int MaxContacts = 4;
    readonly ContactPoint[] _contacts = new ContactPoint[MaxContacts];

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider's rigid body, or null when it is a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other body's object, or the other collider's object when it has no body.</summary>
    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>Velocity of the other body relative to this one (other minus this) when they met.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount { get; internal set; }

    /// <summary>The contact points of this collision (first <see cref="ContactCount"/> entries).</summary>
    public ReadOnlySpan<ContactPoint> Contacts => _contacts.AsSpan(0, ContactCount);

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)ContactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal ContactPoint[] ContactBuffer => _contacts;
}
