using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Backends;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// Runs the game in a native window: opens it (portrait, resizable, vsync), then each frame polls
/// the pointer, runs <see cref="Runtime.Tick"/> (whose Render step draws the scene and the UI),
/// draws the service stand-ins' overlay (<see cref="PlatformOverlay"/>) on top and shows the picture.
/// Minimising the window or leaving it pauses the app (<see cref="Runtime.SetPaused"/>) and coming
/// back resumes it with a short first frame; closing the window, SIGTERM or Ctrl+C runs the quit
/// step. Escape does not close the window. Call only when a display exists
/// (<see cref="DisplayProbe"/>): graphics calls without one kill the process.
/// </summary>
public sealed class WindowHost
{
    /// <summary>Frames per second when the game sets no target (<see cref="Time.TargetFrameRate"/> of -1).</summary>
    public const int DefaultFrameRate = 60;

    const int MinimumWidth = 180, MinimumHeight = 320;

    readonly HostOptions _options;
    readonly IWindowBackend _window = new RaylibWindowBackend();
    readonly TextWriter _output;
    readonly Func<Runtime> _buildRuntime;
    volatile bool _quitRequested;

    /// <param name="buildRuntime">Builds the runtime with its systems and the app's services; the engine's alone when null.</param>
    public WindowHost(HostOptions options, TextWriter? output = null, Func<Runtime>? buildRuntime = null)
    {
        _options = options;
        _output = output ?? Console.Out;
        _buildRuntime = buildRuntime ?? (static () => EngineBuilder.Build(randomSeed: null));
    }

    /// <summary>Whether the window was opened with 4× multisampling.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>The frame costs of the last run, when <see cref="HostOptions.Stats"/> was on.</summary>
    public FrameStats? LastStats { get; private set; }

    /// <summary>The runtime, once <see cref="Run"/> has opened the window.</summary>
    public Runtime? Runtime { get; private set; }

    /// <summary>
    /// Opens the window, lets <paramref name="loadScene"/> build or load the scene, runs until quit; returns the exit
    /// code. <paramref name="prepare"/> runs while the window opens, with the runtime built but before the window's
    /// state is known: work the scene's load needs that needs no window (reading its files, installing services).
    /// </summary>
    public int Run(Action<HostOptions> loadScene, Action<HostOptions>? prepare = null)
    {
        // The window starts opening before the runtime is built, so the build, the preparation and the workers warming
        // them (EngineBuilder.WarmUp) have the window's opening time; the window's state (open, size) is the
        // runtime's and is set once the window is open.
        var (width, height) = WindowSizing.Choose(_options.Width, _options.Height, 0, 0);
        Multisampled = _options.Antialiasing && !LikelySoftwareGl();
        _window.BeginOpening(width, height, _options.Title, vsync: _options.FrameRateCap != 0, Multisampled);
        var runtime = Runtime = _buildRuntime();
        try { prepare?.Invoke(_options); }
        catch
        {
            runtime.Quit();
            if (_window.FinishOpening()) _window.Close();
            throw;
        }
        bool opened = _window.FinishOpening() && PlaceWindow(width, height);
        // The window has its own connection to the display now.
        DisplayProbe.LetGo();
        if (!opened)
        {
            Log.Error("The window could not be opened.");
            return 3;
        }
        Display.IsWindowOpen = true;
        UpdateDisplaySize();
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        runtime.GetSystem<RenderSystem>().Backend = new RaylibRenderBackend();
        runtime.GetSystem<UiSystem>().Painter = new RaylibUiPainter();
        using var pointer = new RaylibPointerSource();
        Pointer.Source = pointer;
        OpenAudio(runtime);
        int exitCode = 0;
        try
        {
            loadScene(_options);
            exitCode = Loop(runtime);
        }
        finally
        {
            runtime.Quit();
            Display.IsWindowOpen = false;
            _window.Close();
        }
        return exitCode;
    }

