using Engine.Content;
using Game.Gameflow;
using Game.Tests.Flow;
using Game.Tests.Playtest;

namespace Benchmarks;

/// <summary>
/// Every level played headless from its home screen by the scripted player, the body dragged along the level's route
/// (as the playthrough tests play it, waits at the timed levels' gaps included), until it is won or lost or for up to
/// <see cref="Seconds"/> of game time (the playthrough tests' longest allowance): median, 99th percentile and worst
/// frame and bytes allocated per frame, per level. Frames count from the home screen on (the scene's first frames are
/// left out); the first level of the first round is played cold, so its worst frame shows the first play's hitches.
/// </summary>
public static class LevelPlayBenchmarks
{
    public const int LevelCount = 20;
    const float Seconds = 90f;
    const int SceneStartFrames = 10;

    public static void Run(string[] args)
    {
        for (int level = 1; level <= LevelCount; level++)
        {
            var (stats, outcome, plan) = Play(level, Seconds);
            string name = $"level {level,2} played along its route" + (plan.Scripted ? "" : " (none: straight to the goal)");
            Console.WriteLine($"{name,-60} median {stats.Median:0.000} ms  p99 {stats.P99:0.000} ms  worst {stats.Worst:0.000} ms  " +
                $"{stats.BytesPerFrame:0.0} B/frame  ({stats.Count} frames, {outcome})");
            Measure.Record(name, stats.Median, "ms median");
            Measure.Record(name, stats.P99, "ms p99");
            Measure.Record(name, stats.Worst, "ms worst", "< 16.7");
            Measure.Record(name, stats.BytesPerFrame, "B/frame", "0");
        }
    }

    /// <summary>Plays one level in a fresh game scene; the probe's frames from the home screen on.</summary>
    public static ((double Median, double P99, double Worst, double BytesPerFrame, int Count) Stats, GameState Outcome, PlaytestRoutes.Plan Plan)
        Play(int level, float seconds, Action<FrameProbe>? inspect = null)
    {
        TypeRegistry.Register(typeof(GameManager).Assembly);
        var plan = PlaytestRoutes.For(level);
        using var world = new FlowWorld(level: level);
        var probe = new FrameProbe(world.Runner.Runtime);
        var bot = new LevelBot(world, plan.Route) { WaitAt = plan.Waits?.Invoke(world) ?? [] };
        var outcome = bot.Play(seconds);
        inspect?.Invoke(probe);
        var stats = probe.Stats(from: SceneStartFrames);
        world.Runner.Runtime.Quit();
        return (stats, outcome, plan);
    }
}
