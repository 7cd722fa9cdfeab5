using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.player;

/// <summary>
/// The body's gravity. At creation it sets the world gravity the game plays with; at the money
/// level's trigger touch it takes the "Player"-tagged parts out of gravity, after one velocity
/// correction. Gravity comes back only when the body is switched to physics again.
/// </summary>
public class SlowFall : Singleton<SlowFall>
{
    /// <summary>
    /// World gravity while the game scene runs. Default (0, −45, 0): the body is about five units tall and
    /// light beside the finger's pull; this gravity makes a released body drop like a body, not a leaf,
    /// while the pull still lifts it clearly (about three times its weight).
    /// </summary>
    public Vector3 worldGravity = new(0f, -45f, 0f);

    /// <summary>The share of one step's gravity the correction leaves out. Default 0.5.</summary>
    public float reducedGravity = 0.5f;

    readonly List<Rigidbody> _bodies = new();

    protected override void Awake()
    {
        base.Awake();
        if (IsStoredInstance) Physics.Gravity = worldGravity;
    }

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
            if (!body.CompareTag(Config.PlayerTag)) continue;
            body.UseGravity = false;
            body.Velocity += correction;
        }
        _bodies.Clear();
    }
}
