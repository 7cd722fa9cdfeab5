using Game.Core;

namespace Data;

/// <summary>
/// The current run's shared values, never saved: keys and money collected, reward skins, the
/// chest room's state and the fail counter. A scene component reached through
/// <see cref="Singleton{T}.Instance"/>; the profile owner seeds <see cref="KeyTemp"/> and
/// <see cref="claimingMoney"/> when it loads the profile. Fields are read and written directly.
/// </summary>
public class CacheInGame : Singleton<CacheInGame>
{
    /// <summary>A key was picked up in the current level.</summary>
    public bool keyGot;
    /// <summary>Chests opened in the current visit of the chest room.</summary>
    public int chestOpened;
    /// <summary>The skin offered by the new-skin screens; -1 for none.</summary>
    public int skinToUnlock = -1;
    /// <summary>The skin hidden in the chest room; -1 for none.</summary>
    public int skinToChest = -1;
    /// <summary>Keys held in this run; exactly 3 opens the chest room. Starts at the saved key count.</summary>
    public int KeyTemp;
    /// <summary>The money shown in play; starts at the wallet balance and is paid into the wallet at a win.</summary>
    public int claimingMoney;
    /// <summary>Cash picked up in the current level.</summary>
    public int monneyUI;
    /// <summary>The chest room is open.</summary>
    public bool isChesting;
    /// <summary>Levels failed since the last completed one.</summary>
    public int FailCount;
    /// <summary>When the current level began (read by the level-complete report).</summary>
    public DateTime LevelStartTimePlay;
}
