namespace Engine.Hosting;

/// <summary>
/// The app's entry: reads the command line (<see cref="HostOptions"/>), then runs the game in a
/// window, or headless when asked (--headless) or when no display answers (a stale DISPLAY too). The same scene code
/// runs in both. Returns the process exit code: 0 done, 1 a screenshot failed, 2 a bad command
/// line, 3 the window could not open.
/// </summary>
public static class GameHost
{
    /// <summary>Frames a headless run lasts when the command line gives no --frames.</summary>
    public const int DefaultHeadlessFrames = 60;

    /// <param name="buildRuntime">Builds the runtime with its systems and the app's services (<see cref="EngineBuilder"/>
    /// and what the app adds); the engine's alone when null. Called once: for a window, while it opens (its opening time is the build's warm-up time, <see cref="EngineBuilder.WarmUp"/>).</param>
    /// <param name="prepare">Work for the first scene's load that needs the runtime but no window (reading the scene's
    /// files, installing services), run before <paramref name="loadScene"/>: for a window, while it opens.</param>
    public static int Run(string[] args, Action<HostOptions> loadScene, Func<Runtime>? buildRuntime = null, Action<HostOptions>? prepare = null)
    {
        buildRuntime ??= static () => EngineBuilder.Build(randomSeed: null);
        HostOptions options;
        try { options = HostOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("usage: [--headless] [--frames N] [--screenshot PATH] [--log-input] [--scene NAME] [--size WxH] [--title TEXT] [--no-msaa]");
            return 2;
        }
        FileSizeLimit.FailWritesInsteadOfExiting();
        if (!options.Headless && DisplayProbe.WhyNoDisplay() is { } why)
        {
            // A screenshot asks for a window explicitly: headless cannot give it (exit 1 below).
            if (options.ScreenshotPath != null) Log.Error($"Cannot open a window: {why}.");
            else Log.Warning($"Cannot open a window: {why}. Running headless.");
            options.Headless = true;
        }
        return options.Headless ? RunHeadless(options, loadScene, buildRuntime, prepare)
            : new WindowHost(options, buildRuntime: buildRuntime).Run(loadScene, prepare);
    }

    static int RunHeadless(HostOptions options, Action<HostOptions> loadScene, Func<Runtime> buildRuntime, Action<HostOptions>? prepare)
    {
        if (options.ScreenshotPath != null)
        {
            Log.Error("A screenshot needs a window; none is open when running headless.");
            return 1;
        }
        var runner = new HeadlessRunner(buildRuntime());
        try
        {
            prepare?.Invoke(options);
            loadScene(options);
            int frames = options.Frames > 0 ? options.Frames : DefaultHeadlessFrames;
            for (int i = 0; i < frames && !runner.Runtime.HasQuit; i++) runner.Step();
        }
        finally
        {
            runner.Runtime.Quit();
        }
        return 0;
    }
}
