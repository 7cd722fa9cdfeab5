using Engine;

namespace Game.player;

/// <summary>
/// What the game flow shares about the body: the live body and whether the first-level intro
/// is playing. Only the static fields matter; instances of the component play no role.
/// </summary>
public class GlobalReference : Behaviour
{
    /// <summary>
    /// The body that started last (written by <see cref="Player"/>'s start step). Nothing clears it
    /// when that body is destroyed: test it with <c>Alive()</c>.
    /// </summary>
    public static Player? player;

    /// <summary>The first-level intro is running: the spawner uses "Respawn" instead of "CheckPoint".</summary>
    public static bool introPlaying;
}
