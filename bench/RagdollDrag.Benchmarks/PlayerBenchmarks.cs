/*
 * Measures a whole frame of the game's player in three states, reached in turn by working a
 * simulated pointer. The scene comes from an inline template with cameras, managers and a floor,
 * and the player from the game's own resources. Run presses on the hips, moves the pointer in a
 * loop and lets go, with ScreenOf turning world points into pointer positions. Each measurement
 * starts from the state the previous one left, so their order matters.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Game.Gameflow;
using Game.player;

namespace Benchmarks;

/// <summary>
/// The player's body headless with the drag input, its line and the main camera manager: one frame of the
/// body waiting animated, of the ragdoll dragged round by the finger, and of the ragdoll at rest.
/// </summary>
public static class PlayerBenchmarks
{
    /// <summary>
    /// Objects and components refer to each other by id, even ahead of the definition: InputManager
    /// names "line" before the LineRenderer that carries it.
    /// </summary>
    const string Rig = """
    { "name": "Rig", "children": [
      { "name": "Main Camera", "id": "cam", "tag": "MainCamera", "position": [0, 4, 24], "rotation": [0, 180, 0],
        "components": [ { "type": "Camera", "fieldOfView": 40 } ] },
      { "name": "StartCam", "id": "startCam", "components": [ { "type": "VirtualCamera" } ] },
      { "name": "PlayCam", "id": "playCam", "components": [ { "type": "VirtualCamera" } ] },
      { "name": "Managers", "components": [
        { "type": "CameraManager", "cameras": [ { "ref": "startCam" }, { "ref": "playCam" } ], "startCamera": { "ref": "startCam" } },
        { "type": "SlowFall" },
        { "type": "InputManager", "camera": { "ref": "playCam" }, "_camera": { "ref": "cam" }, "selectedLayer": [ "Player" ], "lineRenderer": { "ref": "line" } },
        { "type": "LineRenderer", "id": "line", "enabled": false } ] },
      { "name": "Floor", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "size": [120, 1, 12] } ] }
    ] }
    """;

    public static void Run(string[] args)
    {
        Log.ToConsole = false;
        // Has to come before the template is read, which names game components such as
        // InputManager by type name.
        TypeRegistry.Register(typeof(InputManager).Assembly);
        var runner = new HeadlessRunner(frameSeconds: 1f / 60f);
        var state = new GameObject("GameManager").AddComponent<GameManager>();
        state.Enabled = false;
        state.state = GameState.Gameplay;
        var rig = EngineObject.Instantiate(TemplateReader.ReadTemplate("Bench/PlayerRig", Rig));
        var camera = rig.Transform.Find("Main Camera")!.GameObject.GetComponent<Camera>()!;
        var body = EngineObject.Instantiate(Resources.Load<GameObject>("Player/Player")!, Vector3.Zero, Quaternion.Identity);
        var hips = body.Transform.Find("Hips")!;
        runner.Step(30);
        Measure.Report("body waiting animated, one frame", Measure.Run(() => runner.Step(), 300, 3000), "0 B");

        runner.Pointer.Press(ScreenOf(camera, hips.Position));
        runner.Step(3);
        runner.Pointer.Release();
        runner.Step(90);
        // The hips are projected anew, because the body may have moved in the 90 frames since the
        // first press.
        runner.Pointer.Press(ScreenOf(camera, hips.Position));
        runner.Step();
        int frame = 0;
        Measure.Report("ragdoll dragged round by the finger, one frame", Measure.Run(() =>
        {
            // The finger circles (0, 6), reaching 6 sideways and 3 up and down. One round takes π
            // seconds, about 188 frames, so warm-up and measurement cover some 17 rounds.
            float t = frame++ * (1f / 60f);
            runner.Pointer.Move(ScreenOf(camera, new Vector3(MathF.Cos(t * 2f) * 6f, 6f + MathF.Sin(t * 2f) * 3f, 0f)));
            runner.Step();
        }, 300, 3000), "0 B");

        runner.Pointer.Release();
        // Five simulated seconds for the body to fall and settle before the resting frame is
        // timed.
        runner.Step(300);
        Measure.Report("ragdoll at rest, one frame", Measure.Run(() => runner.Step(), 300, 3000), "0 B");
        runner.Runtime.Quit();
    }

    /// <summary>
    /// Uses the camera as it stands at the call, so a pointer target follows a moving camera; the
    /// depth is dropped.
    /// </summary>
    static Vector2 ScreenOf(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
