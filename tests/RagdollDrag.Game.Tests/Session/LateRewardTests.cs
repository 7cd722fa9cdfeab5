/*
 * Checks that a rewarded ad whose reward comes late or twice does not change the player's figures
 * wrongly. DeferRewards holds the reward back until the test calls Reward, which leaves time to
 * close the screen or tap again first. One test compares the figures before and after a late
 * reward on five screens; the other expects a single payout and a single level step from the bonus
 * screen.
 */
using Engine.UI;
using Game.Rewards;
using Game.Tests.Rewards;
using Game.UI;

namespace Game.Tests.Session;

public class LateRewardTests
{
    /// <summary>Each reward screen: open it, ask for its ad, then leave it the other way before the reward comes.</summary>
    public static TheoryData<string> Screens() => new() { "win skin", "new skin", "chest keys", "bonus", "shop coins" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_reward_that_comes_after_its_screen_closed_does_nothing(string screen)
    {
        using var w = new RewardsWorld(level: screen == "bonus" ? 5 : 3, coins: 500);
        w.Ads.DeferRewards = true;
        w.Cache.monneyUI = 40;
        if (screen == "chest keys") w.Cache.KeyTemp = 0;
        (Button? ad, Button? leave) = screen switch
        {
            "win skin" => Buttons(w.Open<UIWin>(), s => (s.skinBtn, s.nextBtn)),
            "new skin" => Buttons(w.Open<UINewSkin>(), s => (s.adsBtn, s.loseItBtn)),
            "chest keys" => Buttons(w.Open<UIChestRoom>(), s => (s.adsBtn, s.loseItBtn)),
            "bonus" => Buttons(w.Open<UIBonusLevel>(), s => (s.adsBtn, s.noThank)),
            _ => Buttons(w.Open<UIShop>(), s => (s.adBtn, s.backBtn)),
        };
        w.World.Step(); // the screen's start step binds its buttons
        w.World.Tap(ad!);
        w.World.Tap(leave!);
        w.World.Step(2);
        // Taken after the leave button has done its own work, which may include moving to the next
        // level, so the comparison sees only what the reward changes.
        var before = (w.Profile.coin, w.Profile.gameProgress.currentLevel, w.Cache.KeyTemp, w.Profile.currentKeys,
            w.Profile.ownedSkinIDs.Count, w.Profile.gameProgress.fillPoint);

        w.Ads.Reward();
        w.World.StepSeconds(3.5f);

        Assert.Equal(before, (w.Profile.coin, w.Profile.gameProgress.currentLevel, w.Cache.KeyTemp, w.Profile.currentKeys,
            w.Profile.ownedSkinIDs.Count, w.Profile.gameProgress.fillPoint));
        Assert.Null(RewardsWorld.Find<UINewSkinNoBtn>());
    }

    /// <summary>
    /// Lets each switch arm open its screen once and name two of its buttons, with T inferred from
    /// the screen.
    /// </summary>
    static (Button?, Button?) Buttons<T>(T screen, Func<T, (Button?, Button?)> pick) where T : UIElement => pick(screen);

    [Fact]
    public void A_reward_that_comes_twice_pays_the_bonus_once_and_moves_on_once()
    {
        using var w = new RewardsWorld(level: 5, coins: 100);
        w.Ads.DeferRewards = true;
        w.Cache.monneyUI = 40;
        var bonus = w.Open<UIBonusLevel>();
        w.World.Step();
        w.World.Tap(bonus.adsBtn!);
        w.World.Tap(bonus.adsBtn!);
        w.Ads.Reward();
        w.World.StepSeconds(3.5f);

        int paid = w.Profile.coin - 100;
        // The bonus multiplies the 40 cash by 2, 3 or 5, hence 80, 120 or 200. A second move would
        // leave the level at 7.
        Assert.Contains(paid, new[] { 80, 120, 200 });
        Assert.Equal(6, w.Profile.gameProgress.currentLevel);
    }
}
