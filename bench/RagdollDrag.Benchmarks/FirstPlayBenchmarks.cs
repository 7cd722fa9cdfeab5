using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Game.Gameflow;

namespace Benchmarks;

/// <summary>
/// The first play of a fresh process, headless: a child process opens the game scene on level 2, waits on the home
/// screen, taps Play and drags the body for a few seconds. Reports the Play tap's frame, the first touch's frame (the
/// body handed to physics) and the worst frame from the home screen on, cold as a player meets them. One child a round
/// as built here (methods compiled as they first run), and one on the precompiled assemblies ./play.sh publishes.
/// </summary>
public static class FirstPlayBenchmarks
{
    const string ChildFlag = "--first-play-child";
    const int Level = 2;

    public static void Run(string[] args)
    {
        Report("compiled as it runs", ChildFigures(AppContext.BaseDirectory));
        if (PrecompiledCopy.Value is { } precompiled) Report("precompiled (as ./play.sh runs it)", ChildFigures(precompiled));
        else Console.WriteLine("first play, precompiled: skipped (run ./play.sh to build the precompiled game after this build)");
    }

    static void Report(string how, double[]? v)
    {
        if (v == null) return;
        Console.WriteLine($"first play, {how} (fresh process, level {Level}): Play tap frame {v[0]:0.00} ms {v[1]:0} B; first touch frame {v[2]:0.00} ms {v[3]:0} B; " +
            $"worst frame from the home screen on {v[4]:0.00} ms (target < 16.7 ms)");
        Measure.Record($"first play, {how}: the Play tap's frame", v[0], "ms", "< 16.7");
        Measure.Record($"first play, {how}: the Play tap's frame", v[1], "B");
        Measure.Record($"first play, {how}: the first touch's frame", v[2], "ms", "< 16.7");
        Measure.Record($"first play, {how}: the first touch's frame", v[3], "B");
        Measure.Record($"first play, {how}: worst frame from the home screen on", v[4], "ms", "< 16.7");
    }

    /// <summary>Runs the child from <paramref name="folder"/> (a copy of this program's folder) and reads its figures.</summary>
    static double[]? ChildFigures(string folder)
    {
        string dll = Path.Combine(folder, Path.GetFileName(Assembly.GetEntryAssembly()!.Location));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(ChildFlag);
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("first play ", StringComparison.Ordinal));
        if (line == null) { Console.WriteLine("first play: the child process reported nothing:\n" + output); return null; }
        return line["first play ".Length..].Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>
    /// A copy of this program's folder whose game, engine and library assemblies are the precompiled ones ./play.sh
    /// publishes; null when they are not there or older than this build.
    /// </summary>
    static readonly Lazy<string?> PrecompiledCopy = new(() =>
    {
        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (repo != null && !File.Exists(Path.Combine(repo.FullName, "play.sh"))) repo = repo.Parent;
        var published = repo == null ? null : Path.Combine(repo.FullName, "src", "RagdollDrag.Desktop", "bin", "play");
        if (published == null || !File.Exists(Path.Combine(published, "RagdollDrag.Game.dll"))) return null;
        // A publish older than this build may not match the test assembly's calls: it must be made again.
        foreach (var name in new[] { "RagdollDrag.Engine.dll", "RagdollDrag.Game.dll" })
            if (File.GetLastWriteTimeUtc(Path.Combine(published, name)) < File.GetLastWriteTimeUtc(Path.Combine(AppContext.BaseDirectory, name))) return null;
        var copy = Path.Combine(Path.GetTempPath(), "ragdoll-firstplay-" + Environment.ProcessId);
        CopyFolder(AppContext.BaseDirectory, copy);
        foreach (var name in new[] { "RagdollDrag.Engine.dll", "RagdollDrag.Game.dll", "Jitter2.dll", "Raylib-cs.dll" })
            File.Copy(Path.Combine(published, name), Path.Combine(copy, name), overwrite: true);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(copy, recursive: true); } catch (IOException) { } };
        return copy;
    });

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        foreach (var folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    /// <summary>In the child process: plays and prints one line of figures; true when this process is the child.</summary>
    public static bool RunChild(string[] args)
    {
        if (args.Length == 0 || args[0] != ChildFlag) return false;
        FrameProbe.Frame tap = default, touch = default;
        double worst = 0;
        LevelPlayBenchmarks.Play(Level, 4f, probe =>
        {
            var frames = probe.Frames;
            int tapAt = frames.FindIndex(f => f.State == GameState.Gameplay);
            int touchAt = frames.FindIndex(f => f.Ragdoll);
            if (tapAt >= 0) tap = frames[tapAt];
            if (touchAt >= 0) touch = frames[touchAt];
            worst = probe.Stats(from: 10).Worst;
        });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first play {tap.Milliseconds} {tap.Bytes} {touch.Milliseconds} {touch.Bytes} {worst}"));
        return true;
    }
}
