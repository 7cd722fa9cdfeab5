/*
 * Checks how a level number becomes a template and how the loader swaps one level for the next.
 * Numbers past the last template wrap round, and the loaded object's name and the log show which
 * template was used. Loading puts the new copy in place at once, while the old one lives until the
 * frame ends, so tests look both before and after a step. Progress, keys and shown money are read
 * from the profile and the run's cache.
 */
using Engine;
using Game.Core;
using Game.Gameflow;

namespace Game.Tests.Flow;

public class LevelLoadingTests
{
    /// <summary>
    /// Numbers above 20 wrap in blocks of twenty, so 57 gives 17, while 40 gives 20 and not 0.
    /// Numbers below 1 come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(20, 20)]
    [InlineData(21, 1)]
    [InlineData(40, 20)]
    [InlineData(41, 1)]
    [InlineData(57, 17)]
    [InlineData(0, 0)]
    [InlineData(-3, -3)]
    public void Level_numbers_repeat_the_twenty_level_templates(int level, int resource) =>
        Assert.Equal(resource, LevelLoader.ResourceNumber(level));

    [Theory]
    [InlineData(21, "Level_1")]
    [InlineData(41, "Level_1")]
    [InlineData(23, "Level_3")]
    public void Levels_past_twenty_load_their_resource_and_log_its_bare_number(int level, string template)
    {
        // No frame is stepped: the level already stands when the scene has loaded.
        using var world = new FlowWorld(level: level);
        Assert.StartsWith(template, world.Level!.Name);
        Assert.True(LevelLoader.Instance!.spawnSucess);
        // The whole message must equal the number, "3" for level 23. This also settles the name
        // check, as "Level_1" is a prefix of "Level_10" too.
        Assert.Single(world.Lines, l => l.Message == template["Level_".Length..]);
    }

    [Fact]
    public void A_missing_template_is_logged_as_an_error_and_the_game_goes_on_without_a_level()
    {
        using var world = new FlowWorld(level: 2);
        world.Profile.gameProgress.currentLevel = 0; // level numbers below 1 name no template (a saved one is mended on load)
        // Set beforehand to show that a failed load leaves it alone, whereas a successful one
        // clears it.
        world.Cache.keyGot = true;
        LevelLoader.Instance!.LoadLevel();
        Assert.Single(world.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Load map failed: ", StringComparison.Ordinal));
        Assert.False(LevelLoader.Instance.spawnSucess);
        Assert.True(world.Cache.keyGot);
        world.Step(3);
        Assert.Equal(new[] { "UIHome" }, world.Shown);
    }

    [Fact]
    public void Replaying_a_level_makes_a_fresh_copy_and_the_old_one_goes_at_the_end_of_the_frame()
    {
        using var world = new FlowWorld(level: 3);
        world.Step(2);
        var old = world.Level!;
        world.Cache.keyGot = true;
        LevelLoader.Instance!.LoadLevel();
        Assert.NotSame(old, world.Level);
        // Destruction waits for the end of the frame, so both copies exist here and code that runs
        // now must not pick the old one.
        Assert.True(old.Alive());
        Assert.False(world.Cache.keyGot);
        // Lookups later in the same frame already land on the new copy.
        Assert.Same(world.Level, GameObject.FindWithTag(Config.CheckPoint)!.Transform.Parent!.GameObject);
        world.Step();
        Assert.False(old.Alive());
    }

    [Fact]
    public void The_next_level_after_20_is_21_on_the_first_template_and_play_goes_on()
    {
        // The unlocked maximum starts well below the level played, which shows that it goes up by
        // one, to 11, and does not jump to 21.
        using var world = new FlowWorld(level: 2, profile: p => p.maxLevelUnlocked = 10);
        world.Step(2);
        world.Profile.gameProgress.currentLevel = 20;
        // Moving on must save these 2 keys to the profile and set the shown money back to 0.
        world.Cache.KeyTemp = 2;
        world.Cache.monneyUI = 30;
        var oldBody = world.Body!;
        world.Game.state = GameState.Win;
        EngineObject.Destroy(oldBody.GameObject); // the goal takes the body away at a win
        world.Step();

        world.Game.AllInstance();
        Assert.Equal(21, world.Profile.gameProgress.currentLevel);
        Assert.Equal(11, world.Profile.maxLevelUnlocked);
        Assert.Equal((2, 0), (world.Profile.currentKeys, world.Cache.monneyUI));
        Assert.Equal(GameState.Gameplay, world.Game.state);
        // The state changes within the call, but the new body and its head joint are checked after
        // a few frames.
        world.Step(4);
        Assert.StartsWith("Level_1", world.Level!.Name);
        Assert.NotSame(oldBody, world.Body);
        Assert.Same(world.Body, world.Game.headJoint!.GetComponentInParent<Game.player.Player>());
    }
}
