using Engine.Platform.Analytics;
using Engine.Platform.Device;

namespace Engine.Tests.Platform;

public class RemoteConfigTests
{
    /// <summary>
    /// Typed values go in but text comes out: false reads back as "false" and 30 as "30".
    /// </summary>
    static readonly KeyValuePair<string, object?>[] Defaults =
    [
        new("inter_ad_push_click_on_off", false),
        new("inter_ad_capping_time", 30),
        new("level_show_rate", 2),
    ];

    /// <summary>Defaults, fetch, then activate when the fetch succeeded; returns the fetch operation.</summary>
    static Engine.Platform.ServiceOperation Read(PlatformRig rig, IRemoteConfigSdk config, List<string> steps)
    {
        // Assigned inside a continuation, so it stays null until the defaults operation has
        // completed in a pump.
        Engine.Platform.ServiceOperation? fetch = null;
        config.SetDefaults(Defaults).ContinueWith(_ =>
        {
            steps.Add("defaults");
            fetch = config.Fetch(TimeSpan.Zero);
            fetch.ContinueWith(f =>
            {
                steps.Add("fetch " + config.LastFetchStatus);
                if (config.LastFetchStatus == FetchStatus.Success)
                    config.Activate().ContinueWith(a => steps.Add("activate " + a.Result));
            });
        });
        // Each pump covers the 0.3 s latency that Config sets. A call queued while the clock
        // advances waits for the next advance, so three pumps carry the chain of three operations
        // through.
        for (int i = 0; i < 3; i++) rig.Pump(0.3);
        return fetch!;
    }

    static StandInRemoteConfig Config(PlatformRig rig, string? serverJson)
    {
        rig.Settings.RemoteConfig.LatencySeconds = 0.3;
        var config = (StandInRemoteConfig)rig.Set.RemoteConfig;
        config.ServerFile = Path.Combine(rig.Folder, "server.json");
        // With null no file is written, which is the missing server case.
        if (serverJson != null) File.WriteAllText(config.ServerFile, serverJson);
        return config;
    }

    [Theory]
    [InlineData(null)]                 // no server file
    [InlineData("{ \"inter_ad_capping_time\": ")]
    [InlineData("[\"not\", \"an object\"]")]
    public void A_missing_or_unreadable_server_is_a_failed_fetch_and_the_defaults_stay(string? serverJson)
    {
        using var rig = new PlatformRig();
        var config = Config(rig, serverJson);
        var steps = new List<string>();

        var fetch = Read(rig, config, steps);

        // There is no activate step, since Read activates only after a successful fetch.
        Assert.Equal(["defaults", "fetch Failure"], steps);
        Assert.NotNull(fetch.Error);
        Assert.Equal(new RemoteConfigValue("30", RemoteValueSource.Default), config.GetValue("inter_ad_capping_time"));
        Assert.Equal("false", config.GetValue("inter_ad_push_click_on_off").Text);
        // This key is neither in Defaults nor fetched, so it gives empty text with the Static
        // source.
        Assert.Equal(new RemoteConfigValue("", RemoteValueSource.Static), config.GetValue("open_ad_on_off"));
    }

    [Fact]
    public void A_good_fetch_activates_the_server_values_as_text_and_keeps_defaults_for_the_rest()
    {
        using var rig = new PlatformRig();
        var config = Config(rig, """{ "inter_ad_capping_time": " 45 ", "open_ad_on_off": true, "open_ad_capping_time": 30.5, "nested": { "a": 1 } }""");
        var steps = new List<string>();

        Read(rig, config, steps);

        Assert.Equal(["defaults", "fetch Success", "activate True"], steps);
        // A JSON string keeps its spaces. Other kinds become their JSON text, so true gives "true"
        // and the nested object keeps its inner spacing.
        Assert.Equal(new RemoteConfigValue(" 45 ", RemoteValueSource.Remote), config.GetValue("inter_ad_capping_time"));
        Assert.Equal("true", config.GetValue("open_ad_on_off").Text);
        Assert.Equal("30.5", config.GetValue("open_ad_capping_time").Text);
        Assert.Equal("""{ "a": 1 }""", config.GetValue("nested").Text);
        Assert.Equal(new RemoteConfigValue("2", RemoteValueSource.Default), config.GetValue("level_show_rate"));
    }

    [Fact]
    public void Offline_fetches_fail_and_a_cached_fetch_skips_the_server_until_it_expires()
    {
        using var rig = new PlatformRig();
        var config = Config(rig, """{ "level_show_rate": "6" }""");
        var device = (StandInDeviceInfo)rig.Set.Device;

        device.ForcedReachability = InternetReachability.NotReachable;
        var offline = config.Fetch(TimeSpan.Zero);
        // The status changes as soon as Fetch is called, before any time passes.
        Assert.Equal(FetchStatus.Pending, config.LastFetchStatus);
        rig.Pump(0.3);
        Assert.Equal(FetchStatus.Failure, config.LastFetchStatus);
        Assert.Equal(StandInRemoteConfig.OfflineError, offline.Error!.Code);

        device.ForcedReachability = InternetReachability.ViaLocalNetwork;
        // The failed fetch does not count as cached: this one still reads the file, and so
        // Activate has something new.
        config.Fetch(TimeSpan.FromHours(1));
        rig.Pump(0.3);
        var activated = config.Activate();
        rig.Pump(0.3);
        Assert.True(activated.Result);

        File.WriteAllText(config.ServerFile, """{ "level_show_rate": "9" }""");
        config.Fetch(TimeSpan.FromHours(1));     // still cached: the server is not asked
        rig.Pump(0.3);
        var again = config.Activate();
        rig.Pump(0.3);
        // False means that nothing new was activated. The file already says "9", but "6" stays in
        // force.
        Assert.False(again.Result);
        Assert.Equal("6", config.GetValue("level_show_rate").Text);

        // A maximum age of zero accepts no cached result, so the file is read again.
        config.Fetch(TimeSpan.Zero);
        rig.Pump(0.3);
        config.Activate();
        rig.Pump(0.3);
        Assert.Equal("9", config.GetValue("level_show_rate").Text);
    }
}
