using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Elements;

/// <summary>
/// A launcher that every <see cref="attackCoolDown"/> seconds of game time fires one projectile
/// from each fire point along the point's forward axis. Spent projectiles stay as inactive children.
/// </summary>
public class ArrowTrap : Behaviour
{
    [SerializeField] float attackCoolDown;
    [SerializeField] Transform[] firePoints = [];
    /// <summary>The projectile template; carries a <see cref="PlayerProjection"/>, a collider and a rigid body.</summary>
    [SerializeField] GameObject? fireBall;
    [SerializeField] float cooldownTimer;

    /// <summary>Seconds between two shots.</summary>
    public float AttackCoolDown => attackCoolDown;

    /// <summary>Seconds of game time since the last shot.</summary>
    public float SinceLastShot => cooldownTimer;

    protected override void Update()
    {
        cooldownTimer += Time.DeltaTime;
        if (cooldownTimer >= attackCoolDown) Attack();
    }

    void Attack()
    {
        cooldownTimer = 0f;
        if (fireBall == null || !ObjectPoolManager.instance.Alive()) return;
        for (int i = 0; i < firePoints.Length; i++)
        {
            var point = firePoints[i];
            if (point == null) continue;
            var copy = ObjectPoolManager.Spawn(fireBall, point.Position, Quaternion.Identity, Transform, -1f);
            if (copy == null) continue;
            copy.GetComponent<PlayerProjection>()?.SetDirection(point.Forward);
            copy.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        }
    }
}
