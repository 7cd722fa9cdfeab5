/*
 * Tests the win screen and the two new-skin screens it can lead to. The profile's fillPoint sets
 * how far the chest bar fills; a full bar opens UINewSkin, while the skin ad opens UINewSkinNoBtn
 * early, and both paths set fillPoint back to 0. The skin at stake is the cache's skinToUnlock,
 * which changes once it is granted, so tests that grant it save it first. Leaving a screen raises
 * the level by one, and the level just won decides whether an interstitial is asked for.
 */
using Engine;
using Game.Rewards;

namespace Game.Tests.Rewards;

public class WinScreenTests
{
    /// <summary>
    /// Each point is a fifth: 3 / 5 = 0.6, shown as "60%". Six points would be 1.2, but the bar and
    /// its label stop at full.
    /// </summary>
    [Theory]
    [InlineData(1, 0.2f, "20%", false)]
    [InlineData(3, 0.6f, "60%", false)]
    [InlineData(5, 1f, "100%", true)]
    [InlineData(6, 1f, "100%", true)]
    public void The_chest_bar_fills_a_fifth_per_win_and_a_full_bar_offers_the_skin(int fillPoint, float fill, string label, bool full)
    {
        using var w = new RewardsWorld(level: 2);
        w.Profile.gameProgress.fillPoint = fillPoint;
        var win = w.Open<UIWin>();
        var bar = win.chestProgress!;
        float start = bar.FillAmount;
        w.World.StepSeconds(0.2f);
        // The bar holds still for the first 0.2 seconds and must have finished filling by 2
        // seconds.
        Assert.Equal(start, bar.FillAmount);
        w.World.StepSeconds(1.8f);
        Assert.Equal(label, win.chestProgressText!.Text);
        if (!full)
        {
            Assert.Equal(fill, bar.FillAmount, 3);
            Assert.Equal(new[] { "UIWin" }, w.World.Shown);
            // A bar that is not full keeps its points, so that the next win can build on them.
            Assert.Equal(fillPoint, w.Profile.gameProgress.fillPoint);
            return;
        }
        w.World.Step();
        Assert.Equal(new[] { "UINewSkin" }, w.World.Shown);
        Assert.False(win.Alive());
        Assert.Equal(0, w.Profile.gameProgress.fillPoint);
        // The new screen must picture the very skin on offer, so the same icon object is expected
        // and not just a similar one.
        Assert.Same(w.Skins.At(w.Cache.skinToUnlock)!.icon, RewardsWorld.Find<UINewSkin>()!.icon!.Sprite);
    }

    [Fact]
    public void The_win_state_shows_the_win_screen_and_next_goes_on_with_an_interstitial_from_level_3_on()
    {
        using var w = new RewardsWorld(level: 2);
        w.World.Game.EnterState(Game.Gameflow.GameState.Win);
        w.World.Step();
        Assert.Equal(new[] { "UIWin" }, w.World.Shown);
        var first = RewardsWorld.Find<UIWin>()!;
        Assert.False(first.changeButton!.ActiveSelf);
        first.OnNextBtnClick();
        w.World.Step();
        Assert.Equal(3, w.Profile.gameProgress.currentLevel);
        // The profile already says level 3 here, yet no ad was asked for: the level that counts is
        // 2, the one just won.
        Assert.Equal(0, w.Interstitials);
        Assert.Empty(w.World.Shown);

        var win = w.Open<UIWin>();
        w.World.Step();
        Assert.True(win.changeButton!.ActiveSelf);
        win.OnNextBtnClick();
        w.World.Step();
        Assert.Equal(4, w.Profile.gameProgress.currentLevel);
        Assert.Equal(1, w.Interstitials);
    }

    [Fact]
    public void The_skin_ad_on_level_3_opens_the_one_button_screen_which_grants_the_offered_skin()
    {
        using var w = new RewardsWorld(level: 3);
        w.Profile.gameProgress.fillPoint = 2;
        int offered = w.Cache.skinToUnlock;
        var win = w.Open<UIWin>();
        w.World.Step();
        // Without an ad the click must not use anything up: the win screen stays open and the same
        // button works once ads are back.
        w.AdsAvailable = false;
        win.GetSkin();
        w.World.Step();
        Assert.True(win.Alive());
        w.AdsAvailable = true;
        win.GetSkin();
        w.World.Step();
        Assert.False(win.Alive());
        Assert.Equal(0, w.Profile.gameProgress.fillPoint);
        var noBtn = RewardsWorld.Find<UINewSkinNoBtn>()!;
        Assert.Equal(["UINewSkinNoBtn"], w.World.Shown);
        // On this screen the same handler name grants the skin, whereas on UINewSkin it gives the
        // skin up.
        noBtn.OnLoseItBtnClick();
        w.World.Step();
        Assert.Equal(offered, w.Profile.currentSkinID);
        Assert.Contains(offered, w.Profile.ownedSkinIDs);
        Assert.Equal(4, w.Profile.gameProgress.currentLevel);
        Assert.False(noBtn.Alive());
    }

    [Fact]
    public void Giving_up_the_new_skin_grants_nothing_and_the_ad_grants_it()
    {
        using var w = new RewardsWorld(level: 4);
        int offered = w.Cache.skinToUnlock;
        w.Open<UINewSkin>().OnLoseItBtnClick();
        w.World.Step();
        Assert.DoesNotContain(offered, w.Profile.ownedSkinIDs);
        Assert.Equal(5, w.Profile.gameProgress.currentLevel);
        Assert.Equal(1, w.Interstitials);

        // Giving up left the offer as it was, so the second screen must grant the same skin, now
        // from level 5 to 6.
        w.Open<UINewSkin>().OnAdsBtnClick();
        w.World.Step();
        Assert.Contains(offered, w.Profile.ownedSkinIDs);
        Assert.Equal(offered, w.Profile.currentSkinID);
        Assert.NotEqual(offered, w.Cache.skinToUnlock);
        Assert.Equal(6, w.Profile.gameProgress.currentLevel);
    }
}
