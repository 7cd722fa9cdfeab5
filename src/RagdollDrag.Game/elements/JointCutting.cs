using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Elements;

/// <summary>
/// The cut shared by the saw, laser, spike and arrow: a part loses its configurable joints and
/// leaves the player layer, so it falls away from the body and stops counting as the player.
/// Also the traps' push and effect spawning. Main thread only (shared scratch buffers).
/// </summary>
public static class JointCutting
{
    // Scratch space of the thread that runs the frame (runtimes on other threads have their own).
    [ThreadStatic] static List<ConfigurableJoint>? _joints;
    static List<ConfigurableJoint> Joints => _joints ??= new();
    [ThreadStatic] static Collider[]? _overlaps;
    static Collider[] Overlaps => _overlaps ??= new Collider[128];

    /// <summary>
    /// Sets <paramref name="layer"/> on <paramref name="root"/> and its children, keeping the layer
    /// of objects tagged "Spine" or "HeadJoint"; a child tagged "Spine" is skipped with everything under it.
    /// </summary>
    public static void ChangeLayerRecursively(Transform root, int layer)
    {
        if (!root.CompareTag(Config.SpineTag) && !root.CompareTag(Config.HeadJoint)) root.GameObject.Layer = layer;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (!child.CompareTag(Config.SpineTag)) ChangeLayerRecursively(child, layer);
        }
    }

    /// <summary>The number of the layer named "Default" (0 when the name is unknown).</summary>
    public static int DefaultLayer => Math.Max(0, Layers.NameToLayer(Config.DefaultLayerName));

    /// <summary>
    /// Cuts <paramref name="part"/>: relayers it to "Default" and destroys each of its configurable
    /// joints (at the end of the frame), playing the hurt sound at the first joint this trap ever cuts.
    /// With <paramref name="logJoints"/> a line is logged before each joint goes.
    /// </summary>
    public static void Cut(GameObject part, ref bool hasPlayedSound, bool logJoints = false)
    {
        ChangeLayerRecursively(part.Transform, 0);
        Joints.Clear();
        part.GetComponents(Joints);
        for (int i = 0; i < Joints.Count; i++)
        {
            // A trap's contact tests may cut the same part again before the frame ends: a joint already going is not cut twice.
            if (Joints[i].IsDestroyPending) continue;
            if (!hasPlayedSound)
            {
                PlayHurt();
                hasPlayedSound = true;
            }
            if (logJoints) Log.Info("Destroyed joint on: " + part.Name + " - Tag: " + part.Tag);
            EngineObject.Destroy(Joints[i]);
        }
        Joints.Clear();
        ChangeLayerRecursively(part.Transform, DefaultLayer);
    }

    /// <summary>
    /// The three contact tests of a cutting trap: the other object is cut when tagged "Cell" or
    /// "Player", again when tagged "Feet" or "Player", and again when the hit collider carries a
    /// rigid body on its own object. Returns whether that third test cut (the laser and spike then push).
    /// </summary>
    public static bool CutOnContact(Collision collision, ref bool hasPlayedSound, bool logJoints = false)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Config.CellTag) || other.CompareTag(Config.PlayerTag)) Cut(other, ref hasPlayedSound, logJoints);
        if (other.CompareTag(Config.FeetTag) || other.CompareTag(Config.PlayerTag)) Cut(other, ref hasPlayedSound, logJoints);
        if (collision.Collider.GetComponent<Rigidbody>() == null) return false;
        Cut(other, ref hasPlayedSound, logJoints);
        return true;
    }

    /// <summary>
    /// An explosion force on every rigid body whose collider overlaps the sphere (all layers,
    /// triggers as the global setting says); <paramref name="falloffRadius"/> 0 gives the full force at any distance.
    /// </summary>
    public static void Explode(Vector3 centre, float radius, float force, float falloffRadius)
    {
        int n = Physics.OverlapSphereNonAlloc(centre, radius, Overlaps);
        for (int i = 0; i < n; i++)
        {
            var body = Overlaps[i].GetComponent<Rigidbody>();
            Overlaps[i] = null!;
            if (body != null) body.AddExplosionForce(force, centre, falloffRadius, 0f, ForceMode.Force);
        }
    }

    /// <summary>A copy of an effect template from the pool, under the pool manager; null when either is missing.</summary>
    public static GameObject? SpawnEffect(GameObject? template, Vector3 position)
    {
        var pool = ObjectPoolManager.instance;
        if (template == null || !pool.Alive()) return null;
        return ObjectPoolManager.Spawn(template, position, Quaternion.Identity, pool!.Transform, -1f);
    }

    public static void PlayHurt() => AudioManager.Instance?.PlaySFXByName(Config.hurtSFX);
}
