using Engine;
using Engine.Content;
using Engine.Storage;
using Game.Core;

namespace Data;

/// <summary>
/// Owns the saved profile for the whole launch: loads it at creation, seeds the run cache,
/// offers the per-level setters and writes the profile back when the app is paused or quits.
/// The game reads and changes <see cref="userLocalData"/> directly; it is written to the store at pause and
/// quit, when a level ends (win, loss, Next), after a chest-room key is spent, whenever the wallet or the skins
/// change (the shop, ad coins, rewards) (<see cref="SaveProgress"/>), and with the first launch's defaults. Main thread only.
/// </summary>
public class DataManager : Singleton<DataManager>
{
    readonly Action<int> _onCoinChange;
    readonly Action _onSkinChange;

    public DataManager()
    {
        _onCoinChange = _ => SaveChange();
        _onSkinChange = SaveChange;
    }

    // What the player bought or was given is stored at once, so a crash right after keeps it.
    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.OnCoinChange += _onCoinChange;
        EventManager.OnSkinChange += _onSkinChange;
    }

    protected override void OnDisable()
    {
        EventManager.OnCoinChange -= _onCoinChange;
        EventManager.OnSkinChange -= _onSkinChange;
        base.OnDisable();
    }

    void SaveChange()
    {
        if (IsStoredInstance) SaveProgress(); // a duplicate on its way out holds no profile of its own
    }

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
            // A profile saved with more keys than a run holds still opens the chest room, with three.
            cache.KeyTemp = Math.Min(userLocalData.currentKeys, CacheInGame.MaxKeys);
            cache.unpaidMoney = 0; // the money shown in play starts at the wallet balance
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

    /// <summary>
    /// Stores the profile now (the store writes it to disk atomically at the end of the frame). A won level the
    /// player has not left yet is stored as Next leaves it: the next level, one more level unlocked and the run's
    /// keys. So whatever is on disk after a win never pays that win again, and a crash after it never loses it.
    /// </summary>
    public void SaveProgress()
    {
        StoreProfile();
        Preferences.WriteAtNextFlush(); // a level's end is written at once, even while a failed save waits to retry
    }

    void StoreProfile()
    {
        var cache = CacheInGame.Instance;
        var progress = userLocalData.gameProgress;
        if (cache == null || cache.wonLevel == 0 || cache.wonLevel != progress.currentLevel)
        {
            Data.SaveAll();
            return;
        }
        int keys = userLocalData.currentKeys;
        progress.currentLevel++;
        userLocalData.maxLevelUnlocked++;
        userLocalData.currentKeys = cache.KeyTemp;
        try { Data.SaveAll(); }
        finally
        {
            progress.currentLevel--;
            userLocalData.maxLevelUnlocked--;
            userLocalData.currentKeys = keys;
        }
    }

    /// <summary>Going to the background stores the profile, then asks the ads facade (<see cref="IAppOpenAds"/>), if any, for an app-open ad; returning does nothing.</summary>
    protected override void OnApplicationPause(bool pause)
    {
        if (!pause) return;
        SaveProgress();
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
        SaveProgress();
    }

    LevelData? CurrentLevelRecord()
    {
        var datas = userLocalData.levelCompletedData.datas;
        int index = userLocalData.gameProgress.currentLevel - 1;
        return index >= 0 && index < datas.Count ? datas[index] : null;
    }
}
