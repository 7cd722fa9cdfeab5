/*
 * Checks how the ads SDK key decides whether ads start, and that its text stays out of logs, files
 * and service events. The tests build an AdsWorld with adjusted settings, start the ads, then step
 * time so that scheduled callbacks finish before the assertions read the recorded lines and
 * events.
 */
using Engine;
using Engine.Platform.Settings;

namespace Game.Tests.Ads;

public class SdkKeyTests
{
    [Fact]
    public void The_sdk_key_never_reaches_a_log_or_a_service_record()
    {
        using var world = new AdsWorld(s => s.Ads.Interstitial.FillRate = 0.5);
        world.StartAds();
        world.Ads.ShowInterstitial(null, false);
        world.Ads.ShowRewarded(() => { }, "", null);
        world.Ads.ShowBanner();
        world.StepSeconds(8);

        // Guards the absence checks below: had the SDK never started, the key would be missing
        // from the logs for the wrong reason.
        Assert.True(world.Sdk.IsInitialized);
        Assert.DoesNotContain(world.Lines, l => l.Message.Contains(AdsWorld.SdkKey, StringComparison.Ordinal));
        // Pending preferences must be on disk before the folder is scanned.
        world.Store.FlushNow();
        foreach (var file in Directory.EnumerateFiles(world.Folder, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain(AdsWorld.SdkKey, File.ReadAllText(file), StringComparison.Ordinal);
        Assert.DoesNotContain(world.Analytics.Events, e => e.Parameters.Any(p => p.Text.Contains(AdsWorld.SdkKey, StringComparison.Ordinal)));
        Assert.DoesNotContain(world.Attribution.Events, e => e.Values.Any(v => v.Value.Contains(AdsWorld.SdkKey, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_shipped_service_settings_switch_the_test_ads_on_for_a_new_player()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content", "Settings", "services.json");
        // The lookup answers null to everything, so the key has to come from the shipped file
        // itself.
        string key = ServiceSettingsLoader.Load(shipped, _ => null).Ads.SdkKey!;
        using var world = new AdsWorld(s => s.Ads.SdkKey = key, scene: AdsWorld.Launch, earlierLaunches: 0);
        world.PlayThroughLoading();
        Assert.True(world.Sdk.IsInitialized);

        int paid = 0;
        world.Ads.ShowRewarded(() => paid++, "", null);   // as SKIP LEVEL, CLAIM, the shop's +200 and GET SKIN ask
        world.StepSeconds(6.5f);
        Assert.Equal(1, paid);
        Assert.DoesNotContain(world.Lines, l => l.Message.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_key_the_ads_stay_off_with_a_warning()
    {
        using var world = new AdsWorld(s => s.Ads.SdkKey = null);
        world.StartAds();
        Assert.False(world.Sdk.IsInitialized);
        // Beyond the flag, this shows that no interstitial load was even attempted.
        Assert.Empty(world.Sdk.Made("LoadInterstitial"));
        Assert.Contains(world.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("key is not set", StringComparison.Ordinal));
    }
}
