using Engine;

namespace Game.player;

/// <summary>
/// What the game flow shares about the body: the live body and whether the first-level intro
/// is playing. Only the static values matter (each runtime has its own); instances of the component play no role.
/// </summary>
public class GlobalReference : Behaviour
{
    /// <summary>
    /// The body that started last (written by <see cref="Player"/>'s start step). Nothing clears it
    /// when that body is destroyed: test it with <c>Alive()</c>.
    /// </summary>
    public static Player? player { get => Shared.Value.Player; set => Shared.Value.Player = value; }

    /// <summary>The first-level intro is running: the spawner uses "Respawn" instead of "CheckPoint".</summary>
    public static bool introPlaying { get => Shared.Value.IntroPlaying; set => Shared.Value.IntroPlaying = value; }

    sealed class State { public Player? Player; public bool IntroPlaying; }
    static readonly RuntimeLocal<State> Shared = new(() => new State());
}
