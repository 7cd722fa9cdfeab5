using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// Loads content by resource path ("Levels/Level_3", "UI/UIHome", "Audio/Sound/coin") from the
/// content folder. A load for type T returns null when the path holds no T; bad data in a file that
/// exists throws <see cref="ContentException"/> naming the file, object and field. Loaded assets
/// and templates are cached. Templates (type GameObject, or a component type of the template's
/// root) are JSON files; other asset types come from loaders the subsystems register. Each runtime
/// has its own content folder and cache; the loaders are shared.
/// </summary>
public static class Resources
{
    sealed record Loader(string[] Extensions, Func<string, string, object?> Load);

    static readonly Dictionary<Type, Loader> Loaders = new();

    sealed class State
    {
        public readonly Dictionary<(Type, string), object?> Cache = new();
        public readonly HashSet<string> Loading = new(StringComparer.Ordinal);
        public string? Root;
    }

    static readonly RuntimeLocal<State> OfRuntime = new(() => new State());
    static Dictionary<(Type, string), object?> Cache => OfRuntime.Value.Cache;
    static HashSet<string> Loading => OfRuntime.Value.Loading;

    /// <summary>The content folder: a "content" folder beside the program, or found upwards from the working directory.</summary>
    public static string Root
    {
        get { var s = OfRuntime.Value; return s.Root ??= FindRoot(); }
        set { OfRuntime.Value.Root = Path.GetFullPath(value); ClearCache(); Scenes.SceneCatalog.Reset(); }
    }

    /// <summary>The content folder a runtime reads unless told another.</summary>
    internal static string DefaultRoot => FindRoot();

    static string FindRoot()
    {
        var env = Environment.GetEnvironmentVariable("RAGDOLL_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(c)) return c;
        }
        return beside;
    }

    /// <summary>Registers how files of these extensions (".wav", ".material.json"...) become a T. The loader gets the full file path and the resource path.</summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, string, T?> load) where T : class
    {
        lock (Loaders) Loaders[typeof(T)] = new Loader(extensions, (f, p) => load(f, p));
    }

    public static T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    public static object? Load(Type type, string path)
    {
        path = Normalize(path);
        if (!IsSafe(path)) return null;
        var key = (type, path);
        lock (Cache) if (Cache.TryGetValue(key, out var cached)) return cached;
        var result = LoadUncached(type, path);
        lock (Cache) Cache[key] = result;
        return result;
    }

    /// <summary>The full file path for a resource path and extension, or null when the path leaves the content folder.</summary>
    public static string? FilePath(string path, string extension)
    {
        path = Normalize(path);
        return IsSafe(path) ? Path.Combine(Root, path + extension) : null;
    }

    public static bool Exists(string path, string extension) => FilePath(path, extension) is { } f && File.Exists(f);

    public static void ClearCache()
    {
        lock (Cache) Cache.Clear();
        SceneData.ClearCache();
    }

    static string Normalize(string path) => path.Replace('\\', '/').Trim().TrimStart('/');

    /// <summary>Resource paths are relative and stay inside the content folder.</summary>
    static bool IsSafe(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Split('/').Any(p => p == "..");

    static object? LoadUncached(Type type, string path)
    {
        if (type == typeof(GameObject)) return LoadTemplate(path);
        if (typeof(Component).IsAssignableFrom(type))
            return LoadTemplate(path)?.GetComponent(type);
        if (type == typeof(TextAsset))
        {
            foreach (var ext in new[] { ".txt", ".json" })
                if (FilePath(path, ext) is { } f && File.Exists(f)) return new TextAsset { Text = File.ReadAllText(f), Name = System.IO.Path.GetFileName(path), ResourcePath = path };
            return null;
        }
        Loader? loader;
        lock (Loaders) Loaders.TryGetValue(type, out loader);
        if (loader == null)
        {
            lock (Loaders)
                foreach (var (t, l) in Loaders)
                    if (type.IsAssignableFrom(t)) { loader = l; break; }
        }
        if (loader == null) return null;
        foreach (var ext in loader.Extensions)
        {
            var file = FilePath(path, ext);
            if (file == null || !File.Exists(file)) continue;
            object? asset;
            try { asset = loader.Load(file, path); }
            catch (Exception e) when (e is not ContentException)
            {
                throw new ContentException($"{path}{ext}: {e.Message}", e);
            }
            if (asset is Asset a)
            {
                if (a.ResourcePath.Length == 0) a.ResourcePath = path;
                if (a.Name.Length == 0) a.Name = System.IO.Path.GetFileName(path);
            }
            return asset != null && type.IsInstanceOfType(asset) ? asset : null;
        }
        return null;
    }

    static GameObject? LoadTemplate(string path)
    {
        var file = FilePath(path, ".json");
        if (file == null || !File.Exists(file)) return null;
        lock (Loading)
            if (!Loading.Add(path)) throw new ContentException($"{path}.json: the template refers to itself through its references");
        try
        {
            return TemplateReader.ReadTemplate(path, File.ReadAllText(file));
        }
        finally
        {
            lock (Loading) Loading.Remove(path);
        }
    }

    /// <summary>Reads project settings that the engine core owns (layer names) from content/Settings.</summary>
    internal static void ApplyProjectSettings()
    {
        var file = FilePath("Settings/layers", ".json");
        if (file == null || !File.Exists(file)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var p in doc.RootElement.GetProperty("layers").EnumerateObject())
                Layers.SetName(int.Parse(p.Name, System.Globalization.CultureInfo.InvariantCulture), p.Value.GetString() ?? "");
        }
        catch (Exception e) when (e is JsonException or IOException or FormatException or KeyNotFoundException or InvalidOperationException or ArgumentOutOfRangeException)
        {
            Log.Error($"Settings/layers.json: {e.Message}");
        }
    }
}
