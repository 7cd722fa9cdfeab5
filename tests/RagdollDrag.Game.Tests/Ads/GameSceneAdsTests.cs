using Data;
using Engine;
using Engine.Platform.Ads;
using Engine.Storage;
using Game.Ads;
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
        Assert.True(sdk.BannerView.IsVisible);
        Assert.Equal("desktop-banner", sdk.BannerView.AdUnitId);
        Assert.Equal(1, Preferences.GetInt("OpenGameCount"));
    }
}
