using Game.Core;

namespace Game.Tests.Session;

/// <summary>
/// What a session must add up to, kept from the player's actions alone: the wallet (capped as the wallet caps it),
/// the level's unpaid cash, the level, the saved and the run's keys, and what the profile on disk holds. The game's
/// own figures are compared with it after every step.
/// </summary>
sealed class Ledger
{
    public int Wallet, Unpaid, LevelCash, Level, SavedKeys, RunKeys;
    /// <summary>The level's win is paid and the player has not left it yet.</summary>
    public bool Won;
    /// <summary>What the profile on disk holds: wallet, level and keys, as of the last save point.</summary>
    public (int Wallet, int Level, int Keys) Disk;

    public Ledger(int wallet, int level, int keys)
    {
        Wallet = wallet;
        Level = level;
        SavedKeys = keys;
        RunKeys = Math.Min(keys, 3);
        Save();
    }

    int Room => Math.Max(0, Bank.MaxCoins - Wallet);

    /// <summary>A spend or a gift through the wallet's own rule: refused whole above the cap. An accepted change is saved.</summary>
    public void Change(int value)
    {
        if ((long)Wallet + value > Bank.MaxCoins) return;
        Wallet += value;
        Save();
    }

    /// <summary>Earned coins: as many as fit under the cap; saved when any were added.</summary>
    public void Earn(int coins)
    {
        int paid = Math.Min(coins, Room);
        if (paid <= 0) return;
        Wallet += paid;
        Save();
    }

    public void PickCash(int value) { Unpaid += value; LevelCash += value; }

    public void PickKey()
    {
        if (SavedKeys <= 2 && RunKeys < 3) RunKeys++;
    }

    public void Win()
    {
        Earn(Unpaid);
        Unpaid = 0;
        Won = true;
        Save();
    }

    /// <summary>Next, a skip or a reward that goes on: the next level, with the run's keys.</summary>
    public void NextLevel()
    {
        Level++;
        SavedKeys = RunKeys;
        Unpaid = LevelCash = 0;
        Won = false;
        Save();
    }

    /// <summary>A replay, the way home or a quit in play: the unfinished level's pickups are undone.</summary>
    public void Undo()
    {
        if (Won) { Level++; SavedKeys = RunKeys; Won = false; LevelCash = 0; return; }
        RunKeys = Math.Min(SavedKeys, 3);
        Unpaid = LevelCash = 0;
    }

    public void Save() => Disk = Won ? (Wallet, Level + 1, RunKeys) : (Wallet, Level, SavedKeys);

    /// <summary>A new launch reads what is on disk.</summary>
    public void Relaunch()
    {
        (Wallet, Level, SavedKeys) = Disk;
        RunKeys = Math.Min(SavedKeys, 3);
        Unpaid = LevelCash = 0;
        Won = false;
    }
}
