/*
 * Checks how ServiceSettingsLoader turns a file and an environment lookup into usable settings. A
 * missing or damaged file gives defaults, a partial one is filled in, and out-of-range numbers are
 * clamped, with warnings in the log that the rig captures. Most tests write their own
 * services.json in the rig's folder; the last one loads the file from the repository.
 */
using Engine.Platform.Settings;

namespace Engine.Tests.Platform;

public class SettingsLoaderTests
{
    /// <summary>
    /// Finds no variable, so a key set on the machine that runs the tests cannot change a result.
    /// </summary>
    static readonly Func<string, string?> NoEnvironment = _ => null;

    [Theory]
    [InlineData(null, "not found")]
    [InlineData("{ \"ads\": { \"sdkKey\": \"k\", ", "damaged")]
    [InlineData("{ \"ads\": { \"fillRate\": [ }", "damaged")]
    [InlineData("[1, 2]", "damaged")]
    public void A_missing_or_damaged_file_gives_the_defaults_with_a_warning(string? content, string warning)
    {
        using var rig = new PlatformRig();
        string path = Path.Combine(rig.Folder, "services.json");
        if (content != null) File.WriteAllText(path, content);

        var settings = ServiceSettingsLoader.Load(path, NoEnvironment);

        // One damaged file holds a readable "sdkKey" before the break, yet nothing is kept from
        // it: the key is null like the other defaults.
        Assert.Null(settings.Ads.SdkKey);
        Assert.Equal("desktop-interstitial", settings.Ads.InterstitialId);
        Assert.Equal(0.9, settings.Ads.Interstitial.FillRate);
        Assert.Contains(rig.LogLines, l => l.Contains(warning));
    }

    [Fact]
    public void A_partial_file_keeps_its_values_fills_the_rest_and_clamps_what_is_out_of_range()
    {
        using var rig = new PlatformRig();
        string path = Path.Combine(rig.Folder, "services.json");
        // Besides the comment, the text has a trailing comma and a null section, and it must still
        // load.
        File.WriteAllText(path, """
            {
              // comments are allowed
              "storeHost": "store.example.org",
              "ads": { "rewardedId": "r-1", "loadLatencySeconds": -3, "interstitial": { "fillRate": 1.5, "failureCodes": [7] } },
              "remoteConfig": { "serverFile": "server/values.json" },
              "review": null,
            }
            """);

        var settings = ServiceSettingsLoader.Load(path, NoEnvironment);

        Assert.Equal("store.example.org", settings.StoreHost);
        Assert.Equal("r-1", settings.Ads.RewardedId);
        Assert.Equal("desktop-banner", settings.Ads.BannerId);
        // Clamping goes to the nearest allowed value: -3 becomes 0 here, and the fill rate of 1.5
        // becomes 1. Each gives a warning that names the setting's path.
        Assert.Equal(0, settings.Ads.LoadLatencySeconds);
        Assert.Equal(1, settings.Ads.Interstitial.FillRate);
        Assert.Equal([7], settings.Ads.Interstitial.FailureCodes);
        // A section set to null gets its defaults instead of staying null.
        Assert.Equal(0.5, settings.Review.LatencySeconds);
        // A relative path is resolved against the folder of the settings file, not the working
        // directory.
        Assert.Equal(Path.Combine(rig.Folder, "server", "values.json"), settings.RemoteConfig.ServerFile);
        Assert.Contains(rig.LogLines, l => l.Contains("ads.loadLatencySeconds"));
        Assert.Contains(rig.LogLines, l => l.Contains("ads.interstitial.fillRate"));
    }

    [Fact]
    public void The_environment_supplies_the_key_and_overrides_the_file_and_a_bad_store_host_falls_back()
    {
        using var rig = new PlatformRig();
        string path = Path.Combine(rig.Folder, "services.json");
        File.WriteAllText(path, """{ "storeHost": "evil.example/path?x=", "ads": { "sdkKey": "from-file" } }""");

        var fromFile = ServiceSettingsLoader.Load(path, NoEnvironment);
        // The spaces around the value are trimmed, and it wins over the key in the file.
        var fromEnvironment = ServiceSettingsLoader.Load(path, name => name == ServiceSettingsLoader.SdkKeyVariable ? " from-env " : null);

        Assert.Equal("from-file", fromFile.Ads.SdkKey);
        Assert.Equal("from-env", fromEnvironment.Ads.SdkKey);
        // The configured host carries a path and a query, so it is rejected and the default host
        // is used.
        Assert.Equal("play.google.com", fromFile.StoreHost);
    }

    [Fact]
    public void The_shipped_settings_file_loads_without_warnings_and_holds_the_stand_ins_test_key()
    {
        using var rig = new PlatformRig();
        string path = Path.Combine(RepositoryRoot(), "content", "Settings", "services.json");

        var settings = ServiceSettingsLoader.Load(path, NoEnvironment);

        Assert.DoesNotContain(rig.LogLines, l => l.StartsWith("Service setting"));
        // The ads work when the game is first played; the key has the mediation SDK's form: 86 letters, digits and '-'.
        Assert.Matches("^[A-Za-z0-9-]{86}$", settings.Ads.SdkKey);
        // The path is already resolved by the loader, so this also checks that the file it names
        // is in the repository.
        Assert.True(File.Exists(settings.RemoteConfig.ServerFile));
    }

    static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the first folder that holds the solution file.
        // Parent is null above the drive's root, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "RagdollDrag.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Repository root not found.");
    }
}
