/*
 * Measures the drag by playing it: each trial builds its own world from the Rig text and the
 * Player template, moves the runner's pointer and reads positions and speeds after every step.
 * HoldStill gives one Hold for a part and an angle, TopSpeeds follows a long drag, and FallTime
 * drops the body without a finger. Measure runs them one after another, 28 holds and two more
 * trials, and gathers the Figures. Trials work through the static InputManager.Instance, so each
 * quits its runtime before the next one builds.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Gameflow;
using Game.player;

namespace Benchmarks;

/// <summary>
/// How the drag feels with the body data of the content: the body on a flat floor in a small rig of the game's drag
/// input, a still camera and the game's gravity, measured headless. Shared by the <c>feel</c> benchmark group and the
/// test that holds the figures.
/// </summary>
public static class DragFeelProbe
{
    public const float FingerDistance = 6f;
    const float Frame = 1f / 60f;

    /// <summary>
    /// The ids tie the objects together through "ref", and Build finds the camera by its name, so a
    /// rename must be made in both places. The floor box is 1 high and centred at -0.5, which puts
    /// its top at height 0; the heights in the trials count from there.
    /// </summary>
    const string Rig = """
    { "name": "Rig", "children": [
      { "name": "Main Camera", "id": "cam", "tag": "MainCamera", "position": [0, 4, 28], "rotation": [0, 180, 0],
        "components": [ { "type": "Camera", "fieldOfView": 55 } ] },
      { "name": "PlayCam", "id": "playCam", "components": [ { "type": "VirtualCamera" } ] },
      { "name": "Managers", "components": [
        { "type": "CameraManager", "cameras": [ { "ref": "playCam" } ], "startCamera": { "ref": "playCam" } },
        { "type": "SlowFall" },
        { "type": "InputManager", "camera": { "ref": "playCam" }, "_camera": { "ref": "cam" }, "selectedLayer": [ "Player" ], "lineRenderer": { "ref": "line" } },
        { "type": "LineRenderer", "id": "line", "enabled": false } ] },
      { "name": "Floor", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "size": [400, 1, 12] } ] }
    ] }
    """;

    /// <summary>A finger held still: when the pulled part first came within 1 unit, and how far it strayed after that.</summary>
    public readonly record struct Hold(string Part, float AngleDegrees, float FirstWithin1, float StrayAfter);

    public readonly record struct Figures(Hold[] Holds, float BodyTopSpeed, float PartTopSpeed, float FallSeconds)
    {
        /// <summary>
        /// One part that never came within 1 unit makes this infinite, which shows the failure
        /// instead of hiding it in the other figures.
        /// </summary>
        public float WorstFirstWithin1 => Holds.Max(h => h.FirstWithin1);
        public float WorstStray => Holds.Max(h => h.StrayAfter);
    }

    public static readonly string[] Parts = ["Hips", "Hips/Spine", "Hips/Spine/Head", "Hips/UpperLeg_R/LowerLeg_R"];
    public static readonly float[] Angles = [0f, 30f, 60f, 90f, 120f, 150f, 180f];

    public static Figures Measure()
    {
        var holds = new List<Hold>();
        foreach (var part in Parts)
            foreach (var angle in Angles)
                holds.Add(HoldStill(part, angle));
        var (body, dragged) = TopSpeeds();
        return new Figures([.. holds], body, dragged, FallTime());
    }

    sealed class Rigged
    {
        public required HeadlessRunner Runner;
        public required Camera Camera;
        public required GameObject Body;
        /// <summary>
        /// Projects with the camera as it stands now, so a point has to be projected again once the
        /// camera has moved.
        /// </summary>
        public Vector2 ScreenOf(Vector3 world) { var p = Camera.WorldToScreenPoint(world); return new Vector2(p.X, p.Y); }
        public Transform Part(string path) => Body.Transform.Find(path)!;
    }

    /// <summary>A fresh world: the body touched into a ragdoll and left to settle on the floor.</summary>
    static Rigged Build()
    {
        Log.ToConsole = false;
        TypeRegistry.Register(typeof(InputManager).Assembly);
        var runner = new HeadlessRunner(frameSeconds: Frame);
        var state = new GameObject("GameManager").AddComponent<GameManager>();
        // Gameplay is set by hand on a disabled manager, so the rig needs no home screen or level
        // to reach that state.
        state.Enabled = false;
        state.state = GameState.Gameplay;
        var rig = EngineObject.Instantiate(TemplateReader.ReadTemplate("Bench/FeelRig", Rig));
        var camera = rig.Transform.Find("Main Camera")!.GameObject.GetComponent<Camera>()!;
        var body = EngineObject.Instantiate(Resources.Load<GameObject>("Player/Player")!, Vector3.Zero, Quaternion.Identity);
        var r = new Rigged { Runner = runner, Camera = camera, Body = body };
        runner.Step(10);
        // A short press on the hips turns the body into a ragdoll. The finger lifts after 3
        // frames, and 120 more frames give the body 2 seconds to come to rest.
        runner.Pointer.Press(r.ScreenOf(r.Part("Hips").Position));
        runner.Step(3);
        runner.Pointer.Release();
        runner.Step(120);
        return r;
    }

    static Hold HoldStill(string partPath, float angle)
    {
        var r = Build();
        var part = r.Part(partPath);
        float rad = angle * MathF.PI / 180f;
        var target = part.Position + new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f) * FingerDistance;
        // The finger stays at least 1 unit above the floor. For a hips height of 0.4 and an angle
        // of 0 the target would be at 0.4 and is raised to 1.
        target.Y = MathF.Max(target.Y, 1f);
        r.Runner.Pointer.Press(r.ScreenOf(part.Position));
        r.Runner.Step(2);
        float first = float.PositiveInfinity, stray = 0f, t = 0f;
        // Runs 180 frames, 3 seconds. The time advances in the loop header, so frames skipped
        // below for want of a held part still count.
        for (int i = 0; i < 180; i++, t += Frame)
        {
            r.Runner.Pointer.Move(r.ScreenOf(target));
            r.Runner.Step();
            var held = InputManager.Instance!.DraggedObject;
            if (!held.Alive()) continue;
            var p = held!.Transform.Position;
            float d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(target.X, target.Y));
            // Distance is taken in the x-y plane only. The frame that first comes within 1 unit
            // sets the time, and stray grows only from the frame after; a part that never arrives
            // keeps infinity and a stray of 0.
            if (float.IsPositiveInfinity(first)) { if (d <= 1f) first = t; }
            else stray = MathF.Max(stray, d);
        }
        r.Runner.Runtime.Quit();
        // Keeps the last name of the path: "Hips/Spine/Head" gives "Head". For "Hips" LastIndexOf
        // returns -1, so the slice starts at 0 and keeps it whole.
        return new Hold(partPath[(partPath.LastIndexOf('/') + 1)..], angle, first, stray);
    }

    /// <summary>The finger kept 12 units ahead of the hips and a little above the floor for three seconds.</summary>
    static (float Body, float Part) TopSpeeds()
    {
        var r = Build();
        var hips = r.Part("Hips");
        var rigidbodies = r.Body.GetComponentsInChildren<Rigidbody>();
        r.Runner.Pointer.Press(r.ScreenOf(hips.Position));
        r.Runner.Step(2);
        float body = 0f, part = 0f;
        for (int i = 0; i < 180; i++)
        {
            var camera = r.Camera.Transform;
            // The camera moves along with the hips, and the finger is then projected through it,
            // so the target stays 12 units ahead however far the body has travelled. Moving the
            // pointer first would use the old view.
            camera.Position = new Vector3(hips.Position.X, 4f, 28f);
            r.Runner.Pointer.Move(r.ScreenOf(new Vector3(hips.Position.X + 12f, 5f, 0f)));
            r.Runner.Step();
            body = MathF.Max(body, CentreOfMassVelocity(rigidbodies).Length());
            var held = InputManager.Instance!.DraggedObject;
            if (held.Alive() && held!.GetComponent<Rigidbody>() is { } rb) part = MathF.Max(part, rb.Velocity.Length());
        }
        r.Runner.Runtime.Quit();
        return (body, part);
    }

    /// <summary>The settled body lifted until its lowest point is 5 units above the floor, let go: seconds until it touches.</summary>
    public static float FallTime()
    {
        var r = Build();
        var rigidbodies = r.Body.GetComponentsInChildren<Rigidbody>();
        var colliders = r.Body.GetComponentsInChildren<Collider>();
        // If the lowest point lies at 0.1, the lift is 4.9 and brings it to 5.
        float lift = 5f - Lowest(colliders);
        r.Body.Transform.Position += new Vector3(0f, lift, 0f);
        // Speeds left from settling would change the fall, so each part starts at rest.
        foreach (var rb in rigidbodies) { rb.Velocity = Vector3.Zero; rb.AngularVelocity = Vector3.Zero; }
        r.Runner.Step();
        float t = Frame;
        // One step after the lift the body can have dropped only a little from 5. A lowest point
        // under 4 means the move did not reach the physics bodies, and the time would be
        // meaningless.
        if (Lowest(colliders) < 4f) throw new InvalidOperationException("the body was not lifted");
        // Touching means within 0.05 of the floor. The 5 second limit ends the loop for a body
        // that never gets there, so a result near 5 is no real fall time.
        while (t < 5f && Lowest(colliders) > 0.05f) { r.Runner.Step(); t += Frame; }
        r.Runner.Runtime.Quit();
        return t;
    }

    /// <summary>
    /// Lowest world height of the enabled colliders that belong to a rigidbody; infinity when there
    /// are none.
    /// </summary>
    static float Lowest(Collider[] colliders)
    {
        float low = float.PositiveInfinity;
        foreach (var c in colliders) if (c.Enabled && c.AttachedRigidbody != null) low = MathF.Min(low, c.Bounds.Min.Y);
        return low;
    }

    /// <summary>
    /// Weights each part's velocity by its mass, so a light limb whipping about adds little to the
    /// body's speed.
    /// </summary>
    static Vector3 CentreOfMassVelocity(Rigidbody[] parts)
    {
        Vector3 momentum = Vector3.Zero;
        float mass = 0f;
        foreach (var rb in parts) { momentum += rb.Velocity * rb.Mass; mass += rb.Mass; }
        return mass > 0f ? momentum / mass : Vector3.Zero;
    }
}
