using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.player;

/// <summary>
/// Takes the money level's "Player"-tagged parts out of gravity at the trigger touch, after one
/// velocity correction. Gravity comes back only when the body is switched to physics again.
/// </summary>
public class SlowFall : Singleton<SlowFall>
{
    const string PlayerTag = "Player";

    /// <summary>The share of one step's gravity the correction leaves out. Default 0.5.</summary>
    public float reducedGravity = 0.5f;

    readonly List<Rigidbody> _bodies = new();

    /// <summary>
    /// For each "Player"-tagged rigid body on an active object: gravity off, and the velocity
    /// changed once by gravity × (1 − <see cref="reducedGravity"/>) × the step. Called from a physics step.
    /// </summary>
    public void ReduceGravity()
    {
        FindObjectsOfType(_bodies);
        var correction = Physics.Gravity * (1f - reducedGravity) * Time.DeltaTime;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.CompareTag(PlayerTag)) continue;
            body.UseGravity = false;
            body.Velocity += correction;
        }
        _bodies.Clear();
    }
}
