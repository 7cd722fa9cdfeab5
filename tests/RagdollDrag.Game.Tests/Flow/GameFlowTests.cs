/*
 * Drives the game through home, play, win and lose and checks the screens, body, level and
 * analytics that go with them. Tests act either through the screens, by tapping buttons, or on the
 * game manager directly, and then step frames, because destroyed objects and refreshed labels show
 * up later than the call. References taken before a change are compared afterwards to tell a
 * replaced body or level from a kept one. EnterState runs a state's effects even when it is the
 * current one, while SwitchState skips that case.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Gameflow;
using Game.UI;

namespace Game.Tests.Flow;

public class GameFlowTests
{
    static Button ButtonOf<T>(FlowWorld world, Func<T, Button?> pick) where T : UIElement =>
        pick(EngineObject.FindObjectOfType<T>()!)!;

    [Fact]
    public void Play_starts_the_level_under_the_in_game_screen_and_home_replaces_the_body_and_the_level()
    {
        using var world = new FlowWorld(level: 2, coins: 40);
        world.Step(2);
        var home = EngineObject.FindObjectOfType<UIHome>()!;
        Assert.Equal("Level 2", home.currentLevelText!.Text);
        Assert.Equal("40", home.moneyText!.Text);
        // The home label follows the balance: 40 plus 5 reads 45 after one frame.
        Game.Core.Bank.Instance!.CoinChange(5);
        world.Step();
        Assert.Equal("45", home.moneyText.Text);

        world.Tap(home.playBtn!);
        Assert.Equal(GameState.Gameplay, world.Game.state);
        Assert.Equal(new[] { "UIGamePlay" }, world.Shown);
        Assert.False(home.Alive());
        var playing = EngineObject.FindObjectOfType<UIGamePlay>()!;
        world.Step();
        Assert.Equal("Level 2", playing.currentLevelText!.Text);
        // The in-game label shows the money claimed in this run, not the balance of 40.
        world.Cache.claimingMoney = 77;
        world.Step();
        Assert.Equal("77", playing.moneyText!.Text);
        Assert.True((Engine.Platform.Services.WallClock.LocalNow - world.Cache.LevelStartTimePlay).TotalMinutes < 1);

        // Held so that the checks after going home can show both were destroyed and replaced,
        // though the new level has the same name.
        var bodyBefore = world.Body!;
        var levelBefore = world.Level!;
        world.Tap(playing.homeBtn!);
        world.Step(3);
        Assert.Equal(GameState.StartingMode, world.Game.state);
        Assert.Equal(new[] { "UIHome" }, world.Shown);
        Assert.False(playing.Alive());
        Assert.False(bodyBefore.Alive());
        Assert.False(levelBefore.Alive());
        Assert.StartsWith("Level_2", world.Level!.Name);
        var body = world.Body!;
        Assert.Same(body, world.Game.headJoint!.GetComponentInParent<Game.player.Player>());
        // Only X is compared, since the body is placed below the checkpoint and its height
        // differs.
        var spawn = GameObject.FindWithTag(Config.CheckPoint)!.Transform.Position;
        Assert.Equal(spawn.X, body.Transform.Position.X, 3);
    }

    [Fact]
    public void Home_while_already_home_reloads_the_level_and_shows_no_second_home_screen()
    {
        using var world = new FlowWorld(level: 3);
        world.Step(2);
        world.Game.EnterState(GameState.StartingMode);
        world.Step(2);
        // Counted after the state was entered a second time and before the in-game screen's home
        // button is used, so the later count shows whether that button added a home screen.
        var homes = EngineObject.FindObjectsOfType<UIHome>().Count;
        var screen = world.Screens.Get<UIGamePlay>()!;
        // Shown by hand because the game is in the home mode, where this screen would not be up.
        screen.Show();
        var level = world.Level;
        screen.OnBackHomeBtnClick();
        world.Step(2);
        Assert.Equal(homes, EngineObject.FindObjectsOfType<UIHome>().Count);
        Assert.False(level.Alive());
        Assert.DoesNotContain("UIGamePlay", world.Shown);
    }

    [Fact]
    public void Level_1_without_an_intro_goes_straight_to_the_home_mode_with_a_fresh_body()
    {
        using var world = new FlowWorld(level: 1);
        // Taken before the first frame: this is the body the scene itself holds, which the start
        // of the home mode replaces.
        var first = EngineObject.FindObjectOfType<Game.player.Player>()!;
        world.Step(3);
        Assert.Equal(GameState.StartingMode, world.Game.state);
        Assert.Equal(new[] { "UIHome" }, world.Shown);
        Assert.False(first.Alive());
        Assert.NotNull(world.Body);
        Assert.False(Game.player.GlobalReference.introPlaying);
    }

    [Fact]
    public void Cutting_the_head_joint_in_play_loses_the_level_once_and_removes_only_the_lost_body()
    {
        using var world = new FlowWorld(level: 2);
        world.Step(2);
        world.Tap(EngineObject.FindObjectOfType<UIHome>()!.playBtn!);
        var lost = world.Body!;

        // Destroying the joint stands for a cut. The game has to notice the loss within the next
        // two frames.
        EngineObject.Destroy(world.Game.headJoint);
        world.Step(2);
        Assert.Equal(GameState.Lose, world.Game.state);
        var fail = Assert.Single(world.Analytics.Named("level_fail"));
        Assert.Equal(new[] { "level", "failcount" }, fail.Names);
        // The event carries the count from before this fail, "0", and the cache then holds 1.
        Assert.Equal(("2", "0"), (fail["level"].Text, fail["failcount"].Text));
        Assert.Equal(1, world.Cache.FailCount);

        // Home within the half second: the way home replaces the lost body before its removal is due.
        EngineObject.FindObjectOfType<UIGamePlay>()!.OnBackHomeBtnClick();
        world.Step(3);
        var next = world.Body!;
        Assert.NotSame(lost, next);
        // Three frames are only 0.05 s, so this wait carries the test past the half second at
        // which the removal is due. It must hit the lost body and leave the new one registered.
        world.StepSeconds(0.6f);
        Assert.False(lost.Alive());
        Assert.True(next.Alive());
        Assert.Same(next, Game.player.GlobalReference.player);
        Assert.Single(world.Analytics.Named("level_fail"));
    }

    [Theory]
    [InlineData(GameState.StartingMode)]
    [InlineData(GameState.Win)]
    public void Cutting_the_head_joint_outside_play_changes_nothing(GameState state)
    {
        using var world = new FlowWorld(level: 2);
        world.Step(2);
        // Assigned directly rather than through EnterState, so a level_fail event could come only
        // from the cut joint.
        world.Game.state = state;
        EngineObject.Destroy(world.Game.headJoint);
        world.Step(3);
        Assert.Equal(state, world.Game.state);
        Assert.Empty(world.Analytics.Named("level_fail"));
    }

    [Fact]
    public void The_music_starts_at_once_and_the_effects_register_one_per_frame_with_one_frame_left_out()
    {
        using var world = new FlowWorld(level: 2);
        var audio = Game.Core.AudioManager.Instance!;
        var sources = new List<int>();
        // Frame 1 gives 2 sources, the music and the first effect. Frame 7 reaches 8, frame 8 adds
        // none, and frame 15 reaches 15, which is 14 effects plus the music. Frame 16 shows that
        // the registering has ended.
        for (int frame = 1; frame <= 16; frame++)
        {
            world.Step();
            sources.Add(audio.GameObject.GetComponents<Engine.Audio.AudioSource>().Length);
        }
        // The music's source plus one per registered effect, counted after each frame.
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8, 8, 9, 10, 11, 12, 13, 14, 15, 15 }, sources);
        Assert.Equal(0f, audio.musicBG!.Volume);
    }

    [Fact]
    public void Switching_to_the_current_state_raises_nothing_and_entering_it_again_does()
    {
        using var world = new FlowWorld(level: 2);
        world.Step(2);
        world.Game.EnterState(GameState.Lose);
        // Lose is already the current state, so the single event comes from the call before it.
        world.Game.SwitchState(GameState.Lose);
        Assert.Single(world.Analytics.Named("level_fail"));
        world.Game.EnterState(GameState.Lose);
        // The second entry reports again with the count raised to 1.
        Assert.Equal(new[] { "0", "1" }, world.Analytics.Named("level_fail").Select(e => e["failcount"].Text));
    }
}
