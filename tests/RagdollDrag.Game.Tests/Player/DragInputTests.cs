/*
 * Checks how a press on the screen turns the waiting body into a ragdoll, and how a later press
 * drags one part of it through InputManager, the cameras and the line. Most drag tests build a
 * PlayerTestWorld and call TouchTrigger first, because a press on the animated body only switches
 * its mode. They then press again, step frames and read DraggedObject, the line and the part's
 * motion. The pointer works in pixels, so world points pass through ScreenOf before a press or a
 * move.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;
using Game.Gameflow;
using Game.player;

namespace Game.Tests.player;

public class DragInputTests
{
    [Fact]
    public void Touching_the_waiting_body_makes_it_a_ragdoll_and_gives_the_play_camera_the_priority()
    {
        using var w = new PlayerTestWorld(level: 3);
        int hideHand = 0;
        Action onHide = () => hideHand++;
        // The event is static and outlives this test's world, so the handler is removed in the
        // finally block even when an assertion fails.
        EventManager.OnHideHand += onHide;
        try
        {
            // Half a second without a touch shows that waiting alone does not start the ragdoll.
            // The start camera has by then gone from its authored priority of 10 to 20.
            w.StepSeconds(0.5f);
            Assert.False(w.Ragdoll.IsRagdoll);
            Assert.Equal(20, w.StartCamera.Priority);

            w.Pointer.Press(w.ScreenOf(w.Part("Hips/Spine").Position));
            w.Step(2);

            Assert.True(w.Ragdoll.IsRagdoll);
            Assert.Equal(RagDollAnimator.RagdollState.Ragdoll, w.Animator._currentState);
            Assert.Equal(20, w.PlayCamera.Priority);
            Assert.Equal(10, w.StartCamera.Priority);
            Assert.Equal(10, w.MoneyCamera.Priority);
            // The press stays down over both frames, so the event may fire more than once; only
            // its happening matters.
            Assert.True(hideHand >= 1);
            // The body-wide collider is off in physical mode, so the touch stops repeating and nothing is pulled yet.
            Assert.False(w.Ragdoll.AnimatorCollider!.Enabled);
        }
        finally { EventManager.OnHideHand -= onHide; }
    }

    [Fact]
    public void On_the_money_level_the_touch_raises_the_money_camera_and_takes_the_player_parts_out_of_gravity()
    {
        using var w = new PlayerTestWorld(level: 5);
        // Level 5 takes the money path: its camera rises from 10 to 25, while the play camera
        // stays at its authored 10.
        w.TouchTrigger();

        Assert.True(w.Ragdoll.IsRagdoll);
        Assert.Equal(25, w.MoneyCamera.Priority);
        Assert.Equal(10, w.PlayCamera.Priority);
        // Gravity must be off exactly for the parts with the player tag; a part with another tag
        // has to keep it.
        foreach (var part in w.Parts)
            Assert.Equal(!part.CompareTag(Config.PlayerTag), part.UseGravity);
    }

    [Fact]
    public void In_the_home_mode_touches_do_nothing()
    {
        using var w = new PlayerTestWorld();
        // PlayerTestWorld sets the Gameplay state in its constructor, so it is overridden
        // afterwards. The press lands on the same spot that elsewhere starts the ragdoll, which
        // leaves the state to explain the refusal.
        w.Game.state = GameState.StartingMode;
        w.Pointer.Press(w.ScreenOf(w.Part("Hips/Spine").Position));
        w.Step(10);

        Assert.False(w.Ragdoll.IsRagdoll);
        Assert.Null(w.Input.DraggedObject);
        Assert.False(w.Line.Enabled);
    }

    [Fact]
    public void Dragging_a_part_pulls_it_to_the_finger_while_the_body_holds_together()
    {
        using var w = new PlayerTestWorld();
        w.TouchTrigger();
        // The body has just been handed to physics and is dropping; this wait lets it come down
        // before the start point is read.
        w.StepSeconds(1.5f);
        var start = w.Part("Hips").Position;
        // The target keeps the depth of the hips and moves only in x and y, the plane the camera
        // looks at.
        var target = start + new Vector3(7f, 7f, 0f);

        w.Pointer.Press(w.ScreenOf(start));
        w.Step(2); // a frame of 1/60 s does not always hold a physics step
        var dragged = w.Input.DraggedObject;
        Assert.NotNull(dragged);
        Assert.Equal(Config.playerLayer, dragged!.Layer);
        w.Pointer.Move(w.ScreenOf(target));
        w.StepSeconds(1.5f);

        // Each step pulls the part nearest the finger, which need not be the part first grabbed.
        dragged = w.Input.DraggedObject;
        Assert.NotNull(dragged);
        var finger = w.Input.InputPosition;
        var part = dragged!.Transform.Position;
        // Only x and y are compared, because the finger does not steer the part's depth; the
        // line's end below likewise takes its z from the part.
        Assert.True(new Vector2(finger.X - part.X, finger.Y - part.Y).Length() < 1.5f, $"part at {part}, finger at {finger}");
        // The line runs from the part to the finger, at the part's depth.
        Assert.True(w.Line.Enabled);
        Assert.Equal(part, w.Line.GetPosition(0));
        Assert.Equal(new Vector3(finger.X, finger.Y, part.Z), w.Line.GetPosition(1));
        AssertHeldTogether(w);

        w.Pointer.Release();
        w.Step(2);
        Assert.Null(w.Input.DraggedObject);
        // isDragged is a static flag, checked apart from DraggedObject because both must be
        // cleared on release.
        Assert.False(InputManager.isDragged);
        Assert.False(w.Line.Enabled);
    }

    [Fact]
    public void A_finger_slid_off_the_part_keeps_pulling_it()
    {
        using var w = new PlayerTestWorld();
        w.TouchTrigger();
        w.StepSeconds(1f);
        w.Pointer.Press(w.ScreenOf(w.Part("Hips").Position));
        w.Step(2);
        var dragged = w.Input.DraggedObject;

        // Far above the body the cast meets nothing; the part keeps being pulled up.
        w.Pointer.Move(w.ScreenOf(w.Part("Hips").Position + new Vector3(0f, 9f, 0f)));
        w.Step(6);
        Assert.Same(dragged, w.Input.DraggedObject);
        // An upward speed against gravity proves the pull is still acting, not just that the
        // reference was kept.
        Assert.True(dragged!.GetComponent<Rigidbody>()!.Velocity.Y > 0f);
        Assert.True(w.Line.Enabled);
    }

    [Fact]
    public void A_finger_over_empty_space_drags_nothing()
    {
        using var w = new PlayerTestWorld();
        w.TouchTrigger();
        // The body spawns at the origin, so a point 9 to the left and 12 up is clear of it.
        w.Pointer.Press(w.ScreenOf(new Vector3(-9f, 12f, 0f)));
        w.Step(5);

        Assert.Null(w.Input.DraggedObject);
        Assert.False(w.Line.Enabled);
    }

    [Fact]
    public void A_part_cut_into_the_default_layer_is_dropped()
    {
        using var w = new PlayerTestWorld();
        w.TouchTrigger();
        w.StepSeconds(1f);
        w.Pointer.Press(w.ScreenOf(w.Part("Hips").Position));
        w.Step(3);
        var dragged = w.Input.DraggedObject!;
        // Far from the body, so the next casts find nothing else to take.
        w.Pointer.Move(w.ScreenOf(dragged.Transform.Position + new Vector3(0f, 10f, 0f)));
        w.Step();

        // The part is taken out of the player layer while the finger is still down, so the drop
        // comes from the layer change and not from a release.
        dragged.Layer = Layers.Default;
        // The runtime is ticked directly by 0.02 s, since a single frame of 1/60 s might hold no
        // physics step.
        w.Runner.Runtime.Tick(0.02);

        Assert.Null(w.Input.DraggedObject);
        Assert.False(w.Line.Enabled);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(50f)]
    public void ThePullIsTheSameWhateverTheDistance(float distance)
    {
        using var w = new PlayerTestWorld();
        // Zeroed after the world is built, because its rig contains SlowFall, which sets a gravity
        // of its own. Without gravity the ball's change of speed comes from the pull alone.
        Physics.Gravity = Vector3.Zero;
        // With the body hidden, the ball is left as the thing on the player layer for the press to
        // take.
        w.Body.SetActive(false);
        var ball = new GameObject("Ball") { Layer = Config.playerLayer };
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 2f;
        ball.AddComponent<SphereCollider>();
        w.Runner.FrameSeconds = 0.02f;
        w.Pointer.Press(w.ScreenOf(ball.Transform.Position));
        w.Step();
        Assert.Same(ball, w.Input.DraggedObject);

        w.Pointer.Move(w.ScreenOf(ball.Transform.Position + new Vector3(distance, 0f, 0f)));
        // One step passes with the finger at its new place before measuring, so the difference
        // below covers a single step of pulling.
        w.Step();
        var before = body.Velocity;
        w.Step();
        // The same figure is expected at 1 and at 50 units, so a pull that grew with distance
        // would fail one of the rows.
        Assert.Equal(PullImpulsePerMass(2f), (body.Velocity - before).Length(), 3);
    }

    /// <summary>
    /// An impulse changes speed by impulse divided by mass, so the ball of mass 2 gains half of
    /// PullImpulse per step.
    /// </summary>
    static float PullImpulsePerMass(float mass) => InputManager.PullImpulse / mass;

    static void AssertHeldTogether(PlayerTestWorld w)
    {
        foreach (var joint in w.Body.GetComponentsInChildren<ConfigurableJoint>())
        {
            // Both anchors are local to their own bodies; brought into world space they should
            // coincide, and their distance is how far the joint has opened.
            var own = joint.Transform.TransformPoint(joint.Anchor);
            var other = joint.ConnectedBody!.Transform.TransformPoint(joint.ConnectedAnchor);
            Assert.True(Vector3.Distance(own, other) < 0.3f, $"{joint.Name} opened by {Vector3.Distance(own, other)}");
        }
        // Catches a simulation that has blown up: a NaN or infinite component on any axis makes
        // the speed's length non-finite.
        foreach (var part in w.Parts)
            Assert.True(float.IsFinite(part.Transform.Position.X) && float.IsFinite(part.Velocity.Length()), part.Name);
    }
}