    void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _quitRequested = true;
    }

    /// <summary>Once open: the size the monitor allows when none was asked for, and the smallest size; always true.</summary>
    bool PlaceWindow(int width, int height)
    {
        if (_options.Width == 0)
        {
            var (monitorWidth, monitorHeight) = _window.MonitorSize;
            var (w, h) = WindowSizing.Choose(0, 0, monitorWidth, monitorHeight);
            if (w != width || h != height)
                _window.Place(w, h, (monitorWidth - w) / 2, (monitorHeight - h) / 2);
        }
        _window.SetMinimumSize(MinimumWidth, MinimumHeight);
        return true;
    }

    // Multisampling is nearly free on a graphics card but doubles the frame cost of software OpenGL
    // (Mesa's llvmpipe, used when there is no GPU device or when forced).
    static bool LikelySoftwareGl() =>
        Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true" ||
        (OperatingSystem.IsLinux() && !Directory.Exists("/dev/dri"));

    static void OpenAudio(Runtime runtime)
    {
        if (!RaylibAudioBackend.TryOpenDevice())
        {
            Log.Info("No sound device: the game runs silent.");
            return;
        }
        var backend = new RaylibAudioBackend();
        AudioSource.Backend = backend;
        runtime.GetSystem<AudioSystem>().Device = backend;
    }

    int Loop(Runtime runtime)
    {
        var clock = new FrameClock();
        var overlay = new PlatformOverlay(new RaylibOverlayCanvas());
        var wall = Stopwatch.StartNew();
        var pointerLog = _options.LogInput ? new PointerLog(_output) : null;
        var stats = _options.Stats ? new FrameStats() : null;
        int targetFps = -1, frames = 0, exitCode = 0;
        bool everFocused = false;
        while (!_quitRequested && !runtime.HasQuit && !_window.CloseRequested)
        {
            bool focused = _window.IsFocused;
            everFocused |= focused;
            bool background = _window.IsMinimized || (everFocused && !focused);
            if (background != runtime.IsPaused)
            {
                runtime.SetPaused(background);
                if (!background) clock.Resumed();
            }
            if (background)
            {
                _window.PollEvents();
                Thread.Sleep(50);
                continue;
            }
            int wantedFps = _options.FrameRateCap ?? (Time.TargetFrameRate > 0 ? Time.TargetFrameRate : DefaultFrameRate);
            if (wantedFps != targetFps) _window.SetTargetFrameRate(targetFps = wantedFps);
            if (_window.WasResized) UpdateDisplaySize();

            double frameStart = wall.Elapsed.TotalMilliseconds;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            double cpuStart = stats != null ? ThreadCpuClock.Milliseconds() : 0;
            _window.BeginFrame();
            runtime.Tick(clock.Next(frameStart / 1000.0));
            overlay.Draw();
            double workMs = wall.Elapsed.TotalMilliseconds - frameStart;
            double workCpuMs = stats != null ? ThreadCpuClock.Milliseconds() - cpuStart : 0;
            pointerLog?.Frame(Pointer.Position, Pointer.WentDown, Pointer.WentUp);
            frames++;
            bool last = _options.Frames > 0 && frames >= _options.Frames;
            if (last && _options.ScreenshotPath != null && !Screenshot.Save(_window, _options.ScreenshotPath)) exitCode = 1;
            _window.EndFrame();
            stats?.Add(workMs, workCpuMs, wall.Elapsed.TotalMilliseconds - frameStart, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            if (frames == 1 && pointerLog != null) _output.WriteLine($"window {Display.Width} {Display.Height}");
            if (last) break;
        }
        LastStats = stats;
        if (stats != null) _output.WriteLine("stats " + stats.Summary());
        return exitCode;
    }

    void UpdateDisplaySize()
    {
        var (width, height) = _window.Size;
        Display.Width = Math.Max(1, width);
        Display.Height = Math.Max(1, height);
    }
}
