using Data;

namespace Game.player;

/// <summary>The profile's current level as the player-side managers read it.</summary>
internal static class SavedLevel
{
    /// <summary>
    /// The saved <c>currentLevel</c>; false (after the singleton accessor's warning) when no
    /// profile owner exists, in which case the level-dependent steps are skipped.
    /// </summary>
    public static bool TryGet(out int level)
    {
        var data = DataManager.Instance;
        level = data != null ? data.userLocalData.gameProgress.currentLevel : 0;
        return data != null;
    }
}
