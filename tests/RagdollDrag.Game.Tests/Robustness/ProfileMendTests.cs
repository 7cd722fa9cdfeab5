/*
 * Stores hand-written profile texts under the preferences key, loads them through GameData.Load
 * and checks the resulting profile, the warnings logged and what the preferences hold afterwards.
 * Out-of-range numbers must be mended with one warning, wrongly typed values must fall back to
 * their defaults with the text kept under a second key, and values in range must come through
 * unchanged. The tests share the static Resources.Root, so the constructor points it at the real
 * content and Dispose puts the old root back. The last test goes through a whole FlowWorld instead
 * of a bare load.
 */
using Data;
using Engine;
using Engine.Content;
using Engine.Serialization;
using Engine.Storage;
using Game.Tests.Core;

namespace Game.Tests.Robustness;

/// <summary>Saved numbers no play can give are brought into range on load, in the stored format.</summary>
public sealed class ProfileMendTests : IDisposable
{
    const string Key = "UserLocalData";
    readonly CoreTestWorld _world = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the test replaced it.
    /// </summary>
    readonly string _contentRoot = Resources.Root;

    public ProfileMendTests() => Resources.Root = Path.Combine(AppContext.BaseDirectory, "content"); // the skin catalogue

    public void Dispose()
    {
        Resources.Root = _contentRoot;
        _world.Dispose();
    }

