/*
 * Checks the level events that reach analytics, from two sides. One test takes the player's path,
 * through loading and the win state to a tap on the next button, and reads the event that results.
 * The theory calls the Firebase facade directly with a play type and also watches the fail count
 * kept in the cache.
 */
using Data;
using Engine;
using Engine.Platform.Analytics;
using Game.Gameflow;
using Game.Rewards;
using Game.services;
using Game.Tests.Ads;
using Game.Tests.Flow;

// Lower case like Game.services: a Game.Tests.Services namespace would hide Engine.Platform.Services from the other tests.
namespace Game.Tests.services;

public class LevelEventTests
{
    [Fact]
    public void The_win_screens_next_button_reports_the_level_start_with_the_level_won_and_the_coin_balance()
    {
        using var world = new AdsWorld(scene: AdsWorld.Launch, level: 4);
        world.PlayThroughLoading();
        DataManager.Instance!.userLocalData.coin = 120;
        GameManager.Instance!.EnterState(GameState.Win);
        world.Step();
        var win = EngineObject.FindObjectOfType<UIWin>()!;
        world.Tap(win.nextBtn!);

        var sent = Assert.Single(world.Analytics.Named("level_start"));
        // The event must name level 4, the one just won, although the profile already stands at 5
        // after the same tap.
        Assert.Equal([("level", AnalyticsValueKind.Text, "4"), ("current_gold", AnalyticsValueKind.Text, "120")],
            sent.Parameters.Select(p => (p.Name, p.Kind, p.Text)));
        Assert.Equal(5, DataManager.Instance.userLocalData.gameProgress.currentLevel);
    }

    [Theory]
    [InlineData("start", "level_start", "level=6 current_gold=250 play_type=daily", 2)]
    [InlineData("complete", "level_complete", "level=6 timeplayed=250 play_type=daily", 0)]
    [InlineData("fail", "level_fail", "level=6 failcount=250 play_type=daily", 2)]   // its own count is sent; the kept one stays
    public void The_play_type_variants_send_their_arguments_as_text_and_only_the_complete_one_resets_the_fail_count(
        string variant, string name, string parameters, int failCountAfter)
    {
        using var world = new FlowWorld(level: 2);
        var facade = HandleFireBase.Instance!;
        // Two plain failures bring the kept count to 2, so a reset shows as 0 and a variant that
        // counted once more would show as 3. Their own events are cleared before the variant runs,
        // or Assert.Single would find three.
        facade.LogEventFail(6);
        facade.LogEventFail(6);
        world.Analytics.Events.Clear();

        if (variant == "start") facade.LogEventStart(6, 250, "daily");
        if (variant == "complete") facade.LogEventComplete(6, 250, "daily");
        if (variant == "fail") facade.LogEventFail(6, 250, "daily");

        var sent = Assert.Single(world.Analytics.Events);
        Assert.Equal(name, sent.Name);
        Assert.Equal(parameters, string.Join(" ", sent.Parameters.Select(p => p.Name + "=" + p.Text)));
        Assert.All(sent.Parameters, p => Assert.Equal(AnalyticsValueKind.Text, p.Kind));
        Assert.Equal(failCountAfter, world.Cache.FailCount);
    }
}
