using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Elements;

/// <summary>
/// An arrow that flies straight along its forward axis at <see cref="speed"/> for
/// <see cref="resetTime"/> seconds, then switches itself off and goes back to the pool for the
/// next volley (so a trap firing all level long does not pile up spent arrows); it cuts every
/// part it touches on the way, as the saw does, and is not stopped by a hit.
/// </summary>
public class PlayerProjection : Behaviour, ICollisionEnterHandler
{
    [SerializeField] float speed;
    [SerializeField] float resetTime;
    [SerializeField] float lifeTime;
    [SerializeField] bool hasPlayedSound;

    /// <summary>Starts a flight: restarts the clock, switches the object on and turns its forward axis to <paramref name="direction"/>. Each flight plays the hurt sound at most once.</summary>
    public void SetDirection(Vector3 direction)
    {
        lifeTime = 0f;
        hasPlayedSound = false;
        GameObject.SetActive(true);
        if (direction.LengthSquared() > 1e-8f) Transform.Rotation = LookAlong(Vector3.Normalize(direction));
    }

    protected override void Update()
    {
        Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
        lifeTime += Time.DeltaTime;
        if (lifeTime <= resetTime) return;
        GameObject.SetActive(false);
        if (ObjectPoolManager.instance.Alive()) ObjectPoolManager.Unspawn(GameObject);
    }

    public void OnCollisionEnter(Collision collision) => JointCutting.CutOnContact(collision, ref hasPlayedSound);

    /// <summary>The rotation that turns +z onto <paramref name="forward"/>.</summary>
    static Quaternion LookAlong(Vector3 forward)
    {
        float dot = Vector3.Dot(Vector3.UnitZ, forward);
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Cross(Vector3.UnitZ, forward);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
