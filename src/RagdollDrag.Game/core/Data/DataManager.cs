using Engine;
using Engine.Content;
using Game.Core;

namespace Data;

/// <summary>
/// Owns the saved profile for the whole launch: loads it at creation, seeds the run cache,
/// offers the per-level setters and writes the profile back when the app is paused or quits.
/// The game reads and changes <see cref="userLocalData"/> directly; nothing here writes to the
/// store except the pause and quit steps (and the first launch's defaults). Main thread only.
/// </summary>
public class DataManager : Singleton<DataManager>
{
    /// <summary>The launch's save container, created by <see cref="Init"/>.</summary>
    public static GameData Data { get => Container.Value; private set => Container.Value = value; }
    static readonly RuntimeLocal<GameData> Container = new(() => new GameData());

    /// <summary>The loaded profile: the object the whole game reads and changes. A default profile until <see cref="Init"/> ran.</summary>
    [NonSerializedData] // run-time state, not scene data: templates never set it and copies do not carry it
    public UserLocalData userLocalData { get; set; } = new();

    /// <summary>Creation step: the one-instance rule, then <see cref="Init"/> and <c>firstRun</c> set (in memory).</summary>
    protected override void Awake()
    {
        base.Awake();
        // A duplicate, whose object is on its way out, leaves the launch's profile alone.
        if (!IsStoredInstance) return;
        Init();
        userLocalData.firstRun = true;
    }

    /// <summary>Loads the profile (storing the defaults when none is stored) and seeds the run cache from it.</summary>
    public void Init()
    {
        Data = new GameData();
        userLocalData = Data.Load<UserLocalData>() ?? new UserLocalData();
        var cache = CacheInGame.Instance;
        if (cache != null)
        {
            cache.KeyTemp = userLocalData.currentKeys;
            cache.claimingMoney = userLocalData.coin;
        }
        userLocalData.runInter = false;
    }

    /// <summary>Sets <c>checkPointGot</c> of the current level's record; nothing when the level has no record.</summary>
    public void SaveLevelData(int checkpoint)
    {
        var record = CurrentLevelRecord();
        if (record != null) record.checkPointGot = checkpoint;
    }

    /// <summary>Sets <c>Time</c> of the current level's record; nothing when the level has no record.</summary>
    public void SaveTimeData(float time)
    {
        var record = CurrentLevelRecord();
        if (record != null) record.Time = time;
    }

    /// <summary>Sets <c>isCleared</c> of the current level's record; nothing when the level has no record.</summary>
    public void SaveClearedStatusData(bool cleared)
    {
        var record = CurrentLevelRecord();
        if (record != null) record.isCleared = cleared;
    }

    public void SaveFirstRun(bool done) => userLocalData.firstRun = done;

    public void SaveButton(bool done) => userLocalData.hideButton = done;

    /// <summary>Going to the background stores the profile, then asks the ads facade (<see cref="IAppOpenAds"/>), if any, for an app-open ad; returning does nothing.</summary>
    protected override void OnApplicationPause(bool pause)
    {
        if (!pause) return;
        Data.SaveAll();
        FindObjectOfType<IAppOpenAds>()?.ShowAOA(null, false);
    }

    /// <summary>
    /// At quit, when the game scene exists (a game manager implementing <see cref="IReplayUndo"/>): undo the unfinished level's pickups as a replay
    /// does, then store the profile. Before the game scene exists the stored profile stays.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        var gameManager = FindObjectOfType<IReplayUndo>();
        if (gameManager == null) return;
        gameManager.MinusKeyAndMoneyOnReplay();
        Data.SaveAll();
    }

    LevelData? CurrentLevelRecord()
    {
        var datas = userLocalData.levelCompletedData.datas;
        int index = userLocalData.gameProgress.currentLevel - 1;
        return index >= 0 && index < datas.Count ? datas[index] : null;
    }
}
