/*
 * Checks how a profile is read from preferences text: defaults on a first launch, partial text
 * merged over defaults, null parts mended, and unreadable text set aside under a second key. Most
 * tests write raw text under the profile key, load through a new GameData, and compare the
 * serialized result or single fields. The store belongs to the test's world, so the world must be
 * created before preferences are touched and disposed afterwards.
 */
using Data;
using Engine.Serialization;
using Engine.Storage;

namespace Game.Tests.Core;

public class SavedProfileTests : IDisposable
{
    const string Key = "UserLocalData";
    readonly CoreTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A new GameData each time forces a read of the stored text instead of returning a profile
    /// loaded earlier.
    /// </summary>
    static UserLocalData LoadProfile() => new GameData().Load<UserLocalData>();

    [Fact]
    public void A_first_launch_stores_the_default_profile_exactly()
    {
        var profile = LoadProfile();
        Assert.Equal(ProfileText.FirstLaunch, Preferences.GetString(Key));
        Assert.Equal(ProfileText.FirstLaunch, JsonRecord.ToJson(profile));
    }

    /// <summary>
    /// Each row gives the stored text, the fragment of the default text it should alter, and that
    /// fragment after loading. The last row also holds unknown fields, which must be dropped
    /// without counting as damage.
    /// </summary>
    [Theory]
    [InlineData("{\"coin\":250}", "\"coin\":0,", "\"coin\":250,")]
    [InlineData("{\"gameSetting\":{\"isMusic\":false}}", "\"isMusic\":true,", "\"isMusic\":false,")]
    [InlineData("{\"ownedSkinIDs\":[0,3]}", "\"ownedSkinIDs\":[0]", "\"ownedSkinIDs\":[0,3]")]
    [InlineData("{\"noSuchField\":[1,2],\"gameProgress\":{\"fillPoint\":4,\"extra\":true}}", "\"fillPoint\":0},", "\"fillPoint\":4},")]
    public void Stored_text_is_laid_over_the_defaults(string stored, string defaultPart, string loadedPart)
    {
        Preferences.SetString(Key, stored);
        var text = JsonRecord.ToJson(LoadProfile());
        // The whole text is compared, so a field that strays from its default fails too. For a
        // stored coin of 250, the result is the default text with that one number changed.
        Assert.Equal(ProfileText.FirstLaunch.Replace(defaultPart, loadedPart), text);
        Assert.Equal(stored, Preferences.GetString(Key)); // loading never rewrites readable text
    }

    [Fact]
    public void A_stored_level_list_replaces_the_default_list_whole()
    {
        // Five records against the default twenty: a merge by position would leave 20 in the list,
        // a replacement leaves 5. Since maxLevel is not in the text it keeps its default, so the
        // two may differ after a load.
        var five = string.Join(",", Enumerable.Range(1, 5).Select(n => $"{{\"levelID\":{n},\"checkPointGot\":{n}}}"));
        Preferences.SetString(Key, "{\"levelCompletedData\":{\"datas\":[" + five + "]}}");
        var profile = LoadProfile();
        Assert.Equal(5, profile.levelCompletedData.datas.Count);
        Assert.Equal(20, profile.maxLevel);
        Assert.Equal(4, profile.levelCompletedData.datas[3].checkPointGot);
    }

