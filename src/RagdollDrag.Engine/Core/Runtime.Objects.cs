/*
 * Keeps the runtime's registry of scene objects, moves object subtrees between scenes and answers
 * lookups by component type, tag and name. The registry is a list in registration order plus a
 * dictionary from object to list index. Removing an object leaves a null hole, so indices stay
 * valid until the frame loop calls the compaction at the end of a tick. Code that moves a subtree
 * collects it first, keeps the scene's root list in step, then stamps the new scene on each
 * object. Lookups scan the list and skip holes and destroyed objects.
 */
using Engine.Scenes;

namespace Engine;

public sealed partial class Runtime
{
    /// <summary>
    /// May contain nulls: every loop over it has to skip them, and Count alone overstates the live
    /// objects.
    /// </summary>
    readonly List<GameObject?> _objects = new(256);
    /// <summary>
    /// Maps each registered object to its slot in _objects. Keys compare by reference, so an
    /// equality override on the object cannot merge or lose entries.
    /// </summary>
    readonly Dictionary<GameObject, int> _registryIndex = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Number of null slots in _objects; it rises with each removal and returns to zero on
    /// compaction.
    /// </summary>
    int _registryHoles;

    /// <summary>Number of live scene objects (templates excluded).</summary>
    public int ObjectCount => _objects.Count - _registryHoles;

    /// <summary>
    /// Handles this one object only: it is listed as a root without looking at its parent, and
    /// children are not collected.
    /// </summary>
    internal void AddToScene(GameObject go, Scene scene)
    {
        CheckMainThread();
        go.Scene = scene;
        scene.Roots.Add(go);
        Register(go);
    }

    /// <summary>
    /// Registering twice is harmless: the second call returns early, which lets subtree moves call
    /// this for objects that are already listed.
    /// </summary>
    void Register(GameObject go)
    {
        if (_registryIndex.ContainsKey(go)) return;
        _registryIndex[go] = _objects.Count;
        _objects.Add(go);
        EngineObject.HierarchyChanged();
    }

    /// <summary>
    /// Clears the slot instead of removing it, so removal costs no shifting and a loop running by
    /// index does not skip a neighbour. An unregistered object is ignored.
    /// </summary>
    void Unregister(GameObject go)
    {
        if (!_registryIndex.Remove(go, out var index)) return;
        _objects[index] = null;
        _registryHoles++;
        EngineObject.HierarchyChanged();
    }

    /// <summary>
    /// Closes the holes in place while keeping registration order, on which the first-match lookups
    /// depend.
    /// </summary>
    void CompactRegistry()
    {
        // Waits until there are 64 holes or a quarter of the list is holes. With 100 slots, 10
        // holes are left alone (40 < 100), while 25 trigger compaction (100 < 100 is false).
        if (_registryHoles < 64 && _registryHoles * 4 < _objects.Count) return;
        int w = 0;
        for (int r = 0; r < _objects.Count; r++)
        {
            var go = _objects[r];
            if (go == null) continue;
            _objects[w] = go;
            // The object's slot may have moved, so its index must follow or a later Unregister
            // would clear another object's slot.
            _registryIndex[go] = w;
            w++;
        }
        _objects.RemoveRange(w, _objects.Count - w);
        _registryHoles = 0;
    }

    /// <summary>
    /// Only parentless objects appear in a scene's root list, so a child needs no removal.
    /// </summary>
    void DetachFromScene(GameObject go)
    {
        if (go.Transform.Parent == null) go.Scene?.Roots.Remove(go);
    }

    /// <summary>Moves a subtree into <paramref name="scene"/>: registers it there and runs its lifecycle.</summary>
    internal void PlaceInScene(GameObject root, Scene scene)
    {
        var subtree = new List<GameObject>();
        Collect(root, subtree);
        // Must be read before the loop below assigns the scene; afterwards the root never looks
        // detached.
        var wasDetached = root.Scene == null;
        if (root.Transform.Parent == null)
        {
            root.Scene?.Roots.Remove(root);
            scene.Roots.Add(root);
        }
        foreach (var o in subtree)
        {
            o.Scene = scene;
            Register(o);
        }
        // Only a subtree that had no scene gets its active state refreshed here; one moved between
        // scenes does not.
        if (wasDetached) RefreshActive(root);
    }

    /// <summary>Registers a loose subtree as a root of <paramref name="scene"/> without running its lifecycle yet.</summary>
    internal void RegisterInScene(GameObject root, Scene scene)
    {
        CheckMainThread();
        var subtree = new List<GameObject>();
        Collect(root, subtree);
        scene.Roots.Add(root);
        foreach (var o in subtree) { o.Scene = scene; Register(o); }
    }

    /// <summary>Runs the creation and enabling steps of a registered subtree.</summary>
    internal void RunLifecycle(GameObject root) => RefreshActive(root);

    internal void Reparent(Transform child, Transform? parent)
    {
        var go = child.GameObject;
        // Has to run before LinkParent, because the old parent is what tells whether the object
        // was listed as a root.
        if (child.Parent == null) go.Scene?.Roots.Remove(go);
        child.LinkParent(parent);
        if (parent == null)
        {
            go.Scene?.Roots.Add(go);
        }
        else if (parent.GameObject.Scene != go.Scene)
        {
            var target = parent.GameObject.Scene;
            if (target == null) throw new InvalidOperationException($"'{go.Name}' cannot be placed under template data '{parent.Name}'");
            var subtree = new List<GameObject>();
            Collect(go, subtree);
            // The whole subtree follows its new parent's scene. Register adds the objects that had
            // no entry and leaves the rest in their slots.
            foreach (var o in subtree) { o.Scene = target; Register(o); }
        }
        RefreshActive(go);
    }

    /// <summary>
    /// Moves the subtree to the kept scene without touching the registry or running lifecycle
    /// steps. Objects without a scene, or already kept, are left as they are.
    /// </summary>
    internal void KeepAcrossLoads(GameObject root)
    {
        if (root.Scene == null || root.Scene == _keptScene) return;
        var subtree = new List<GameObject>();
        Collect(root, subtree);
        root.Scene.Roots.Remove(root);
        _keptScene.Roots.Add(root);
        foreach (var o in subtree) o.Scene = _keptScene;
    }

    /// <summary>
    /// Returns the earliest registered match, and within one object the first in component order. T
    /// may be an interface, since matching is by type test.
    /// </summary>
    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go == null || go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchyCached)) continue;
            var list = go.ComponentList;
            for (int c = 0; c < list.Count; c++)
                if (list[c] is T t && !list[c].IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>
    /// Empties the caller's list before filling it, so a list can be reused between calls without
    /// old results staying in it.
    /// </summary>
    internal void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go == null || go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchyCached)) continue;
            var list = go.ComponentList;
            for (int c = 0; c < list.Count; c++)
                if (list[c] is T t && !list[c].IsDestroyed) results.Add(t);
        }
    }

    internal GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go != null && !go.IsDestroyed && go.ActiveInHierarchyCached && go.CompareTag(tag)) return go;
        }
        return null;
    }

    internal void FindAllWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go != null && !go.IsDestroyed && go.ActiveInHierarchyCached && go.CompareTag(tag)) results.Add(go);
        }
    }

    internal GameObject? FindByName(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go != null && !go.IsDestroyed && go.ActiveInHierarchyCached && go.Name == name) return go;
        }
        return null;
    }
}
