using System.Runtime.InteropServices;

namespace Engine.Backends;

/// <summary>
/// Counts presses and releases of the first mouse button as the X server reports them (XInput 2 raw
/// events on a connection of its own, read on a background thread), so that a click shorter than a
/// frame is not lost. Raw events are shared by every client, so the window library's own input is
/// untouched. Null from <see cref="TryStart"/> where there is no X server with XInput 2.
/// </summary>
internal sealed unsafe class X11ButtonWatch : IDisposable
{
    const int GenericEvent = 35, XIAllMasterDevices = 1, XIRawButtonPress = 15, XIRawButtonRelease = 16;
    const int PrimaryButton = 1;
    const short PollIn = 1;

    readonly Thread _thread;
    volatile bool _stop;
    int _presses, _releases;

    X11ButtonWatch()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "X11 button watch" };
    }

    /// <summary>A running watch, or null when there is no X display or its server lacks XInput 2.</summary>
    public static X11ButtonWatch? TryStart()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!Native.Load()) return null;
        var watch = new X11ButtonWatch();
        watch._thread.Start();
        return watch;
    }

    /// <summary>The presses and releases counted since the last call.</summary>
    public void Take(out int presses, out int releases)
    {
        presses = Interlocked.Exchange(ref _presses, 0);
        releases = Interlocked.Exchange(ref _releases, 0);
    }

    public void Dispose() => _stop = true;

    // The connection is opened, read and closed on this thread only.
    void Run()
    {
        IntPtr display = Native.XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return;
        try
        {
            if (!Select(display, out int opcode)) return;
            int fd = Native.XConnectionNumber(display);
            byte* ev = stackalloc byte[256]; // an XEvent is 192 bytes
            while (!_stop)
            {
                if (Native.XPending(display) == 0)
                {
                    var poll = new PollFd { Fd = fd, Events = PollIn };
                    Native.poll(&poll, 1, 100);
                    continue;
                }
                Native.XNextEvent(display, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != opcode) continue;
                if (Native.XGetEventData(display, ev) == 0) continue;
                int type = *(int*)(ev + 36);
                IntPtr data = *(IntPtr*)(ev + 48);
                int button = *(int*)((byte*)data + 56); // XIRawEvent.detail
                if (button == PrimaryButton)
                {
                    if (type == XIRawButtonPress) Interlocked.Increment(ref _presses);
                    else if (type == XIRawButtonRelease) Interlocked.Increment(ref _releases);
                }
                Native.XFreeEventData(display, ev);
            }
        }
        catch (Exception e)
        {
            Log.Warning("Short clicks may be lost: the X11 button watch stopped (" + e.Message + ").");
        }
        finally
        {
            Native.XCloseDisplay(display);
        }
    }

    static volatile bool _setupRefused;

    // Xlib's own handler ends the process on any X error: while the watch sets itself up (an old server may
    // refuse XInput 2), errors are only noted.
    [UnmanagedCallersOnly]
    static int NoteError(IntPtr display, IntPtr error)
    {
        _setupRefused = true;
        return 0;
    }

    static bool Select(IntPtr display, out int opcode)
    {
        opcode = 0;
        _setupRefused = false;
        IntPtr previous = Native.XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&NoteError);
        try
        {
            bool selected = TrySelect(display, out opcode);
            Native.XSync(display, 0); // any refusal arrives before the handler goes back
            return selected && !_setupRefused;
        }
        finally
        {
            Native.XSetErrorHandler(previous);
        }
    }

    static bool TrySelect(IntPtr display, out int opcode)
    {
        int eventBase, errorBase;
        if (Native.XQueryExtension(display, "XInputExtension", out opcode, out eventBase, out errorBase) == 0) return false;
        // 2.1 or later: raw events arrive during another client's grab too (each press grabs the pointer for the window).
        int major = 2, minor = 2;
        if (Native.XIQueryVersion(display, ref major, ref minor) != 0) return false;
        byte* bits = stackalloc byte[4];
        bits[0] = bits[1] = bits[2] = bits[3] = 0;
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        var mask = new EventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        Native.XISelectEvents(display, Native.XDefaultRootWindow(display), &mask, 1);
        Native.XFlush(display);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int Fd;
        public short Events;
        public short ReturnedEvents;
    }

    static partial class Native
    {
        const string X11 = "libX11.so.6", Xi = "libXi.so.6";

        /// <summary>True when both libraries can be loaded (the calls below then resolve).</summary>
        public static bool Load() =>
            NativeLibrary.TryLoad(X11, out _) && NativeLibrary.TryLoad(Xi, out _);

        [DllImport(X11)] public static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(X11)] public static extern int XCloseDisplay(IntPtr display);
        [DllImport(X11)] public static extern IntPtr XDefaultRootWindow(IntPtr display);
        [DllImport(X11)] public static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
        [DllImport(X11)] public static extern int XPending(IntPtr display);
        [DllImport(X11)] public static extern int XNextEvent(IntPtr display, byte* ev);
        [DllImport(X11)] public static extern int XGetEventData(IntPtr display, byte* cookie);
        [DllImport(X11)] public static extern void XFreeEventData(IntPtr display, byte* cookie);
        [DllImport(X11)] public static extern int XConnectionNumber(IntPtr display);
        [DllImport(X11)] public static extern int XFlush(IntPtr display);
        [DllImport(X11)] public static extern int XSync(IntPtr display, int discard);
        [DllImport(X11)] public static extern IntPtr XSetErrorHandler(IntPtr handler);
        [DllImport(Xi)] public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
        [DllImport(Xi)] public static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
        [DllImport("libc")] public static extern int poll(PollFd* fds, ulong count, int timeout);
    }
}
