/*
 * Translates between build indices and scene names by parsing the build list on first use and
 * caching it per runtime. Lookups go through Load, which reads the file again only after a reset
 * or a change of content root. A missing file or broken JSON gives an empty list, so lookups then
 * return null or -1.
 */
using System.Text.Json;
using Engine.Content;

namespace Engine.Scenes;

/// <summary>The build list: scene names by build index, read from content/Scenes/build.json ({"scenes": [names]}).</summary>
public static class SceneCatalog
{
    sealed class State { public string[]? Names; public string? Root; }
    static readonly RuntimeLocal<State> OfRuntime = new(() => new State());

    public static IReadOnlyList<string> Names => Load();

    public static string? NameOf(int buildIndex)
    {
        var n = Load();
        // The unsigned compare rejects negative indices as well: -1 turns into 4294967295, which
        // is beyond any array length.
        return (uint)buildIndex < (uint)n.Length ? n[buildIndex] : null;
    }

    public static int IndexOf(string name) => Array.IndexOf(Load(), name);

    /// <summary>Forget the cached list (after the content folder changed).</summary>
    public static void Reset() => OfRuntime.Value.Names = null;

    static string[] Load()
    {
        var s = OfRuntime.Value;
        if (s.Names != null && s.Root == Resources.Root) return s.Names;
        // Stored before reading, so an empty result is cached for this root too and a bad file is
        // not parsed and logged at each lookup.
        s.Root = Resources.Root;
        var path = Path.Combine(Resources.Root, "Scenes", "build.json");
        try
        {
            if (!File.Exists(path)) return s.Names = Array.Empty<string>();
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var list = new List<string>();
            foreach (var e in doc.RootElement.GetProperty("scenes").EnumerateArray()) list.Add(e.GetString() ?? "");
            return s.Names = list.ToArray();
        }
        catch (Exception e) when (e is JsonException or IOException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error($"Scenes/build.json: {e.Message}");
            return s.Names = Array.Empty<string>();
        }
    }
}
