using Data;

namespace Game.Core;

/// <summary>
/// What the game does differently by level number, in one place, and the one reader of the current level.
/// A designer changing which level is a bonus, key or rate level changes it here. Main thread.
/// </summary>
public static class LevelRules
{
    /// <summary>The saved current level; 0 without a profile owner.</summary>
    public static int Current => DataManager.Instance?.userLocalData.gameProgress.currentLevel ?? 0;

    /// <summary>The saved current level; false without a profile owner, when the level-dependent steps are skipped.</summary>
    public static bool TryGetCurrent(out int level)
    {
        var data = DataManager.Instance;
        level = data != null ? data.userLocalData.gameProgress.currentLevel : 0;
        return data != null;
    }

    /// <summary>The level that opens with the intro, the tutorial and the diamond's hint.</summary>
    public const int IntroLevel = 1;

    /// <summary>The bonus levels: full of cash, won through the bonus-multiplier screen instead of the win screen.</summary>
    public static bool IsBonus(int level) => level is 5 or 15;

    /// <summary>The money level: its own cameras, and no camera switch at the first touch.</summary>
    public const int MoneyLevel = 5;

    /// <summary>
    /// The levels a key may lie on. Leaving one unfinished gives its keys back; on level 3 only while keys are held.
    /// </summary>
    public static bool IsKeyLevel(int level) => level is 3 or 5 or 7 or 9 or 13 or 16 or 18;

    /// <summary>Whether leaving <paramref name="level"/> unfinished gives the run's keys back.</summary>
    public static bool GivesKeysBackWhenLeft(int level, int heldKeys) => IsKeyLevel(level) && (level != 3 || heldKeys > 0);

    /// <summary>The levels the level list marks with a key badge; a bonus level shows its money badge instead.</summary>
    public static bool ShowsKeyBadge(int level) => !IsBonus(level) && level is 3 or 5 or 7 or 13 or 16 or 18;

    /// <summary>The level whose win (Next or No) opens the rate screen.</summary>
    public const int RateLevel = 6;

    /// <summary>The levels whose win screen offers the skin on offer for a rewarded ad.</summary>
    public static bool OffersSkinOnWin(int level) => level is 3 or 6;

    /// <summary>From this level on, leaving the win screen asks for an interstitial and reports the level start.</summary>
    public const int FirstWinInterstitialLevel = 3;

    /// <summary>From this level on, leaving the chest room asks for an interstitial.</summary>
    public const int FirstChestRoomInterstitialLevel = 4;

    /// <summary>The bonus levels and every level above ten: the first sky, the raised body camera, no glide to the spawn.</summary>
    public static bool IsBonusOrAboveTen(int level) => IsBonus(level) || level > 10;

    /// <summary>Up to this level a new level's body glides down to its spawn point.</summary>
    public const int LastGlideLevel = 10;

    /// <summary>How far above the spawn point the glide of a level ends; null for the levels without a glide.</summary>
    public static float? FallOffset(int level) => level switch
    {
        2 => 1.25f,
        3 => 4f,
        5 or 15 => null,
        11 => -4.1f,
        13 => 8f,
        16 => -38.9f,
        _ => 0f,
    };
}