    /// <summary>
    /// Covers text cut short, valid JSON of the wrong shape, wrong field types, a number too large
    /// for its field, very deep nesting and a very long unclosed string. One bad field condemns the
    /// whole text, unlike the null parts tested further down.
    /// </summary>
    public static TheoryData<string> DamagedTexts()
    {
        return new TheoryData<string>
        {
            ProfileText.FirstLaunch[..(ProfileText.FirstLaunch.Length / 2)],
            "not a profile",
            "",
            "null",
            "[1,2,3]",
            "{\"coin\":\"lots\"}",
            "{\"coin\":1e40}",
            "{\"gameSetting\":{\"isMusic\":1}}",
            "{\"levelCompletedData\":{\"datas\":[{\"Time\":\"soon\"}]}}",
            new string('[', 100_000),
            "{\"x\":\"" + new string('y', 3_000_000),
        };
    }

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void Damaged_text_is_kept_aside_and_the_defaults_are_used_and_stored(string damaged)
    {
        Preferences.SetString(Key, damaged);
        var profile = LoadProfile();

        Assert.Equal(ProfileText.FirstLaunch, JsonRecord.ToJson(profile));
        Assert.Equal(ProfileText.FirstLaunch, Preferences.GetString(Key));
        // The copy must equal the damaged text to the last character, even for the input of three
        // million characters.
        Assert.Equal(damaged, Preferences.GetString(Key + SavePlayerPrefs.DamagedKeySuffix));
        Assert.Single(_world.Lines, l => l.Level == Engine.LogLevel.Warning && l.Message.Contains(Key + ".damaged"));
    }

    [Fact]
    public void Parts_stored_as_null_are_mended_on_load()
    {
        // Null parts count as readable: they take their defaults while the coin of 3 survives, and
        // no copy is set aside.
        Preferences.SetString(Key, "{\"gameSetting\":null,\"gameProgress\":null,\"unlockLevel\":null,\"ownedSkinIDs\":null,\"levelCompletedData\":{\"datas\":[null,{\"levelID\":2}]},\"coin\":3}");
        var profile = LoadProfile();
        Assert.True(profile.gameSetting.isSound);
        Assert.Equal(1, profile.gameProgress.currentLevel);
        Assert.Empty(profile.unlockLevel);
        Assert.Equal([0], profile.ownedSkinIDs);
        // The null entry at index 0 comes back as a record with levelID 1, so a mended entry takes
        // its id from its position.
        Assert.Equal([1, 2], profile.levelCompletedData.datas.Select(d => d.levelID));
        Assert.Equal(3, profile.coin);
        Assert.False(Preferences.HasKey(Key + SavePlayerPrefs.DamagedKeySuffix));
    }

    [Fact]
    public void Loading_survives_every_truncation_and_random_damage_of_a_stored_profile()
    {
        // A fixed seed makes the damage the same in each run, so a failure can be repeated.
        var random = new Random(1234);
        var source = ProfileText.FirstLaunch.Replace("\"coin\":0", "\"coin\":42");
        var junk = "{}[]\",:0123456789.-eEtruefalsn \\u";
        var texts = new List<string>();
        for (int length = 0; length < source.Length; length++) texts.Add(source[..length]);
        for (int i = 0; i < 400; i++)
        {
            var chars = source.ToCharArray();
            // Overwrites one to five characters, as the upper bound of Next is exclusive; the same
            // position may be hit twice.
            for (int k = random.Next(1, 6); k > 0; k--) chars[random.Next(chars.Length)] = junk[random.Next(junk.Length)];
            texts.Add(new string(chars));
        }

        foreach (var text in texts)
        {
            Preferences.SetString(Key, text);
            // Damaged text may still parse into odd values, so the checks ask only that no part is
            // null and that the result can be saved again.
            var profile = LoadProfile();
            Assert.NotNull(profile.gameSetting);
            Assert.NotNull(profile.gameProgress);
            Assert.NotNull(profile.ownedSkinIDs);
            Assert.NotNull(profile.unlockLevel);
            Assert.All(profile.levelCompletedData.datas, Assert.NotNull);
            profile.Save();
        }
    }

    [Fact]
    public void A_huge_but_valid_profile_loads_and_saves()
    {
        var many = string.Join(",", Enumerable.Range(1, 20_000).Select(n => $"{{\"levelID\":{n}}}"));
        Preferences.SetString(Key, "{\"coin\":9,\"levelCompletedData\":{\"datas\":[" + many + "]}}");
        var profile = LoadProfile();
        Assert.Equal(20_000, profile.levelCompletedData.datas.Count);
        profile.Save();
        // Finding the last id in the saved text shows that the list is not trimmed to the default
        // twenty.
        Assert.Contains("\"levelID\":20000,", Preferences.GetString(Key));
    }
}
