using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.Performance;

/// <summary>
/// The benchmarks' allocation target, held by every level: play settles into frames that allocate nothing, on the home
/// screen, with the body lying as a ragdoll among the level's traps, and with the body dragged round by the finger.
/// One-off growth (the physics engine's contact pools meeting a new number of contacts, an arrow pool filling up) may
/// come first; a frame that allocates every time never gives a clean stretch.
/// </summary>
/// <remarks>
/// How long a dragged body keeps meeting new contact counts depends on the exact simulation, and that changes from run
/// to run when tests run side by side: the physics engine numbers its bodies process-wide, and the numbers steer the
/// order in which it handles contact pairs. A run of the suite needed up to 7 stretches here and, now and then, more
/// than 8 (88-8040 B per stretch, all of it inside the physics engine's own step), hence the room given.
/// </remarks>
public class SteadyFrameAllocationTests
{
    const int Stretch = 120;
    const int Stretches = 30;

    public static TheoryData<int> Levels() => new(Enumerable.Range(1, 20));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Play_settles_into_frames_that_allocate_nothing(int level)
    {
        using var world = new FlowWorld(level: level);
        world.Step(Stretch);
        AssertSettles(world, "on the home screen", _ => { });

        world.Tap(EngineObject.FindObjectOfType<UIHome>()!.playBtn!);
        world.MakeRagdoll();
        world.Step(Stretch);
        AssertSettles(world, "with the body lying", _ => { });

        var pointer = world.Runner.Pointer;
        var hips = world.Body!.Transform.Find("Hips")!;
        var centre = hips.Position + new Vector3(0, 2.5f, 0);
        pointer.Press(FlowWorld.ScreenOf(hips.Position));
        int frame = 0;
        AssertSettles(world, "with the body dragged round", _ =>
        {
            float t = frame++ * (1f / 60f);
            pointer.Move(FlowWorld.ScreenOf(centre + new Vector3(MathF.Cos(t * 2f) * 1.5f, MathF.Sin(t * 2f), 0f)));
        });
        Assert.True(pointer.Down);
    }

    /// <summary>Steps stretches of frames until one allocates nothing on the main thread; fails when none does.</summary>
    static void AssertSettles(FlowWorld world, string when, Action<int> beforeFrame)
    {
        var seen = new List<long>();
        for (int s = 0; s < Stretches; s++)
        {
            long bytes = 0;
            for (int i = 0; i < Stretch; i++)
            {
                beforeFrame(i);
                long before = GC.GetAllocatedBytesForCurrentThread();
                world.Step();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            if (bytes == 0) return;
            seen.Add(bytes);
        }
        Assert.Fail($"frames {when} kept allocating: {string.Join(", ", seen)} B in successive stretches of {Stretch} frames");
    }

}
