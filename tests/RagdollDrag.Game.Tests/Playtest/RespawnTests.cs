using Engine;
using Game.Core;
using Game.Elements;
using Game.player;
using Game.Tests.Flow;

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
