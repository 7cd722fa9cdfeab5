namespace Engine.Rendering;

/// <summary>
/// Scene-wide look of the current runtime: the sky and the ambient light. The sky material is drawn
/// behind everything as a vertical gradient from its "_TopColor" to its "_BottomColor" (each
/// falling back to its colour), or as its main texture stretched over the screen when it has one.
/// Main thread only.
/// </summary>
public static class RenderSettings
{
    static RenderSystem System => RenderSystem.Current;

    /// <summary>The sky; null shows the camera's background colour.</summary>
    public static Material? Skybox { get => System.Skybox; set => System.Skybox = value; }

    /// <summary>Light that reaches every surface; a mid grey by default.</summary>
    public static Color AmbientLight { get => System.AmbientLight; set => System.AmbientLight = value; }
}

/// <summary>Applies a scene's sky and ambient light when the scene's object comes to life.</summary>
public sealed class SceneRenderSettings : Behaviour
{
    public Material? skybox;
    public Color ambientLight = RenderSystem.DefaultAmbient;

    protected override void Awake()
    {
        RenderSettings.Skybox = skybox;
        RenderSettings.AmbientLight = ambientLight;
    }
}
