/*
 * Checks RagDollAnimator over time: the way from knocked down back to animated, the rhythm of the
 * bored flag, and a ragdoll that is hidden and moved. The first two tests build their own
 * CoreTestWorld, while the last needs the pointer and cameras of PlayerTestWorld. States are read
 * after stepping a known span of time, so frame length matters to each expectation.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Motion.Animation;
using Engine.Physics;
using Game.player;
using Game.Tests.Core;

namespace Game.Tests.player;

public class RagdollStateTests
{
    [Fact]
    public void A_body_authored_as_knocked_down_blends_into_the_stand_up_pose_and_animates_again()
    {
        using var world = new CoreTestWorld();
        world.Runner.FrameSeconds = 1f / 60f;
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 10f);
        // The template's component is overridden to begin as a ragdoll that has already been down
        // for 3 seconds, so the first frame moves it on to ResettingBones.
        const string knockedDown = """
        { "template": "Player/Player", "components": [ { "type": "RagDollAnimator", "_currentState": "Ragdoll", "_timeSinceKnocked": 3 } ] }
        """;
        var body = EngineObject.Instantiate(TemplateReader.ReadTemplate("Tests/KnockedDown", knockedDown));
        var state = body.GetComponent<RagDollAnimator>()!;

        world.Runner.Step();
        Assert.Equal(RagDollAnimator.RagdollState.ResettingBones, state._currentState);
        Assert.Equal(0f, body.Transform.Position.Y, 0.01f); // the root was put on the ground below the hips

        // This span has to cover the blend back to the pose; afterwards the animator and the wide
        // collider are in charge again.
        world.Runner.StepSeconds(0.6f);
        Assert.Equal(RagDollAnimator.RagdollState.StandingUp, state._currentState);
        Assert.Equal("Idle", body.GetComponent<Animator>()!.CurrentStateName);
        Assert.False(body.GetComponent<RagDollEnable>()!.IsRagdoll);
        Assert.True(body.GetComponent<RagDollEnable>()!.AnimatorCollider!.Enabled);
    }

    [Fact]
    public void The_bored_flag_is_up_for_two_seconds_after_each_random_wait()
    {
        using var world = new CoreTestWorld(); // frames of 0.1 s
        // The component runs alone on an empty object, with no ragdoll or animator beside it.
        var state = new GameObject("Body").AddComponent<RagDollAnimator>();
        var raised = new List<float>();
        var lowered = new List<float>();
        bool wasBored = false;
        // The cap is 40 s. Two rounds of at most 15 s waiting and 2 s bored take 34 s, so a
        // working flag finishes within it.
        for (int frame = 1; frame <= 400 && lowered.Count < 2; frame++)
        {
            world.Runner.Step();
            float t = frame * 0.1f;
            // Only changes are recorded, as the time at the end of the frame, so a reading can be
            // late by up to one frame of 0.1 s; the ranges below allow for that.
            if (state.IsBored != wasBored) (state.IsBored ? raised : lowered).Add(t);
            wasBored = state.IsBored;
        }
        Assert.Equal(2, lowered.Count);
        Assert.InRange(raised[0], 7f, 15.1f);
        // The second wait starts when the first bored phase ends.
        Assert.InRange(raised[1] - lowered[0], 7f, 15.1f);
        for (int i = 0; i < 2; i++) Assert.InRange(lowered[i] - raised[i], 1.9f, 2.1f);
    }

    [Fact]
    public void A_hidden_ragdoll_is_placed_whole_where_its_root_is_moved()
    {
        using var w = new PlayerTestWorld();
        w.TouchTrigger();
        w.Pointer.Press(w.ScreenOf(w.Part("Hips").Position));
        w.Step();
        w.Pointer.Move(w.ScreenOf(new Vector3(9f, 6f, 0f)));
        w.StepSeconds(1.5f);
        w.Pointer.Release();
        // The body must first be far to the right; otherwise finding it near x = -6 later would
        // prove little.
        Assert.True(w.Part("Hips").Position.X > 5f);

        // As a checkpoint does it: hide, move one frame later, show again.
        var spot = new Vector3(-6f, 3f, 0f);
        var wide = w.Ragdoll.AnimatorCollider!;
        wide.Enabled = false;
        w.Body.SetActive(false);
        w.Step();
        // The root goes 0.4 below the chosen spot, and the hips are then expected within 1.5 of it
        // sideways, between -7.5 and -4.5.
        w.Body.Transform.Position = spot - new Vector3(0f, 0.4f, 0f);
        wide.Enabled = true;
        w.Body.SetActive(true);
        w.Step();

        var hips = w.Part("Hips").Position;
        Assert.InRange(hips.X, spot.X - 1.5f, spot.X + 1.5f);
        // The wide collider was switched on again before showing the body, but a body still in
        // ragdoll mode has to turn it back off.
        Assert.False(wide.Enabled);
        Assert.True(w.Ragdoll.IsRagdoll);
    }
}
