using Engine;
using Engine.UI;
using Game.Rewards;
using Game.Tests.Ads;
using Game.Tests.Flow;
using Game.Tests.Rewards;
using Game.UI;

namespace Game.Tests.Robustness;

/// <summary>What the player gets in the shop (ad coins, a bought skin, a random skin, the skin worn) survives a crash right after.</summary>
public class ShopRecordTests
{
    [Fact]
    public void The_shops_coins_and_skins_are_kept_by_a_crash_on_the_home_screen()
    {
        var world = new FlowWorld(level: 3, coins: 250);
        try
        {
            ScriptedAdsSdk.Install();
            world.Step(3);
            world.Tap(EngineObject.FindObjectOfType<ButtonShop>()!.GetComponent<Button>()!);
            world.Step();
            var shop = RewardsWorld.Find<UIShop>()!;
            world.Tap(shop.adBtn!); // +200: 450
            world.Step();
            world.Tap(shop.SkinItemList[1].GetComponent<Button>()!); // bought for 150: 300
            world.Step();
            world.Tap(shop.gachaBtn!); // a random skin for 300: 0
            world.Step();
            int random = world.Profile.currentSkinID;
            Assert.Equal(0, world.Profile.coin);
            world.Tap(shop.SkinItemList[1].GetComponent<Button>()!); // wears the bought skin again
            world.Tap(shop.backBtn!);
            world.Step(2);

            world = world.Relaunch(quit: false);
            world.Step(3);
            Assert.Equal(0, world.Profile.coin);
            Assert.Equal(1, world.Profile.currentSkinID);
            Assert.Contains(1, world.Profile.ownedSkinIDs);
            Assert.Contains(random, world.Profile.ownedSkinIDs);
            Assert.NotEqual(1, random);
        }
        finally { world.Dispose(); }
    }
}
