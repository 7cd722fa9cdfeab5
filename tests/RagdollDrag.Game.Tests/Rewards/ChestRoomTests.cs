/*
 * Follows the chest room from its opening with three keys to its exit. The key count is shared
 * between the profile and the cache: each chest opened takes one key from KeyTemp, and a key ad
 * sets both counts back to 3. Chests are opened by direct calls to OnChestOpen, while buttons and
 * screen changes are checked only after the world has stepped. The level decides where the exit
 * leads: the win screen at level 2, the bonus screen at level 15.
 */
using Engine;
using Game.Rewards;

namespace Game.Tests.Rewards;

public class ChestRoomTests
{
    /// <summary>
    /// The keys go into the profile through the constructor's callback, so the cache already holds
    /// three when the test starts.
    /// </summary>
    static RewardsWorld ThreeKeys(int level = 2) => new(level, profile: p => p.currentKeys = 3);

    [Fact]
    public void Three_keys_at_the_win_open_the_chest_room_and_its_exit_shows_the_win_screen_that_fills_the_bar()
    {
        using var w = ThreeKeys();
        Assert.Equal(3, w.Cache.KeyTemp);
        // Two points are two fifths of the bar, the 0.4 expected at the end; the detour through
        // the chest room must not lose them.
        w.Profile.gameProgress.fillPoint = 2;
        var firstWin = w.Open<UIWin>();
        w.World.Step();
        Assert.False(firstWin.Alive());
        Assert.Equal(new[] { "UIChestRoom" }, w.World.Shown);
        var room = RewardsWorld.Find<UIChestRoom>()!;
        Assert.True(w.Cache.isChesting);
        Assert.Equal(UIChestRoom.ChestCount, room.chestItemList.Count);
        // The skin's slot is an index into chestItemList, and only 0 to 7 are accepted, which
        // leaves out the ninth chest.
        Assert.InRange(room.slotHasCar, 0, 7);
        Assert.Single(room.chestItemList, c => c.hasSkin);
        w.World.Step();
        Assert.False(room.adsBtn!.GameObject.ActiveSelf);
        Assert.False(room.loseItBtn!.GameObject.ActiveSelf);

        for (int k = 0; k < 3; k++) room.chestItemList[k].OnChestOpen();
        w.World.StepSeconds(1f);
        // Spending the last key does not leave the room by itself; the win screen waits for the
        // exit button.
        Assert.Null(RewardsWorld.Find<UIWin>());
        room.OnLoseItBtnClick();
        w.World.Step();
        Assert.False(w.Cache.isChesting);
        Assert.Equal(new[] { "UIWin" }, w.World.Shown);
        w.World.StepSeconds(2f);
        Assert.Equal(0.4f, RewardsWorld.Find<UIWin>()!.chestProgress!.FillAmount, 3);
        Assert.Equal(0, w.Interstitials);
    }

    [Fact]
    public void Each_key_opens_one_chest_paying_coins_by_opening_order_or_the_skin()
    {
        using var w = ThreeKeys();
        var room = w.Open<UIChestRoom>();
        w.World.Step();
        int skin = w.Cache.skinToChest;
        Assert.Contains(skin, SkinChoiceTests.CatalogueCash());
        Assert.NotEqual(w.Cache.skinToUnlock, skin);
        var coinChest = room.chestItemList.First(c => !c.hasSkin);
        // The later sums use this chest's values for the third chest too, so both must hold the
        // same amounts in the same order.
        var values = coinChest.coinValues;
        int money = w.Cache.claimingMoney;

        coinChest.OnChestOpen();
        // Opening the skin chest second uses up the second place in the order: values[1] is paid
        // to nobody, and the next coin chest pays values[2].
        room.chestItemList[room.slotHasCar].OnChestOpen();
        var third = room.chestItemList.Last(c => !c.isOpened);
        third.OnChestOpen();
        Assert.Equal(money + values[0] + values[2], w.Cache.claimingMoney);
        Assert.Equal(values[2].ToString(), third.coinText!.Text);
        Assert.Contains(skin, w.Profile.ownedSkinIDs);
        Assert.Equal(skin, w.Profile.currentSkinID);
        Assert.Equal(0, w.Cache.KeyTemp);
        Assert.Equal(3, w.Cache.chestOpened);

        var closed = room.chestItemList.First(c => !c.isOpened);
        // With no key left the call must change nothing, neither the chest nor the money.
        closed.OnChestOpen();
        Assert.False(closed.isOpened);
        Assert.Equal(money + values[0] + values[2], w.Cache.claimingMoney);
        w.World.Step();
        Assert.True(room.adsBtn!.GameObject.ActiveSelf);
        Assert.True(room.loseItBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_key_ads_open_all_nine_chests_and_then_only_the_way_out_shows()
    {
        using var w = ThreeKeys(level: 15);
        var room = w.Open<UIChestRoom>();
        w.World.Step();
        for (int refill = 0; refill < 3; refill++)
        {
            // The first round spends the starting keys and the other two an ad's refill each: 3 x
            // 3 = 9 chests.
            if (refill > 0)
            {
                room.OnAdsBtnClick();
                w.World.Step();
                Assert.Equal(3, w.Cache.KeyTemp);
                Assert.Equal(3, w.Profile.currentKeys);
            }
            for (int k = 0; k < 3; k++) room.chestItemList.First(c => !c.isOpened).OnChestOpen();
        }
        Assert.True(room.CheckOpendChest());
        w.World.Step();
        Assert.False(room.adsBtn!.GameObject.ActiveSelf);
        Assert.True(room.loseItBtn!.GameObject.ActiveSelf);

        room.OnLoseItBtnClick();
        w.World.Step();
        Assert.Equal(new[] { "UIBonusLevel" }, w.World.Shown);
        Assert.Equal(1, w.Interstitials);
    }
}
