using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine;

/// <summary>
/// Base of scene objects and components. Destruction is deferred: <see cref="Destroy"/> marks the
/// object and it is removed at the end of the current frame; until then lookups still find it and
/// <see cref="EngineObjectExtensions.Alive"/> is still true.
/// </summary>
public abstract class EngineObject
{
    static int _nextId;

    protected EngineObject() { InstanceId = Interlocked.Increment(ref _nextId); }

    public int InstanceId { get; }
    public virtual string Name { get; set; } = "";

    /// <summary>True once the object's destruction has taken effect.</summary>
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set { if (_destroyed != value) { _destroyed = value; HierarchyChanged(); } }
    }
    bool _destroyed;

    static int _hierarchyVersion;

    /// <summary>
    /// Changes whenever an object is created, destroyed, switched on or off, moved in the hierarchy or re-tagged, or
    /// gains or loses a component: a search by type or tag whose result was kept is still good while it stays the same.
    /// </summary>
    public static int HierarchyVersion => Volatile.Read(ref _hierarchyVersion);

    internal static void HierarchyChanged() => Interlocked.Increment(ref _hierarchyVersion);

    /// <summary>True from the moment <see cref="Destroy"/> was called.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys the object (a scene object with its children and components, or one component) at the end of the frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        Runtime.Current.ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Keeps a root object (or the root of this object) across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go == null || go.IsDestroyed) return;
        Runtime.Current.KeepAcrossLoads(go.Transform.Root.GameObject);
    }

    /// <summary>A copy of <paramref name="original"/> (for a component: of its whole object) under <paramref name="parent"/>, keeping the original's local placement. Creation and enabling steps of the copy run within this call.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject =>
        Content.ObjectCloner.Instantiate(original, parent, worldPositionStays, null, null);

    /// <summary>A copy placed at a world position and rotation, optionally under a parent.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Content.ObjectCloner.Instantiate(original, parent, false, position, rotation);

    /// <summary>The first component of type T on an active object across loaded scenes, in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.Current.FindFirst<T>(includeInactive);

    /// <summary>Every component of type T in creation order, appended to <paramref name="results"/> (cleared first).</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class => Runtime.Current.FindAll(results, includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Runtime.Current.FindAll(list, includeInactive);
        return list;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>Null-safe liveness: false for null and for an object whose destruction has taken effect.</summary>
    public static bool Alive([NotNullWhen(true)] this EngineObject? obj) => obj != null && !obj.IsDestroyed;
}
