using Data;
using Game.Core;

namespace Game.Rewards;

/// <summary>
/// Who owns which skin, and the two ways a skin reaches the head: granting (owned from now on, and worn)
/// and equipping (worn). Both raise <see cref="EventManager.OnSkinChange"/>, on which the profile owner stores
/// the profile. Main thread.
/// </summary>
public static class SkinOwnership
{
    /// <summary>A Level skin is owned from its level on, whatever the owned list says; any other skin while its index is listed.</summary>
    public static bool IsOwned(Skin skin, int index, UserLocalData profile) =>
        skin.unlockType == UnlockType.Level
            ? profile.gameProgress.currentLevel >= skin.priceAmount
            : profile.ownedSkinIDs.Contains(index);

    /// <summary>Appends <paramref name="index"/> to the owned list (listed twice is harmless), wears it and tells the listeners.</summary>
    public static void Grant(int index)
    {
        var profile = DataManager.Instance?.userLocalData;
        if (profile == null) return;
        profile.ownedSkinIDs.Add(index);
        profile.currentSkinID = index;
        EventManager.Raise(EventManager.OnSkinChange);
    }

    /// <summary>Wears <paramref name="index"/> and tells the listeners.</summary>
    public static void Equip(int index)
    {
        var profile = DataManager.Instance?.userLocalData;
        if (profile == null) return;
        profile.currentSkinID = index;
        EventManager.Raise(EventManager.OnSkinChange);
    }
}
