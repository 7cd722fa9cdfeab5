using System.Reflection;
using Engine;

namespace Game.Gameflow;

/// <summary>
/// The game flow's calls into the body and camera side: the live body and the intro flag of
/// <c>GlobalReference</c>, and the managers that re-aim the cameras and glide the spawn point
/// after a new level or body (<c>SwapCamMoneyMap</c>, <c>followSpine</c>, <c>FindGameObject</c>,
/// <c>SetFallPlayer</c>). Those classes are found by name, so the flow runs (and is tested with
/// stand-ins) whether or not that side is present; a missing class or manager skips the call.
/// Only level changes and respawns come here, never per-frame work, except <see cref="Body"/>.
/// Main thread only.
/// </summary>
public static class PlayerLinks
{
    const BindingFlags StaticPublic = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;
    static readonly Dictionary<string, Type?> Types = new(StringComparer.Ordinal);

    /// <summary>The registered body (<c>GlobalReference.player</c>) when it is alive; null otherwise.</summary>
    public static Component? Body
    {
        get
        {
            var player = Field("GlobalReference", "player");
            return player?.GetValue(null) is Component body && body.Alive() ? body : null;
        }
    }

    /// <summary>The first-level intro is running (<c>GlobalReference.introPlaying</c>); false when there is no such flag.</summary>
    public static bool IntroPlaying
    {
        get => Field("GlobalReference", "introPlaying")?.GetValue(null) is true;
        set => Field("GlobalReference", "introPlaying")?.SetValue(null, value);
    }

    /// <summary>Money-level cameras silenced off level 5.</summary>
    public static void CheckingCamMoney() => CallManager("SwapCamMoneyMap", "CheckingCamMoney");

    /// <summary>Money-level cameras raised on level 5.</summary>
    public static void CheckCurrentLevel() => CallManager("SwapCamMoneyMap", "CheckCurrentLevel");

    public static void FollowOnNewMap() => CallManager("followSpine", "FollowOnNewMap");

    /// <summary>The play camera follows and looks at the new body.</summary>
    public static void FindObject() => CallManager("FindGameObject", "FindObject");

    public static void MoveToTargetPosition() => CallManager("SetFallPlayer", "MoveToTargetPosition");

    public static void MoveToTargetPositionWithOffset() => CallManager("SetFallPlayer", "MoveToTargetPositionWithOffset");

    /// <summary>Calls a parameterless method on the manager that the class's own <c>Instance</c> accessor returns.</summary>
    static void CallManager(string typeName, string method)
    {
        var type = FindType(typeName);
        if (type == null) return;
        var manager = type.GetProperty("Instance", StaticPublic)?.GetValue(null);
        if (manager == null) return;
        type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.Invoke(manager, null);
    }

    static FieldInfo? Field(string typeName, string field) => FindType(typeName)?.GetField(field, StaticPublic);

    static Type? FindType(string name)
    {
        lock (Types)
        {
            if (Types.TryGetValue(name, out var known)) return known;
            Type? found = null;
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (assembly.IsDynamic) continue;
                foreach (var type in SafeTypes(assembly))
                    if (type.Name == name && typeof(Component).IsAssignableFrom(type)) { found = type; break; }
                if (found != null) break;
            }
            Types[name] = found;
            return found;
        }
    }

    static Type[] SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null).ToArray()!; }
    }
}
