using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Game.Gameflow;

namespace Benchmarks;

/// <summary>
/// The first play of a fresh process, headless: a child process opens the game scene on level 2, waits on the home
/// screen, taps Play and drags the body for a few seconds. Reports the Play tap's frame, the first touch's frame (the
/// body handed to physics) and the worst frame from the home screen on, cold as a player meets them. One child a round.
/// </summary>
public static class FirstPlayBenchmarks
{
    const string ChildFlag = "--first-play-child";
    const int Level = 2;

    public static void Run(string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        start.ArgumentList.Add(ChildFlag);
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("first play ", StringComparison.Ordinal));
        if (line == null) { Console.WriteLine("first play: the child process reported nothing:\n" + output); return; }
        var v = line["first play ".Length..].Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        Console.WriteLine($"first play (cold process, level {Level}): Play tap frame {v[0]:0.00} ms {v[1]:0} B; first touch frame {v[2]:0.00} ms {v[3]:0} B; " +
            $"worst frame from the home screen on {v[4]:0.00} ms (target < 16.7 ms)");
        Measure.Record("first play: the Play tap's frame", v[0], "ms", "< 16.7");
        Measure.Record("first play: the Play tap's frame", v[1], "B");
        Measure.Record("first play: the first touch's frame", v[2], "ms", "< 16.7");
        Measure.Record("first play: the first touch's frame", v[3], "B");
        Measure.Record("first play: worst frame from the home screen on", v[4], "ms", "< 16.7");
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
