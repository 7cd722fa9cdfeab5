using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// Drawing a level-sized scene: 150 shapes, 20 sprites, a drag line and the sky. Headless it times
/// the per-frame collection of what to draw; with a display (run under xvfb-run for software GL) it
/// also opens a 540x960 window, runs uncapped and reports the main thread's work per frame, the
/// frame rate and the bytes allocated per frame.
/// </summary>
public static class RenderBenchmarks
{
    const int WindowFrames = 600 + FrameStats.WarmupFrames;

    public static void Run(string[] args)
    {
        var runner = new HeadlessRunner();
        BuildLevel();
        runner.Step(5);
        var system = Runtime.Current.GetSystem<RenderSystem>();
        var collect = Measure.Run(system.BuildFrame, warmup: 500, iterations: 5000);
        Measure.Report("render: collect a level frame", collect, "well under 2 ms, 0 B");
        runner.Runtime.Quit();

        if (!WindowSizing.HasDisplay())
        {
            Console.WriteLine("render: window part skipped (no display; run under xvfb-run -a -s \"-screen 0 1080x1920x24\")");
            return;
        }
        // At the game's 60 frames per second the software rasteriser keeps up, so the main thread's
        // time is its own work; uncapped, it also waits for the rasteriser, which shows the frame rate.
        foreach (int cap in new[] { 60, 0 })
        {
            var options = new HostOptions
            {
                Width = 540, Height = 960, Frames = WindowFrames, FrameRateCap = cap, Stats = true, Title = "Render benchmark",
            };
            var host = new WindowHost(options, TextWriter.Null);
            host.Run(_ => BuildLevel());
            var s = host.LastStats!;
            Console.WriteLine($"render: window 540x960 ({(host.Multisampled ? "4x MSAA" : "no MSAA")}), {s.Count} frames {(cap > 0 ? $"at {cap} fps" : "uncapped")}: " +
                $"main-thread work {s.MeanWorkMs:0.000} ms mean / {s.P95WorkMs:0.000} ms p95, of it CPU {s.MeanWorkCpuMs:0.000} ms mean / {s.P95WorkCpuMs:0.000} ms p95 (target <= 2 ms); " +
                $"{s.FramesPerSecond:0.0} fps; {s.BytesPerFrame:0.0} B/frame (target 0)");
        }
    }

    /// <summary>A level's worth of drawing, with a few moving parts so transforms change every frame.</summary>
    public static void BuildLevel()
    {
        RenderSettings.Skybox = new Material(Shader.GetOrAdd("Skybox/Gradient")) { Color = new Color(0.4f, 0.6f, 0.9f) };
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50;
        camera.Transform.Position = new Vector3(0, 8, 40);
        camera.Transform.LookAt(new Vector3(0, 6, 0));
        new GameObject("sun").AddComponent<Light>().Transform.Rotation = MathEx.LookRotation(new Vector3(-0.4f, -1, -0.6f), Vector3.UnitY);

        var shapes = new[] { Primitive.Box, Primitive.Sphere, Primitive.Capsule, Primitive.Cylinder, Primitive.Box };
        var materials = new Material[8];
        for (int i = 0; i < materials.Length; i++) materials[i] = new Material { Color = new Color(0.3f + 0.08f * i, 0.5f, 0.9f - 0.08f * i) };
        for (int i = 0; i < 150; i++)
        {
            var go = new GameObject("shape " + i);
            go.Transform.Position = new Vector3(-12 + (i % 15) * 1.7f, (i / 15) * 1.6f, -2 + (i % 3));
            var r = go.AddComponent<MeshRenderer>();
            r.Primitive = shapes[i % shapes.Length];
            r.Size = r.Primitive == Primitive.Capsule ? new Vector3(0.6f, 1.4f, 0.6f) : new Vector3(1.1f, 1.1f, 1.1f);
            r.SharedMaterial = materials[i % materials.Length];
            if (i % 10 == 0) go.AddComponent<Turn>();
        }
        var picture = new Texture2D { Width = 64, Height = 64 };
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("sprite " + i);
            go.Transform.Position = new Vector3(-10 + i, 17, 1);
            var s = go.AddComponent<SpriteRenderer>();
            s.Sprite = new Sprite { Texture = picture, Rect = new(0, 0, 64, 64) };
            s.Color = new Color(1, 1, 1, 0.8f);
        }
        var line = new GameObject("drag line").AddComponent<LineRenderer>();
        line.SetPosition(0, new Vector3(-3, 4, 2));
        line.SetPosition(1, new Vector3(5, 9, 2));
        line.Width = 0.15f;
    }

    sealed class Turn : Behaviour
    {
        protected override void Update() => Transform.Rotate(new Vector3(0, 90 * Time.DeltaTime, 0));
    }
}
