using Engine;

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

        Assert.True(world.Sdk.IsInitialized);
        Assert.DoesNotContain(world.Lines, l => l.Message.Contains(AdsWorld.SdkKey, StringComparison.Ordinal));
        world.Store.FlushNow();
        foreach (var file in Directory.EnumerateFiles(world.Folder, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain(AdsWorld.SdkKey, File.ReadAllText(file), StringComparison.Ordinal);
        Assert.DoesNotContain(world.Analytics.Events, e => e.Parameters.Any(p => p.Text.Contains(AdsWorld.SdkKey, StringComparison.Ordinal)));
        Assert.DoesNotContain(world.Attribution.Events, e => e.Values.Any(v => v.Value.Contains(AdsWorld.SdkKey, StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_key_the_ads_stay_off_with_a_warning()
    {
        using var world = new AdsWorld(s => s.Ads.SdkKey = null);
        world.StartAds();
        Assert.False(world.Sdk.IsInitialized);
        Assert.Empty(world.Sdk.Made("LoadInterstitial"));
        Assert.Contains(world.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("key is not set", StringComparison.Ordinal));
    }
}
