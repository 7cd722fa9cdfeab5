using Engine.Audio;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Core;

/// <summary>The runtime is the root of the engine's state: runtimes side by side never see each other's.</summary>
public class RuntimeRootTests
{
    [Fact]
    public void Runtimes_running_at_once_on_two_threads_keep_their_own_display_random_sequence_layers_and_services()
    {
        var seen = new (Runtime Runtime, int Width, int[] Draws, string Layer, ServiceSet Services)[2];
        using var together = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            var runner = TestContent.NewRunner(seed: 7);
            Display.Width = 400 + i;
            Layers.SetName(30, "thread " + i);
            var services = Services.Current;
            together.SignalAndWait();
            var draws = new int[300];
            for (int k = 0; k < draws.Length; k++)
            {
                draws[k] = GameRandom.Range(0, 1_000_000);
                runner.Step();
            }
            seen[i] = (Runtime.Current, Display.Width, draws, Layers.LayerToName(30), Services.Current);
            Assert.Same(services, seen[i].Services);
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.NotSame(seen[0].Runtime, seen[1].Runtime);
        Assert.Equal([400, 401], seen.Select(s => s.Width));
        Assert.Equal(["thread 0", "thread 1"], seen.Select(s => s.Layer));
        Assert.NotSame(seen[0].Services, seen[1].Services);
        // The same seed gives the same sequence however the two threads interleave.
        Assert.Equal(seen[0].Draws, seen[1].Draws);
    }

    [Fact]
    public void Work_started_from_a_runtimes_code_on_another_thread_sees_that_runtime()
    {
        var runner = TestContent.NewRunner();
        (Runtime Runtime, IAudioBackend Backend) seen = default;
        var worker = new Thread(() => seen = (Runtime.Current, AudioSource.Backend));
        worker.Start();
        worker.Join();
        Assert.Same(runner.Runtime, seen.Runtime);
        Assert.Same(AudioSource.Backend, seen.Backend);
    }

    [Fact]
    public void A_new_runtime_starts_from_fresh_state_not_from_the_one_before()
    {
        var first = TestContent.NewRunner();
        Display.Width = 123;
        Engine.Rendering.Debug.ViewEnabled = true;
        var second = new HeadlessRunner(contentRoot: TestContent.Folder);
        Assert.Same(second.Runtime, Runtime.Current);
        Assert.Equal(540, Display.Width);
        Assert.False(Engine.Rendering.Debug.ViewEnabled);
        first.Runtime.MakeCurrent();
        Assert.Equal(123, Display.Width);
    }

    [Fact]
    public void No_facade_makes_a_runtime_or_a_system_behind_its_callers_back()
    {
        Exception? noRuntime = null;
        using (ExecutionContext.SuppressFlow())
        {
            var stranger = new Thread(() => noRuntime = Record.Exception(() => Engine.Motion.Tweening.TweenSystem.Current));
            stranger.Start();
            stranger.Join();
        }
        Assert.IsType<InvalidOperationException>(noRuntime);
        Assert.Contains("No runtime", noRuntime.Message);

        var bare = new Runtime(contentRoot: TestContent.Folder);
        var missing = Assert.Throws<InvalidOperationException>(() => Engine.Physics.PhysicsSystem.Current);
        Assert.Contains("no PhysicsSystem", missing.Message);
        Assert.Null(bare.TryGetSystem<Engine.Physics.PhysicsSystem>());

        var built = TestContent.NewRunner().Runtime;
        Assert.Same(built.TryGetSystem<Engine.Physics.PhysicsSystem>(), Engine.Physics.PhysicsSystem.Current);
        Assert.Throws<InvalidOperationException>(() => built.AddSystem(new Engine.Physics.PhysicsSystem()));
    }

    [Fact]
    public void Each_runtime_has_its_own_log_switch_and_log_file()
    {
        string folder = Path.Combine(Path.GetTempPath(), "runtime-logs-" + Guid.NewGuid().ToString("N"));
        var quiet = TestContent.NewRunner().Runtime;
        Log.OpenFile(Path.Combine(folder, "quiet.log"));
        Log.Enabled = false;
        var loud = TestContent.NewRunner().Runtime;
        Log.ToConsole = false;
        Log.OpenFile(Path.Combine(folder, "loud.log"));
        try
        {
            Assert.True(Log.Enabled);
            Log.Info("loud line");
            quiet.MakeCurrent();
            Log.Info("quiet line");
            Assert.Equal(Path.Combine(folder, "quiet.log"), Log.FilePath);
        }
        finally
        {
            Log.OpenFile(null);
            loud.MakeCurrent();
            Log.OpenFile(null);
        }
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "quiet.log")));
        Assert.Equal(["I loud line"], File.ReadAllLines(Path.Combine(folder, "loud.log")));
        Directory.Delete(folder, recursive: true);
    }

#if DEBUG
    [Fact]
    public void In_a_debug_build_a_frame_run_from_another_thread_throws()
    {
        var runner = TestContent.NewRunner();
        Exception? thrown = null;
        var worker = new Thread(() => thrown = Record.Exception(() => runner.Runtime.Tick(0.02)));
        worker.Start();
        worker.Join();
        Assert.IsType<InvalidOperationException>(thrown);
        Assert.Contains("main thread", thrown.Message);
    }
#endif
}
