using Engine;
using Engine.Content;
using Game.Core;
using Game.Gameflow;
using Game.Rewards;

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

    /// <summary>The most keys a run holds: three open the chest room.</summary>
    public const int MaxKeys = 3;

    /// <summary>Level numbers are kept far below the int limit, so that raising one never wraps below 1.</summary>
    public const int MaxLevelNumber = 1_000_000_000;

    /// <summary>
    /// Stored text may name a part as null, or hold numbers no play can give (hand-edited, damaged, or
    /// written by a faulty build): every part is made present and every number brought into its range,
    /// each mended value named in one warning. The stored format stays as it is.
    /// </summary>
    protected internal override void RepairAfterLoad()
    {
        gameSetting ??= new GameSetting();
        gameProgress ??= new GameProgress();
        unlockLevel ??= [];
        ownedSkinIDs ??= [0];
        var mended = new List<string>();
        gameProgress.currentLevel = Mend(mended, "currentLevel", gameProgress.currentLevel, 1, MaxLevelNumber);
        gameProgress.currentCheckpoint = Mend(mended, "currentCheckpoint", gameProgress.currentCheckpoint, 0, int.MaxValue);
        gameProgress.fillPoint = Mend(mended, "fillPoint", gameProgress.fillPoint, 0, UIWin.WinsPerChest);
        if (maxLevel != LevelLoader.LevelTemplateCount)
        {
            mended.Add($"maxLevel {maxLevel}");
            maxLevel = LevelLoader.LevelTemplateCount; // the game has this many levels to list
        }
        maxLevelUnlocked = Mend(mended, "maxLevelUnlocked", maxLevelUnlocked, 1, MaxLevelNumber);
        coin = Mend(mended, "coin", coin, 0, Bank.MaxCoins);
        currentKeys = Mend(mended, "currentKeys", currentKeys, 0, MaxKeys);
        if (!WearsOwnedSkin())
        {
            mended.Add($"currentSkinID {currentSkinID}");
            currentSkinID = 0;
        }
        levelCompletedData ??= new LevelCompletedData(maxLevel);
        levelCompletedData.datas ??= [];
        var datas = levelCompletedData.datas;
        for (int i = 0; i < datas.Count; i++)
        {
            var record = datas[i] ??= new LevelData(i + 1, 0, 0, 0f, false);
            record.starGot = Mend(mended, $"level {i + 1} starGot", record.starGot, 0, int.MaxValue);
            record.checkPointGot = Mend(mended, $"level {i + 1} checkPointGot", record.checkPointGot, 0, int.MaxValue);
            if (!float.IsFinite(record.Time) || record.Time < 0f)
            {
                mended.Add($"level {i + 1} Time {record.Time}");
                record.Time = 0f;
            }
        }
        if (mended.Count > 0) Log.Warning("The saved profile held values out of range, now mended: " + string.Join(", ", mended) + ".");
    }

    static int Mend(List<string> mended, string name, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        mended.Add($"{name} {value}");
        return Math.Clamp(value, min, max);
    }

    /// <summary>
    /// The worn skin is one of the catalogue's and may be worn: free, listed as owned, or a level skin of a
    /// level reached. Without a catalogue only a negative identifier is refused.
    /// </summary>
    bool WearsOwnedSkin()
    {
        if (currentSkinID < 0) return false;
        var catalogue = Resources.Load<SkinConfig>(SkinCatalogPath);
        if (catalogue == null || catalogue.skinAssets.Count == 0) return true;
        var skin = catalogue.At(currentSkinID);
        if (skin == null) return false;
        return skin.unlockType switch
        {
            UnlockType.Free => true,
            UnlockType.Level => Math.Max(gameProgress.currentLevel, maxLevelUnlocked) >= skin.priceAmount,
            _ => ownedSkinIDs.Contains(currentSkinID),
        };
    }

    const string SkinCatalogPath = "Skins/SkinConfig";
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
