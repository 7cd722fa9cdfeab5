/*
 * Smoke test that the scene, opened on level 2, settles within three frames with one screen, the
 * right level, a body with its head joint and no logged errors.
 */
using Game.Gameflow;
using Game.UI;

namespace Game.Tests.Flow;

public class GameSceneTests
{
    [Fact]
    public void The_game_scene_opens_on_level_2_with_the_home_screen_and_the_level()
    {
        using var world = new FlowWorld(level: 2, coins: 120);
        world.Step(3);
        Assert.Equal(new[] { "UIHome" }, world.Shown);
        Assert.StartsWith("Level_2", world.Level!.Name);
        Assert.DoesNotContain(world.Lines, l => l.Level == Engine.LogLevel.Error);
        Assert.NotNull(world.Body);
        Assert.NotNull(world.Game.headJoint);
    }
}
