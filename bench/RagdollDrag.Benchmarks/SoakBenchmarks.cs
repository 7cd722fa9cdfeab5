/*
 * Plays the levels in rotation under LevelSoak in one GameSceneWorld until the frame budget is
 * spent, then prints totals. Each Play returns figures for one level, which the loop adds up or
 * keeps as maxima. Because the world is never rebuilt between levels, whatever one level leaves
 * behind carries into the next and shows in the later figures.
 */
using System.Diagnostics;
using Engine;
using Game.Gameflow;
using Game.Tests.Robustness;
using Game.UI;

namespace Benchmarks;

/// <summary>
/// A million frames of random pointer input over every level in turn, in one game scene: prints how fast the
/// frames ran and what a long session leaves behind (errors, broken positions, stray objects, the heap).
/// </summary>
public static class SoakBenchmarks
{
    const int TotalFrames = 1_000_000, FramesPerLevel = 5_000;

    public static void Run(string[] args)
    {
        using var world = new GameSceneWorld(p => p.gameProgress.currentLevel = 1);
        // Leaves the home screen through its play button, and gives that five frames to take
        // effect before the soak starts.
        EngineObject.FindObjectOfType<UIHome>()!.OnPlayBtnClick();
        world.Runner.Step(5);
        var soak = new LevelSoak(world.Runner, seed: 1_000_000);
        int frames = 0, levels = 0, errors = 0, nonFinite = 0, strayLevels = 0, maxPooled = 0;
        long firstPassMaxHeap = 0, maxHeap = 0, lastHeap = 0;
        var clock = Stopwatch.StartNew();
        // The modulo wraps the last level back to 1: with 3 templates the order is 1, 2, 3, 1.
        for (int level = 1; frames < TotalFrames; level = level % LevelLoader.LevelTemplateCount + 1)
        {
            var figures = soak.Play(level, Math.Min(FramesPerLevel, TotalFrames - frames));
            frames += figures.Frames;
            levels++;
            errors += figures.Errors;
            nonFinite += figures.NonFinitePositions;
            if (figures.ObjectsAfterReload != figures.ObjectsAtLoad) strayLevels++;
            maxPooled = Math.Max(maxPooled, figures.Pooled);
            // The first pass has its own maximum, so growth in later passes stands out against the
            // overall one.
            if (levels <= LevelLoader.LevelTemplateCount) firstPassMaxHeap = Math.Max(firstPassMaxHeap, figures.HeapBytes);
            maxHeap = Math.Max(maxHeap, figures.HeapBytes);
            lastHeap = figures.HeapBytes;
            if (levels % LevelLoader.LevelTemplateCount == 0)
                Console.WriteLine($"soak: pass {levels / LevelLoader.LevelTemplateCount}: heap {figures.HeapBytes / 1024} KB, {figures.Pooled} pooled copies, {figures.ObjectsAtLoad} objects");
        }
        // The clock spans whole Play calls, so the rate includes their work between frames.
        double seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"soak: {frames} frames over {levels} levels in {seconds:F1} s ({frames / seconds:F0} frames/s, {frames / 60.0 / 3600.0:F1} h of play at 60 fps)");
        Console.WriteLine($"soak: {errors} errors logged, {nonFinite} non-finite positions, {strayLevels} levels with stray objects after a reload, at most {maxPooled} pooled copies");
        Console.WriteLine($"soak: heap after a full collection {firstPassMaxHeap / 1024} KB at most in the first pass, {maxHeap / 1024} KB at most overall, {lastHeap / 1024} KB at the end");
    }
}
