/*
 * Plants a recognisable SDK key in the settings file, the environment or both, runs an ad, its
 * revenue reports and a notification, then searches what was written for the key. The search
 * covers the JSON-lines files in the rig's folder, the captured log lines and two ToString
 * results. HasSdkKey shows that the key did arrive, so its absence elsewhere means something.
 */
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Platform.Analytics;
using Engine.Platform.Attribution;
using Engine.Platform.Settings;

namespace Engine.Tests.Platform;

public class SdkKeySecrecyTests
{
    const string Key = "SeCrEtKeY-0123456789-abcdefghijklmnopqrstuvwxyz-ABCDEFGHIJKLMNOPQRSTUVWXYZ-0123456789xy";

    [Theory]
    [InlineData(true, false)]   // from the settings file
    [InlineData(false, true)]   // from the environment
    [InlineData(true, true)]    // a damaged file quoting it, then the environment
    public void The_key_reaches_the_sdk_but_no_log_record_or_message(bool inFile, bool inEnvironment)
    {
        using var rig = new PlatformRig(configure: null, outcomes: new ScriptedOutcomes(0.0));
        string path = Path.Combine(rig.Folder, "services.json");
        string keyJson = "{ \"ads\": { \"sdkKey\": \"" + Key + "\" } }";
        // With both flags the valid JSON is followed by more text, which damages the file while it
        // still quotes the key twice.
        File.WriteAllText(path, inFile && inEnvironment ? keyJson + " trailing \"" + Key + "\" garbage" : inFile ? keyJson : "{}");

        // The environment is passed in as a function, so the process's real variables are neither
        // read nor changed here.
        var settings = ServiceSettingsLoader.Load(path, name => inEnvironment && name == ServiceSettingsLoader.SdkKeyVariable ? Key : null);
        // These settings come from the loader and not from the rig, so the rig's forced
        // reachability has to be repeated.
        settings.ForcedReachability = "online";
        var set = ServiceSet.CreateStandIns(settings, rig.Context);
        var ads = (StandInAdsSdk)set.Ads;
        // Passes ad revenue on to analytics and attribution, so that they take part in the run
        // too.
        ads.Rewarded.RevenuePaid += (_, info) =>
        {
            set.Analytics.LogEvent("ad_impression", new AnalyticsParameter("ad_platform", ads.PlatformName), new AnalyticsParameter("value", info.Revenue));
            set.Attribution.LogAdRevenue(info.NetworkName, MediationNetwork.ApplovinMax, info.Revenue, "USD", [new("ad_unit_name", info.AdUnitId)]);
        };

        ads.Initialize();
        rig.Pump(1);
        ads.LoadRewarded(settings.Ads.RewardedId);
        rig.Pump(1);
        ads.ShowRewarded(settings.Ads.RewardedId);
        rig.Pump(0);
        set.Notifications.Schedule("t", "x", TimeSpan.Zero);
        rig.Pump(30);

        Assert.True(ads.IsInitialized);
        Assert.True(ads.HasSdkKey);
        // Without a file the loop below would pass without checking anything.
        Assert.NotEmpty(Directory.GetFiles(rig.Folder, "*.jsonl"));
        foreach (string file in Directory.GetFiles(rig.Folder, "*.jsonl"))
            Assert.DoesNotContain(Key, File.ReadAllText(file));
        Assert.All(rig.LogLines, line => Assert.DoesNotContain(Key, line));
        Assert.DoesNotContain(Key, settings.Ads.ToString());
        Assert.DoesNotContain(Key, ads.ToString());
        if (inFile && inEnvironment) Assert.Contains(rig.LogLines, l => l.Contains("damaged"));
    }
}
