/*
 * Plays wins through the real screens and checks what they leave in the wallet, the keys and the
 * saved profile. WinWithTenCoins is the shared route from the home screen to a win. One test
 * relaunches after it, and another changes the wallet in the shop before it. The other two tests
 * start from a prepared profile instead, one with the skins already owned and one with too many
 * saved keys. Amounts are worked out from the starting coins plus the steps taken, so a reward
 * paid twice or lost shows up as a wrong total.
 */
using Game.Tests.Ads;
using System.Numerics;
using Engine;
using Game.Gameflow;
using Game.Rewards;
using Game.Tests.Elements;
using Game.Tests.Flow;
using Game.Tests.Rewards;
using Game.UI;

namespace Game.Tests.Session;

public class WinRecordTests
{
    /// <summary>Play pressed, the body touched, one cash picked up and the goal reached: a win worth 10 coins.</summary>
    static void WinWithTenCoins(FlowWorld world)
    {
        // Needs the home screen on show after these frames, because the play button is looked up
        // on it.
        world.Step(3);
        world.Tap(EngineObject.FindObjectOfType<UIHome>()!.playBtn!);
        world.MakeRagdoll();
        // The cash and later the goal are moved onto the body, so the win does not depend on how
        // the ragdoll swings.
        world.Piece("Cash 1").Transform.Position = world.Part("Spine").Transform.Position;
        world.Step(4);
        Assert.Equal(10, world.Cache.monneyUI);
        world.Piece("Goal").Transform.Position = world.Part("Hips").Transform.Position - new Vector3(0, 2.5f, 0);
        world.Step(4);
        Assert.Equal(GameState.Win, world.Game.state);
        world.Step(3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_win_left_by_a_quit_or_a_crash_is_kept_and_never_paid_again(bool chestRoom, bool quit)
    {
        // Three keys send the win to the chest room, while one key leaves the plain win screen.
        // The variable is replaced at each relaunch, hence the finally block in place of a using.
        var world = new FlowWorld(level: 3, coins: 500, profile: p => p.currentKeys = chestRoom ? 3 : 1);
        try
        {
            ScriptedAdsSdk.Install();
            WinWithTenCoins(world);
            int coins = 510;
            if (chestRoom)
            {
                var room = RewardsWorld.Find<UIChestRoom>()!;
                for (int i = 0; i < 3; i++)
                {
                    // Skips the skin chest, so that each tap pays coins. The amount depends on how
                    // many chests were opened before: the first pays its coinValues[0], the second
                    // its coinValues[1].
                    var chest = room.chestItemList.First(c => !c.isOpened && !c.hasSkin);
                    world.Tap(chest.chestButton!);
                    coins += chest.coinValues[i];
                }
                Assert.Equal(0, world.Cache.KeyTemp);
            }
            else Assert.Equal(new[] { "UIGamePlay", "UIWin" }, world.Shown);
            Assert.Equal(coins, world.Profile.coin);

            // The second launch catches a reward paid again from a record that the first launch
            // left behind.
            for (int launch = 0; launch < 2; launch++)
            {
                world = world.Relaunch(quit);
                world.Step(3);
                Assert.Equal((4, 2, coins, chestRoom ? 0 : 1), (world.Profile.gameProgress.currentLevel, world.Profile.maxLevelUnlocked,
                    world.Profile.coin, world.Profile.currentKeys));
                Assert.Equal(new[] { "UIHome" }, world.Shown);
            }
        }
        finally { world.Dispose(); }
    }

    /// <summary>
    /// The skin case is 500 - 300 + 10 = 210, and the ad case is 100 + 200 + 10 = 310. A win that
    /// wrote back a wallet read before the shopping would miss these totals.
    /// </summary>
    [Theory]
    [InlineData("random skin", 500, 210)]
    [InlineData("ad coins", 100, 310)]
    public void A_wallet_change_on_the_home_screen_is_kept_by_the_next_win_and_shown_in_play(string shopping, int coins, int after)
    {
        using var world = new FlowWorld(level: 3, coins: coins);
        ScriptedAdsSdk.Install();
        world.Step(3);
        world.Tap(EngineObject.FindObjectOfType<ButtonShop>()!.GetComponent<Engine.UI.Button>()!);
        world.Step();
        var shop = RewardsWorld.Find<UIShop>()!;
        world.Tap(shopping == "random skin" ? shop.gachaBtn! : shop.adBtn!);
        world.Tap(shop.backBtn!);
        world.Step(2);
        WinWithTenCoins(world);
        Assert.Equal(after, world.Profile.coin);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture),
            RewardsWorld.Find<UIGamePlay>()!.moneyText!.Text);
    }

    [Fact]
    public void With_every_skin_owned_no_screen_offers_an_ad_for_nothing_and_the_skin_chest_pays_coins()
    {
        using var w = new RewardsWorld(level: 3, profile: p =>
        {
            p.ownedSkinIDs.AddRange(SkinChoiceTests.CatalogueCash());
            p.gameProgress.fillPoint = 5;
        });
        var win = w.Open<UIWin>();
        w.World.StepSeconds(2.5f);
        Assert.False(win.changeButton!.ActiveSelf);
        Assert.Equal(new[] { "UIWin" }, w.World.Shown); // the full bar opens no new-skin screen
        Assert.Equal(1f, win.chestProgress!.FillAmount, 3);
        Assert.Equal(5, w.Profile.gameProgress.fillPoint);

        w.Cache.KeyTemp = 3;
        var room = w.Open<UIChestRoom>();
        w.World.Step();
        Assert.DoesNotContain(room.chestItemList, c => c.hasSkin);
        int coins = w.Profile.coin;
        // slotHasCar is the slot that could hold a skin. With none left to give, it pays like an
        // ordinary first chest, by coinValues[0].
        w.World.Tap(room.chestItemList[room.slotHasCar].chestButton!);
        Assert.Equal(coins + room.chestItemList[0].coinValues[0], w.Profile.coin);
    }

    [Fact]
    public void A_saved_count_above_three_still_opens_the_chest_room()
    {
        // The profile holds 4 keys, but the run's count is capped at 3, the number that opens the
        // chest room.
        using var world = ElementWorld.Ragdoll(level: 3, profile: p => p.currentKeys = 4);
        Assert.Equal(3, world.Cache.KeyTemp);
        world.Game.EnterState(GameState.Win);
        world.Step(3);
        Assert.NotNull(RewardsWorld.Find<UIChestRoom>());
    }
}
