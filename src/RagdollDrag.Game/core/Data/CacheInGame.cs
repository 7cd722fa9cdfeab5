using Engine.Content;
using Game.Core;

namespace Data;

/// <summary>
/// The current run's shared values, never saved: keys and money collected, reward skins, the
/// chest room's state and the fail counter. A scene component reached through
/// <see cref="Singleton{T}.Instance"/>; the profile owner seeds <see cref="KeyTemp"/> when it loads
/// the profile. Fields are read and written directly.
/// <para>Money: the wallet (the profile's coins) is the one balance. A level's cash waits in
/// <see cref="unpaidMoney"/> until the win pays it; what the player sees in play,
/// <see cref="claimingMoney"/>, is always the wallet plus that, whatever else changes the wallet.</para>
/// </summary>
public class CacheInGame : Singleton<CacheInGame>
{
    /// <summary>The most keys a run holds; three open the chest room.</summary>
    public const int MaxKeys = 3;

    /// <summary>A key was picked up in the current level.</summary>
    public bool keyGot;
    /// <summary>Chests opened in the current visit of the chest room.</summary>
    public int chestOpened;
    /// <summary>The skin offered by the new-skin screens; -1 for none.</summary>
    public int skinToUnlock = -1;
    /// <summary>The skin hidden in the chest room; -1 for none.</summary>
    public int skinToChest = -1;
    /// <summary>Keys held in this run, 0 to <see cref="MaxKeys"/>; three open the chest room. Starts at the saved key count.</summary>
    public int KeyTemp;
    /// <summary>Cash picked up in the current level that no win has paid yet; dropped when the level is left unwon.</summary>
    public int unpaidMoney;
    /// <summary>The level whose win has been paid and which the player has not left yet; 0 for none.</summary>
    public int wonLevel;

    /// <summary>
    /// The money shown in play: the wallet plus the level's unpaid cash. Setting it sets the unpaid part
    /// to the difference from the wallet (so setting it to the balance drops the unpaid cash).
    /// </summary>
    [NonSerializedData] // derived from the wallet; never scene data
    public int claimingMoney
    {
        get => Wallet + unpaidMoney;
        set => unpaidMoney = value - Wallet;
    }

    static int Wallet => DataManager.Instance?.userLocalData.coin ?? 0;
    /// <summary>Cash picked up in the current level.</summary>
    public int monneyUI;
    /// <summary>The chest room is open.</summary>
    public bool isChesting;
    /// <summary>Levels failed since the last completed one.</summary>
    public int FailCount;
    /// <summary>When the current level began (read by the level-complete report).</summary>
    public DateTime LevelStartTimePlay;
}
