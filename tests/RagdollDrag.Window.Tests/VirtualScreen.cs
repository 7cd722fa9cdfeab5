/*
 * Supplies what the window tests need to run the app from outside: a scratch directory, the path
 * of the built app and a way to run a script under xvfb-run. A test calls NewWorkDir first, puts
 * AppPath into its script and hands both to RunScript. FindTool lets XvfbFact skip tests whose
 * tools are missing.
 */
using System.Diagnostics;

namespace Window.Tests;

/// <summary>Runs a shell script on a fresh virtual X screen (xvfb-run -a) with software OpenGL.</summary>
public static class VirtualScreen
{
    /// <summary>Large enough for a 540x960 portrait window.</summary>
    public const string ScreenArgument = "-screen 0 1080x1920x24";

    /// <summary>
    /// Returns the first match in PATH order, or null when no directory has the file.
    /// </summary>
    public static string? FindTool(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>The built desktop app (its dll), in the same configuration as this test assembly.</summary>
    public static string AppPath()
    {
        string baseDir = AppContext.BaseDirectory;
        // The separators on both sides make only a whole directory name count, so a folder such as
        // "Releases" does not select Release.
        string configuration = baseDir.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dir = new DirectoryInfo(baseDir);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "RagdollDrag.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException($"no RagdollDrag.sln above {baseDir}");
        string app = Path.Combine(dir.FullName, "src", "RagdollDrag.Desktop", "bin", configuration, "net10.0", "ragdoll-drag.dll");
        if (!File.Exists(app)) throw new FileNotFoundException("the desktop app is not built", app);
        return app;
    }

    /// <summary>Runs <paramref name="script"/> with bash inside xvfb-run; returns its exit code and output.</summary>
    public static (int ExitCode, string Output) RunScript(string workDir, string script, TimeSpan timeout)
    {
        string scriptPath = Path.Combine(workDir, "run.sh");
        File.WriteAllText(scriptPath, script);
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workDir,
        };
        // ArgumentList passes each entry as one argument, so the screen settings reach -s whole
        // despite their spaces.
        foreach (var arg in new[] { "-a", "-s", ScreenArgument, "bash", scriptPath }) start.ArgumentList.Add(arg);
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start");
        // Both pipes are drained while the process runs. Waiting first could hang, since a child
        // blocks once a pipe it writes to is full.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The script and the app are descendants of xvfb-run, so the whole tree is killed. The
            // exit code -1 then fails callers that expect 0, with the output so far in the
            // message.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, $"timed out after {timeout.TotalSeconds} s\n{stdout.Result}\n{stderr.Result}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// The random suffix keeps runs apart. The directory is left in place, so files named in a
    /// failure message can still be inspected.
    /// </summary>
    public static string NewWorkDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ragdoll-window-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
