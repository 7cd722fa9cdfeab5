/*
 * Replays player sequences through a running world and checks that game state, shown screens,
 * profile, analytics and time scale agree afterwards. Play and CutHead bring a world into play and
 * then to a loss. Tests with ads install ScriptedAdsSdk before the play begins, then deliver the
 * reward and close the ad themselves, which fixes the order of events. Triggers, button handlers
 * and events are often called directly, with frames stepped afterwards where the game needs them
 * to react.
 */
using Game.Tests.Ads;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Platform.Device;
using Engine.Rendering;
using Game.Ads;
using Game.Core;
using Game.Elements;
using Game.Gameflow;
using Game.player;
using Game.Rewards;
using Game.Tests.Elements;
using Game.Tests.Flow;
using Game.Tests.UI;
using Game.UI;
using PlatformServices = Engine.Platform.Services;

namespace Game.Tests.States;

/// <summary>The sequences players made that left the game in two states at once, each played through the real game scene.</summary>
public class FlowFaultTests
{
    static Collider PartCollider(FlowWorld world, string name) => world.Part(name).GetComponent<Collider>()!;

    /// <summary>
    /// Goes in by the home screen's play button, so the world must open in the home mode; the first
    /// three frames let that screen come up before the tap.
    /// </summary>
    static void Play(FlowWorld world)
    {
        world.Step(3);
        world.Tap(EngineObject.FindObjectOfType<UIHome>()!.playBtn!);
        world.MakeRagdoll();
    }

    /// <summary>
    /// The loss comes about through the ordinary joint cut, not by setting the state; the two
    /// frames let the game react before the caller checks for Lose.
    /// </summary>
    static void CutHead(FlowWorld world)
    {
        bool sound = false;
        JointCutting.Cut(world.Game.headJoint!.GameObject, ref sound);
        world.Step(2);
    }

    [Fact]
    public void A_lost_level_is_not_won_by_the_rest_of_the_body_in_the_goal_and_a_won_level_is_not_lost_by_a_barrel()
    {
        using var world = new FlowWorld(level: 2, coins: 40);
        Play(world);
        // Money waiting to be claimed makes a wrongful payout visible: the coin count must still
        // be 40 after the goal is entered.
        world.Cache.claimingMoney = 70;
        CutHead(world);
        Assert.Equal(GameState.Lose, world.Game.state);
        var goal = world.Level!.GetComponentInChildren<VictorySpot>()!;
        // Read after the loss and before the goal is entered, so the comparison below covers the
        // goal's effect alone.
        int fill = world.Profile.gameProgress.fillPoint;
        goal.OnTriggerEnter(PartCollider(world, "LowerLeg_L"));
        world.Step();
        Assert.Equal(GameState.Lose, world.Game.state);
        Assert.Equal(["UIGamePlay", "UILose"], world.Shown);
        Assert.Equal((40, fill), (world.Profile.coin, world.Profile.gameProgress.fillPoint));
        Assert.DoesNotContain(world.Analytics.Events, e => e.Name.StartsWith("level_complete", StringComparison.Ordinal));

        using var won = new FlowWorld(level: 3);
        Play(won);
        won.Level!.GetComponentInChildren<VictorySpot>()!.OnTriggerEnter(PartCollider(won, "UpperLeg_L"));
        Assert.Equal(GameState.Win, won.Game.state);
        // A barrel set off after the win (by a part left behind) asks for the loss: the win stands.
        won.Game.EnterState(GameState.Lose);
        Assert.Equal(GameState.Win, won.Game.state);
        Assert.DoesNotContain(won.Analytics.Events, e => e.Name == "level_fail");
    }

