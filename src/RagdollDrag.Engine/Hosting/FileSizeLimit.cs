using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// A file-size limit (ulimit -f) kills the process with SIGXFSZ at the write that passes it. With the
/// signal ignored, that write fails with an I/O error instead, as on a full disk, and the game goes on
/// saying it cannot save. Unix only; elsewhere nothing.
/// </summary>
public static partial class FileSizeLimit
{
    const int SigXfsz = 25; // the same number on Linux, macOS and the BSDs
    static readonly IntPtr Ignore = 1; // SIG_IGN

    /// <summary>Ignores SIGXFSZ for the whole process; true when it could.</summary>
    public static bool FailWritesInsteadOfExiting()
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            return Signal(SigXfsz, Ignore) != -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial IntPtr Signal(int signal, IntPtr handler);
}
