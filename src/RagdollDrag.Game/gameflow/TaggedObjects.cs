using Engine;

namespace Game.Gameflow;

/// <summary>
/// Tag lookups for the moments when an old level or body and its replacement exist side by side:
/// a level reload and a respawn create the new objects in the same frame in which the old ones
/// are destroyed (or, after a loss, shortly before the lost body is removed). These lookups skip
/// objects on their way out and prefer the newest match, so they land on the new level and body.
/// Main thread only; allocation-free.
/// </summary>
public static class TaggedObjects
{
    // Scratch space of the thread that runs the frame (runtimes on other threads have their own).
    [ThreadStatic] static List<GameObject>? _scratch;
    static List<GameObject> Scratch => _scratch ??= new(16);

    /// <summary>The most recently created active object with <paramref name="tag"/> that is not being destroyed, or null.</summary>
    public static GameObject? FindNewest(string tag)
    {
        GameObject.FindGameObjectsWithTag(tag, Scratch);
        GameObject? found = null;
        for (int i = Scratch.Count - 1; i >= 0; i--)
        {
            if (IsLeaving(Scratch[i])) continue;
            found = Scratch[i];
            break;
        }
        Scratch.Clear();
        return found;
    }

    /// <summary>True when the object or one of its ancestors has been destroyed or is marked for destruction.</summary>
    public static bool IsLeaving(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.IsDestroyPending) return true;
        return false;
    }
}
