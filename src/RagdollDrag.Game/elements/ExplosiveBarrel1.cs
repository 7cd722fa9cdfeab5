using Engine;
using Engine.Physics;
using Game.Core;
using Game.Gameflow;

namespace Game.Elements;

/// <summary>
/// A barrel that goes off when a rigid body of another tag touches it: it blasts the bodies
/// around it away (the force falls off over <see cref="explosiveRadius"/>), tears the joints of
/// the toucher, shows the explosion, plays the bomb sound, removes itself and loses the level.
/// The torn parts keep their layer.
/// </summary>
public class ExplosiveBarrel1 : Element, ICollisionEnterHandler
{
    // Scratch space of the thread that runs the frame (runtimes on other threads have their own).
    [ThreadStatic] static List<ConfigurableJoint>? _joints;
    static List<ConfigurableJoint> Joints => _joints ??= new();

    /// <summary>Reach of the blast. Default 10.</summary>
    [SerializeField] float explosiveRadius = 10f;
    /// <summary>Force of the blast at its centre. Default 1000.</summary>
    [SerializeField] float explosiveForce = 1000f;
    /// <summary>The explosion effect template.</summary>
    [SerializeField] GameObject? explosive;
    /// <summary>A joint of the level torn with each joint of the toucher; may be empty.</summary>
    public ConfigurableJoint? headJoint;

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.GetComponent<Rigidbody>() == null) return;
        var other = collision.GameObject;
        if (other.CompareTag(Tag)) return;
        ExplodeAndDestroyJoint(other);
        // Only a level being played is lost: a won level stays won.
        var game = GameManager.Instance;
        if (game != null && game.state is not (GameState.Lose or GameState.Win)) game.EnterState(GameState.Lose);
    }

    void ExplodeAndDestroyJoint(GameObject other)
    {
        var centre = Transform.Position;
        JointCutting.Explode(centre, explosiveRadius, explosiveForce, explosiveRadius);
        Joints.Clear();
        other.GetComponents(Joints);
        for (int i = 0; i < Joints.Count; i++)
        {
            AudioManager.Instance?.PlaySFXByName(Config.hurtSFX);
            Destroy(Joints[i]);
            if (headJoint != null) Destroy(headJoint);
        }
        Joints.Clear();
        JointCutting.SpawnEffect(explosive, centre);
        AudioManager.Instance?.PlaySFXByName(Config.boomSFX);
        Destroy(GameObject);
    }
}
