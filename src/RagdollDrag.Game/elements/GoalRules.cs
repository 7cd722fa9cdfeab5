using Data;
using Engine;
using Game.Core;
using Game.Gameflow;
using Game.player;

namespace Game.Elements;

/// <summary>The steps both goals share. Main thread.</summary>
static class GoalRules
{
    /// <summary>
    /// True the first time the current level's goal is reached; false once this level's win is recorded, so
    /// further entries (other parts in the same step) count no second chest point, payout or screen.
    /// </summary>
    public static bool FirstEntry()
    {
        var cache = CacheInGame.Instance;
        return cache == null || cache.wonLevel == 0 || cache.wonLevel != LevelRules.Current;
    }

    /// <summary>Switches the live body off and destroys it (with the diamond it carries) at the end of the frame; nothing when there is none.</summary>
    public static void RemoveBody()
    {
        var body = GlobalReference.player;
        if (!body.Alive()) return;
        body!.GameObject.SetActive(false);
        EngineObject.Destroy(body.GameObject);
    }

    /// <summary>
    /// The level was lost: a body part in the goal then changes nothing (no win, no payout, no chest point), as the
    /// headless body can still be dragged there in the half second before it is removed.
    /// </summary>
    public static bool LevelLost => GameManager.Instance is { state: GameState.Lose };

    /// <summary>Enters the win state unless the level is already won.</summary>
    public static void EnterWin()
    {
        var game = GameManager.Instance;
        if (game != null && game.state != GameState.Win) game.EnterState(GameState.Win);
    }

    /// <summary>
    /// Records the level as won: with <paramref name="pay"/> the level's unpaid cash goes into the wallet (as much
    /// as fits), then the profile is stored as Next will leave it, so neither a quit nor a crash pays this win twice
    /// or loses it.
    /// </summary>
    public static void RecordWin(bool pay)
    {
        var cache = CacheInGame.Instance;
        if (cache == null) return;
        cache.wonLevel = LevelRules.Current;
        if (pay)
        {
            Bank.Instance?.Credit(cache.unpaidMoney);
            cache.unpaidMoney = 0;
        }
        DataManager.Instance?.SaveProgress();
    }
}
