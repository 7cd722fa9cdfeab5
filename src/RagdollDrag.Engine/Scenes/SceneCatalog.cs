using System.Text.Json;
using Engine.Content;

namespace Engine.Scenes;

/// <summary>The build list: scene names by build index, read from content/Scenes/build.json ({"scenes": [names]}).</summary>
public static class SceneCatalog
{
    static string[]? _names;
    static string? _root;

    public static IReadOnlyList<string> Names => Load();

    public static string? NameOf(int buildIndex)
    {
        var n = Load();
        return (uint)buildIndex < (uint)n.Length ? n[buildIndex] : null;
    }

    public static int IndexOf(string name) => Array.IndexOf(Load(), name);

    /// <summary>Forget the cached list (after the content folder changed).</summary>
    public static void Reset() => _names = null;

    static string[] Load()
    {
        if (_names != null && _root == Resources.Root) return _names;
        _root = Resources.Root;
        var path = Path.Combine(Resources.Root, "Scenes", "build.json");
        try
        {
            if (!File.Exists(path)) return _names = Array.Empty<string>();
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var list = new List<string>();
            foreach (var e in doc.RootElement.GetProperty("scenes").EnumerateArray()) list.Add(e.GetString() ?? "");
            return _names = list.ToArray();
        }
        catch (Exception e) when (e is JsonException or IOException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error($"Scenes/build.json: {e.Message}");
            return _names = Array.Empty<string>();
        }
    }
}
