using Engine;
using Engine.Physics;
using Game.Elements;
using Game.Gameflow;
using Game.Tests.Flow;

namespace Game.Tests.Elements;

public class CuttingTrapTests
{
    [Fact]
    public void A_saw_cuts_the_part_it_touches_off_the_body_and_out_of_the_player_layer()
    {
        using var world = ElementWorld.Ragdoll(level: 1);
        var arm = world.Part("LowerLeg_L");
        var far = world.Part("LowerArm_R");
        Assert.NotNull(arm.GetComponent<ConfigurableJoint>());

        world.Piece("Pit Saw").Transform.Position = arm.Transform.Position;
        world.Step(3);

        Assert.Null(arm.GetComponent<ConfigurableJoint>());
        Assert.Equal(Layers.NameToLayer("Default"), arm.Layer);
        Assert.NotNull(far.GetComponent<ConfigurableJoint>());
        Assert.Equal(6, far.Layer);
    }

    [Fact]
    public void A_cut_keeps_the_spine_and_head_on_the_player_layer_and_a_cut_head_loses_the_level()
    {
        using var world = ElementWorld.Ragdoll(level: 2);
        world.Game.EnterState(GameState.Gameplay);
        bool sounded = false;

        JointCutting.Cut(world.Part("Hips"), ref sounded);
        Assert.False(sounded); // the hips hold no joint
        Assert.Equal(0, world.Part("Hips").Layer);
        Assert.Equal(0, world.Part("LowerLeg_R").Layer);
        Assert.Equal(6, world.Part("Spine").Layer);
        Assert.Equal(6, world.Part("LowerArm_R").Layer);

        var head = world.Part("Head");
        JointCutting.Cut(head, ref sounded);
        Assert.True(sounded);
        Assert.Equal(6, head.Layer);
        Assert.Equal(0, world.Part("Eye_L").Layer);
        world.Step(2);
        Assert.Null(head.GetComponent<ConfigurableJoint>());
        Assert.Equal(GameState.Lose, world.Game.state);
    }

    [Fact]
    public void The_spike_logs_each_joint_it_cuts_once()
    {
        using var world = ElementWorld.Ragdoll(level: 2);
        var leg = world.Part("LowerLeg_L");
        world.Piece("Ledge Spikes").Transform.Position = leg.Transform.Position;
        world.Step(3);

        Assert.Null(leg.GetComponent<ConfigurableJoint>());
        // Its three contact tests all cut the leg: the one joint is still logged once.
        Assert.Equal(1, world.CountLines("Destroyed joint on: LowerLeg_L - Tag: Feet"));
    }

    [Fact]
    public void The_laser_cuts_pushes_and_flashes_where_it_hit()
    {
        using var world = ElementWorld.Ragdoll(level: 3);
        var leg = world.Part("LowerLeg_R");
        world.Piece("Gap Laser").Transform.Position = leg.Transform.Position;
        world.Step(3);

        Assert.Null(leg.GetComponent<ConfigurableJoint>());
        Assert.Equal(0, leg.Layer);
        Assert.Contains(Game.Core.ObjectPoolManager.instance!.poolList, p => p.prefab!.Name == "LaserHit");
    }

    [Fact]
    public void The_flame_burns_the_joint_of_the_part_over_it()
    {
        using var world = ElementWorld.Ragdoll(level: 3);
        var arm = world.Part("LowerArm_R");
        world.Piece("Flame").Transform.Position = arm.Transform.Position - new System.Numerics.Vector3(0, 1.5f, 0);
        world.Step(30);

        Assert.Null(arm.GetComponent<ConfigurableJoint>());
        Assert.Equal(0, arm.Layer);
    }
}
