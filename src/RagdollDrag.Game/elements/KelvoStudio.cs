using Engine;
using Engine.Rendering;

namespace Game.Elements;

/// <summary>
/// The names of the scenery's four custom shaders and a switch between their normal and their reduced level of
/// detail (the reduced one draws lit surfaces flat, for weak devices). Nothing in the game calls the switch yet.
/// Main thread.
/// </summary>
public static class KelvoStudio
{
    public const string NAME = "KelvoStudio";
    public const string STANDARD_SHADER = "KelvoStudio/Standard";
    public const string STANDARD_URP_SHADER = "KelvoStudio/Standard URP";
    public const string TRIPLANAR_SHADER = "KelvoStudio/Triplanar";
    public const string TRIPLANAR_URP_SHADER = "KelvoStudio/Triplanar URP";
    public const int NORMAL_LOD = 200;
    public const int FALLBACK_LOD = 100;
    /// <summary>Texture offsets of the triplanar shaders wrap at this value instead of 1.</summary>
    public const int TRIPLANAR_UV_SCALE = 32;

    static readonly string[] ShaderNames = { STANDARD_SHADER, STANDARD_URP_SHADER, TRIPLANAR_SHADER, TRIPLANAR_URP_SHADER };

    public static void SetNormalShader() => SetShaderLOD(NORMAL_LOD);

    public static void SetFallbackShader() => SetShaderLOD(FALLBACK_LOD);

    /// <summary>Whether the standard shader (or its URP twin) runs at a reduced level of detail; false with a warning when neither is loaded.</summary>
    public static bool IsFallbackShader()
    {
        var shader = Shader.Find(STANDARD_SHADER) ?? Shader.Find(STANDARD_URP_SHADER);
        if (shader == null)
        {
            Log.Warning("KelvoStudio: Cannot find KelvoStudio/Standard");
            return false;
        }
        return shader.MaximumLOD >= 1 && shader.MaximumLOD < NORMAL_LOD;
    }

    /// <summary>Caps each of the four shaders that is loaded; the others are skipped.</summary>
    static void SetShaderLOD(int lod)
    {
        for (int i = 0; i < ShaderNames.Length; i++)
        {
            var shader = Shader.Find(ShaderNames[i]);
            if (shader != null) shader.MaximumLOD = lod;
        }
    }
}
