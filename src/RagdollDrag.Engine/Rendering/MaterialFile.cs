/*
 * Turns the text of one material file into a new Material, refusing anything it does not
 * recognise. Read parses the JSON, builds the material with its shader, then walks the top-level
 * keys in file order and hands each value to a small converter that either returns a typed value
 * or throws. A ContentException naming the file and key ends the read at the first bad value, so
 * no half-filled material is returned. Nothing is kept between calls.
 */
using System.Text.Json;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// Reads materials from "*.material.json" files:
/// <code>
/// { "shader": "Standard", "color": "#FF8800" or [r, g, b, a], "mainTexture": "Textures/Wood",
///   "mainTextureOffset": [u, v], "mainTextureScale": [u, v],
///   "colors": { "_TopColor": "#88CCFF" }, "textures": { "_DetailTex": "Textures/Dots" },
///   "offsets": { "_DetailTex": [0, 0.5] }, "scales": { "_DetailTex": [2, 2] }, "floats": { "_Glossiness": 0.2 } }
/// </code>
/// Every key is optional; texture paths are resource paths of PNG files.
/// </summary>
public static class MaterialFile
{
    public const string Extension = ".material.json";

    /// <summary>
    /// The path comes without its extension, because every message appends it. Keys are applied in
    /// file order and write to the same slots, so with "color" followed by "_Color" inside
    /// "colors", the later one wins.
    /// </summary>
    public static Material Read(string json, string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{path}{Extension}: a material must be a JSON object");
            // The shader is looked up before the loop because the constructor needs it; a missing
            // key or a JSON null gives the default shader.
            var material = new Material(root.TryGetProperty("shader", out var s) ? Shader.GetOrAdd(s.GetString() ?? Shader.DefaultName) : null);
            foreach (var p in root.EnumerateObject())
            {
                string where = $"{path}{Extension}: '{p.Name}'";
                // Names a nested entry in messages, such as 'colors._TopColor'.
                string Inner(string property) => $"{path}{Extension}: '{p.Name}.{property}'";
                switch (p.Name)
                {
                    // The shader was applied above and a comment is only for readers; both are
                    // listed so that the default case does not reject them.
                    case "shader" or "comment": break;
                    case "color": material.Color = ColorOf(p.Value, where); break;
                    case "mainTexture": material.MainTexture = TextureOf(p.Value, where); break;
                    case "mainTextureOffset": material.MainTextureOffset = Vector2Of(p.Value, where); break;
                    case "mainTextureScale": material.MainTextureScale = Vector2Of(p.Value, where); break;
                    case "colors": foreach (var e in Entries(p.Value, where)) material.SetColor(e.Name, ColorOf(e.Value, Inner(e.Name))); break;
                    case "textures": foreach (var e in Entries(p.Value, where)) material.SetTexture(e.Name, TextureOf(e.Value, Inner(e.Name))); break;
                    case "offsets": foreach (var e in Entries(p.Value, where)) material.SetTextureOffset(e.Name, Vector2Of(e.Value, Inner(e.Name))); break;
                    case "scales": foreach (var e in Entries(p.Value, where)) material.SetTextureScale(e.Name, Vector2Of(e.Value, Inner(e.Name))); break;
                    case "floats":
                        foreach (var e in Entries(p.Value, where))
                            material.SetFloat(e.Name, Real(e.Value, Inner(e.Name)));
                        break;
                    default: throw new ContentException($"{where}: unknown key");
                }
            }
            return material;
        }
        catch (JsonException e)
        {
            // Only syntax errors are wrapped here; a ContentException from the converters passes
            // through with its own message.
            throw new ContentException($"{path}{Extension}: not valid JSON: {e.Message}", e);
        }
    }

    static JsonElement.ObjectEnumerator Entries(JsonElement v, string where) =>
        v.ValueKind == JsonValueKind.Object ? v.EnumerateObject() : throw Bad(where, "an object of properties");

    static Color ColorOf(JsonElement v, string where)
    {
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString()!, out var c)) return c;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            Span<float> f = stackalloc float[4];
            // Alpha starts opaque, so [1, 0.5, 0] becomes (1, 0.5, 0, 1), while a fourth number
            // overwrites it. The length check above keeps the index within the four slots.
            f[3] = 1f;
            int i = 0;
            foreach (var e in v.EnumerateArray()) f[i++] = Real(e, where);
            return new Color(f[0], f[1], f[2], f[3]);
        }
        throw Bad(where, "a colour (\"#RRGGBB\" or [r, g, b, a])");
    }

    static float Real(JsonElement v, string where) =>
        Content.ValueReader.TryReal(v, out float value) ? value : throw Bad(where, Content.ValueReader.SaneRange);

    static System.Numerics.Vector2 Vector2Of(JsonElement v, string where)
    {
        // Element kinds are tested first, so a non-number reports the expected shape and a number
        // that Real refuses reports the accepted range.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 && v[0].ValueKind == JsonValueKind.Number && v[1].ValueKind == JsonValueKind.Number)
            return new System.Numerics.Vector2(Real(v[0], where), Real(v[1], where));
        throw Bad(where, "[u, v]");
    }

    static Texture2D? TextureOf(JsonElement v, string where)
    {
        // A JSON null stores an explicit empty texture, so HasProperty is then true for that
        // property.
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw Bad(where, "a texture path");
        var texturePath = v.GetString()!;
        return Resources.Load<Texture2D>(texturePath) ?? throw new ContentException($"{where}: broken reference: no texture at '{texturePath}'");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, which lets callers write "throw Bad(...)"
    /// inside an expression.
    /// </summary>
    static ContentException Bad(string where, string expected) => new($"{where}: expected {expected}");
}
