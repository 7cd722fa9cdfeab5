/*
 * Runs the whole host from a command line and checks its exit code, the frames it ran and whether
 * it quit properly. GameHost.Run gets Scene as the callback that fills the world, and the
 * FrameCounter placed there counts updates and quits in static fields. The tests cover a headless
 * run, a machine with no usable display, and command lines that are refused before a frame runs.
 */
using Engine.Hosting;
using Engine.Tests.Core;

namespace Engine.Tests.Hosting;

[Collection(ProcessWide.Name)] // it sets the display's environment variables
public sealed class GameHostTests : EngineTest
{
    sealed class FrameCounter : Behaviour
    {
        /// <summary>
        /// Static because the object is made inside GameHost.Run, where the test holds no reference
        /// to it.
        /// </summary>
        public static int Frames, Quits;
        protected override void Update() => Frames++;
        protected override void OnApplicationQuit() => Quits++;
    }

    /// <summary>
    /// xUnit makes a new instance for each test case, so this clears the counts left by the one
    /// before.
    /// </summary>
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

    // No display, a stale one (no X server at :4242) and a Wayland name with no X display beside it:
    // each used to reach the window library, which kills the process.
    [Theory]
    [InlineData(null, null)]
    [InlineData(":4242", null)]
    [InlineData(null, "bogus-wayland-0")]
    [InlineData("", "")]
    public void Without_a_display_that_answers_the_app_runs_headless_or_refuses_a_screenshot(string? display, string? wayland)
    {
        string? oldDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        string? oldWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var lines = new List<(LogLevel Level, string Message)>();
        void Capture(LogLevel level, string message) => lines.Add((level, message));
        Log.MessageLogged += Capture;
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);

            // The probe must give a reason before the host is run; the host then falls back to
            // headless with a warning.
            Assert.NotNull(DisplayProbe.WhyNoDisplay());
            Assert.Equal(0, GameHost.Run(["--frames", "2"], Scene));
            Assert.Equal(2, FrameCounter.Frames);
            Assert.Contains(lines, line => line.Level == LogLevel.Warning && line.Message.Contains("Running headless"));

            // A screenshot needs a display, so this run ends with code 1 and the frame count stays
            // at 2 from the run above.
            Assert.Equal(1, GameHost.Run(["--screenshot", "never.png"], Scene));
            Assert.Equal(2, FrameCounter.Frames);
            Assert.False(File.Exists("never.png"));
        }
        finally
        {
            // Environment variables belong to the whole process, so the old values go back even
            // when an assertion fails.
            Log.MessageLogged -= Capture;
            Environment.SetEnvironmentVariable("DISPLAY", oldDisplay);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", oldWayland);
        }
    }

    [Theory]
    [InlineData(2, "--frames", "none")]
    [InlineData(2, "--unknown")]
    [InlineData(1, "--headless", "--screenshot", "never.png")]
    public void Refused_runs_exit_with_their_code_before_any_frame(int expected, params string[] args)
    {
        // Code 2 marks a command line that cannot be parsed; code 1 marks one that parses but asks
        // for a screenshot without a window.
        Assert.Equal(expected, GameHost.Run(args, Scene));
        Assert.Equal(0, FrameCounter.Frames);
    }
}
