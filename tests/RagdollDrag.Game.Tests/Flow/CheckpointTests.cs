/*
 * Checks where the body is placed at a level start, after a kill and when a checkpoint is passed.
 * Most tests load level 2, step four frames so the body is placed, hand it to physics with
 * MakeRagdoll and then move it onto a killer or a flag. The following steps let the contacts
 * arrive and the revive run. Layers and tags on the body's colliders decide which touches count,
 * so some tests rewrite them first.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;
using Game.Elements;
using Game.Gameflow;

namespace Game.Tests.Flow;

public class CheckpointTests
{
    /// <summary>
    /// Takes the first killing element found in the loaded level, so the level must contain one.
    /// </summary>
    static Element KillerOf(FlowWorld world) =>
        world.Level!.GetComponentsInChildren<Element>().First(e => e.isCanKillPlayer);

    /// <summary>
    /// Looks the checkpoint up by tag at the time of the call, so a level must already be loaded.
    /// </summary>
    static Vector3 SpawnOf(FlowWorld world) => GameObject.FindWithTag(Config.CheckPoint)!.Transform.Position;

    [Fact]
    public void A_level_start_places_the_body_just_below_checkpoint_0()
    {
        using var world = new FlowWorld(level: 2);
        world.Step(4);
        Assert.True(world.Body!.GameObject.ActiveInHierarchy);
        Assert.Equal(SpawnOf(world) - new Vector3(0, CheckPoint.DropBelow, 0), world.Body.Transform.Position);
    }

    [Fact]
    public void A_kill_hides_the_body_for_a_frame_and_shows_it_again_below_the_saved_checkpoint()
    {
        using var world = new FlowWorld(level: 2);
        world.Step(4);
        world.MakeRagdoll();
        int revives = 0;
        EventManager.OnPlayerRevive += () => revives++;
        var body = world.Body!;
        // Kept to show that a revive moves the same body: a new one would bring another head
        // joint.
        var headJoint = world.Game.headJoint;
        body.Transform.Position = KillerOf(world).Transform.Position;

        bool hidden = false;
        for (int i = 0; i < 6; i++)
        {
            world.Step();
            // Gathered over all six frames, because the body is shown again before the loop ends
            // and a single look afterwards would miss the hiding.
            hidden |= !body.GameObject.ActiveSelf;
        }
        Assert.True(hidden);
        Assert.True(revives >= 2, $"{revives} revives"); // one per entering part on the player layer
        Assert.True(body.GameObject.ActiveInHierarchy);
        Assert.True(body.Transform.GetChild(0).GetComponent<Collider>()!.Enabled);
        Assert.Equal(SpawnOf(world) - new Vector3(0, 0.4f, 0), body.Transform.Position);
        Assert.Same(headJoint, world.Game.headJoint);
        Assert.NotEqual(Game.Gameflow.GameState.Lose, world.Game.state);
    }

    [Fact]
    public void Only_parts_on_the_player_layer_set_off_a_killer()
    {
        using var world = new FlowWorld(level: 2);
        world.Step(4);
        world.MakeRagdoll();
        int revives = 0;
        EventManager.OnPlayerRevive += () => revives++;
        // Every collider is moved off the player layer, since one part left on it could still set
        // off the killer.
        foreach (var part in world.Body!.GetComponentsInChildren<Collider>()) part.GameObject.Layer = 0;
        world.Body.Transform.Position = KillerOf(world).Transform.Position;
        world.Step(4);
        Assert.Equal(0, revives);
    }

    [Fact]
    public void A_kill_with_no_body_waits_for_the_next_body_and_places_it()
    {
        using var world = new FlowWorld(level: 2);
        world.Step(4);
        EngineObject.Destroy(world.Body!.GameObject);
        // The destroyed body has to be gone before the revive is raised, so that the revive finds
        // none to place.
        world.Step();
        EventManager.Raise(EventManager.OnPlayerRevive);
        world.Step(3);
        // Starts at height 10, away from the expected spot, so the final position can only come
        // from the waiting revive.
        var next = EngineObject.Instantiate(world.BodyTemplate, new Vector3(0, 10, 0), Quaternion.Identity);
        world.Step(3);
        Assert.Equal(SpawnOf(world) - new Vector3(0, 0.4f, 0), next.Transform.Position);
    }

    /// <summary>
    /// The record starts at 5. Player parts overwrite it with the saved checkpoint number, 0, and
    /// not with the flag's own number, 2; untagged parts leave the 5 in place.
    /// </summary>
    [Theory]
    [InlineData("Player", 0)]
    [InlineData("Untagged", 5)]
    public void Passing_a_later_checkpoint_records_the_saved_number_for_player_parts_only(string tag, int recorded)
    {
        // The list counts from zero, so index 1 is the record of level 2.
        using var world = new FlowWorld(level: 2, profile: p => p.levelCompletedData.datas[1].checkPointGot = 5);
        world.Step(4);
        world.MakeRagdoll();
        var flag = world.Level!.GetComponentsInChildren<CheckPoint>().First(c => c.flagID == 2);
        foreach (var part in world.Body!.GetComponentsInChildren<Collider>()) part.GameObject.Tag = tag;
        world.Body.Transform.Position = flag.Transform.Position;
        world.Step(2);
        Assert.Equal(recorded, world.Profile.levelCompletedData.datas[1].checkPointGot);
        Assert.Equal(0, world.Profile.gameProgress.currentCheckpoint);
    }
}
