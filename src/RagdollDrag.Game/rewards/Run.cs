using Data;

namespace Game.Rewards;

/// <summary>Short ways to the profile and the run cache for the reward screens; null-safe.</summary>
static class Run
{
    public static UserLocalData? Profile => DataManager.Instance?.userLocalData;

    public static CacheInGame? Cache => CacheInGame.Instance;

    /// <summary>The run's keys, 0 without a run cache.</summary>
    public static int Keys => Cache?.KeyTemp ?? 0;
}

/// <summary>Whether a reward screen has a skin to give: an offer is a catalogue skin the player does not own yet.</summary>
static class SkinOffer
{
    public static bool IsOffered(SkinConfig? config, int skinID)
    {
        var skin = config?.At(skinID);
        var profile = Run.Profile;
        return skin != null && profile != null && !SkinOwnership.IsOwned(skin, skinID, profile);
    }
}
