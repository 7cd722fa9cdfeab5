using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// The copies of one object template: those handed out (<see cref="activeList"/>) and those
/// switched off and ready for reuse (<see cref="inactiveList"/>, reused first-in first-out).
/// </summary>
[Serializable]
public class Pool
{
    /// <summary>The template this pool copies; identifies the pool.</summary>
    public GameObject? prefab;
    public List<GameObject> inactiveList = [];
    public List<GameObject> activeList = [];
    /// <summary>The largest total count that pre-filling will make.</summary>
    public int cap = 1000;

    /// <summary>The pool's owner, which returned copies are parented under.</summary>
    [NonSerialized] internal ObjectPoolManager? owner;

    /// <summary>Reuses the first inactive copy, or makes a new one (the cap is not consulted), and hands it out.</summary>
    public GameObject Spawn(Vector3 position, Quaternion rotation, Transform? parent)
    {
        GameObject copy;
        DropDestroyed();
        if (inactiveList.Count > 0)
        {
            copy = inactiveList[0];
            copy.Transform.SetParent(parent);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            copy.SetActive(true);
            inactiveList.RemoveAt(0);
        }
        else
        {
            copy = EngineObject.Instantiate(prefab!, position, rotation, parent);
        }
        activeList.Add(copy);
        return copy;
    }

    /// <summary>
    /// Takes a handed-out copy back: off, at the origin, under the pool manager. True when the
    /// object is this pool's (an object already returned counts, and nothing is done).
    /// </summary>
    public bool Unspawn(GameObject obj)
    {
        int index = activeList.IndexOf(obj);
        if (index < 0) return inactiveList.Contains(obj);
        obj.SetActive(false);
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.Rotation = Quaternion.Identity;
        obj.Transform.SetParent(owner.Alive() ? owner.Transform : null);
        activeList.RemoveAt(index);
        inactiveList.Add(obj);
        return true;
    }

    /// <summary>Pre-fills the pool with switched-off copies up to <paramref name="count"/>; nothing above <see cref="cap"/>.</summary>
    public void MatchObjectCount(int count, Transform? parent)
    {
        if (count > cap) return;
        for (int total = GetTotalObjectCount(); total < count; total++)
        {
            var copy = EngineObject.Instantiate(prefab!, parent);
            copy.SetActive(false);
            inactiveList.Add(copy);
        }
    }

    public int GetTotalObjectCount() => inactiveList.Count + activeList.Count;

    static readonly Predicate<GameObject> IsGone = copy => !copy.Alive();

    /// <summary>
    /// Forgets copies destroyed from outside (arrows in flight go with their level): a pool holds only live
    /// copies, so a removed level is not kept in memory through it. Allocates nothing.
    /// </summary>
    public void DropDestroyed()
    {
        if (inactiveList.Count > 0) inactiveList.RemoveAll(IsGone);
        if (activeList.Count > 0) activeList.RemoveAll(IsGone);
    }

    /// <summary>
    /// True when the template itself is gone (a level's own object used as one, like a key's glow): no spawn can
    /// ask for this pool again, so its spare copies are destroyed and it is done once none is handed out.
    /// </summary>
    public bool RetireIfOrphaned()
    {
        if (prefab.Alive()) return false;
        for (int i = 0; i < inactiveList.Count; i++)
            if (inactiveList[i].Alive()) EngineObject.Destroy(inactiveList[i]);
        inactiveList.Clear();
        return activeList.Count == 0;
    }

    /// <summary>Destroys every copy still existing in both lists; the lists themselves stay as they are.</summary>
    public void Clear()
    {
        for (int i = 0; i < inactiveList.Count; i++)
            if (inactiveList[i].Alive()) EngineObject.Destroy(inactiveList[i]);
        for (int i = 0; i < activeList.Count; i++)
            if (activeList[i].Alive()) EngineObject.Destroy(activeList[i]);
    }
}
