using System.Collections;
using Data;
using Engine;
using Engine.Motion.Cameras;
using Engine.Physics;
using Engine.Sequences;
using Game.Core;
using Game.Elements;
using Game.player;

namespace Game.Gameflow;

/// <summary>
/// A numbered checkpoint of a level. The checkpoint whose number is the saved checkpoint number
/// places the body at itself when the level starts and after every kill: it hides the body, then
/// one frame later shows it again 0.4 units below itself, with its velocities as they were; parts
/// cut off stay behind as loose bodies (a body already shown by another placement of the same kill is only moved). A "Player"-tagged part passing through its trigger volume records the saved number
/// in the level's record. Main thread only.
/// </summary>
public class CheckPoint : Behaviour, ITriggerEnterHandler
{
    /// <summary>How far below the checkpoint the body reappears.</summary>
    public const float DropBelow = 0.4f;

    static readonly Func<bool> BodyRegistered = static () => LiveBody != null;

    /// <summary>The checkpoint's number; 0 is where a replay starts.</summary>
    public int flagID;

    Action? _onRevive;

    public int CurrentFlagID { get => flagID; set => flagID = value; }

    protected override void Start() => OnPlayerRevive();

    protected override void OnEnable()
    {
        _onRevive ??= OnPlayerRevive;
        EventManager.OnPlayerRevive += _onRevive;
    }

    protected override void OnDisable()
    {
        if (_onRevive != null) EventManager.OnPlayerRevive -= _onRevive;
    }

    void OnPlayerRevive()
    {
        var profile = DataManager.Instance?.userLocalData;
        if (profile != null && profile.gameProgress.currentCheckpoint == flagID) FrameTasks.Run(SpawnPlayer);
    }

    /// <summary>Waits for a live body, hides it, and leaves the showing to <see cref="WaitToRespawnPlayer"/> on this checkpoint.</summary>
    async Task SpawnPlayer()
    {
        await FrameTasks.Until(BodyRegistered);
        // A checkpoint whose level went away while it waited leaves the new body alone.
        if (!IsActiveAndEnabled) return;
        var body = LiveBody!;
        ReleaseCutParts(body);
        var collider = body.GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        body.GameObject.SetActive(false);
        StartCoroutine(WaitToRespawnPlayer(body, collider));
    }

    IEnumerator WaitToRespawnPlayer(Player body, Collider? collider)
    {
        yield return new WaitForSeconds(0f);
        if (!body.Alive()) yield break;
        body.Transform.Position = Transform.Position - new System.Numerics.Vector3(0, DropBelow, 0);
        // A kill by several parts at once runs several placements: the first to finish shows the body, and its
        // collider is then as the body's mode wants it (off for a ragdoll). Switching it on again would leave the
        // body-wide collider standing among the parts, stopping and lifting the body at its first touch.
        if (body.GameObject.ActiveSelf) yield break;
        if (collider.Alive()) collider.Enabled = true;
        body.GameObject.SetActive(true);
        // A body put back after a kill jumps from where it died; a new body at a level's start is framed as it comes.
        if (body.GetComponent<RagDollEnable>() is { IsRagdoll: true }) SnapCamerasTo(body);
    }

    /// <summary>The cameras that follow a part of the body jump with it rather than swing in from where the body was.</summary>
    static void SnapCamerasTo(Player body)
    {
        var cameras = CameraRigSystem.Current.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var follow = cameras[i].Follow;
            if (follow.Alive() && follow!.IsChildOf(body.Transform)) cameras[i].SnapToTarget();
        }
    }

    /// <summary>
    /// Parts a trap has cut off are loose bodies: before the placement moves the body they leave its hierarchy for the
    /// level's (keeping their place and motion), so they fall and collide where they are and go with the level.
    /// A cut part is on the "Default" layer and has lost its joints; the parts hanging on it come along.
    /// </summary>
    static void ReleaseCutParts(Player body)
    {
        var level = LevelLoader.Instance?.currentLevelObj;
        int loose = JointCutting.DefaultLayer;
        Parts.Clear();
        body.GetComponentsInChildren(Parts, includeInactive: true);
        for (int i = 0; i < Parts.Count; i++)
        {
            var part = Parts[i].GameObject;
            // The root bone (the hips) holds no joint of its own and is never cut off, whatever its layer.
            if (part == body.GameObject || part.Transform.Parent == body.Transform) continue;
            if (part.Layer != loose || part.GetComponent<ConfigurableJoint>() != null) continue;
            part.Transform.SetParent(level.Alive() ? level!.Transform : null, worldPositionStays: true);
        }
        Parts.Clear();
    }

    // Scratch space of the thread that runs the frame (runtimes on other threads have their own).
    [ThreadStatic] static List<Rigidbody>? _parts;
    static List<Rigidbody> Parts => _parts ??= new();

    /// <summary>A "Player"-tagged part passing a checkpoint beyond the saved one records the saved number in the level's record.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Config.PlayerTag)) return;
        var data = DataManager.Instance;
        if (data == null) return;
        int saved = data.userLocalData.gameProgress.currentCheckpoint;
        if (saved < flagID) data.SaveLevelData(saved);
    }

    /// <summary>The registered body while it is alive and not on its way out.</summary>
    static Player? LiveBody
    {
        get
        {
            var body = GlobalReference.player;
            return body.Alive() && !body.GameObject.IsDestroyPending ? body : null;
        }
    }
}
