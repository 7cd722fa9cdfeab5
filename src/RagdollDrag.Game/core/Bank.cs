using Data;
using Engine;

namespace Game.Core;

/// <summary>
/// The coin wallet over the profile's <c>coin</c>: the one place where coins are added or
/// spent. Refuses any total above <see cref="MaxCoins"/>; sets no lower limit (callers check
/// before spending). Does not save itself: the profile owner stores the profile on every accepted change.
/// Main thread only.
/// </summary>
public class Bank : Singleton<Bank>
{
    /// <summary>The largest balance the wallet accepts.</summary>
    public const int MaxCoins = 9999;

    /// <summary>The balance: the profile's coins, or 0 when no profile owner exists.</summary>
    public int GetCoin()
    {
        var data = DataManager.Instance;
        return data == null ? 0 : data.userLocalData.coin;
    }

    /// <summary>
    /// Adds <paramref name="value"/> (negative to spend) unless the total would exceed
    /// <see cref="MaxCoins"/>; then the change is refused whole with a log line. After an
    /// accepted change raises <see cref="EventManager.OnCoinChange"/> with the balance held before it.
    /// </summary>
    public void CoinChange(int value)
    {
        var data = DataManager.Instance;
        if (data == null) return;
        var profile = data.userLocalData;
        int before = profile.coin;
        long total = (long)before + value;
        if (total > MaxCoins)
        {
            Log.Info("Coin value cannot exceed 9999");
            return;
        }
        // Far below zero an int would wrap; the wallet has no floor, but it never wraps.
        profile.coin = (int)Math.Max(total, int.MinValue);
        EventManager.OnCoinChange?.Invoke(before);
    }

    /// <summary>
    /// Adds coins the player earned (a win's cash, a chest, a bonus): as many as fit under
    /// <see cref="MaxCoins"/>, so a full wallet tops up rather than losing the whole prize. Returns the coins added.
    /// </summary>
    public int Credit(int earned)
    {
        if (earned <= 0 || DataManager.Instance == null) return 0;
        int room = (int)Math.Clamp((long)MaxCoins - GetCoin(), 0, int.MaxValue);
        int paid = Math.Min(earned, room);
        if (paid < earned) Log.Info("Coin value cannot exceed 9999");
        if (paid > 0) CoinChange(paid);
        return paid;
    }
}
