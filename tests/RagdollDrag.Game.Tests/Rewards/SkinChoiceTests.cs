/*
 * Covers how the game picks the skins it offers and how it decides that a skin is owned. The cache
 * holds two picks, skinToUnlock for the reward screens and skinToChest for the chest room; both
 * are unowned Cash skins, never the same one, and -1 stands for no pick. The first is ready once
 * the world is built, while the second is made by calling ChoseItemToChest. Granting a skin wears
 * it and renews the offer if another skin is left.
 */
using Game.Rewards;

namespace Game.Tests.Rewards;

public class SkinChoiceTests
{
    [Fact]
    public void The_offer_is_an_unowned_cash_skin_and_moves_on_once_it_is_owned()
    {
        using var w = new RewardsWorld();
        var cash = w.IndicesOf(UnlockType.Cash);
        int offered = w.Cache.skinToUnlock;
        Assert.Contains(offered, cash);
        Assert.DoesNotContain(offered, w.Profile.ownedSkinIDs);

        ChooseRewardItem.Instance!.ChoseItemToChest();
        Assert.Contains(w.Cache.skinToChest, cash);
        Assert.NotEqual(offered, w.Cache.skinToChest);

        // Grant does three things that are checked here: it owns the skin, wears it, and replaces
        // the offer that has just been used up.
        SkinOwnership.Grant(offered);
        Assert.Equal(offered, w.Profile.currentSkinID);
        Assert.NotEqual(offered, w.Cache.skinToUnlock);
        Assert.Contains(w.Cache.skinToUnlock, cash);
    }

    [Fact]
    public void With_one_unowned_cash_skin_it_is_offered_the_chest_gets_none_and_the_offer_stays_after_it_is_bought()
    {
        // Declared before the world because the profile callback, run during construction, writes
        // to it.
        int last = -1;
        using var w = new RewardsWorld(profile: p =>
        {
            // Own every Cash skin of the catalogue but the last one.
            foreach (int i in CatalogueCash())
            {
                // Each index is added one turn late. For Cash skins 2, 5 and 7 the list gets 2,
                // then 5, and 7 is left unowned in last.
                if (last >= 0) p.ownedSkinIDs.Add(last);
                last = i;
            }
        });
        Assert.Equal(last, w.Cache.skinToUnlock);
        ChooseRewardItem.Instance!.ChoseItemToChest();
        // The only unowned skin is already on offer, and the chest may not repeat it.
        Assert.Equal(-1, w.Cache.skinToChest);
        SkinOwnership.Grant(last);
        // With nothing left to choose, the old index is kept. A profile that owns them all from
        // the start gets -1 instead, as the next test shows.
        Assert.Equal(last, w.Cache.skinToUnlock);
    }

    [Fact]
    public void Owning_every_cash_skin_leaves_no_offer()
    {
        using var w = new RewardsWorld(profile: p =>
        {
            p.ownedSkinIDs.AddRange(CatalogueCash());
        });
        ChooseRewardItem.Instance!.ChoseItemToChest();
        Assert.Equal(-1, w.Cache.skinToUnlock);
        Assert.Equal(-1, w.Cache.skinToChest);
    }

    /// <summary>
    /// A Level skin ignores the list: listed at level 4 of 5 it is not owned, unlisted at level 5
    /// it is. Cash and Free skins ignore the level, and a Free skin is not owned until it is
    /// listed.
    /// </summary>
    [Theory]
    [InlineData(UnlockType.Level, 5, 4, true, false)]
    [InlineData(UnlockType.Level, 5, 5, false, true)]
    [InlineData(UnlockType.Cash, 150, 1, true, true)]
    [InlineData(UnlockType.Cash, 150, 9, false, false)]
    [InlineData(UnlockType.Free, 0, 1, false, false)]
    public void Ownership_follows_the_level_for_level_skins_and_the_list_for_the_others(UnlockType type, int price, int level, bool listed, bool owned)
    {
        var profile = new Data.UserLocalData();
        profile.gameProgress.currentLevel = level;
        // The ID is listed twice, so ownership must hold up with duplicates in the list.
        if (listed) { profile.ownedSkinIDs.Add(3); profile.ownedSkinIDs.Add(3); }
        Assert.Equal(owned, SkinOwnership.IsOwned(new Skin { unlockType = type, priceAmount = price }, 3, profile));
    }

    /// <summary>The Cash skins of the catalogue file, read before any world exists.</summary>
    internal static List<int> CatalogueCash()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "content", "Skins", "SkinConfig.json");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        var skins = doc.RootElement.GetProperty("components")[0].GetProperty("skinAssets");
        var cash = new List<int>();
        // The position in skinAssets is the skin ID, so the result can go straight into
        // ownedSkinIDs.
        for (int i = 0; i < skins.GetArrayLength(); i++)
            if (skins[i].GetProperty("unlockType").GetString() == "Cash") cash.Add(i);
        return cash;
    }
}
