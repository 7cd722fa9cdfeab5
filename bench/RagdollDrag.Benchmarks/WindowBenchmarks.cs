using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;

namespace Benchmarks;

/// <summary>
/// In a real window (run under xvfb-run for software GL), side by side in one run: our main thread's CPU per frame
/// drawing 150 shapes at 60 fps, beside a minimal raylib-cs program drawing the same meshes with the same transforms
/// (the ratio; each in a fresh process of its own); and the launch to the first frame shown, of the game (./play.sh's precompiled build, or the build
/// here) beside a minimal raylib-cs program opening its window and drawing those meshes once (target at most 1.3).
/// </summary>
public static class WindowBenchmarks
{
    const int Width = 540, Height = 960;
    const int Frames = 600;
    const string MinimalFlag = "--minimal-first-frame";
    // Each program draws its frames in a process of its own: in one process the second window paid for the first's.
    const string FramesFlag = "--window-frames";
    const string CpuLine = "cpu per frame ";
    const string ShownLine = "first frame shown";

    public static void Run(string[] args)
    {
        if (!WindowSizing.HasDisplay())
        {
            Console.WriteLine("window: skipped (no display; run under xvfb-run -a -s \"-screen 0 1080x1920x24\")");
            return;
        }
        double ours = FrameCpuInChild("ours"), minimal = FrameCpuInChild("minimal");
        Console.WriteLine($"window: main-thread CPU per frame, 150 shapes at 60 fps: ours {ours:0.000} ms, minimal raylib-cs {minimal:0.000} ms, ratio {ours / minimal:0.00}");
        Measure.Record("window: main-thread CPU per frame, ours", ours, "ms");
        Measure.Record("window: main-thread CPU per frame, minimal raylib-cs", minimal, "ms");
        Measure.Record("window: main-thread CPU per frame, ours / minimal", ours / minimal, "ratio");

        double gameFirst = LaunchToFirstFrame(GameCommand(), "stats "), minimalFirst = LaunchToFirstFrame(MinimalCommand(), ShownLine);
        Console.WriteLine($"window: launch to the first frame: the game {gameFirst:0} ms, minimal raylib-cs {minimalFirst:0} ms, ratio {gameFirst / minimalFirst:0.00}");
        Measure.Record("window: launch to first frame, the game", gameFirst, "ms");
        Measure.Record("window: launch to first frame, minimal raylib-cs", minimalFirst, "ms");
        Measure.Record("window: launch to first frame, game / minimal", gameFirst / minimalFirst, "ratio", "<= 1.3");
    }

    /// <summary>The shapes both programs draw: primitive, size, position; every tenth turns.</summary>
    static IEnumerable<(Primitive Shape, Vector3 Size, Vector3 Position, bool Turns)> Shapes()
    {
        var shapes = new[] { Primitive.Box, Primitive.Sphere, Primitive.Capsule, Primitive.Cylinder, Primitive.Box };
        for (int i = 0; i < 150; i++)
        {
            var shape = shapes[i % shapes.Length];
            var size = shape == Primitive.Capsule ? new Vector3(0.6f, 1.4f, 0.6f) : new Vector3(1.1f);
            yield return (shape, size, new Vector3(-12 + (i % 15) * 1.7f, (i / 15) * 1.6f, -2 + (i % 3)), i % 10 == 0);
        }
    }

    static double OurFrameCpu()
    {
        var options = new HostOptions { Width = Width, Height = Height, Frames = Frames + FrameStats.WarmupFrames, FrameRateCap = 60, Stats = true, Title = "Window benchmark" };
        var host = new WindowHost(options, TextWriter.Null);
        host.Run(_ =>
        {
            var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>().FieldOfView = 50;
            camera.Transform.Position = new Vector3(0, 8, 40);
            camera.Transform.LookAt(new Vector3(0, 6, 0));
            new GameObject("sun").AddComponent<Light>().Transform.Rotation = MathEx.LookRotation(new Vector3(-0.4f, -1, -0.6f), Vector3.UnitY);
            var material = new Engine.Rendering.Material { Color = new Engine.Color(0.5f, 0.6f, 0.8f) };
            foreach (var (shape, size, position, turns) in Shapes())
            {
                var go = new GameObject("shape");
                go.Transform.Position = position;
                var r = go.AddComponent<MeshRenderer>();
                r.Primitive = shape;
                r.Size = size;
                r.SharedMaterial = material;
                if (turns) go.AddComponent<Turn>();
            }
        });
        return host.LastStats!.MeanWorkCpuMs;
    }

    sealed class Turn : Behaviour
    {
        protected override void Update() => Transform.Rotate(new Vector3(0, 90 * Time.DeltaTime, 0));
    }

