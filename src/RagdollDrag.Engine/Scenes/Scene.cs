namespace Engine.Scenes;

/// <summary>A loaded scene: a named list of root objects. Build index -1 for scenes made at run time.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    public int RootCount => Roots.Count;

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(Roots);
    }

    internal int RootIndexOf(GameObject go) => Roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!Roots.Remove(go)) return;
        Roots.Insert(Math.Clamp(index, 0, Roots.Count), go);
    }

    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}

public enum LoadSceneMode { Single, Additive }

/// <summary>An asynchronous scene load or unload; it completes in the update step of a later frame.</summary>
public sealed class SceneOperation
{
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0f;
    /// <summary>The scene loaded (null for unloads and failed loads).</summary>
    public Scene? Scene { get; internal set; }
    public event Action<SceneOperation>? Completed;

    internal int StartFrame;
    internal Func<Scene?> Work = null!;

    internal void Finish(Scene? scene)
    {
        Scene = scene;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
