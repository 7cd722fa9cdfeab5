using System.Runtime.InteropServices;

namespace Engine.Backends;

/// <summary>
/// Moves the window's OpenGL context (GLX, as the window library makes it on X11) from the thread that opened the
/// window to the thread that draws: released by the one, made current by the other. The context, its window and
/// everything loaded into it stay the same. Null from <see cref="Release"/> where the context is not a GLX one.
/// </summary>
internal sealed unsafe class GlxContextHandover
{
    readonly delegate* unmanaged<IntPtr, ulong, IntPtr, int> _makeCurrent;
    readonly IntPtr _display, _context;
    readonly ulong _drawable;

    GlxContextHandover(delegate* unmanaged<IntPtr, ulong, IntPtr, int> makeCurrent, IntPtr display, ulong drawable, IntPtr context)
    {
        _makeCurrent = makeCurrent;
        _display = display;
        _drawable = drawable;
        _context = context;
    }

    /// <summary>On the thread where the context is current: lets go of it; null (still current here) when that cannot be done.</summary>
    public static GlxContextHandover? Release()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr library)) return null;
        if (!NativeLibrary.TryGetExport(library, "glXGetCurrentDisplay", out IntPtr getDisplay)
            || !NativeLibrary.TryGetExport(library, "glXGetCurrentDrawable", out IntPtr getDrawable)
            || !NativeLibrary.TryGetExport(library, "glXGetCurrentContext", out IntPtr getContext)
            || !NativeLibrary.TryGetExport(library, "glXMakeCurrent", out IntPtr makeCurrent))
            return null;
        var display = ((delegate* unmanaged<IntPtr>)getDisplay)();
        var drawable = ((delegate* unmanaged<ulong>)getDrawable)();
        var context = ((delegate* unmanaged<IntPtr>)getContext)();
        if (display == IntPtr.Zero || drawable == 0 || context == IntPtr.Zero) return null;
        var handover = new GlxContextHandover((delegate* unmanaged<IntPtr, ulong, IntPtr, int>)makeCurrent, display, drawable, context);
        return handover._makeCurrent(display, 0, IntPtr.Zero) != 0 ? handover : null;
    }

    /// <summary>Makes the context current on the calling thread; false when the driver refuses.</summary>
    public bool TakeOver() => _makeCurrent(_display, _drawable, _context) != 0;

    /// <summary>On the thread where the context is current: lets go of it, for another thread to take over.</summary>
    public void LetGo() => _makeCurrent(_display, 0, IntPtr.Zero);
}
