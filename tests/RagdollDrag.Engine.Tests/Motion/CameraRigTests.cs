/*
 * Checks how a CameraBrain on a render object picks among VirtualCamera objects and takes over the
 * winner's pose and field of view. The constructor builds the brain and its lens with a blend time
 * of zero, so a change of camera is a cut unless a test sets a time. Tests place cameras and
 * targets through the static helpers, call Step to let the brain catch up, then read the brain's
 * own transform.
 */
using System.Numerics;
using Engine.Motion.Cameras;
using Engine.Tests.Core;

namespace Engine.Tests.Motion;

public class CameraRigTests : EngineTest
{
    readonly CameraBrain _brain;
    readonly Lens _lens;

    /// <summary>
    /// Receives the live camera's field of view: the brain finds it on its own object through
    /// ICameraLens and writes the value into it.
    /// </summary>
    sealed class Lens : Behaviour, ICameraLens
    {
        public float FieldOfView { get; set; }
    }

    public CameraRigTests()
    {
        var render = new GameObject("render camera");
        _lens = render.AddComponent<Lens>();
        _brain = render.AddComponent<CameraBrain>();
        _brain.BlendTime = 0f;
    }

    static VirtualCamera Camera(string name, int priority, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var camera = go.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        return camera;
    }

    /// <summary>A play camera 10 in front of a "chest" target that it follows and looks at.</summary>
    static (Transform Target, VirtualCamera Camera) ChestCamera()
    {
        var target = new GameObject("chest").Transform;
        var camera = Camera("play", 10, Vector3.Zero);
        camera.Follow = target;
        camera.LookAt = target;
        camera.FollowOffset = new Vector3(0, 0, 10);
        return (target, camera);
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_highest_priority_wins_ties_go_to_the_last_raised_and_switched_off_cameras_drop_out()
    {
        var start = Camera("start", 20, new Vector3(1, 0, 0));
        var play = Camera("play", 10, new Vector3(2, 0, 0));
        var character = Camera("character", 10, new Vector3(3, 0, 0));
        start.FieldOfView = 40f;
        Step();
        Assert.Same(start, _brain.ActiveCamera);
        Near(new Vector3(1, 0, 0), _brain.Transform.Position);
        Assert.Equal(40f, _lens.FieldOfView);

        // Character reaches 25 first and play second, so play wins the tie; character wins it back
        // only by leaving 25 and returning.
        character.Priority = 25;
        play.Priority = 25;
        Step();
        Assert.Same(play, _brain.ActiveCamera);

        play.Priority = 25; // the same value again is no new raise
        character.Priority = 24;
        character.Priority = 25;
        Step();
        Assert.Same(character, _brain.ActiveCamera);

        character.GameObject.SetActive(false);
        Step();
        Assert.Same(play, _brain.ActiveCamera);
        Near(new Vector3(2, 0, 0), _brain.Transform.Position);

        character.GameObject.SetActive(true); // enabling again counts as raised
        Step();
        Assert.Same(character, _brain.ActiveCamera);
    }

    [Fact]
    public void A_virtual_camera_keeps_its_offset_from_the_follow_target_and_faces_the_look_at_target()
    {
        var target = new GameObject("spine").Transform;
        target.Position = new Vector3(4, 1, 0);
        var camera = Camera("follow", 10, Vector3.Zero);
        camera.Follow = target;
        camera.LookAt = target;
        camera.FollowOffset = new Vector3(0, 2, 10);
        // The first Step settles the camera at (4, 3, 10), so the second one tests following a
        // move, not the first placement.
        Step();

        target.Position = new Vector3(6, 1, 0);
        Step();

        Near(new Vector3(6, 3, 10), _brain.Transform.Position);
        Near(Vector3.Normalize(new Vector3(0, -2, -10)), _brain.Transform.Forward);
        Assert.True(_brain.Transform.Up.Y > 0.9f);
    }

    [Fact]
    public void A_target_moving_inside_the_dead_zone_leaves_the_camera_still_and_beyond_it_drags_the_framing_along()
    {
        var (target, camera) = ChestCamera();
        // The zone reaches 2 to either side and 3 up and down from the framed point, so (1.5,
        // -2.5) stays inside.
        camera.DeadZone = new Vector2(2, 3);
        Step();

        target.Position = new Vector3(1.5f, -2.5f, 0);
        Step();
        Near(new Vector3(0, 0, 10), _brain.Transform.Position);
        Near(-Vector3.UnitZ, _brain.Transform.Forward); // it aims at the framed point, not the target

        // Only the excess moves the camera: 5 - 2 = 3 across and 4 - 3 = 1 up.
        target.Position = new Vector3(5, 4, 0);
        Step();
        Near(new Vector3(3, 1, 10), _brain.Transform.Position); // the target on the zone's corner
    }

    [Fact]
    public void A_follow_lead_frames_the_point_ahead_of_the_target_through_the_dead_zone()
    {
        var (target, camera) = ChestCamera();
        camera.DeadZone = new Vector2(2, 3);
        Step();

        camera.FollowLead = new Vector2(1.5f, -2f);
        Step();
        Near(new Vector3(0, 0, 10), _brain.Transform.Position); // the led point is still inside the zone

        // The target itself has not moved; the led point (5, -7) pulls the framing by 5 - 2 = 3
        // and -7 + 3 = -4.
        camera.FollowLead = new Vector2(5, -7);
        Step();
        Near(new Vector3(3, -4, 10), _brain.Transform.Position); // the led point on the zone's corner
        Near(-Vector3.UnitZ, _brain.Transform.Forward); // aimed at the framed point
    }

    [Fact]
    public void A_follow_step_limit_holds_the_view_and_its_aim_and_paces_the_follow_in_place_of_damping()
    {
        var (target, camera) = ChestCamera();
        camera.Damping = 0.4f;
        Step();

        // A zero limit freezes depth too: the target's move of 0.5 in z leaves the camera at 10.
        camera.FollowStepLimit = Vector2.Zero;
        target.Position = new Vector3(6, -4, 0.5f);
        Step(5);
        Near(new Vector3(0, 0, 10), _brain.Transform.Position);
        Near(-Vector3.UnitZ, _brain.Transform.Forward); // neither slides nor turns

        // The limit caps x and y per step, so a pending (6, -4) yields (1, -0.5), while depth has
        // no cap here and takes its 0.5 at once.
        camera.FollowStepLimit = new Vector2(1, 0.5f);
        Step();
        Near(new Vector3(1, -0.5f, 10.5f), _brain.Transform.Position); // the whole step allowed, no damping lag
        Near(-Vector3.UnitZ, _brain.Transform.Forward);

        // An infinite limit hands the follow back to the 0.4 damping, so one step covers only part
        // of the way from 1 to 6.
        camera.FollowStepLimit = new Vector2(float.PositiveInfinity);
        Step();
        Assert.True(_brain.Transform.Position.X is > 1f and < 6f); // free again: damped towards the target
    }

    [Fact]
    public void A_change_of_live_camera_blends_over_the_blend_time()
    {
        _brain.BlendTime = 0.5f;
        Runner.FrameSeconds = 0.0625f;
        var first = Camera("first", 10, Vector3.Zero);
        // The first camera has to be live before the second exists, or there would be nothing to
        // blend from.
        Step();
        var second = Camera("second", 20, new Vector3(8, 0, 0));

        // Four frames of 1/16 s make exactly 0.25 s, half the blend time.
        Step(4);
        Assert.True(_brain.IsBlending);
        Near(new Vector3(4, 0, 0), _brain.Transform.Position); // ease in-out: half way at half time
        Step(4);
        Assert.False(_brain.IsBlending);
        Near(new Vector3(8, 0, 0), _brain.Transform.Position);
        Assert.Same(second, _brain.ActiveCamera);
        Assert.NotSame(first, _brain.ActiveCamera);
    }

    [Fact]
    public void The_confiner_keeps_the_view_inside_its_box()
    {
        var target = new GameObject("body").Transform;
        var go = new GameObject("play");
        var confiner = go.AddComponent<CameraConfiner>(); // before its camera: it still finds it
        var camera = go.AddComponent<VirtualCamera>();
        camera.Follow = target;
        camera.FollowOffset = new Vector3(0, 0, 10);
        var box = new GameObject("confiner box").Transform;
        box.Position = new Vector3(0, 5, 0);
        box.LocalScale = new Vector3(2, 1, 1);
        // Centre and size are in the box transform's space: x reaches 5 * 2 = 10 either side, y 5
        // either side of 5, and z 15 either side of 0.
        confiner.SetBoundingBox(Vector3.Zero, new Vector3(10, 10, 30), box); // world x -10..10, y 0..10

        target.Position = new Vector3(3, 4, 0);
        Step();
        Near(new Vector3(3, 4, 10), _brain.Transform.Position);

        // The follow asks for (25, -8, 10); x and y are clamped to the nearest face and z, already
        // inside, is kept.
        target.Position = new Vector3(25, -8, 0);
        Step();
        Near(new Vector3(10, 0, 10), _brain.Transform.Position);

        // Without a transform the box is taken in world space, 2 either side of the origin, so the
        // wanted (25, -8, 10) lands on a corner.
        confiner.SetBoundingBox(new Vector3(0, 0, 0), new Vector3(4, 4, 4));
        Step();
        Near(new Vector3(2, -2, 2), _brain.Transform.Position);
    }
}
