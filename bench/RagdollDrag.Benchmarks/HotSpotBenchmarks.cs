using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Game.Gameflow;
using Game.Tests.Flow;
using Game.UI;

namespace Benchmarks;

/// <summary>
/// The per-step work of a level with four flame jets (level 19) in play: a frame with the body lying as a ragdoll
/// (the flames' particles cast their rays), and a frame with the body dragged round by the finger (the drag's cast
/// for the part under the finger every step).
/// </summary>
public static class HotSpotBenchmarks
{
    const int Level = 19;
    // Frames timed per figure; HOTSPOT_FRAMES sets it (instruction counts under callgrind compare two lengths of run).
    static readonly int Frames = int.TryParse(Environment.GetEnvironmentVariable("HOTSPOT_FRAMES"), out int n) ? n : 3000;

    public static void Run(string[] args)
    {
        TypeRegistry.Register(typeof(GameManager).Assembly);
        using var world = new FlowWorld(level: Level);
        world.Step(30);
        world.Tap(EngineObject.FindObjectOfType<UIHome>()!.playBtn!);
        world.MakeRagdoll();
        world.Step(120);
        // HOTSPOT_DRAG=0 leaves the drag out, for instruction counts of the flames alone.
        Measure.Report($"level {Level} frame in play, flames burning, body lying", Measure.Run(() => world.Step(), 300, Frames), "0 B");
        if (Environment.GetEnvironmentVariable("HOTSPOT_DRAG") == "0") return;

        var pointer = world.Runner.Pointer;
        var hips = world.Body!.Transform.Find("Hips")!;
        var centre = hips.Position + new Vector3(0, 3, 0);
        pointer.Press(ScreenOf(hips.Position));
        world.Step();
        int frame = 0;
        Measure.Report($"level {Level} frame in play, body dragged round", Measure.Run(() =>
        {
            float t = frame++ * (1f / 60f);
            pointer.Move(ScreenOf(centre + new Vector3(MathF.Cos(t * 2f) * 3f, MathF.Sin(t * 2f) * 2f, 0f)));
            world.Step();
        }, 300, Frames), "0 B");
        pointer.Release();
        world.Runner.Runtime.Quit();
    }

    static Vector2 ScreenOf(Vector3 p)
    {
        var s = Camera.Main!.WorldToScreenPoint(p);
        return new Vector2(s.X, s.Y);
    }
}
