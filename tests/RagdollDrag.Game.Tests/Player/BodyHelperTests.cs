/*
 * Covers two helpers of the player's body: the Player component, which registers itself in
 * GlobalReference and plays a sound on the revive event, and followSpine, which closes in on a
 * distant target. Each test gets a fresh CoreTestWorld, and the components do their start work in
 * the first runner step. The event and the audio backend are static, so the sound test sets both
 * before it adds the body.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Core;
using Game.player;
using Game.Tests.Core;

namespace Game.Tests.player;

public class BodyHelperTests : IDisposable
{
    readonly CoreTestWorld _world = new();

    public void Dispose()
    {
        _world.Dispose();
    }

    [Fact]
    public void The_started_body_registers_itself_and_plays_the_lose_sound_at_each_kill_while_enabled()
    {
        EventManager.OnPlayerRevive = null; // listeners left by the runtimes of earlier tests
        var backend = new CountingAudioBackend();
        AudioSource.Backend = backend;
        _world.AddProfileOwner();
        _world.Add<AudioManager>("audio").AddSFX(Config.dieSFX, 1f);
        var body = _world.Add<Game.player.Player>("body");
        _world.Runner.Step();
        Assert.Same(body, GlobalReference.player);

        EventManager.Raise(EventManager.OnPlayerRevive);
        Assert.Equal(1, backend.Plays);

        // Disabling must stop the reaction to the event, so the play count stays at 1.
        body.Enabled = false;
        _world.Runner.StepSeconds(3f); // the first sound has ended
        EventManager.Raise(EventManager.OnPlayerRevive);
        Assert.Equal(1, backend.Plays);

        EngineObject.Destroy(body.GameObject);
        _world.Runner.Step();
        Assert.False(GlobalReference.player.Alive());
    }

    /// <summary>
    /// The follower moves only while the gap exceeds 5. From 6 it moves 0.6, leaving 5.4, then
    /// 0.54, leaving 4.86, and stops at 1.14. From 5.1 a single move leaves 4.59. Both moves fall
    /// within the one runner step.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 0)]
    [InlineData(5.1f, 1)]
    [InlineData(6f, 2)]
    public void TheSpineFollowerStepsOnlyWhenItsTargetIsFartherThanItsDistance(float distance, int steps)
    {
        var target = new GameObject("Cell") { Tag = "Cell" };
        target.Transform.Position = new Vector3(distance, 0f, 0f);
        var follower = _world.Add<followSpine>("follower");
        follower.targetTransform = target.Transform;
        _world.Runner.Step();

        // Each step closes the frame's duration (0.1 s here) of the gap.
        float expected = distance - distance * MathF.Pow(0.9f, steps);
        Assert.Equal(expected, follower.Transform.Position.X, 4);
    }

    [Fact]
    public void A_spine_follower_without_a_target_warns_twice_and_takes_the_cell_part_without_moving()
    {
        var cell = new GameObject("Cell") { Tag = "Cell" };
        // At 20 units the part is well beyond the follow distance, so a position still at zero
        // shows that finding the target and moving towards it do not happen in the same frame.
        cell.Transform.Position = new Vector3(20f, 0f, 0f);
        var follower = _world.Add<followSpine>("follower");
        _world.Runner.Step();

        Assert.Equal(2, _world.CountLines("Target transform is not assigned!"));
        Assert.Same(cell.Transform, follower.targetTransform);
        Assert.Equal(Vector3.Zero, follower.Transform.Position);
    }
}
