/*
 * Checks how JsonRecord.FromJsonOverwrite lays JSON text over an object that already holds values.
 * Fields named in the text change, nested records are merged field by field, lists are replaced
 * whole and fields not named keep what they had. The failure tests expect a FormatException and,
 * for a value of the wrong type, a target left exactly as it was. Comparing ToJson before and
 * after stands in for comparing the records field by field.
 */
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class JsonRecordOverlayTests
{
    /// <summary>
    /// The record starts as null while the array and the number start with values, so one text can
    /// show a record being created, an array being cleared and a number being replaced.
    /// </summary>
    public class Holder
    {
        public SettingsPart? settings;
        public int[] numbers = [9, 9];
        public float ratio = 0.5f;
    }

    [Fact]
    public void Present_fields_replace_missing_keep_defaults_unknown_are_ignored()
    {
        var profile = new ProfileLikeRecord();
        JsonRecord.FromJsonOverwrite("{\"coin\":250,\"gameSetting\":{\"isSound\":false},\"noSuchField\":{\"deep\":[1,2]},\"ownedSkinIDs\":[0,3]}", profile);

        Assert.Equal(250, profile.coin);
        Assert.False(profile.gameSetting.isSound);
        Assert.True(profile.gameSetting.isMusic);     // overlaid field by field
        Assert.Equal(new[] { 0, 3 }, profile.ownedSkinIDs); // replaced, not appended
        Assert.Equal(1, profile.gameProgress.currentLevel);
        Assert.Equal(20, profile.levelCompletedData.datas.Count);

        var onlyCoin = new ProfileLikeRecord();
        JsonRecord.FromJsonOverwrite("{\"coin\":250}", onlyCoin);
        var expected = new ProfileLikeRecord { coin = 250 };
        // Equal text means that the fields missing from the JSON still hold the defaults of a new
        // record.
        Assert.Equal(JsonRecord.ToJson(expected), JsonRecord.ToJson(onlyCoin));
    }

    [Fact]
    public void A_stored_list_replaces_the_default_list_whole()
    {
        var profile = new ProfileLikeRecord();
        var five = new ProfileLikeRecord();
        // Of the 20 default entries, indices 0 to 4 remain, and the last of them has levelID 5.
        five.levelCompletedData.datas.RemoveRange(5, 15);
        five.levelCompletedData.datas[4].Time = 12.25f;

        JsonRecord.FromJsonOverwrite(JsonRecord.ToJson(five), profile);

        // The target began with 20 entries, so a count of 5 shows that the old tail was dropped
        // and not merged.
        Assert.Equal(5, profile.levelCompletedData.datas.Count);
        Assert.Equal(20, profile.maxLevel);
        Assert.Equal(5, profile.levelCompletedData.datas[4].levelID);
        Assert.Equal(12.25f, profile.levelCompletedData.datas[4].Time);
    }

    [Fact]
    public void Null_records_are_created_and_nulls_in_the_text_clear_reference_fields()
    {
        var holder = new Holder();
        JsonRecord.FromJsonOverwrite("{\"settings\":{\"isMusic\":false},\"numbers\":null,\"ratio\":2}", holder);
        Assert.NotNull(holder.settings);
        Assert.False(holder.settings!.isMusic);
        Assert.True(holder.settings.isVibrate); // created with its defaults first
        Assert.Null(holder.numbers);
        Assert.Equal(2f, holder.ratio);         // an integer is a valid float
    }

    /// <summary>
    /// Some of these are well-formed numbers that do not fit: 2.5 is no integer, 3000000000 is
    /// above the int limit of 2147483647, and 1e39 is above the float limit. Null is refused for
    /// coin because an int cannot hold it. List elements appear in the path by their zero-based
    /// index.
    /// </summary>
    [Theory]
    [InlineData("{\"coin\":\"250\"}", "coin")]
    [InlineData("{\"coin\":2.5}", "coin")]
    [InlineData("{\"coin\":3000000000}", "coin")]
    [InlineData("{\"coin\":null}", "coin")]
    [InlineData("{\"isRated\":1}", "isRated")]
    [InlineData("{\"gameSetting\":[true]}", "gameSetting")]
    [InlineData("{\"gameProgress\":{\"fillPoint\":true}}", "gameProgress.fillPoint")]
    [InlineData("{\"ownedSkinIDs\":{}}", "ownedSkinIDs")]
    [InlineData("{\"ownedSkinIDs\":[1,\"2\"]}", "ownedSkinIDs[1]")]
    [InlineData("{\"levelCompletedData\":{\"datas\":[{},{\"Time\":\"soon\"}]}}", "levelCompletedData.datas[1].Time")]
    [InlineData("{\"levelCompletedData\":{\"datas\":[{\"Time\":1e39}]}}", "levelCompletedData.datas[0].Time")]
    public void A_value_of_the_wrong_type_throws_naming_its_path_and_changes_nothing(string json, string path)
    {
        var profile = new ProfileLikeRecord();
        var before = JsonRecord.ToJson(profile);
        // A valid field ahead of the bad one must not be applied either.
        var withEarlierChange = "{\"maxLevelUnlocked\":7," + json[1..];

        var error = Assert.Throws<FormatException>(() => JsonRecord.FromJsonOverwrite(withEarlierChange, profile));

        Assert.StartsWith(path + ":", error.Message);
        Assert.Equal(before, JsonRecord.ToJson(profile));
    }

    /// <summary>
    /// The cases cover empty text, a missing brace, a surplus brace, and valid JSON whose top level
    /// is an array, a string or null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"coin\":1")]
    [InlineData("{\"coin\":1}}")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    public void Text_that_is_not_a_json_object_throws_a_format_error(string json)
    {
        Assert.Throws<FormatException>(() => JsonRecord.FromJsonOverwrite(json, new ProfileLikeRecord()));
    }

    [Fact]
    public void Structs_are_overlaid_in_place_and_read_whole()
    {
        // The struct is boxed once and the box is passed on. Passing a Point variable directly
        // would box a copy, and the overlay would be lost with it.
        object boxed = new JsonRecordTextTests.Point { X = 1, Y = 2 };
        JsonRecord.FromJsonOverwrite("{\"Y\":5}", boxed);
        Assert.Equal(new JsonRecordTextTests.Point { X = 1, Y = 5 }, (JsonRecordTextTests.Point)boxed);
        Assert.Equal(-1f, JsonRecord.FromJson<JsonRecordTextTests.Point>("{\"X\":-1}").X);
    }
}
