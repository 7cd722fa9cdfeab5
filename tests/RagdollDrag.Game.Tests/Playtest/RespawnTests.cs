using System.Numerics;
using Engine;
using Engine.Motion.Cameras;
using Engine.Rendering;
using Game.Core;
using Game.Elements;
using Game.player;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.Playtest;

/// <summary>A physical body dropped into lava: several of its parts enter at once, and each entry revives it.</summary>
public class RespawnTests
{
    [Fact]
    public void A_kill_by_several_parts_at_once_shows_the_body_with_its_body_wide_collider_off()
    {
        using var world = new FlowWorld(level: 1);
        world.Step(4);
        world.MakeRagdoll();
        world.StepSeconds(0.5f);
        int revives = 0;
        EventManager.OnPlayerRevive += () => revives++;
        var body = world.Body!;
        var modes = body.GetComponent<RagDollEnable>()!;
        body.Transform.Position = world.Level!.GetComponentsInChildren<Element>().First(e => e.isCanKillPlayer).Transform.Position;

        int shownFrames = 0;
        for (int i = 0; i < 30; i++)
        {
            world.Step();
            if (!body.GameObject.ActiveSelf) continue;
            shownFrames++;
            // Left on, it would stand in the ragdoll's way and stop and lift the body at its first touch.
            Assert.False(modes.AnimatorCollider!.Enabled, $"the body-wide collider is on {shownFrames} frames after the body came back");
        }
        Assert.True(revives >= 2, $"{revives} revives");
        Assert.True(modes.IsRagdoll);
    }
}

/// <summary>The view after a kill: the body is placed back in one jump, and the play camera goes with it.</summary>
public class RespawnViewTests
{
    [Fact]
    public void The_play_camera_faces_the_body_squarely_on_the_first_frame_it_is_shown_again()
    {
        using var world = new FlowWorld(level: 1);
        world.Step(30);
        world.Tap(EngineObject.FindObjectOfType<UIHome>()!.playBtn!);
        var trigger = GameObject.FindWithTag(Config.RagdollTriggerTag)!;
        world.Runner.Pointer.Press(FlowWorld.ScreenOf(trigger.Transform.Position));
        world.Step(3);
        world.Runner.Pointer.Release();
        world.StepSeconds(0.5f);
        var body = world.Body!;
        var killer = world.Level!.GetComponentsInChildren<Element>().First(e => e.isCanKillPlayer);

        // Far from the checkpoint first, so the camera has followed the body away from it.
        body.Transform.Position = killer.Transform.Position + new Vector3(0, 12, 0);
        world.StepSeconds(1.5f);
        body.Transform.Position = killer.Transform.Position;

        bool hidden = false;
        for (int i = 0; i < 30; i++)
        {
            world.Step();
            if (!body.GameObject.ActiveSelf) { hidden = true; continue; }
            if (!hidden) continue;
            var camera = CameraRigSystem.Current.LiveCamera()!;
            Assert.Equal("Play Camera", camera.Name);
            var forward = Vector3.Transform(Vector3.UnitZ, camera.State.Rotation);
            float sideways = MathF.Atan2(MathF.Abs(forward.X), MathF.Abs(forward.Z)) * 180f / MathF.PI;
            float upDown = MathF.Atan2(MathF.Abs(forward.Y), MathF.Abs(forward.Z)) * 180f / MathF.PI;
            Assert.True(sideways < 12f && upDown < 15f, $"camera turned {sideways:F0} deg sideways and {upDown:F0} deg up or down");
            return;
        }
        Assert.Fail("the body never came back");
    }

}
