using Data;
using Engine;
using Engine.Scenes;
using Game.Ads;
using Game.Gameflow;
using Game.services;
using Game.Tests.Flow;

namespace Game.Tests.Ads;

/// <summary>The ads as a launch meets them: the real loading scene into the game scene, with the kept managers.</summary>
public class LaunchAdsTests
{
    const string OpenAdsOn = """{ "open_ad_on_off": "true", "open_ad_capping_time": "30" }""";

    [Theory]
    [InlineData(0, false)]   // the first launch after installation shows none
    [InlineData(1, true)]
    [InlineData(4, true)]
    public void The_loading_scene_starts_analytics_and_ads_together_and_asks_for_the_launch_app_open_ad_with_the_remote_switch_read(
        int earlierLaunches, bool launchAd)
    {
        using var world = new AdsWorld(scene: AdsWorld.Launch, remoteServer: OpenAdsOn, earlierLaunches: earlierLaunches);
        world.StepUntil(() => SceneManager.GetSceneByName("2 LoadingScene") != null, seconds: 3);
        var analytics = HandleFireBase.Instance;
        Assert.NotNull(analytics);
        Assert.Same(analytics.GameObject, DataManager.Instance!.GameObject);

        world.StepUntil(() => SceneManager.GetSceneByName(FlowWorld.GameScene) != null, seconds: 12);
        // Before the game scene: the remote switch read, the ad events of the loading scene sent, the launch's ad asked for at step 7.
        Assert.True(FirebaseRemoteData.USE_OPEN_ADS);
        Assert.NotEmpty(world.Analytics.Named(HandleFireBase.AD_INTER_LOAD));
        Assert.Equal(launchAd ? 1 : 0, world.Sdk.Made("ShowAppOpen").Count());
        world.PlayThroughLoading();

        Assert.Equal(launchAd ? 1 : 0, world.Sdk.Made("ShowAppOpen").Count());
        Assert.Same(analytics, HandleFireBase.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<HandleFireBase>());
        Assert.Single(EngineObject.FindObjectsOfType<HandleAppsflyer>());
        Assert.Single(EngineObject.FindObjectsOfType<AdsManager>());
        Assert.NotNull(GameManager.Instance);
        Assert.DoesNotContain(world.Lines, l => l.Message.Contains("[SINGLETON]", StringComparison.Ordinal));
        Assert.DoesNotContain(world.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(1, 2, false)]    // a short trip away after five minutes of play: no ad, neither leaving nor on return
    [InlineData(1, 29, false)]
    [InlineData(1, 30, true)]
    [InlineData(0, 60, true)]    // the first launch's first pause makes the return count
    [InlineData(0, 29, false)]
    [InlineData(1, 0, true, "0")]     // no capping time: still never on the way out
    [InlineData(1, 0, true, "-5")]
    public void An_app_open_ad_shows_only_on_return_and_only_after_the_capping_time_away(int earlierLaunches, int secondsAway, bool shows,
        string cappingSeconds = "30")
    {
        string remote = OpenAdsOn.Replace("\"30\"", $"\"{cappingSeconds}\"", StringComparison.Ordinal);
        using var world = new AdsWorld(scene: AdsWorld.Launch, remoteServer: remote, earlierLaunches: earlierLaunches);
        world.PlayThroughLoading();
        if (earlierLaunches > 0) CloseLaunchAd(world);
        int before = world.Sdk.Made("ShowAppOpen").Count();
        world.Now = world.Now.AddMinutes(5);
        world.StepSeconds(1);
        Assert.True(world.Sdk.IsAppOpenReady("desktop-app-open"));

        world.Runner.Runtime.SetPaused(true);
        Assert.Equal(before, world.Sdk.Made("ShowAppOpen").Count());   // leaving never shows one
        world.Now = world.Now.AddSeconds(secondsAway);
        world.Runner.Runtime.SetPaused(false);

        Assert.Equal(before + (shows ? 1 : 0), world.Sdk.Made("ShowAppOpen").Count());
    }

    /// <summary>Lets the launch's app-open ad run its countdown and closes it; the next one loads at once.</summary>
    internal static void CloseLaunchAd(AdsWorld world)
    {
        Assert.Single(world.Sdk.Made("ShowAppOpen"));
        world.StepUntil(() => world.Sdk.Inner.FullScreen.CloseEnabled, seconds: 5);
        Assert.True(world.Sdk.Inner.Back());
        world.StepSeconds(0.5f);
    }
}
