/*
 * Holds an object's components and answers lookups over them, while Runtime decides when their
 * behaviours wake, run and stop. The component list starts with the Transform made in the
 * constructor, and parent and child searches walk the tree through that Transform. Changes to
 * activity or components update the local state first and then call Runtime, which reads that
 * state back to choose the lifecycle steps. Lookups are linear scans that skip destroyed
 * components.
 */
using Engine.Scenes;

namespace Engine;

/// <summary>
/// A scene object: name, tag, layer, active switch, a transform and components.
/// <c>new GameObject(name)</c> creates it in the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Kept in order of addition with the Transform at index 0, so when several components match a
    /// lookup, the earliest added wins.
    /// </summary>
    internal readonly List<Component> ComponentList = new(4);
    /// <summary>
    /// Written by Runtime.RefreshActive: true when this object and all its ancestors are switched
    /// on. Reading it avoids walking up the tree.
    /// </summary>
    internal bool ActiveInHierarchyCached = true;
    bool _activeSelf = true;
    int _layer;

    public GameObject(string name = "GameObject") : this(name, Runtime.Current.ActiveScene) { }

    /// <summary>
    /// With a null scene the object joins none and Scene stays null, which makes AddComponent skip
    /// the behaviour sync.
    /// </summary>
    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        if (scene != null) Runtime.Current.AddToScene(this, scene);
    }

    /// <summary>A loose object outside any scene (template data); no lifecycle runs for it.</summary>
    internal static GameObject CreateDetached(string name) => new(name, null);

    public Transform Transform { get; }
    public string Tag
    {
        get => _tag;
        set { if (!string.Equals(_tag, value, StringComparison.Ordinal)) { _tag = value; HierarchyChanged(); } }
    }
    string _tag = "Untagged";

    /// <summary>Layer number 0-31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // The cast turns negatives into huge numbers (-1 becomes 4294967295), so one
            // comparison rejects both ends.
            if ((uint)value >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are numbered 0-31");
            _layer = value;
        }
    }

    /// <summary>The scene the object lives in; null for template data.</summary>
    public Scene? Scene { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyCached;

    /// <summary>
    /// The switch must change before RefreshActive, which reads ActiveSelf to recompute this object
    /// and its descendants. Setting the same value again triggers no lifecycle step.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        Runtime.Current.RefreshActive(this);
    }

    /// <summary>
    /// Leaves the cached hierarchy state and the behaviours as they were; they follow only once
    /// RefreshActive runs.
    /// </summary>
    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor has already made the object's one. The type
        // also needs a public parameterless constructor, or CreateInstance throws.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Attaching and listing come before the sync because the sync reads the component's
    /// GameObject, and Awake may look the component up. On an active object in a scene, Awake and
    /// OnEnable therefore run before this returns, while Start waits for Runtime.FlushStarts.
    /// </summary>
    internal Component AddComponent(Component c)
    {
        c.Attach(this);
        ComponentList.Add(c);
        HierarchyChanged();
        if (Scene != null && c is Behaviour b) Runtime.Current.SyncBehaviour(b);
        return c;
    }

    /// <summary>
    /// Only unlinks the component. Runtime's DestroyNow runs the disable and destroy steps before
    /// it calls this.
    /// </summary>
    internal void RemoveComponent(Component c)
    {
        if (ComponentList.Remove(c)) HierarchyChanged();
    }

    public int ComponentCount => ComponentList.Count;
    public Component GetComponentAt(int index) => ComponentList[index];

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        // A component merely scheduled for destruction is still found, since IsDestroyed is set
        // only when the destroy queue is processed.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (type.IsInstanceOfType(list[i]) && !list[i].IsDestroyed) return list[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // When this returns false, component is null despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var l = new List<T>();
        GetComponents(l);
        return l.ToArray();
    }

    /// <summary>The first T on this object or its descendants (depth first), skipping inactive objects unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends its whole branch, descendants included. Objects without a scene
        // are exempt, so template data can be searched whatever its switches say.
        if (!includeInactive && !ActiveInHierarchy && Scene != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        // The list is cleared here, once, because the recursive helper only appends.
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        CollectInChildren(l, includeInactive);
        return l.ToArray();
    }

    void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene != null) return;
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T c && !list[i].IsDestroyed) results.Add(c);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>The first T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and ignores active state, so a component on an inactive ancestor
        // is returned too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first active object with the tag, across loaded scenes, in creation order.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current.FindWithTag(tag);

    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => Runtime.Current.FindAllWithTag(tag, results);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var l = new List<GameObject>();
        Runtime.Current.FindAllWithTag(tag, l);
        return l.ToArray();
    }

    /// <summary>The first active object with this name across loaded scenes.</summary>
    public static GameObject? Find(string name) => Runtime.Current.FindByName(name);
}
