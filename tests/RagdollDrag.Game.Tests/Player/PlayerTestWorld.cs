using System.Numerics;
using Data;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Input;
using Engine.Motion.Cameras;
using Engine.Physics;
using Engine.Rendering;
using Game.Gameflow;
using Game.player;
using Game.Tests.Core;

namespace Game.Tests.player;

/// <summary>
/// A headless world for the body: the profile owner, a game manager that only holds the state, a
/// fixed camera at +z looking at the x-y plane, the drag input with its line, the main camera
/// manager with a start and a play camera, a wide floor, and the body spawned from its template.
/// Frames of 1/60 s; create one per test and dispose it.
/// </summary>
public sealed class PlayerTestWorld : IDisposable
{
    const string RigJson = """
    { "name": "Rig", "children": [
      { "name": "Main Camera", "id": "cam", "tag": "MainCamera", "position": [0, 4, 24], "rotation": [0, 180, 0],
        "components": [ { "type": "Camera", "fieldOfView": 40 } ] },
      { "name": "StartCam", "id": "startCam", "components": [ { "type": "VirtualCamera", "priority": 10 } ] },
      { "name": "PlayCam", "id": "playCam", "components": [ { "type": "VirtualCamera", "priority": 10 } ] },
      { "name": "MoneyStartCam", "id": "moneyStartCam", "components": [ { "type": "VirtualCamera", "priority": 10 } ] },
      { "name": "MoneyCam", "id": "moneyCam", "components": [ { "type": "VirtualCamera", "priority": 10 } ] },
      { "name": "Managers", "components": [
        { "type": "CameraManager", "cameras": [ { "ref": "startCam" }, { "ref": "playCam" } ], "startCamera": { "ref": "startCam" } },
        { "type": "SwapCamMoneyMap", "cameras": [ { "ref": "moneyStartCam" } ], "startCamera": { "ref": "moneyStartCam" } },
        { "type": "SlowFall" },
        { "type": "InputManager", "camera": { "ref": "playCam" }, "moneyCamera": { "ref": "moneyCam" }, "_camera": { "ref": "cam" }, "selectedLayer": [ "Player" ], "lineRenderer": { "ref": "line" } },
        { "type": "LineRenderer", "id": "line", "enabled": false } ] },
      { "name": "Floor", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "size": [120, 1, 12] } ] }
    ] }
    """;

    readonly CoreTestWorld _core = new();

    public PlayerTestWorld(int level = 1, Vector3? bodyAt = null)
    {
        _core.Runner.FrameSeconds = 1f / 60f;
        Profile = _core.AddProfileOwner();
        Profile.userLocalData.gameProgress.currentLevel = level;
        var stateHolder = new GameObject("GameManager").AddComponent<GameManager>();
        stateHolder.Enabled = false;
        Game = stateHolder;
        Game.state = GameState.Gameplay;
        var rig = EngineObject.Instantiate(TemplateReader.ReadTemplate("Tests/PlayerRig", RigJson));
        Camera = rig.Transform.Find("Main Camera")!.GameObject.GetComponent<Camera>()!;
        StartCamera = rig.Transform.Find("StartCam")!.GameObject.GetComponent<VirtualCamera>()!;
        PlayCamera = rig.Transform.Find("PlayCam")!.GameObject.GetComponent<VirtualCamera>()!;
        MoneyCamera = rig.Transform.Find("MoneyCam")!.GameObject.GetComponent<VirtualCamera>()!;
        Input = rig.Transform.Find("Managers")!.GameObject.GetComponent<InputManager>()!;
        Line = Input.lineRenderer!;
        var template = Resources.Load<GameObject>("Player/Player") ?? throw new InvalidOperationException("no body template");
        Body = EngineObject.Instantiate(template, bodyAt ?? Vector3.Zero, Quaternion.Identity);
        Ragdoll = Body.GetComponent<RagDollEnable>()!;
        Animator = Body.GetComponent<RagDollAnimator>()!;
        Step();
    }

    public HeadlessRunner Runner => _core.Runner;
    public ScriptedPointer Pointer => _core.Runner.Pointer;
    public DataManager Profile { get; }
    public GameManager Game { get; }
    public Camera Camera { get; }
    public VirtualCamera StartCamera { get; }
    public VirtualCamera PlayCamera { get; }
    public VirtualCamera MoneyCamera { get; }
    public InputManager Input { get; }
    public LineRenderer Line { get; }
    public GameObject Body { get; }
    public RagDollEnable Ragdoll { get; }
    public RagDollAnimator Animator { get; }
    public List<(LogLevel Level, string Message)> Lines => _core.Lines;

    public void Step(int frames = 1) => _core.Runner.Step(frames);
    public void StepSeconds(float seconds) => _core.Runner.StepSeconds(seconds);

    /// <summary>The body part with this name (a path below the root, e.g. "Hips/Spine/Head").</summary>
    public Transform Part(string path) => Body.Transform.Find(path) ?? throw new ArgumentException(path);

    /// <summary>The pixel where a world point shows.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses the pointer over the body's chest until the touch has handed the body to physics.</summary>
    public void TouchTrigger()
    {
        Pointer.Press(ScreenOf(Part("Hips/Spine").Position));
        Step(2);
        Pointer.Release();
        Step();
    }

    public IReadOnlyList<Rigidbody> Parts => Body.GetComponentsInChildren<Rigidbody>();

    public void Dispose() => _core.Dispose();
}
