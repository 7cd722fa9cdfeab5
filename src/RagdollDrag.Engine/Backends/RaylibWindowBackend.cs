using System.Runtime.ExceptionServices;
using Engine.Hosting;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>
/// The native window through raylib. Graphics calls without a display kill the process: open it only when one exists.
/// On X11 the window opens on a thread of its own (the driver's start takes a tenth of a second or more) and its
/// OpenGL context then moves to the drawing thread; where that move cannot be made, the window is opened again on
/// the drawing thread. The context comes back to the opening thread to close there, where the window library still
/// counts it as current, so the library and the driver tear it down in step.
/// </summary>
internal sealed class RaylibWindowBackend : IWindowBackend
{
    record struct Request(int Width, int Height, string Title, bool Vsync, bool Multisampled);

    Request _request;
    Thread? _opener;
    bool _opened;
    GlxContextHandover? _handover;
    ExceptionDispatchInfo? _failure;
    readonly ManualResetEventSlim _openDone = new(), _closeAsked = new();

    public void BeginOpening(int width, int height, string title, bool vsync, bool multisampled)
    {
        _request = new Request(width, height, title, vsync, multisampled);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            // Elsewhere a window belongs to the thread that made it (its events go there): it opens here, at once.
            _opened = Open(_request);
            return;
        }
        _opener = new Thread(OpenForHandover) { IsBackground = true, Name = "Window opening" };
        _opener.Start();
    }

    void OpenForHandover()
    {
        try
        {
            if (!(_opened = Open(_request))) return;
            _handover = GlxContextHandover.Release();
            if (_handover == null) Raylib.CloseWindow();
        }
        catch (Exception e) { _failure = ExceptionDispatchInfo.Capture(e); }
        finally { _openDone.Set(); }
        if (_handover == null) return;
        _closeAsked.Wait();
        _handover.TakeOver();
        Raylib.CloseWindow();
    }

    public bool FinishOpening()
    {
        if (_opener == null) return _opened;
        _openDone.Wait();
        _failure?.Throw();
        if (!_opened) return false;
        if (_handover != null && _handover.TakeOver()) return true;
        CloseOnOpener();
        return _opened = Open(_request);
    }

    /// <summary>Lets the opening thread close the window it made (it takes the context back first); waits for it.</summary>
    void CloseOnOpener()
    {
        if (_opener == null) return;
        _closeAsked.Set();
        _opener.Join();
        _opener = null;
        _handover = null;
    }

    static bool Open(Request r)
    {
        var (width, height, title, vsync, multisampled) = r;
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (multisampled) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    public (int Width, int Height) MonitorSize
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public void Place(int width, int height, int x, int y)
    {
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(x, y);
    }

    public void SetMinimumSize(int width, int height) => Raylib.SetWindowMinSize(width, height);

    public (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool IsFocused => Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public bool WasResized => Raylib.IsWindowResized();

    public void PollEvents() => Raylib.PollInputEvents();

    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(framesPerSecond);

    public void BeginFrame() => Raylib.BeginDrawing();

    public void EndFrame() => Raylib.EndDrawing();

    public bool SaveScreen(string fullPath)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, fullPath);
        Raylib.UnloadImage(image);
        return saved;
    }

    public void Close()
    {
        if (_opener == null)
        {
            Raylib.CloseWindow();
            return;
        }
        _handover?.LetGo();
        CloseOnOpener();
    }
}
