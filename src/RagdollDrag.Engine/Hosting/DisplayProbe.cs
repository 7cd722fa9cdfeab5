using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Asks whether a window can be opened before the window library tries: on Linux and the BSDs the
/// library opens an X11 display (directly or through XWayland), and a display that does not answer
/// kills the process inside it. The probe opens and closes the display named by DISPLAY itself,
/// through libX11, with a time limit. Windows and macOS always have a display. An answering display stays open until
/// <see cref="LetGo"/> (the window host calls it once its window is open): a virtual X server (Xvfb) resets itself when
/// its last client leaves, and the window's own connection would wait for that reset.
/// </summary>
public static class DisplayProbe
{
    static readonly object Gate = new();
    static IntPtr _held, _close;
    /// <summary>How long a display may take to answer before it counts as absent.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>Null when a window can be opened; otherwise why not, in words for the player.</summary>
    public static string? WhyNoDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        string wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") ?? "";
        if (display.Length == 0)
            return wayland.Length == 0
                ? "no display is set (DISPLAY and WAYLAND_DISPLAY are empty)"
                : $"DISPLAY is empty, and the window needs an X11 display (XWayland); WAYLAND_DISPLAY '{wayland}' alone gives none";
        var abandoned = new StrongBox<bool>();
        string? answer = null;
        // A thread of its own, not the pool: the launch waits for the answer, and the pool's start costs milliseconds.
        var asking = new Thread(() => answer = Answers(display, abandoned)) { IsBackground = true, Name = "Display check" };
        asking.Start();
        if (!asking.Join(Timeout))
        {
            lock (Gate) abandoned.Value = true;
            return $"the display '{display}' did not answer within {Timeout.TotalSeconds:0} s";
        }
        return answer;
    }

    /// <summary>Closes the connection the last answering probe kept open; nothing when none is.</summary>
    public static void LetGo()
    {
        IntPtr connection, close;
        lock (Gate)
        {
            (connection, close) = (_held, _close);
            _held = IntPtr.Zero;
        }
        if (connection != IntPtr.Zero) CloseDisplay(close, connection);
    }

    static string? Answers(string display, StrongBox<bool> abandoned)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr library) && !NativeLibrary.TryLoad("libX11.so", out library))
            return "the X11 library (libX11) is not installed";
        // Kept loaded: the window library loads the same library next.
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out IntPtr close))
            return "the X11 library (libX11) cannot open displays";
        IntPtr connection = OpenDisplay(open, display);
        if (connection == IntPtr.Zero) return $"the display '{display}' does not answer";
        IntPtr previous;
        lock (Gate)
        {
            // One connection is kept: a probe that was given up on, or an older one, closes.
            if (abandoned.Value) previous = connection;
            else (previous, _held, _close) = (_held, connection, close);
        }
        if (previous != IntPtr.Zero) CloseDisplay(close, previous);
        return null;
    }

    static unsafe IntPtr OpenDisplay(IntPtr open, string display)
    {
        IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
        try { return ((delegate* unmanaged<IntPtr, IntPtr>)open)(name); }
        finally { Marshal.FreeCoTaskMem(name); }
    }

    static unsafe void CloseDisplay(IntPtr close, IntPtr connection) => ((delegate* unmanaged<IntPtr, int>)close)(connection);
}
