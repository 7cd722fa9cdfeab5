/*
 * Tests the level select screen: how its twenty buttons are set up for a given progress, and what
 * choosing one does to the running game. World seeds the profile, then the tests fetch
 * UILevelSelect from the world's screens and read its levelItemList, where level n sits at index n
 * - 1. The last test follows a choice made during play through the lose screen it causes and the
 * replay that starts the chosen level.
 */
using Engine;
using Game.Gameflow;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.UI;

public class LevelSelectTests
{
    static FlowWorld World(int current, int unlocked, int maxLevel = 20) =>
        new(level: current, profile: p => { p.maxLevelUnlocked = unlocked; p.maxLevel = maxLevel; });

    static bool On(GameObject? part) => part!.ActiveSelf;

    [Fact]
    public void From_level_10_on_the_first_nine_buttons_are_off_and_the_rest_mark_reached_current_and_badges()
    {
        using var world = World(current: 12, unlocked: 12);
        world.Step(2);
        var select = world.Screens.Get<UILevelSelect>()!;
        select.Show();
        world.Step();
        var items = select.levelItemList;
        Assert.Equal(20, items.Count);
        Assert.All(items.Take(9), i => Assert.False(i.GameObject.ActiveSelf));
        for (int level = 10; level <= 20; level++)
        {
            var item = items[level - 1];
            Assert.Equal(level, item.levelID);
            Assert.Equal(level <= 12, On(item.levelIconFinish));
            Assert.Equal(level > 12, On(item.levelNotFinish));
            Assert.Equal(level == 12, On(item.levelCurrent));
        }
        // The pairs read (key, money), and the index is the level less one: items[12] is level 13
        // with a key, items[14] level 15 with money, items[17] level 18 with a key.
        Assert.Equal((true, false), (On(items[12].keyGameObject), On(items[12].moneyGameObject)));   // 13
        Assert.Equal((false, true), (On(items[14].keyGameObject), On(items[14].moneyGameObject)));   // 15
        Assert.Equal((true, false), (On(items[17].keyGameObject), On(items[17].moneyGameObject)));   // 18
        Assert.Same(select, world.Screens.Get<UILevelSelect>());
        // Built once when enabled and once more before the first frame: only the last set remains.
        Assert.Equal(20, select.itemHolder!.ChildCount);
    }

    [Theory]
    [InlineData(9, 20, 20)]
    [InlineData(1, 0, 20)] // a saved maxLevel other than the game's level count is mended on load
    public void Below_level_10_every_button_is_set_up(int current, int maxLevel, int expected)
    {
        using var world = World(current, unlocked: current, maxLevel);
        world.Step(2);
        var select = world.Screens.Get<UILevelSelect>()!;
        Assert.Equal(expected, select.levelItemList.Count);
        Assert.All(select.levelItemList, i => Assert.True(i.GameObject.ActiveSelf));
        if (expected == 0) return;
        // Levels 3, 5 and 9 are read at indexes 2, 4 and 8 and must show a key, money and no
        // badge, in that order.
        var badges = new[] { 3, 5, 9 }.Select(l => (On(select.levelItemList[l - 1].keyGameObject), On(select.levelItemList[l - 1].moneyGameObject)));
        Assert.Equal(new[] { (true, false), (false, true), (false, false) }, badges);
    }

    [Fact]
    public void Choosing_a_level_loads_it_under_a_lose_screen_and_replay_plays_it()
    {
        using var world = World(current: 2, unlocked: 2);
        world.Step(2);
        world.Tap(EngineObject.FindObjectOfType<UIHome>()!.playBtn!);
        var select = world.Screens.Get<UILevelSelect>()!;
        select.Show();
        world.Step();
        var oldLevel = world.Level;

        world.Tap(select.levelItemList[2].GetComponent<Engine.UI.Button>()!);
        Assert.Equal(3, world.Profile.gameProgress.currentLevel);
        Assert.Equal(GameState.Lose, world.Game.state);
        Assert.NotSame(oldLevel, world.Level);
        Assert.Equal("UILose", world.Shown[^1]);
        // The failure is logged under the newly chosen level 3, not under level 2, which was being
        // played when the button was tapped.
        Assert.Equal("3", Assert.Single(world.Analytics.Named("level_fail"))["level"].Text);

        // Already lost: a second choice loads the level again but shows no second lose screen.
        var loaded = world.Level;
        // Calls the handler directly, so the step does not depend on the button being reachable by
        // a tap while the lose screen is topmost.
        select.levelItemList[0].OnClick();
        world.Step();
        Assert.NotSame(loaded, world.Level);
        Assert.Single(world.Shown, n => n == "UILose");
        Assert.Single(world.Analytics.Named("level_fail"));

        EngineObject.FindObjectOfType<UILose>()!.OnReplayBtnClick();
        world.Step(3);
        Assert.Equal(GameState.Gameplay, world.Game.state);
        // The choice made under the lose screen still moved the current level, so replay starts
        // level 1 and not level 3.
        Assert.Equal(1, world.Profile.gameProgress.currentLevel);
        Assert.NotNull(world.Body);
    }
}
