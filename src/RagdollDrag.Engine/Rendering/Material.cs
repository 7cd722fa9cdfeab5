using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a shader, colours, textures with their offset and scale, and numbers, each
/// set by property name or by the identifier from <see cref="Shader.PropertyToID"/>. The drawing
/// uses "_Color" and "_MainTex" (with its offset and scale); other properties are kept for game code.
/// Materials loaded from content are shared; a renderer's <c>Material</c> is its own copy.
/// Main thread only.
/// </summary>
public sealed class Material : Asset
{
    public static readonly int ColorId = Shader.PropertyToID("_Color");
    public static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    readonly Dictionary<int, Color> _colors = new();
    readonly Dictionary<int, Texture2D?> _textures = new();
    readonly Dictionary<int, Vector4> _textureTransforms = new(); // scale.xy, offset.xy
    readonly Dictionary<int, float> _floats = new();

    /// <summary>A white material drawn with <paramref name="shader"/> (the standard lit one when null).</summary>
    public Material(Shader? shader = null)
    {
        Shader = shader ?? Shader.GetOrAdd(Shader.DefaultName);
        _colors[ColorId] = Color.White;
    }

    /// <summary>A copy of <paramref name="source"/>: same shader and property values, its own storage.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        ResourcePath = source.ResourcePath;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        foreach (var (k, v) in source._textureTransforms) _textureTransforms[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
    }

    public Shader Shader { get; set; }

    /// <summary>The renderer this material is the own copy of; null for shared materials.</summary>
    internal object? Owner { get; set; }

    /// <summary>"_Color"; white by default.</summary>
    public Color Color { get => GetColor(ColorId); set => SetColor(ColorId, value); }

    /// <summary>"_MainTex"; none by default (the surface shows its colour).</summary>
    public Texture2D? MainTexture { get => GetTexture(MainTexId); set => SetTexture(MainTexId, value); }
    public Vector2 MainTextureOffset { get => GetTextureOffset(MainTexId); set => SetTextureOffset(MainTexId, value); }
    public Vector2 MainTextureScale { get => GetTextureScale(MainTexId); set => SetTextureScale(MainTexId, value); }

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));
    public bool HasProperty(int id) =>
        _colors.ContainsKey(id) || _textures.ContainsKey(id) || _textureTransforms.ContainsKey(id) || _floats.ContainsKey(id);

    /// <summary>The colour of the property; white when it was never set.</summary>
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Color GetColor(int id) => _colors.TryGetValue(id, out var c) ? c : Color.White;
    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => _colors[id] = value;

    public Texture2D? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    public Texture2D? GetTexture(int id) => _textures.GetValueOrDefault(id);
    public void SetTexture(string name, Texture2D? value) => SetTexture(Shader.PropertyToID(name), value);
    public void SetTexture(int id, Texture2D? value) => _textures[id] = value;

    /// <summary>The texture offset of the property; (0, 0) when never set.</summary>
    public Vector2 GetTextureOffset(string name) => GetTextureOffset(Shader.PropertyToID(name));
    public Vector2 GetTextureOffset(int id) => _textureTransforms.TryGetValue(id, out var t) ? new Vector2(t.Z, t.W) : Vector2.Zero;
    public void SetTextureOffset(string name, Vector2 value) => SetTextureOffset(Shader.PropertyToID(name), value);
    public void SetTextureOffset(int id, Vector2 value)
    {
        var t = TextureTransform(id);
        _textureTransforms[id] = new Vector4(t.X, t.Y, value.X, value.Y);
    }

    /// <summary>The texture scale (repeats) of the property; (1, 1) when never set.</summary>
    public Vector2 GetTextureScale(string name) => GetTextureScale(Shader.PropertyToID(name));
    public Vector2 GetTextureScale(int id) { var t = TextureTransform(id); return new Vector2(t.X, t.Y); }
    public void SetTextureScale(string name, Vector2 value) => SetTextureScale(Shader.PropertyToID(name), value);
    public void SetTextureScale(int id, Vector2 value)
    {
        var t = TextureTransform(id);
        _textureTransforms[id] = new Vector4(value.X, value.Y, t.Z, t.W);
    }

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => _floats.GetValueOrDefault(id);
    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => _floats[id] = value;

    /// <summary>Scale (x, y) and offset (z, w) of a texture property, for the drawing backend.</summary>
    internal Vector4 TextureTransform(int id) => _textureTransforms.TryGetValue(id, out var t) ? t : new Vector4(1, 1, 0, 0);
}
