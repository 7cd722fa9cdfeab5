/*
 * Checks where SetFallPlayer glides an object for a given level, and how SlowFall takes player
 * parts out of gravity. The constructor prepares what the glides need, a profile holding the
 * current level and an object tagged Respawn, before any glider is added. Glides are run past
 * their end by stepping frames of 0.1 s.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.player;
using Game.Tests.Core;

namespace Game.Tests.player;

public class PlacementTests : IDisposable
{
    static readonly Vector3 RespawnAt = new(3f, 10f, 0f);
    readonly CoreTestWorld _world = new();
    readonly Data.DataManager _profile;

    public PlacementTests()
    {
        _profile = _world.AddProfileOwner();
        new GameObject("Respawn") { Tag = "Respawn" }.Transform.Position = RespawnAt;
    }

    public void Dispose() => _world.Dispose();

    SetFallPlayer Glider(int level)
    {
        _profile.userLocalData.gameProgress.currentLevel = level;
        return _world.Add<SetFallPlayer>("glider");
    }

    [Theory]
    [InlineData(2, 1.25f)]
    [InlineData(3, 4f)]
    [InlineData(7, 0f)]
    [InlineData(11, -4.1f)]
    [InlineData(13, 8f)]
    [InlineData(16, -38.9f)]
    public void TheNextLevelsGlideEndsAtRespawnWithTheLevelsOffset(int level, float up)
    {
        // The offset is added to the respawn height of 10: level 11 ends at 5.9 and level 16 at
        // -28.9.
        var glider = Glider(level);
        glider.MoveToTargetPositionWithOffset();
        _world.Runner.Step(5); // 0.5 s: half way
        Assert.NotEqual(RespawnAt + Vector3.UnitY * up, glider.Transform.Position);
        // Eleven frames make 1.1 s, just past the end of the glide, which must land exactly on the
        // target.
        _world.Runner.Step(6);
        Assert.Equal(RespawnAt + Vector3.UnitY * up, glider.Transform.Position);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(15, false)]
    public void TheLevelStartGlideRunsOnlyOnLevelsUpToTenButFive(int level, bool glides)
    {
        var glider = Glider(level);
        glider.MoveToTargetPosition();
        _world.Runner.Step(11);
        Assert.Equal(glides ? RespawnAt : Vector3.Zero, glider.Transform.Position);
        // The level is changed on a live glider. Had it kept level 11, this call would end at a
        // height of 5.9; at level 15 it must not move at all.
        _profile.userLocalData.gameProgress.currentLevel = 15;
        glider.MoveToTargetPositionWithOffset();
        _world.Runner.Step(11);
        Assert.Equal(glides ? RespawnAt : Vector3.Zero, glider.Transform.Position);
    }

    /// <summary>
    /// Calls ReduceGravity from inside a physics step, and only once, so that a single correction
    /// can be measured.
    /// </summary>
    sealed class ReduceInNextStep : Behaviour
    {
        public bool Done;
        protected override void FixedUpdate()
        {
            if (Done) return;
            Done = true;
            SlowFall.Instance!.ReduceGravity();
        }
    }

    [Fact]
    public void The_gravity_reduction_takes_player_parts_out_of_gravity_after_one_correction()
    {
        _world.Add<SlowFall>("slowFall");
        Assert.Equal(new Vector3(0f, -45f, 0f), Physics.Gravity); // the game's own gravity
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        var player = Part("Player");
        var other = Part("Cell");
        _world.Runner.Step(); // the parts enter the world
        // Entering the world cost a frame in which gravity could act, so both parts are stopped to
        // measure from zero.
        player.Velocity = other.Velocity = Vector3.Zero;

        _world.Add<ReduceInNextStep>("caller");
        float before = player.Velocity.Y;
        _world.Runner.Runtime.Tick(0.02);

        Assert.False(player.UseGravity);
        Assert.True(other.UseGravity);
        // The drop is 9.81 × 0.01 = 0.0981, half of what gravity would add over the full 0.02 s
        // tick.
        Assert.Equal(before - 0.0981f, player.Velocity.Y, 4);
    }

    static Rigidbody Part(string tag)
    {
        var go = new GameObject(tag) { Tag = tag };
        var body = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>();
        return body;
    }
}
