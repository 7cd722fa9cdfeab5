using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;
using Engine.Storage;

namespace Desktop;

/// <summary>Composes the desktop app: the host from the command line, then the scene to open.</summary>
public static class DesktopApp
{
    /// <summary>The build index opened without --scene: the first scene, whose loading sequence brings the game scene.</summary>
    const int FirstScene = 0;

    public static int Run(string[] args)
    {
        StartupWarmup.Begin();
        return GameHost.Run(args, OpenScene);
    }

    /// <summary>--scene NAME, else (or when that scene is missing) the scene at <see cref="FirstScene"/> in the build list.</summary>
    static void OpenScene(HostOptions options)
    {
        // Scene files name the game's components: their assembly must be known before the first load.
        TypeRegistry.Register(typeof(Game.Gameflow.GameManager).Assembly);
        // The run's log goes beside the saved profile, for players' bug reports.
        Log.OpenFile(Path.Combine(DataFolder.Path, "game.log"));
        // The debug log's info lines are for that file: a player's terminal sees only warnings and errors.
        Log.ConsoleLevel = LogLevel.Warning;
        // Saved values reach the disk at the end of frames, at pause and at quit.
        Runtime.Current.GetOrAddSystem<PreferencesSystem>();
        // The ads, analytics, review and notification stand-ins, from content/Settings/services.json.
        Services.InstallFromContent();
        Runtime.Current.GetOrAddSystem<PlatformSystem>();
        if (options.Scene != null)
        {
            if (SceneManager.LoadScene(options.Scene) != null) return;
            Log.Warning($"Scene '{options.Scene}' is missing: opening the first scene instead.");
        }
        if (SceneManager.LoadScene(FirstScene) == null)
            Log.Error("The build list names no scene that can be opened (content/Scenes/build.json).");
    }
}
