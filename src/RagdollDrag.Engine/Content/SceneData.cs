using Engine.Scenes;

namespace Engine.Content;

/// <summary>A scene file read once and kept as loose objects; each load places a fresh copy in a scene.</summary>
internal sealed class SceneData
{
    // Each runtime caches the scenes of its own content folder.
    static readonly RuntimeLocal<Dictionary<string, SceneData>> CacheOfRuntime = new(() => new(StringComparer.Ordinal));
    static Dictionary<string, SceneData> Cache => CacheOfRuntime.Value;
    readonly List<GameObject> _roots;

    SceneData(List<GameObject> roots) { _roots = roots; }

    public static void ClearCache()
    {
        lock (Cache) Cache.Clear();
    }

    /// <summary>The scene's data, or null (with the error logged) when the file is missing or bad.</summary>
    public static SceneData? Load(string name)
    {
        try { return Read(name); }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Reads and keeps the scene's data unless kept already; false, with nothing logged, when it cannot be read.</summary>
    public static bool ReadAhead(string name)
    {
        try { return Read(name) != null; }
        // The load reads the file again and reports what is wrong with it, as it would without this read.
        catch (Exception) { return false; }
    }

    /// <summary>The kept data, else the file's, kept from now on; null when there is no file. Throws on a bad file.</summary>
    static SceneData? Read(string name)
    {
        lock (Cache) if (Cache.TryGetValue(name, out var cached)) return cached;
        var file = Resources.FilePath("Scenes/" + name, ".json");
        if (file == null || !File.Exists(file)) return null;
        var data = new SceneData(TemplateReader.ReadScene($"Scenes/{name}.json", File.ReadAllText(file)));
        lock (Cache) Cache[name] = data;
        return data;
    }

    /// <summary>Copies the scene's objects into <paramref name="scene"/>: all are registered before any creation step runs.</summary>
    public void Populate(Scene scene)
    {
        var clones = ObjectCloner.CloneForest(_roots);
        var rt = Runtime.Current;
        foreach (var c in clones) rt.RegisterInScene(c, scene);
        foreach (var c in clones) rt.RunLifecycle(c);
    }
}
