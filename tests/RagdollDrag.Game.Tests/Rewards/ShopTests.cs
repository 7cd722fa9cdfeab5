/*
 * Exercises the skin shop through its cells, its gacha button and its coin reward. Purchases take
 * coins from the wallet in the profile, add the skin to ownedSkinIDs and wear it at once. The
 * cells and buttons show this after a world step or a call to UpdateSkinItem, so the tests refresh
 * before they read the screen.
 */
using Game.Rewards;

namespace Game.Tests.Rewards;

public class ShopTests
{
    /// <summary>
    /// Takes the first cell of the type in catalogue order, and throws if the catalogue has none.
    /// </summary>
    static HeadSkinItem Cell(UIShop shop, UnlockType type) => shop.SkinItemList.First(c => c.unlockType == type);

    [Fact]
    public void The_gacha_buys_a_random_locked_cash_skin_for_300_coins_and_refuses_when_short()
    {
        using var w = new RewardsWorld(coins: 299);
        var shop = w.Open<UIShop>();
        w.World.Step();
        // There is one cell for each catalogue skin, which lets a skin ID serve as an index into
        // SkinItemList below.
        Assert.Equal(w.Skins.skinAssets.Count, shop.SkinItemList.Count);
        Assert.Equal(1, w.Ads.Banners);
        Assert.False(shop.gachaBtn!.GameObject.ActiveSelf);
        // Calling the handler directly passes by the hidden button, so the refusal in OnGacha
        // itself is checked: no coin leaves and a line is logged.
        shop.OnGacha();
        Assert.Equal(299, w.Profile.coin);
        Assert.Equal(1, w.World.CountLines("Not enough money to unlock a skin!"));

        // One coin brings the wallet to exactly 300, the price, which must be enough.
        Game.Core.Bank.Instance!.CoinChange(1);
        w.World.Step();
        Assert.True(shop.gachaBtn.GameObject.ActiveSelf);
        var owned = w.Profile.ownedSkinIDs.Count;
        shop.OnGacha();
        w.World.Step();
        Assert.Equal(0, w.Profile.coin);
        Assert.Equal(owned + 1, w.Profile.ownedSkinIDs.Count);
        int won = w.Profile.currentSkinID;
        // The skin won is random, so its type is checked and not its index.
        Assert.Equal(UnlockType.Cash, w.Skins.skinAssets[won].unlockType);
        Assert.True(shop.SkinItemList[won].isUnlocked);
        Assert.True(shop.SkinItemList[won].highlight!.ActiveSelf);
        Assert.Equal("0", shop.moneyText!.Text);
        Assert.False(shop.gachaBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_every_cash_skin_owned_the_gacha_reports_it_and_grants_nothing()
    {
        using var w = new RewardsWorld(coins: 500, profile: p => p.ownedSkinIDs.AddRange(SkinChoiceTests.CatalogueCash()));
        var shop = w.Open<UIShop>();
        w.World.Step();
        Assert.True(shop.gachaBtn!.GameObject.ActiveSelf); // Level, Ads and Gift cells stay locked.
        shop.OnGacha();
        // The 500 coins would pay for a draw, so it is the empty choice and not the price that
        // stops it.
        Assert.Equal(1, w.World.CountLines("No skin available for cash unlocking!"));
        Assert.True(w.Profile.hideButton);
        Assert.Equal(500, w.Profile.coin);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    public void A_locked_cash_cell_is_bought_at_its_price_only_when_the_wallet_pays_it(int shortBy, bool bought)
    {
        using var w = new RewardsWorld();
        var shop = w.Open<UIShop>();
        w.World.Step();
        var cell = Cell(shop, UnlockType.Cash);
        // The wallet starts at 0. For a price of 150, shortBy 0 gives 149 coins, one too few, and
        // shortBy -1 gives exactly 150.
        Game.Core.Bank.Instance!.CoinChange(cell.price - 1 - shortBy);
        cell.OnClick();
        w.World.Step();
        Assert.Equal(bought, w.Profile.ownedSkinIDs.Contains(cell.skinID));
        Assert.Equal(bought ? 0 : cell.price - 1, w.Profile.coin);
        Assert.Equal(bought, shop.SkinItemList[cell.skinID].highlight!.ActiveSelf);
    }

    [Fact]
    public void Level_cells_read_their_level_and_wear_from_it_on_and_free_cells_wear_on_a_tap()
    {
        using var w = new RewardsWorld(level: 2);
        var shop = w.Open<UIShop>();
        w.World.Step();
        var level = Cell(shop, UnlockType.Level);
        Assert.False(level.isUnlocked);
        Assert.Equal($"Clear Level {level.price}", level.giftText!.Text);
        // A tap on a cell still locked by its level must leave the worn skin at 0.
        level.OnClick();
        Assert.Equal(0, w.Profile.currentSkinID);

        w.Profile.gameProgress.currentLevel = level.price;
        // The level was set straight in the profile, so the cells are made to read it again before
        // the tap.
        shop.UpdateSkinItem();
        level.OnClick();
        Assert.Equal(level.skinID, w.Profile.currentSkinID);
        Assert.False(level.pricePanel!.ActiveSelf);

        Cell(shop, UnlockType.Free).OnClick();
        Assert.Equal(Cell(shop, UnlockType.Free).skinID, w.Profile.currentSkinID);
    }

    /// <summary>
    /// 9799 + 200 = 9999 just reaches the cap and is paid. 9900 + 200 = 10100 would pass it, so
    /// nothing is paid, not even the 99 coins that would fit.
    /// </summary>
    [Theory]
    [InlineData(9799, 9999)]
    [InlineData(9900, 9900)]
    public void The_coin_ad_pays_200_unless_the_wallet_would_pass_its_cap(int coins, int after)
    {
        using var w = new RewardsWorld(coins: coins);
        w.Open<UIShop>().RewardMonney();
        w.World.Step();
        Assert.Equal(after, w.Profile.coin);
    }
}