    /// <summary>
    /// Two empty strings mean the load must give exactly the first-launch profile. Otherwise the
    /// second string is replaced by the third in that text: a stored fillPoint of 99 turns
    /// "fillPoint":0} into "fillPoint":5}. Not every excess is capped: coin 2000000000 becomes
    /// 9999, while maxLevel 1000000000 returns to its default.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange() => new()
    {
        // stored, the default part of the first-launch text, what the load makes of it
        { "{\"gameProgress\":{\"currentLevel\":0}}", "", "" },
        { "{\"gameProgress\":{\"currentLevel\":-7,\"currentCheckpoint\":-2,\"fillPoint\":-1}}", "", "" },
        { "{\"gameProgress\":{\"currentLevel\":2147483647}}", "\"currentLevel\":1,", "\"currentLevel\":1000000000," },
        { "{\"gameProgress\":{\"fillPoint\":99}}", "\"fillPoint\":0}", "\"fillPoint\":5}" },
        { "{\"maxLevel\":1000000000}", "", "" },
        { "{\"maxLevel\":-1,\"maxLevelUnlocked\":0}", "", "" },
        { "{\"coin\":-50}", "", "" },
        { "{\"coin\":2000000000}", "\"coin\":0,", "\"coin\":9999," },
        { "{\"currentKeys\":-1}", "", "" },
        { "{\"currentKeys\":7}", "\"currentKeys\":0,", "\"currentKeys\":3," },
        { "{\"currentSkinID\":-3}", "", "" },
        { "{\"currentSkinID\":500}", "", "" },           // no such skin
        { "{\"currentSkinID\":1}", "", "" },             // a coin skin never bought
        { "{\"currentSkinID\":5}", "", "" },             // the level-5 skin, at level 1
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Out_of_range_numbers_are_mended_on_load_with_one_warning(string stored, string defaultPart, string mendedPart)
    {
        Preferences.SetString(Key, stored);

        var profile = new GameData().Load<UserLocalData>();

        // Comparing the whole JSON text also shows that mending one number left the other fields
        // alone. The default part must occur in the first-launch text, or Replace changes nothing
        // and the expectation is wrong.
        string expected = defaultPart == "" ? ProfileText.FirstLaunch : ProfileText.FirstLaunch.Replace(defaultPart, mendedPart);
        Assert.Equal(expected, JsonRecord.ToJson(profile));
        Assert.Single(_world.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("mended"));
        Assert.False(Preferences.HasKey(Key + SavePlayerPrefs.DamagedKeySuffix)); // readable text is not damage
    }

    [Fact]
    public void A_wrongly_typed_value_costs_only_itself_and_the_text_is_kept_aside()
    {
        // Three values have the wrong type: fillPoint, coin and one element of ownedSkinIDs. Level
        // 7 and the 2 keys are readable and must survive beside them.
        const string stored = "{\"gameProgress\":{\"currentLevel\":7,\"fillPoint\":\"x\"},\"coin\":\"lots\",\"currentKeys\":2,\"ownedSkinIDs\":[0,1,\"two\"]}";
        Preferences.SetString(Key, stored);

        var profile = new GameData().Load<UserLocalData>();

        Assert.Equal((7, 0, 0, 2), (profile.gameProgress.currentLevel, profile.gameProgress.fillPoint, profile.coin, profile.currentKeys));
        Assert.Equal([0], profile.ownedSkinIDs); // a list is read whole or not at all
        // The untouched text is under the suffixed key, while the main key already holds the
        // profile as read, so both copies exist after one load.
        Assert.Equal(stored, Preferences.GetString(Key + SavePlayerPrefs.DamagedKeySuffix));
        var warning = Assert.Single(_world.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.Contains("gameProgress.fillPoint, coin, ownedSkinIDs kept their defaults", warning);
        Assert.Equal(JsonRecord.ToJson(profile), Preferences.GetString(Key)); // what was read is stored back at once
    }

    [Fact]
    public void A_level_record_with_negative_counts_or_a_time_that_is_not_finite_is_mended()
    {
        // The first record has three negative numbers, each mended to 0. The second is valid but
        // has no checkPointGot, which therefore reads as 0 without being mended.
        Preferences.SetString(Key, "{\"levelCompletedData\":{\"datas\":[{\"levelID\":1,\"starGot\":-1,\"checkPointGot\":-4,\"Time\":-5.0},{\"levelID\":2,\"starGot\":3,\"Time\":12.5}]}}");

        var datas = new GameData().Load<UserLocalData>().levelCompletedData.datas;

        Assert.Equal([(0, 0, 0f), (3, 0, 12.5f)], datas.Select(d => (d.starGot, d.checkPointGot, d.Time)));
        var warning = Assert.Single(_world.Lines, l => l.Message.Contains("mended")).Message;
        Assert.Contains("level 1 starGot -1", warning);
        Assert.Contains("level 1 Time", warning);
    }

    [Theory]
    [InlineData("{\"currentSkinID\":1,\"ownedSkinIDs\":[0,1]}")]                           // bought
    [InlineData("{\"currentSkinID\":5,\"gameProgress\":{\"currentLevel\":6}}")]            // its level reached
    [InlineData("{\"currentSkinID\":5,\"maxLevelUnlocked\":9}")]                            // reached once, then an earlier level chosen
    [InlineData("{\"gameProgress\":{\"currentLevel\":57,\"currentCheckpoint\":3,\"fillPoint\":5},\"coin\":9999,\"currentKeys\":3}")]
    public void Values_in_range_are_kept_as_they_are(string stored)
    {
        Preferences.SetString(Key, stored);
        var profile = new GameData().Load<UserLocalData>();
        // The expected profile is made by reading the stored text straight over a new one, without
        // GameData.Load, so any number the load altered shows up as a difference.
        var again = new UserLocalData();
        JsonRecord.FromJsonOverwrite(stored, again);
        Assert.Equal(JsonRecord.ToJson(again), JsonRecord.ToJson(profile));
        Assert.DoesNotContain(_world.Lines, l => l.Message.Contains("mended"));
    }

    [Fact]
    public void A_level_below_one_no_longer_makes_every_launch_fail_to_load_its_level()
    {
        // Level 0 is mended to 1 during start-up, so the map that loads must be level 1's.
        using var world = new Flow.FlowWorld(level: 0);
        Assert.Equal(1, world.Profile.gameProgress.currentLevel);
        Assert.StartsWith("Level_1", world.Level!.Name);
        Assert.Equal(0, world.CountLines("Load map failed"));
    }
}
