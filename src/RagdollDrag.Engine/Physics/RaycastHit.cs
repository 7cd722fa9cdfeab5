using System.Numerics;

namespace Engine.Physics;

/// <summary>One hit of a ray cast or sphere cast.</summary>
public struct RaycastHit
{
    /// <summary>The collider that was hit.</summary>
    public Collider Collider;
    /// <summary>World point of the hit; for a sphere cast that starts overlapping the collider, the cast's origin.</summary>
    public Vector3 Point;
    /// <summary>Surface normal at the hit, pointing away from the collider; for a starting overlap, the reverse of the cast direction.</summary>
    public Vector3 Normal;
    /// <summary>Distance along the cast from its origin; 0 for a starting overlap.</summary>
    public float Distance;

    /// <summary>The hit collider's rigid body (its own or its nearest parent's), or null.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the hit body, or of the collider when it has no body.</summary>
    public readonly Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;
}
