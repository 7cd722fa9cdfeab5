/*
 * Checks the ads facade inside the real game scene, together with the screens and managers that
 * use it. The first class looks at the wiring: the singleton, its lookup by interface and the
 * banner on the home screen. The second follows a tap on the new skin screen through the rewarded
 * ad, the unlock and the interstitial request after it. Both step a frame before Init, so the
 * scene's objects have started.
 */
using Data;
using Engine;
using Engine.Platform.Ads;
using Engine.Storage;
using Game.Ads;
using Game.Rewards;
using Game.services;
using Game.Tests.Flow;
using PlatformServices = Engine.Platform.Services;

namespace Game.Tests.Ads;

public class GameSceneAdsTests
{
    [Fact]
    public void In_the_game_scene_the_home_screen_shows_the_banner_and_the_ads_facade_answers_the_profile_owner()
    {
        using var world = new FlowWorld(level: 2);
        // FlowWorld's stand-ins have no key; a real launch gets it from the settings or the environment.
        PlatformServices.Ads.SetSdkKey(AdsWorld.SdkKey);
        world.Step();
        var ads = AdsManager.Instance!;
        Assert.IsType<MAX_Manager>(ads);
        Assert.Same(ads, EngineObject.FindObjectOfType<IAppOpenAds>());
        Assert.NotNull(HandleAppsflyer.Instance);

        ads.Init();
        world.StepSeconds(2);
        var sdk = (StandInAdsSdk)PlatformServices.Ads;
        // The test never asks for a banner itself, so a visible one must come from the scene.
        Assert.True(sdk.BannerView.IsVisible);
        Assert.Equal("desktop-banner", sdk.BannerView.AdUnitId);
        Assert.Equal(1, Preferences.GetInt("OpenGameCount"));
    }
}

public class RewardThenInterstitialTests
{
    [Fact]
    public void The_new_skin_screens_interstitial_is_asked_for_after_the_rewarded_ad_has_closed_and_the_capping_counts_from_that_close()
    {
        using var world = new AdsWorld(scene: FlowWorld.GameScene);
        world.Step();
        world.Ads.Init();                    // as the loading sequence does
        world.StepSeconds(2.5f);
        int offered = CacheInGame.Instance!.skinToUnlock;
        Assert.True(offered >= 0);
        // Starts as true so that the test fails if the reward event never arrives.
        bool interstitialAskedDuringReward = true;
        // Looks at the log at the moment of reward, while the ad is still open; an interstitial
        // request already there would mean it did not wait for the close.
        world.Sdk.Rewarded.RewardReceived += (_, _, _) =>
            interstitialAskedDuringReward = world.Attribution.Names.Contains(HandleAppsflyer.AF_INTERS_CALL_SHOW);

        var screen = world.Screens.Get<UINewSkin>()!;
        screen.Show();
        world.Step();
        world.Tap(screen.adsBtn!);
        world.StepSeconds(6.5f);             // the stand-in pays at the end of its countdown and closes

        Assert.False(interstitialAskedDuringReward);
        Assert.Contains(offered, DataManager.Instance!.userLocalData.ownedSkinIDs);
        // The world saves level 2 by default, so 3 means the screen moved on by exactly one level.
        Assert.Equal(3, DataManager.Instance.userLocalData.gameProgress.currentLevel);
        // The interstitial was requested but held back by capping, which counts neither as a show
        // nor as a failure.
        Assert.Empty(world.Sdk.Made("ShowInterstitial"));
        Assert.Empty(world.Analytics.Named(HandleFireBase.AD_INTER_FAIL));
        Assert.Equal([HandleAppsflyer.AF_REWARDED_CALL_SHOW, HandleAppsflyer.AF_REWARDED_AVAILABLE, HandleAppsflyer.AF_REWARDED_DISPLAYED,
            HandleAppsflyer.AF_REWARDED_AD_COMPLETED, HandleAppsflyer.AF_INTERS_CALL_SHOW], world.Attribution.Names);

        // The wall clock stood still during the ad, so this is exactly 30 s after its close, the
        // first moment that passes.
        world.Now = world.Now.AddSeconds(30);
        world.Ads.ShowInterstitial(null, false);
        Assert.Single(world.Sdk.Made("ShowInterstitial"));
    }
}
