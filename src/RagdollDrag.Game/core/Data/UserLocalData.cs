namespace Data;

/// <summary>
/// The player's saved profile: progress, wallet, skins and settings, stored as one JSON text
/// under "UserLocalData". Field order is the JSON key order; every key is the field name.
/// Owned by <c>DataManager</c>; the game reads and changes its fields in memory, and the
/// profile reaches the store on pause and quit.
/// </summary>
[Serializable]
public class UserLocalData : SavePlayerPrefs
{
    public GameSetting gameSetting = new();
    public GameProgress gameProgress = new();
    public bool isRated;
    /// <summary>Set by every launch after loading and cleared by the loading sequence.</summary>
    public bool firstRun;
    public bool hideButton;
    public bool runInter;
    public int maxLevel = 20;
    public int maxLevelUnlocked = 1;
    public int currentSkinID;
    /// <summary>The wallet balance; changed only through <c>Bank.CoinChange</c>.</summary>
    public int coin;
    public int currentKeys;
    public List<int> unlockLevel = [];
    public List<int> ownedSkinIDs = [0];
    public LevelCompletedData levelCompletedData;

    public UserLocalData()
    {
        levelCompletedData = new LevelCompletedData(maxLevel);
    }

    /// <summary>Stored text may name a part as null; the rest of the game expects every part present.</summary>
    protected internal override void RepairAfterLoad()
    {
        gameSetting ??= new GameSetting();
        gameProgress ??= new GameProgress();
        unlockLevel ??= [];
        ownedSkinIDs ??= [0];
        levelCompletedData ??= new LevelCompletedData(maxLevel);
        levelCompletedData.datas ??= [];
        var datas = levelCompletedData.datas;
        for (int i = 0; i < datas.Count; i++)
            datas[i] ??= new LevelData(i + 1, 0, 0, 0f, false);
    }
}

/// <summary>The music, sound and vibration switches.</summary>
[Serializable]
public class GameSetting
{
    public bool isMusic = true;
    public bool isSound = true;
    public bool isVibrate = true;
}

/// <summary>Where the player is: current level, saved checkpoint and the chest-bar count.</summary>
[Serializable]
public class GameProgress
{
    public int currentLevel = 1;
    public int currentCheckpoint;
    /// <summary>Wins towards the chest bar; five fill it.</summary>
    public int fillPoint;
}

/// <summary>One record per level; the record of level n sits at position n - 1.</summary>
[Serializable]
public class LevelCompletedData
{
    public List<LevelData> datas = [];

    /// <summary>An empty list (for the serialiser).</summary>
    public LevelCompletedData() { }

    /// <summary>Records for levels 1 to <paramref name="levelCount"/>, all else zero.</summary>
    public LevelCompletedData(int levelCount)
    {
        for (int i = 0; i < levelCount; i++)
            datas.Add(new LevelData(i + 1, 0, 0, 0f, false));
    }
}

/// <summary>What the game remembers about one level.</summary>
[Serializable]
public class LevelData
{
    public int levelID;
    public int starGot;
    public int checkPointGot;
    public float Time;
    public bool isCleared;

    /// <summary>All zero (for the serialiser).</summary>
    public LevelData() { }

    public LevelData(int levelID, int checkPointGot, int starGot, float time, bool isCleared)
    {
        this.levelID = levelID;
        this.checkPointGot = checkPointGot;
        this.starGot = starGot;
        Time = time;
        this.isCleared = isCleared;
    }
}
