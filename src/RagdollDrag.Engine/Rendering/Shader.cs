namespace Engine.Rendering;

/// <summary>How the backend draws the surfaces of a shader; chosen from the shader's name.</summary>
public enum ShaderStyle
{
    /// <summary>Directional light plus ambient on colour and texture (the default).</summary>
    Lit,
    /// <summary>Lit, with texture coordinates taken from the world position along the surface's main axis.</summary>
    Triplanar,
    /// <summary>Colour and texture as they are, no light.</summary>
    Unlit,
    /// <summary>Unlit and blended by alpha, drawn after the solid surfaces.</summary>
    Transparent,
}

/// <summary>
/// A named way of drawing a surface. Shaders are looked up by name: the built-in ones always
/// exist and every name a loaded material uses is added. Main thread only.
/// </summary>
public sealed class Shader
{
    /// <summary>The level of detail of the full lit pass; a cap below it draws the surface flat.</summary>
    public const int FullDetailLod = 200;

    /// <summary>The shader a material gets when it names none.</summary>
    public const string DefaultName = "Standard";

    static readonly Dictionary<string, Shader> ByName = new(StringComparer.Ordinal);
    static readonly Dictionary<string, int> PropertyIds = new(StringComparer.Ordinal);

    static Shader()
    {
        foreach (var name in new[] { DefaultName, "Unlit/Color", "Unlit/Texture", "Sprites/Default", "Skybox/Gradient", "Skybox/Texture" })
            GetOrAdd(name);
    }

    Shader(string name)
    {
        Name = name;
        Style = StyleOf(name);
    }

    public string Name { get; }

    public ShaderStyle Style { get; }

    /// <summary>
    /// The highest level of detail this shader may use; 0 (the default) or less means no cap.
    /// A cap from 1 to <see cref="FullDetailLod"/> − 1 draws lit surfaces without their light.
    /// </summary>
    public int MaximumLOD { get; set; }

    /// <summary>True when the cap keeps this shader from its full lit pass.</summary>
    public bool IsReduced => MaximumLOD > 0 && MaximumLOD < FullDetailLod;

    /// <summary>The shader of this name if it is loaded (built in or used by a loaded material), else null.</summary>
    public static Shader? Find(string name)
    {
        lock (ByName) return ByName.GetValueOrDefault(name);
    }

    /// <summary>The shader of this name, added when it is not loaded yet.</summary>
    public static Shader GetOrAdd(string name)
    {
        lock (ByName)
        {
            if (!ByName.TryGetValue(name, out var shader))
            {
                shader = new Shader(name);
                ByName.Add(name, shader);
            }
            return shader;
        }
    }

    /// <summary>The numeric identifier of a property name, the same for the whole run.</summary>
    public static int PropertyToID(string name)
    {
        lock (PropertyIds)
        {
            if (!PropertyIds.TryGetValue(name, out int id))
            {
                id = PropertyIds.Count + 1;
                PropertyIds.Add(name, id);
            }
            return id;
        }
    }

    static ShaderStyle StyleOf(string name)
    {
        if (name.Contains("Triplanar", StringComparison.OrdinalIgnoreCase)) return ShaderStyle.Triplanar;
        if (name.Contains("Transparent", StringComparison.OrdinalIgnoreCase) || name.StartsWith("Sprites/", StringComparison.Ordinal))
            return ShaderStyle.Transparent;
        if (name.Contains("Unlit", StringComparison.OrdinalIgnoreCase) || name.StartsWith("Skybox/", StringComparison.Ordinal))
            return ShaderStyle.Unlit;
        return ShaderStyle.Lit;
    }

    public override string ToString() => Name;
}
