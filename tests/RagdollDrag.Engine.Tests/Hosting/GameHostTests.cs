using Engine.Hosting;
using Engine.Tests.Core;

namespace Engine.Tests.Hosting;

public sealed class GameHostTests : EngineTest
{
    sealed class FrameCounter : Behaviour
    {
        public static int Frames, Quits;
        protected override void Update() => Frames++;
        protected override void OnApplicationQuit() => Quits++;
    }

    public GameHostTests() => FrameCounter.Frames = FrameCounter.Quits = 0;

    static void Scene(HostOptions _) => new GameObject("counter").AddComponent<FrameCounter>();

    [Fact]
    public void Headless_run_builds_the_scene_runs_its_frames_and_quits()
    {
        int code = GameHost.Run(["--headless", "--frames", "5"], Scene);

        Assert.Equal(0, code);
        Assert.Equal(5, FrameCounter.Frames);
        Assert.Equal(1, FrameCounter.Quits);
        Assert.False(Display.IsWindowOpen);
    }

    [Fact]
    public void Without_a_display_the_app_runs_headless_instead_of_opening_a_window()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);

            Assert.Equal(0, GameHost.Run(["--frames", "2"], Scene));
            Assert.Equal(2, FrameCounter.Frames);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Theory]
    [InlineData(2, "--frames", "none")]
    [InlineData(2, "--unknown")]
    [InlineData(1, "--headless", "--screenshot", "never.png")]
    public void Refused_runs_exit_with_their_code_before_any_frame(int expected, params string[] args)
    {
        Assert.Equal(expected, GameHost.Run(args, Scene));
        Assert.Equal(0, FrameCounter.Frames);
    }
}