    /// <summary>The minimal program: the same meshes uploaded once, drawn with raylib's default material.</summary>
    static double MinimalFrameCpu()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "Minimal raylib-cs");
        Raylib.SetTargetFPS(60);
        var (meshes, transforms, turns) = UploadShapes();
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0, 8, 40), new Vector3(0, 6, 0), Vector3.UnitY, 50, CameraProjection.Perspective);
        double cpu = 0;
        float angle = 0;
        for (int frame = 0; frame < Frames + FrameStats.WarmupFrames; frame++)
        {
            double start = ThreadCpuClock.Milliseconds();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(143, 184, 232, 255));
            Raylib.BeginMode3D(camera);
            angle += MathF.PI / 2 * Raylib.GetFrameTime();
            for (int i = 0; i < meshes.Length; i++)
            {
                var world = turns[i] ? Matrix4x4.CreateRotationY(angle) * transforms[i] : transforms[i];
                // raylib takes row-major matrices for column vectors: the transpose of System.Numerics'.
                Raylib.DrawMesh(meshes[i], material, Matrix4x4.Transpose(world));
            }
            Raylib.EndMode3D();
            if (frame >= FrameStats.WarmupFrames) cpu += ThreadCpuClock.Milliseconds() - start;
            Raylib.EndDrawing();
        }
        foreach (var mesh in meshes.Distinct()) Raylib.UnloadMesh(mesh);
        Raylib.CloseWindow();
        return cpu / Frames;
    }

    static (Raylib_cs.Mesh[] Meshes, Matrix4x4[] Transforms, bool[] Turns) UploadShapes()
    {
        var uploaded = new Dictionary<EngineMesh, Raylib_cs.Mesh>();
        var list = Shapes().ToList();
        var meshes = new Raylib_cs.Mesh[list.Count];
        var transforms = new Matrix4x4[list.Count];
        var turns = new bool[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var (shape, size, position, turn) = list[i];
            var scale = size;
            EngineMesh source;
            if (shape == Primitive.Capsule) { source = PrimitiveMeshes.Capsule(size.Y / size.X); scale = new Vector3(size.X, size.X, size.Z); }
            else source = PrimitiveMeshes.Get(shape);
            if (!uploaded.TryGetValue(source, out var mesh)) uploaded[source] = mesh = Engine.Backends.GpuMesh.Upload(source).Native;
            meshes[i] = mesh;
            transforms[i] = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);
            turns[i] = turn;
        }
        return (meshes, transforms, turns);
    }

    /// <summary>Main-thread CPU per frame of "ours" or "minimal", drawn in a child process.</summary>
    static double FrameCpuInChild(string which)
    {
        var start = ChildCommand(FramesFlag, which);
        // The software GL driver frees and takes back a large block at the heap's top each frame; whether the C library
        // hands it back to the system each time depends on the process's heap layout, and that alone moved one program's
        // figure by 2.5x (6.4 against 2.4 ms). Both programs keep their heap, so the figure is the drawing's.
        start.Environment["MALLOC_TRIM_THRESHOLD_"] = "268435456";
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double cpu = double.NaN;
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith(CpuLine, StringComparison.Ordinal))
                cpu = double.Parse(line[CpuLine.Length..], System.Globalization.CultureInfo.InvariantCulture);
        process.WaitForExit();
        return cpu;
    }

    /// <summary>In a child process: the first frame of the minimal program, or one program's frames; true when this is such a child.</summary>
    public static bool RunMinimalChild(string[] args)
    {
        if (args.Length == 2 && args[0] == FramesFlag)
        {
            double cpu = args[1] == "ours" ? OurFrameCpu() : MinimalFrameCpu();
            Console.WriteLine(CpuLine + cpu.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
            return true;
        }
        if (args.Length == 0 || args[0] != MinimalFlag) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Minimal raylib-cs");
        var (meshes, transforms, _) = UploadShapes();
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0, 8, 40), new Vector3(0, 6, 0), Vector3.UnitY, 50, CameraProjection.Perspective);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(143, 184, 232, 255));
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < meshes.Length; i++) Raylib.DrawMesh(meshes[i], material, Matrix4x4.Transpose(transforms[i]));
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        Console.WriteLine(ShownLine);
        Raylib.CloseWindow();
        return true;
    }

    static ProcessStartInfo MinimalCommand() => ChildCommand(MinimalFlag);

    /// <summary>This benchmark program again, in a child process, with <paramref name="args"/>.</summary>
    static ProcessStartInfo ChildCommand(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(System.Reflection.Assembly.GetEntryAssembly()!.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>The game for one frame in a window of the same size, on a profile folder of its own.</summary>
    static ProcessStartInfo GameCommand()
    {
        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (repo != null && !File.Exists(Path.Combine(repo.FullName, "play.sh"))) repo = repo.Parent;
        var precompiled = repo == null ? null : Path.Combine(repo.FullName, "src", "RagdollDrag.Desktop", "bin", "play", "ragdoll-drag");
        var built = repo == null ? null : Path.Combine(repo.FullName, "src", "RagdollDrag.Desktop", "bin", "Release", "net10.0", "ragdoll-drag.dll");
        ProcessStartInfo start;
        if (precompiled != null && File.Exists(precompiled)) start = new ProcessStartInfo(precompiled);
        else
        {
            start = new ProcessStartInfo("dotnet");
            start.ArgumentList.Add(built ?? "ragdoll-drag.dll");
        }
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        // With --stats the game prints its frame statistics as soon as its last (here: first) frame is shown.
        foreach (var a in new[] { "--frames", "1", "--stats", "--size", $"{Width}x{Height}" }) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "ragdoll-window-bench-" + Environment.ProcessId);
        return start;
    }

    /// <summary>Wall time from starting the process to the line it prints once its first frame is shown (its exit, without one).</summary>
    static double LaunchToFirstFrame(ProcessStartInfo start, string shownLine)
    {
        long begin = Stopwatch.GetTimestamp();
        double shown = double.NaN;
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
            if (double.IsNaN(shown) && line.StartsWith(shownLine, StringComparison.Ordinal)) shown = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        process.WaitForExit();
        return double.IsNaN(shown) ? Stopwatch.GetElapsedTime(begin).TotalMilliseconds : shown;
    }
}
