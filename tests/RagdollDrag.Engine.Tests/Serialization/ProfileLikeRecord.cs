/*
 * Builds a profile record tree with default values and, beside it, the JSON text holding the same
 * names, order and values. DefaultText is written out by hand and reads none of the fields, so a
 * change to a field's name, order or default has to be made in both places. The tree mixes nested
 * parts, an empty list, a one-item list and a list of parts.
 */
namespace Engine.Tests.Serialization;

// A record tree shaped like the game's saved profile, kept here so the serialiser's exact
// text form is pinned without depending on the game project.
public abstract class SavedRecordBase
{
    public abstract void Save();
}

[Serializable]
public class SettingsPart
{
    public bool isMusic = true;
    public bool isSound = true;
    public bool isVibrate = true;
}

[Serializable]
public class ProgressPart
{
    public int currentLevel = 1;
    public int currentCheckpoint;
    public int fillPoint;
}

[Serializable]
public class LevelPart
{
    public int levelID;
    public int starGot;
    public int checkPointGot;
    public float Time;
    public bool isCleared;

    /// <summary>
    /// The checkpoint comes before the stars here, while the fields are declared the other way
    /// round. Both are ints, so swapped arguments would still compile.
    /// </summary>
    public LevelPart(int level, int checkpoint, int stars, float time, bool cleared)
    {
        levelID = level;
        checkPointGot = checkpoint;
        starGot = stars;
        Time = time;
        isCleared = cleared;
    }
}

[Serializable]
public class LevelsPart
{
    public List<LevelPart> datas = new();

    /// <summary>
    /// IDs start at 1: a count of 20 gives levels 1 to 20, and a count of 0 gives an empty list.
    /// </summary>
    public LevelsPart(int count)
    {
        for (int i = 0; i < count; i++) datas.Add(new LevelPart(i + 1, 0, 0, 0f, false));
    }
}

[Serializable]
public class ProfileLikeRecord : SavedRecordBase
{
    public SettingsPart gameSetting = new();
    public ProgressPart gameProgress = new();
    public bool isRated;
    public bool firstRun;
    public bool hideButton;
    public bool runInter;
    public int maxLevel = 20;
    public int maxLevelUnlocked = 1;
    public int currentSkinID;
    public int coin;
    public int currentKeys;
    public List<int> unlockLevel = new();
    public List<int> ownedSkinIDs = new() { 0 };
    public LevelsPart levelCompletedData;

    /// <summary>
    /// Field initialisers run before this body, so maxLevel is already 20 here.
    /// </summary>
    public ProfileLikeRecord() => levelCompletedData = new LevelsPart(maxLevel);

    public override void Save() { }

    public static string DefaultText()
    {
        var levels = new List<string>();
        // The float Time is spelt 0.0 while the int zeros are spelt 0.
        for (int n = 1; n <= 20; n++) levels.Add("{\"levelID\":" + n + ",\"starGot\":0,\"checkPointGot\":0,\"Time\":0.0,\"isCleared\":false}");
        return "{\"gameSetting\":{\"isMusic\":true,\"isSound\":true,\"isVibrate\":true},\"gameProgress\":{\"currentLevel\":1,\"currentCheckpoint\":0,\"fillPoint\":0},\"isRated\":false,\"firstRun\":false,\"hideButton\":false,\"runInter\":false,\"maxLevel\":20,\"maxLevelUnlocked\":1,\"currentSkinID\":0,\"coin\":0,\"currentKeys\":0,\"unlockLevel\":[],\"ownedSkinIDs\":[0],\"levelCompletedData\":{\"datas\":["
            + string.Join(",", levels) + "]}}";
    }
}
