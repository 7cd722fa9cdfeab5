using Engine;
using Game.Gameflow;
using Game.player;

namespace Game.Elements;

/// <summary>The steps both goals share. Main thread.</summary>
static class GoalRules
{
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
}
