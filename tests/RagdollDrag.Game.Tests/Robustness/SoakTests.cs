using Game.Gameflow;
using Game.Tests.Flow;
using Game.UI;
using Xunit.Abstractions;

namespace Game.Tests.Robustness;

/// <summary>Every level played twice over with random pointer input in one run of the game scene.</summary>
[Collection(ProcessWide.Name)] // it measures the whole heap
public sealed class SoakTests(ITestOutputHelper output)
{
    const int Levels = LevelLoader.LevelTemplateCount, FramesPerLevel = 3000;
    /// <summary>Effect copies the pools may hold at once: they grow with the busiest moment of play, never with its length.</summary>
    const int MaxPooledCopies = 64;

    [Fact]
    public void Random_play_over_every_level_leaves_no_error_no_broken_position_no_stray_object_and_no_growing_heap()
    {
        using var world = new FlowWorld(level: 1);
        world.Step(2);
        world.Tap(Engine.EngineObject.FindObjectOfType<UIHome>()!.playBtn!);
        var soak = new LevelSoak(world.Runner, seed: 15);
        long firstPassMax = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int level = 1; level <= Levels; level++)
            {
                var figures = soak.Play(level, FramesPerLevel);
                output.WriteLine(figures.ToString());
                Assert.True(figures.Errors == 0, $"level {level}: {string.Join("\n", world.Lines.Where(l => l.Level == Engine.LogLevel.Error).Select(l => l.Message).Take(3))}");
                Assert.Equal(0, figures.NonFinitePositions);
                Assert.True(figures.ObjectsAfterReload == figures.ObjectsAtLoad, $"level {level}: {figures.ObjectsAtLoad} objects at load, {figures.ObjectsAfterReload} after playing and loading it again");
                Assert.True(figures.Pooled <= MaxPooledCopies, $"level {level}: the pools grew to {figures.Pooled} kept copies");
                if (pass == 0) firstPassMax = Math.Max(firstPassMax, figures.HeapBytes);
                else
                {
                    // The first pass filled the caches (each level's template, sounds, pictures): nothing more may stay.
                    const long Slack = 1 << 20;
                    Assert.True(figures.HeapBytes <= firstPassMax + Slack,
                        $"level {level}: {figures.HeapBytes / 1024} KB on the heap in the second pass, at most {firstPassMax / 1024} KB in the first");
                }
            }
        }
    }
}
