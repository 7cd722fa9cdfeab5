using Engine;
using Engine.Hosting;
using Engine.Scenes;

namespace Desktop;

/// <summary>Composes the desktop app: the host from the command line, then the scene to open.</summary>
public static class DesktopApp
{
    public static int Run(string[] args) => GameHost.Run(args, OpenScene);

    /// <summary>--scene NAME, else the first scene of the build list, else the demo scene.</summary>
    static void OpenScene(HostOptions options)
    {
        string? name = options.Scene ?? (SceneCatalog.Names.Count > 0 ? SceneCatalog.Names[0] : null);
        if (name == null || name == DemoScene.Name)
        {
            DemoScene.Build();
            return;
        }
        if (SceneManager.LoadScene(name) == null)
        {
            Log.Warning($"Scene '{name}' is missing: showing the demo scene.");
            DemoScene.Build();
        }
    }
}
