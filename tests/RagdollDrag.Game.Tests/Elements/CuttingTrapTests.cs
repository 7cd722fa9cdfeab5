using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;
using Game.Elements;
using Game.Gameflow;
using Game.Tests.Flow;

namespace Game.Tests.Elements;

public class CuttingTrapTests
{
    /// <summary>
    /// Each cutting trap, the level it is taken from, the part put on it (or this far above it), the frames it is given
    /// and a part out of its reach that stays on; the laser's beam crosses the whole body.
    /// </summary>
    public static TheoryData<string, int, string, float, int, string?> Traps() => new()
    {
        { "Pit Saw", 1, "LowerLeg_L", 0f, 3, "LowerArm_R" },
        { "Ledge Spikes", 2, "LowerLeg_L", 0f, 3, "LowerArm_R" },
        { "Gap Laser", 3, "LowerLeg_R", 0f, 3, null },
        { "Flame", 3, "LowerArm_R", 1.5f, 30, "Head" },   // the flame burns what hangs over it (the light body slumps onto it: only the head stays clear)
    };

    [Theory]
    [MemberData(nameof(Traps))]
    public void Each_trap_cuts_the_part_it_reaches_off_the_body_and_out_of_the_player_layer(string trap, int level, string partName, float above, int frames, string? outOfReach)
    {
        using var world = ElementWorld.Ragdoll(level);
        var part = world.Part(partName);
        var far = outOfReach == null ? null : world.Part(outOfReach);
        Assert.NotNull(part.GetComponent<ConfigurableJoint>());

        world.Piece(trap).Transform.Position = part.Transform.Position - new Vector3(0, above, 0);
        world.Step(frames);

        Assert.Null(part.GetComponent<ConfigurableJoint>());
        Assert.Equal(JointCutting.DefaultLayer, part.Layer);
        if (far != null)
        {
            Assert.NotNull(far.GetComponent<ConfigurableJoint>());
            Assert.Equal(Config.playerLayer, far.Layer);
        }
        // The spike logs each joint it cuts; the laser flashes where it hit.
        // The spike's three contact tests all cut the part: each joint is still logged once.
        if (trap == "Ledge Spikes") Assert.Equal(1, world.CountLines($"Destroyed joint on: {partName} - Tag: Feet"));
        if (trap == "Gap Laser") Assert.Contains(ObjectPoolManager.instance!.poolList, p => p.prefab!.Name == "LaserHit");
    }

    [Fact]
    public void A_cut_keeps_the_spine_and_head_on_the_player_layer_and_a_cut_head_loses_the_level()
    {
        using var world = ElementWorld.Ragdoll(level: 2);
        world.Game.EnterState(GameState.Gameplay);
        bool sounded = false;

        JointCutting.Cut(world.Part("Hips"), ref sounded);
        Assert.False(sounded); // the hips hold no joint
        Assert.Equal(JointCutting.DefaultLayer, world.Part("Hips").Layer);
        Assert.Equal(JointCutting.DefaultLayer, world.Part("LowerLeg_R").Layer);
        Assert.Equal(Config.playerLayer, world.Part("Spine").Layer);
        Assert.Equal(Config.playerLayer, world.Part("LowerArm_R").Layer);

        var head = world.Part("Head");
        JointCutting.Cut(head, ref sounded);
        Assert.True(sounded);
        Assert.Equal(Config.playerLayer, head.Layer);
        Assert.Equal(JointCutting.DefaultLayer, world.Part("Eye_L").Layer);
        world.Step(2);
        Assert.Null(head.GetComponent<ConfigurableJoint>());
        Assert.Equal(GameState.Lose, world.Game.state);
    }
}