    [Fact]
    public void A_skip_paid_at_once_after_a_loss_plays_the_next_level_with_one_body()
    {
        using var world = new FlowWorld(level: 2);
        var ads = ScriptedAdsSdk.Install(playedByTest: true);
        Play(world);
        CutHead(world);
        var lose = EngineObject.FindObjectOfType<UILose>()!;
        world.Tap(lose.skipBtn!);
        // No frame passes between the tap on skip and the payout, so the reward arrives while the
        // loss is still fresh; the 1.5 seconds then give the next level time to start.
        ads.DeliverReward();
        ads.Close();
        world.StepSeconds(1.5f);
        Assert.Equal(3, world.Profile.gameProgress.currentLevel);
        Assert.Equal(GameState.Gameplay, world.Game.state);
        // Inactive objects are counted too, so a second body that was merely switched off would
        // also fail the test.
        Assert.Single(EngineObject.FindObjectsOfType<RagDollAnimator>(includeInactive: true));
        Assert.Same(world.Body, RagDollAnimator.Instance!.GetComponentInParent<Player>());
        Assert.Single(world.Analytics.Events, e => e.Name == "level_fail");
        Assert.Equal(["UIGamePlay"], world.Shown);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void A_launch_on_a_later_level_opens_in_the_home_mode_where_touches_make_no_ragdoll(int level)
    {
        using var world = new FlowWorld(level: level);
        world.Step(3);
        Assert.Equal(GameState.StartingMode, world.Game.state);
        Assert.Equal(["UIHome"], world.Shown);
        var hips = world.Body!.Transform.Find("Hips")!;
        var start = hips.Position;
        // The press is aimed at the hips' projected screen point, so the drag would take hold of
        // the body if touches worked in this mode.
        var at = Camera.Main!.WorldToScreenPoint(hips.Position);
        world.Runner.Pointer.Press(new Vector2(at.X, at.Y));
        world.Step(10);
        world.Runner.Pointer.Move(new Vector2(at.X + 300, at.Y - 300));
        world.Step(20);
        world.Runner.Pointer.Release();
        world.Step();
        Assert.Equal(RagDollAnimator.RagdollState.Idle, RagDollAnimator.Instance!._currentState);
        Assert.True(Vector3.Distance(start, hips.Position) < 0.5f, $"the body moved from {start} to {hips.Position}");
    }

    [Fact]
    public void The_one_button_skin_screen_won_on_the_win_screen_takes_every_tap_not_on_it()
    {
        using var world = new FlowWorld(level: 3);
        var ads = ScriptedAdsSdk.Install(playedByTest: true);
        Play(world);
        world.Level!.GetComponentInChildren<VictorySpot>()!.OnTriggerEnter(PartCollider(world, "UpperLeg_L"));
        world.Step(2);
        var inGame = EngineObject.FindObjectOfType<UIGamePlay>()!;
        // GetSkin is called directly on the win screen; the reward is delivered before the ad
        // closes, and the skin screen must then stand in the win screen's place.
        EngineObject.FindObjectOfType<UIWin>()!.GetSkin();
        ads.DeliverReward();
        ads.Close();
        world.Step(2);
        Assert.Equal(["UIGamePlay", "UINewSkinNoBtn"], world.Shown);
        // The point is one where the home button answers once the skin screen is switched off.
        // Finding no control there with the screen back on shows that it blocks the tap.
        Assert.Null(Engine.UI.UiSystem.Current.ControlAt(TapPointOf(world, inGame.homeBtn!)));
        world.TapControl(EngineObject.FindObjectOfType<UINewSkinNoBtn>()!.loseItBtn!);
        // Leaving the skin screen must also carry the win onward: level 3 becomes level 4, already
        // in play.
        Assert.Equal((4, GameState.Gameplay), (world.Profile.gameProgress.currentLevel, world.Game.state));
        Assert.Equal(["UIGamePlay"], world.Shown);
    }

    static Vector2 TapPointOf(FlowWorld world, Engine.UI.Selectable control)
    {
        // Where the control sat before anything covered it: found with the covering screen switched off.
        var covering = world.Screens.ShownElements[^1].GameObject;
        // Takes the last shown element as the covering one. It is switched off through its object,
        // not hidden as a screen, and is switched on again before the return or the throw, so the
        // caller's world is left as it was.
        covering.SetActive(false);
        var ui = Engine.UI.UiSystem.Current;
        ui.Layout(emit: false);
        Vector2? found = null;
        // Probes every 8 units from 4, row by row. Both loop conditions test found, so the search
        // stops at the first hit, which lies near the control's upper left rather than at its
        // centre.
        for (float y = 4; y < ui.ScreenSize.Y && found == null; y += 8)
            for (float x = 4; x < ui.ScreenSize.X && found == null; x += 8)
                if (ui.ControlAt(new Vector2(x, y)) == control) found = new Vector2(x, y);
        covering.SetActive(true);
        // Layout runs again so that the caller's next ControlAt sees the covering screen.
        ui.Layout(emit: false);
        return found ?? throw new InvalidOperationException($"{control.Name} is not on screen");
    }

    [Fact]
    public void The_rate_screen_keeps_the_game_paused_when_an_ad_closes_before_it_and_one_no_internet_screen_at_most()
    {
        using var world = new FlowWorld(level: 6);
        var ads = ScriptedAdsSdk.Install(playedByTest: true);
        world.Step(3);
        var rate = world.Screens.Get<UIRate>()!;
        rate.Show();
        AdsManager.Instance!.ShowInterstitial(null, false);
        ads.Close();
        world.Step();
        // The closing ad may release only its own pause; the rate screen is still up, so time must
        // stay stopped until it is dismissed.
        Assert.Equal(0f, Time.TimeScale);

        rate.OnNoThanksButtonClick();
        world.Step();
        Assert.Equal(1f, Time.TimeScale);

        var device = (StandInDeviceInfo)PlatformServices.Device;
        device.ForcedReachability = InternetReachability.NotReachable;
        // Time enough for the game's own connection check to notice the lost network and open the
        // screen, which stops time.
        world.StepSeconds(1.5f);
        Assert.Equal(0f, Time.TimeScale);
        // An ad closing while the no-internet screen is up lets go of its own pause only: the checks stay stopped.
        AdsManager.Instance!.ShowRewarded(() => { }, "", null);
        ads.Close();
        world.StepSeconds(3f);
        Assert.Single(world.Shown, s => s == "UIInternet");
        Assert.Equal(0f, Time.TimeScale);
        // A check that comes anyway (as from a writer of its own) finds the screen up and opens no other.
        Game.UI.CheckConnectionHelper.CheckIfOpenConnectionPopup();
        Assert.Single(world.Shown, s => s == "UIInternet");

        // The network comes back before the reconnect handler is called, and only then is the
        // screen expected to close and time to run.
        device.ForcedReachability = InternetReachability.ViaLocalNetwork;
        EngineObject.FindObjectOfType<UIInternet>()!.OnReconnectBtnClick();
        world.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.DoesNotContain("UIInternet", world.Shown);
    }

    [Fact]
    public void After_the_intro_the_body_stands_on_the_ground_and_it_is_never_seen_during_the_intro()
    {
        using var world = new FlowWorld(level: 1, intro: true);
        // The 10 second limit ends the loop if the intro never does. The body is checked after
        // each step, so it must still be hidden on the very frame that enters the home mode.
        while (world.Game.state != GameState.StartingMode && Time.TimeSinceStart < 10f)
        {
            world.Step();
            Assert.False(world.Body != null && world.Body.GameObject.ActiveInHierarchy, $"the body shows at {Time.TimeSinceStart:F2}s of the intro");
        }
        world.StepSeconds(1f);
        var spawn = GameObject.FindWithTag(Config.CheckPoint)!.Transform.Position;
        // An exact comparison: the body's root must sit DropBelow under the checkpoint, and the
        // hips' height is then checked separately.
        Assert.Equal(spawn - new Vector3(0, CheckPoint.DropBelow, 0), world.Body!.Transform.Position);
        Assert.True(world.Body.Transform.Find("Hips")!.Position.Y < spawn.Y + 2.6f, "the body hovers over the ground");
    }

    [Fact]
    public void Parts_cut_off_stay_behind_as_loose_bodies_when_the_body_is_sent_back()
    {
        using var world = ElementWorld.Ragdoll(level: 2);
        world.Game.EnterState(GameState.Gameplay);
        var arm = world.Part("UpperArm_L");
        bool sound = false;
        JointCutting.Cut(arm, ref sound);
        world.StepSeconds(0.3f);
        // Taken after 0.3 seconds of falling and before the revive, as the reference for how far
        // the arm travels while the body is sent back.
        var left = arm.Transform.Position;
        EventManager.Raise(EventManager.OnPlayerRevive);
        world.StepSeconds(0.5f);
        Assert.False(arm.Transform.IsChildOf(world.Body!.Transform));
        Assert.True(arm.Transform.IsChildOf(world.Level!.Transform));
        Assert.True(MathF.Abs(arm.Transform.Position.X - left.X) < 1f, $"the arm went from {left} to {arm.Transform.Position}");
        // Either sign of a loose body is enough: it still moves, or it has dropped more than 0.1.
        // An arm already at rest on the ground would fail the speed test alone.
        Assert.True(arm.GetComponent<Rigidbody>()!.Velocity.Length() > 0.1f || arm.Transform.Position.Y < left.Y - 0.1f, "the arm hangs still");
    }
}
