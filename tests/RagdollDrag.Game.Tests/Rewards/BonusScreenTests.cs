/*
 * Drives the needle bonus screen: first its angle-to-multiplier function alone, then the live
 * screen inside a RewardsWorld. After a click the tests step the world, so that the scripted ad,
 * the payment and the level change can run. The ad pays monneyUI times the multiplier under the
 * needle, and both ways out, ad or no thanks, end one level further on.
 */
using Engine;
using Game.Rewards;

namespace Game.Tests.Rewards;

public class BonusScreenTests
{
    /// <summary>
    /// The sign is ignored and whole turns are dropped: -45 counts as 45 and 390 as 30, both giving
    /// 3. A boundary belongs to the lower multiplier, so 30 gives 3 and 60 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(29.9f, 5)]
    [InlineData(30f, 3)]
    [InlineData(45f, 3)]
    [InlineData(60f, 2)]
    [InlineData(75f, 2)]
    [InlineData(-45f, 3)]
    [InlineData(-30f, 3)]
    [InlineData(-65f, 2)]
    [InlineData(390f, 3)]
    public void The_needle_angle_picks_the_multiplier(float degrees, int rate) =>
        Assert.Equal(rate, UIBonusLevel.RateAt(degrees));

    [Fact]
    public void The_needle_swings_between_79_and_minus_71_degrees_and_the_ad_pays_the_amount_under_it()
    {
        using var w = new RewardsWorld(level: 5, coins: 100);
        w.Cache.monneyUI = 120;
        var bonus = w.Open<UIBonusLevel>();
        var needle = bonus.neadle!.Transform;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            w.World.Step();
            float z = needle.LocalEulerAngles.Z;
            // Angles above 180 become negative, so 289 reads as -71 and the minimum can be
            // compared.
            if (z > 180) z -= 360;
            min = MathF.Min(min, z);
            max = MathF.Max(max, z);
        }
        Assert.InRange(max, 75f, 79.01f);
        Assert.InRange(min, -71.01f, -67f);
        Assert.Equal($"+ {bonus.rewardRate * 120}", bonus.rewardMutipleText!.Text);

        int claiming = w.Cache.claimingMoney;
        int paid = bonus.rewardRate * 120;
        bonus.OnAdsBtnClick();
        w.World.Step();
        Assert.False(bonus.chest1!.ActiveSelf);
        Assert.True(bonus.chest2!.ActiveSelf);
        Assert.Equal(claiming + paid, w.Cache.claimingMoney);
        Assert.Equal(100 + paid, w.Profile.coin);
        Assert.False(bonus.btnHolder!.ActiveSelf);
        // The way on is delayed: the level is still 5 after 2.9 seconds and 6 by 3.1.
        w.World.StepSeconds(2.9f);
        Assert.Equal(5, w.Profile.gameProgress.currentLevel);
        w.World.StepSeconds(0.2f);
        Assert.Equal(6, w.Profile.gameProgress.currentLevel);
        Assert.Empty(w.World.Shown);
    }

    [Fact]
    public void No_thanks_goes_on_without_the_bonus_and_three_keys_hide_the_screen_for_the_chest_room()
    {
        using var w = new RewardsWorld(level: 15, coins: 100);
        w.Open<UIBonusLevel>().OnContinueBtnClick();
        w.World.Step();
        Assert.Equal(16, w.Profile.gameProgress.currentLevel);
        Assert.Equal(100, w.Profile.coin);
        Assert.Equal(1, w.Interstitials);

        w.Cache.KeyTemp = 3;
        var bonus = w.Open<UIBonusLevel>();
        w.World.Step();
        Assert.False(bonus.Alive());
    }
}
