namespace Engine.Physics;

// Physics messages. A component implements the interface to receive the event. Events are
// delivered after the fixed step that found them, on the main thread, to every component on the
// collider's object and on its rigid body's object (when that is another object), as long as the
// object is active. The handler's own enabled switch is not consulted, so a switched-off
// component can switch itself back on in response.

/// <summary>Two colliders, at least one of them on a non-kinematic rigid body, started touching.</summary>
public interface ICollisionEnterHandler
{
    /// <summary>The <paramref name="collision"/> describes the other side; it is reused after the call returns.</summary>
    void OnCollisionEnter(Collision collision);
}

/// <summary>A collider entered a trigger volume, or a trigger volume met a collider.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}

/// <summary>Called every fixed step after the entry while the two still overlap.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}

/// <summary>The two stopped overlapping. Not called when one of them is switched off, deactivated or destroyed.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}

/// <summary>A particle of a <see cref="ParticleEmitter"/> on this object hit <paramref name="other"/> (the hit collider's body object, or the collider's object when it has no body).</summary>
public interface IParticleCollisionHandler
{
    void OnParticleCollision(GameObject other);
}
