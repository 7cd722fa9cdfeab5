using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine.Physics;

/// <summary>
/// The project's physics settings, read from content/Settings/physics.json when the physics system
/// starts:
/// <code>
/// { "gravity": [0, -9.81, 0], "queriesHitTriggers": true, "substeps": 4,
///   "ignoreCollisions": [ ["Player", "Player"], ["Default", 7] ] }
/// </code>
/// Layers are names (from Settings/layers.json) or numbers; every pair not listed collides.
/// A missing file leaves the defaults; a bad file is logged and the defaults stay.
/// </summary>
public sealed class PhysicsSettings
{
    public const string ResourcePath = "Settings/physics";

    /// <summary>The most substeps a fixed step may take.</summary>
    public const int MaxSubsteps = 16;

    public Vector3 Gravity = new(0f, -9.81f, 0f);
    public bool QueriesHitTriggers = true;
    public int Substeps = Internal.PhysicsWorld.DefaultSubsteps;
    public readonly List<(int A, int B)> IgnoredPairs = new();

    /// <summary>Reads the settings file at <paramref name="file"/>; null when it does not exist.</summary>
    public static PhysicsSettings? Read(string? file)
    {
        if (file == null || !File.Exists(file)) return null;
        return Parse(File.ReadAllText(file), Path.GetFileName(file));
    }

    /// <summary>Parses settings JSON; throws <see cref="FormatException"/> naming the bad entry.</summary>
    public static PhysicsSettings Parse(string json, string label = "physics.json")
    {
        var s = new PhysicsSettings();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.TryGetProperty("gravity", out var g))
            {
                if (g.GetArrayLength() != 3) throw new FormatException("gravity needs three numbers");
                s.Gravity = new Vector3(g[0].GetSingle(), g[1].GetSingle(), g[2].GetSingle());
            }
            if (root.TryGetProperty("queriesHitTriggers", out var q)) s.QueriesHitTriggers = q.GetBoolean();
            if (root.TryGetProperty("substeps", out var sub))
            {
                s.Substeps = sub.GetInt32();
                if (s.Substeps < 1 || s.Substeps > MaxSubsteps) throw new FormatException($"substeps must be 1 to {MaxSubsteps}, not {s.Substeps}");
            }
            if (root.TryGetProperty("ignoreCollisions", out var pairs))
                foreach (var pair in pairs.EnumerateArray())
                {
                    if (pair.GetArrayLength() != 2) throw new FormatException("each ignoreCollisions entry names two layers");
                    s.IgnoredPairs.Add((LayerOf(pair[0]), LayerOf(pair[1])));
                }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException)
        {
            throw new FormatException($"{label}: {e.Message}", e);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{label}: {e.Message}", e);
        }
        return s;
    }

    static int LayerOf(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            int n = e.GetInt32();
            return (uint)n < Layers.Count ? n : throw new FormatException($"layer {n} is not 0-31");
        }
        var name = e.GetString() ?? "";
        int layer = Layers.NameToLayer(name);
        return layer >= 0 ? layer : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"unknown layer \"{name}\""));
    }
}
