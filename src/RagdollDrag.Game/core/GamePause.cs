using Engine;

namespace Game.Core;

/// <summary>
/// The one rule for stopping game time: time stands still while anything holds a pause (a screen that pauses the
/// game, a full-screen ad) and runs again only when the last holder lets go, whichever closes last. Holding twice
/// counts once. Every writer of the time scale goes through here. Main thread only.
/// </summary>
public static class GamePause
{
    // Holders belong to the runtime they were taken in; a new runtime (a new game, a test) starts with none.
    static readonly RuntimeLocal<HashSet<object>> HoldersOfRuntime = new(() => new());
    static HashSet<object> Holders => HoldersOfRuntime.Value;

    /// <summary>Whether something holds the game paused now.</summary>
    public static bool IsHeld => Holders.Count > 0;

    /// <summary>Stops game time until <paramref name="holder"/> (and every other holder) lets go.</summary>
    public static void Hold(object holder)
    {
        Holders.Add(holder);
        Apply();
    }

    /// <summary>Lets go of <paramref name="holder"/>'s pause; time runs again when no holder is left.</summary>
    public static void Release(object holder)
    {
        Holders.Remove(holder);
        Apply();
    }

    static void Apply() => Time.TimeScale = Holders.Count > 0 ? 0f : 1f;
}
