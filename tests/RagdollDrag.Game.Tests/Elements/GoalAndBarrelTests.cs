/*
 * Plays out the ways a level ends, at the goal or at the barrel, and the push volume's effect on a
 * body. Each test builds a world with the body already handed to physics, moves a level piece to
 * the part it should touch and steps the world so that the contact arises. One test calls the
 * goal's trigger method itself to control the order of entries. Results are read from the game
 * state, the saved profile and the objects still alive.
 */
using Engine;
using Game.Gameflow;
using Game.Tests.Flow;

namespace Game.Tests.Elements;

public class GoalAndBarrelTests
{
    [Fact]
    public void The_goal_removes_the_body_wins_and_pays_the_run_money_once()
    {
        using var world = ElementWorld.Ragdoll(level: 1, coins: 100);
        world.Game.EnterState(GameState.Gameplay);
        // The run money starts from the profile's 100 coins, so 35 more makes the 135 expected
        // after the win.
        world.Cache.claimingMoney += 35; // cash picked up on the way
        var body = world.Body!.GameObject;
        int fill = world.Profile.gameProgress.fillPoint;

        world.Piece("Goal").Transform.Position = world.Part("Hips").Transform.Position - new System.Numerics.Vector3(0, 2.5f, 0);
        world.Step(4);

        Assert.Equal(GameState.Win, world.Game.state);
        Assert.False(body.Alive());
        Assert.Equal(135, world.Profile.coin);
        Assert.True(world.Profile.gameProgress.fillPoint > fill);
    }

    [Fact]
    public void A_second_entry_counts_no_second_chest_point_or_payout_and_a_cell_part_does_nothing()
    {
        using var world = ElementWorld.Ragdoll(level: 2, coins: 40);
        // The payout replaces the coins with the run money: 40 becomes 70, not 110.
        world.Cache.claimingMoney = 70;
        var goal = world.Piece("Goal").GetComponent<Game.Elements.VictorySpot>()!;
        int fill = world.Profile.gameProgress.fillPoint;

        goal.OnTriggerEnter(world.Part("Hips").GetComponent<Engine.Physics.Collider>()!); // tagged "Cell"
        Assert.NotEqual(GameState.Win, world.Game.state);
        var leg = world.Part("UpperLeg_L").GetComponent<Engine.Physics.Collider>()!;
        // Calling the trigger twice makes a second entry certain, whatever the first one did to
        // the body. The fill point may rise by one only.
        goal.OnTriggerEnter(leg);
        goal.OnTriggerEnter(leg);

        Assert.Equal(GameState.Win, world.Game.state);
        Assert.Equal(70, world.Profile.coin);
        Assert.Equal(fill + 1, world.Profile.gameProgress.fillPoint);
    }

    [Fact]
    public void The_carried_diamond_wins_at_the_goal()
    {
        using var world = ElementWorld.Ragdoll(level: 3);
        world.Game.EnterState(GameState.Gameplay);
        var diamond = world.Piece("Diamond");
        // Placing it on the spine makes the body pick it up; it then hangs under the follow point.
        diamond.Transform.Position = world.Part("Spine").Transform.Position;
        world.Step(3);
        Assert.Same(world.Part("FollowPoint").Transform, diamond.Transform.Parent);

        // Only the diamond reaches the goal: the body's own parts stay outside it.
        var goal = world.Piece("Goal");
        goal.Transform.Position = diamond.Transform.Position - new System.Numerics.Vector3(0, 2.5f, 0);
        // Shrunk to a fifth so that the diamond can enter while the body parts around it do not.
        goal.Transform.LocalScale = new System.Numerics.Vector3(0.2f, 0.2f, 0.2f);
        world.Step(3);
        Assert.Equal(GameState.Win, world.Game.state);
    }

    [Fact]
    public void The_barrel_loses_the_level_at_once_and_blows_itself_up()
    {
        using var world = ElementWorld.Ragdoll(level: 3);
        world.Game.EnterState(GameState.Gameplay);
        var barrel = world.Piece("Barrel");
        barrel.Transform.Position = world.Part("LowerLeg_L").Transform.Position - new System.Numerics.Vector3(0, 0.9f, 0);
        world.Step(3);

        Assert.Equal(GameState.Lose, world.Game.state);
        Assert.False(barrel.Alive());
        // The head still has its joint, so the loss came from the barrel and not from a cut.
        Assert.NotNull(world.Part("Head").GetComponent<Engine.Physics.ConfigurableJoint>()); // not a head cut
    }

    [Fact]
    public void The_push_volume_carries_a_body_along_depth_and_cancels_its_fall()
    {
        using var world = ElementWorld.Ragdoll(level: 3);
        var crate = world.Piece("Key Crate");
        crate.Transform.Position = new System.Numerics.Vector3(32, 20, -3.2f);
        world.Step(3);

        var velocity = crate.GetComponent<Engine.Physics.Rigidbody>()!.Velocity;
        // Exact equality after three steps: the speed is set to 5 along z instead of building up,
        // and no fall speed remains on y.
        Assert.Equal(new System.Numerics.Vector3(0, 0, 5), velocity);
    }
}
