using System.Collections;
using System.Numerics;
using Engine;
using Engine.Sequences;

namespace Game.Core;

/// <summary>
/// Hands out copies of object templates (effects, projectiles) from one <see cref="Pool"/> per
/// template and takes them back for reuse. The first spawn of a template creates its pool. Pools hold only
/// live copies: copies destroyed with their level are forgotten, and a pool whose template is gone is removed.
/// Not a <see cref="Singleton{T}"/>: it keeps its own static <see cref="instance"/>, which
/// callers reach through the static operations. Main thread only.
/// </summary>
public class ObjectPoolManager : Behaviour
{
    /// <summary>Log a warning when a spawn has to create a new pool. Off by default.</summary>
    public bool showUninitiatedPoolWarning;
    /// <summary>The pools in creation order; a pool's position is its pool number.</summary>
    public List<Pool> poolList = [];
    /// <summary>The manager in use, set by its creation step; never cleared. Each runtime has its own.</summary>
    public static ObjectPoolManager? instance { get => Stored.Value; private set => Stored.Value = value; }
    static readonly RuntimeLocal<ObjectPoolManager?> Stored = new();

    protected override void Awake()
    {
        if (instance.Alive() && !ReferenceEquals(instance, this))
        {
            Log.Info("Error, there are multiple instance of ObjectPoolManager in the scene");
            return;
        }
        instance = this;
        for (int i = 0; i < poolList.Count; i++)
            poolList[i].owner = this;
    }

    // Copies and templates can only have gone when objects changed since the last sweep.
    int _sweptVersion = -1;

    /// <summary>After destroyed objects are gone: pools forget dead copies, and pools of a removed template go.</summary>
    protected override void LateUpdate()
    {
        int version = HierarchyVersion;
        if (version == _sweptVersion) return;
        _sweptVersion = version;
        for (int i = poolList.Count - 1; i >= 0; i--)
        {
            var pool = poolList[i];
            pool.DropDestroyed();
            if (pool.RetireIfOrphaned()) poolList.RemoveAt(i);
        }
    }

    /// <summary>A copy of <paramref name="template"/> at a pose under <paramref name="parent"/>; returned to its pool after <paramref name="activeDuration"/> s of game time when above 0.</summary>
    public static GameObject? Spawn(GameObject? template, Vector3 position, Quaternion rotation, Transform? parent, float activeDuration) =>
        instance!._Spawn(template, position, rotation, parent, activeDuration);

    /// <summary>The same at the world origin with no rotation.</summary>
    public static GameObject? Spawn(GameObject? template, Transform? parent, float activeDuration) =>
        instance!._Spawn(template, Vector3.Zero, Quaternion.Identity, parent, activeDuration);

    /// <summary>The number of the template's pool, created if needed and pre-filled to <paramref name="count"/>.</summary>
    public static int New(GameObject template, Transform? parent, int count) => instance!._New(template, parent, count);

    /// <summary>Returns an object to the pool that handed it out, or destroys it.</summary>
    public static void Unspawn(GameObject? obj) => instance!._Unspawn(obj);

    /// <summary>Switches the object off after <paramref name="delay"/> s of game time and returns it a second later.</summary>
    public static void Unspawn(GameObject obj, float delay) => instance!.StartCoroutine(instance.TimedReturn(obj, delay));

    /// <summary>Destroys the copies of every pool and empties the pool list.</summary>
    public static void ClearAll()
    {
        var manager = instance!;
        for (int i = 0; i < manager.poolList.Count; i++)
            manager.poolList[i].Clear();
        manager.poolList = [];
    }

    public GameObject? _Spawn(GameObject? template, Vector3 position, Quaternion rotation, Transform? parent, float activeDuration)
    {
        if (template == null)
        {
            Log.Warning("NullReferenceException: obj unspecified");
            return null;
        }
        int index = FindPool(template);
        if (index < 0)
        {
            if (showUninitiatedPoolWarning)
                Log.Warning("ObjectPoolManager: trying to spawn uninitiated object (" + template + "), creating new pool");
            index = _New(template, parent, 1);
        }
        var copy = poolList[index].Spawn(position, rotation, parent);
        if (activeDuration > 0f)
            StartCoroutine(TimedReturn(copy, activeDuration));
        return copy;
    }

    public int _New(GameObject template, Transform? parent, int count)
    {
        int index = FindPool(template);
        if (index >= 0)
        {
            poolList[index].MatchObjectCount(count, parent);
            return index;
        }
        var pool = new Pool { prefab = template, owner = this };
        pool.MatchObjectCount(count, parent);
        poolList.Add(pool);
        return poolList.Count - 1;
    }

    public void _Unspawn(GameObject? obj)
    {
        if (!obj.Alive()) return;
        for (int i = 0; i < poolList.Count; i++)
            if (poolList[i].Unspawn(obj)) return;
        Destroy(obj);
    }

    IEnumerator TimedReturn(GameObject obj, float duration)
    {
        if (duration > 0f)
            yield return new WaitForSeconds(duration);
        if (obj.Alive())
            obj.SetActive(false);
        yield return new WaitForSeconds(1f);
        Unspawn(obj);
    }

    int FindPool(GameObject template)
    {
        for (int i = 0; i < poolList.Count; i++)
            if (ReferenceEquals(poolList[i].prefab, template))
                return i;
        return -1;
    }
}
