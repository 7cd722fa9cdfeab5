/*
 * Checks GameData, which keeps loaded records in memory, backed by the preferences store. Export
 * writes them as two parallel lists, Keys and Datas, where a record's JSON is itself a quoted
 * string, and Import reads that form back. Load gives the record held in memory or obtains it from
 * the store, so tests compare references to tell a kept record from a replaced one.
 */
using Data;
using Engine.Storage;

namespace Game.Tests.Core;

public class GameDataTests : IDisposable
{
    const string Key = "UserLocalData";
    const string EmptyExport = "{\"Keys\":[],\"Datas\":[]}";
    readonly CoreTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Export_then_import_gives_the_same_records_without_touching_the_store()
    {
        var data = new GameData();
        var profile = data.Load<UserLocalData>();
        profile.coin = 77;
        profile.ownedSkinIDs.Add(4);
        profile.gameSetting.isMusic = false;
        string exported = data.Export();
        // Replace changes each match, so a second [0] list in the default profile would break this
        // expected text.
        var expectedProfile = ProfileText.FirstLaunch.Replace("\"coin\":0", "\"coin\":77")
            .Replace("[0]", "[0,4]").Replace("\"isMusic\":true", "\"isMusic\":false");
        Assert.Equal("{\"Keys\":[\"UserLocalData\"],\"Datas\":[" + ProfileText.Quoted(expectedProfile) + "]}", exported);

        var other = new GameData();
        Assert.True(other.Import(exported));
        var imported = other.Load<UserLocalData>();
        Assert.NotSame(profile, imported);
        Assert.Equal(exported, other.Export());
        // The store still holds the first-launch text: neither the edits, Export nor Import wrote
        // to it.
        Assert.Equal(ProfileText.FirstLaunch, Preferences.GetString(Key));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"Keys\":5}")]
    [InlineData("{\"Keys\":null}")]
    public void An_unreadable_container_is_refused_and_the_records_stay(string text)
    {
        var data = new GameData();
        var profile = data.Load<UserLocalData>();
        Assert.False(data.Import(text));
        // The same instance comes back, so a refused import leaves memory untouched.
        Assert.Same(profile, data.Load<UserLocalData>());
    }

    [Theory]
    [InlineData("{}", null)]
    [InlineData("{\"Keys\":[\"NoSuchRecord\",\"UserLocalData\"],\"Datas\":[\"{}\",\"{\\\"coin\\\":5}\"]}", 5)]
    [InlineData("{\"Keys\":[\"UserLocalData\",\"UserLocalData\"],\"Datas\":[\"{\\\"coin\\\":1}\",\"{\\\"coin\\\":2}\"]}", 1)]
    [InlineData("{\"Keys\":[\"UserLocalData\"],\"Datas\":[]}", null)]
    [InlineData("{\"Keys\":[\"UserLocalData\"],\"Datas\":[\"not json\"]}", null)]
    [InlineData("{\"Keys\":[\"UserLocalData\"],\"Datas\":[null]}", null)]
    [InlineData("{\"Keys\":[\"GameSetting\",\"DataSave\",\"SavePlayerPrefs\",null],\"Datas\":[\"{}\",\"{}\",\"{}\",\"{}\"]}", null)]
    public void Import_skips_positions_it_cannot_use(string text, int? expectedCoin)
    {
        var data = new GameData();
        data.Load<UserLocalData>();
        // A readable container succeeds even when no position is usable, and the records loaded
        // earlier are dropped.
        Assert.True(data.Import(text));
        if (expectedCoin == null)
        {
            // Checked through Export, because Load would create the missing record and hide the
            // result.
            Assert.Equal(EmptyExport, data.Export());
            return;
        }
        Assert.StartsWith("{\"Keys\":[\"UserLocalData\"],", data.Export());
        // Keys and Datas pair by position: skipping NoSuchRecord still gives the profile its own
        // 5. For a repeated key the first entry wins, giving 1 and not 2.
        Assert.Equal(expectedCoin, data.Load<UserLocalData>().coin);
    }

    [Fact]
    public void SaveAll_Reset_and_DeleteAllKeys_act_on_the_loaded_records()
    {
        var data = new GameData();
        var profile = data.Load<UserLocalData>();
        profile.coin = 12;
        data.Save<UserLocalData>();
        Assert.Contains("\"coin\":12,", Preferences.GetString(Key));

        profile.coin = 13;
        data.Reset(); // a new record, loaded from the store
        var reset = data.Load<UserLocalData>();
        Assert.NotSame(profile, reset);
        // The unsaved 13 is lost; 12 was the last saved value.
        Assert.Equal(12, reset.coin);

        data.DeleteAllKeys();
        Assert.False(Preferences.HasKey(Key));
        // Deleting clears the store but not memory, which is why SaveAll can write the 12 back.
        Assert.Same(reset, data.Load<UserLocalData>());
        data.SaveAll();
        Assert.Contains("\"coin\":12,", Preferences.GetString(Key));
    }
}
