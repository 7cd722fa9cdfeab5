using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;
using Engine.Storage;

namespace Desktop;

/// <summary>
/// Composes the desktop app: the runtime with the engine's systems and the app's own, the host from the command
/// line, then the services and the scene to open.
/// </summary>
public static class DesktopApp
{
    /// <summary>The build index opened without --scene: the first scene, whose loading sequence brings the game scene.</summary>
    const int FirstScene = 0;

    public static int Run(string[] args)
    {
        return GameHost.Run(args, OpenScene, BuildRuntime, Prepare);
    }

    /// <summary>The runtime, made while the window opens (before the first scene is read).</summary>
    static Runtime BuildRuntime()
    {
        // Started once the window has begun to open, which is what the launch waits for: the first frame's font and
        // what the build and the scene's read meet first, on worker threads.
        StartupWarmup.Begin();
        // The run's log goes beside the saved profile, for players' bug reports: the process's file (opened before the
        // runtime, which writes to it), so the start-up work on other threads reaches it too.
        Log.OpenFile(Path.Combine(DataFolder.Path, "game.log"));
        // The debug log's info lines are for that file: a player's terminal sees only warnings and errors.
        Log.ConsoleLevel = LogLevel.Warning;
        var runtime = EngineBuilder.Build(randomSeed: null);
        // Saved values reach the disk at the end of frames, at pause and at quit.
        runtime.AddSystem(new PreferencesSystem());
        return runtime;
    }

    /// <summary>
    /// While the window opens: the ads, analytics, review and notification stand-ins are installed (from
    /// content/Settings/services.json) and the scene <see cref="OpenScene"/> will open is read from its files.
    /// </summary>
    static void Prepare(HostOptions options)
    {
        Services.InstallFromContent();
        RegisterGameTypes();
        if (!SceneManager.ReadAhead(options.Scene)) SceneManager.ReadAhead(FirstScene);
    }

    /// <summary>--scene NAME, else (or when that scene is missing) the scene at <see cref="FirstScene"/> in the build list.</summary>
    static void OpenScene(HostOptions options)
    {
        RegisterGameTypes();
        if (options.Scene != null)
        {
            if (SceneManager.LoadScene(options.Scene) != null) return;
            Log.Warning($"Scene '{options.Scene}' is missing: opening the first scene instead.");
        }
        if (SceneManager.LoadScene(FirstScene) == null)
            Log.Error("The build list names no scene that can be opened (content/Scenes/build.json).");
    }

    // Scene files name the game's components: their assembly must be known before the first read (the start-up
    // warm-up searches it while the window opens; this waits for that search if it is still going).
    static void RegisterGameTypes() => TypeRegistry.Register(typeof(Game.Gameflow.GameManager).Assembly);
}
