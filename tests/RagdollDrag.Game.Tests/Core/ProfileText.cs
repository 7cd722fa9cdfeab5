/*
 * Builds the exact JSON text of a default profile once, for tests that compare it whole with
 * stored or serialized text. Field order, spacing and number format therefore matter as much as
 * the values, and a changed default has to be changed here too.
 */
using System.Text;

namespace Game.Tests.Core;

/// <summary>The profile's stored text as a first launch writes it.</summary>
static class ProfileText
{
    public static readonly string FirstLaunch = Build();

    static string Build()
    {
        var text = new StringBuilder();
        text.Append("{\"gameSetting\":{\"isMusic\":true,\"isSound\":true,\"isVibrate\":true},");
        text.Append("\"gameProgress\":{\"currentLevel\":1,\"currentCheckpoint\":0,\"fillPoint\":0},");
        text.Append("\"isRated\":false,\"firstRun\":false,\"hideButton\":false,\"runInter\":false,");
        text.Append("\"maxLevel\":20,\"maxLevelUnlocked\":1,\"currentSkinID\":0,\"coin\":0,\"currentKeys\":0,");
        text.Append("\"unlockLevel\":[],\"ownedSkinIDs\":[0],\"levelCompletedData\":{\"datas\":[");
        // Twenty records, ids 1 to 20, in step with the maxLevel written above.
        for (int n = 1; n <= 20; n++)
        {
            if (n > 1) text.Append(',');
            // Time is a float and is written 0.0, while the integer fields are written 0.
            text.Append("{\"levelID\":").Append(n).Append(",\"starGot\":0,\"checkPointGot\":0,\"Time\":0.0,\"isCleared\":false}");
        }
        text.Append("]}}");
        return text.ToString();
    }

    /// <summary>The text as a JSON string value (how an export carries it).</summary>
    public static string Quoted(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}
