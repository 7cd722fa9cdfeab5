namespace Game.Gameflow;

/// <summary>The game's state, owned by <see cref="GameManager"/> (stored as a 32-bit integer in scene data).</summary>
public enum GameState
{
    /// <summary>The field's default; the game never enters it.</summary>
    Intro = 0,
    /// <summary>Home mode: the home screen is up and a fresh body stands at the spawn point.</summary>
    StartingMode = 1,
    /// <summary>The level is being played; the head-joint watch runs.</summary>
    Gameplay = 2,
    /// <summary>The goal was reached.</summary>
    Win = 3,
    /// <summary>The level was lost.</summary>
    Lose = 4,
    /// <summary>Never entered by the game.</summary>
    PreGameplay = 5,
}
