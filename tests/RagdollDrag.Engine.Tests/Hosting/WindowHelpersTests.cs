/*
 * Checks three window helpers that need no open window: the choice of window size, the frame clock
 * and the pointer log. Each is fed plain numbers or a StringWriter.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class WindowHelpersTests
{
    /// <summary>
    /// The fitted rows agree with 90% of the screen height at 9:16, rounded down: 1024 gives 921
    /// high and 518 wide. A tall screen stops at 540 by 960, which is also the size when the screen
    /// reports zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1280, 1024, 518, 921)]
    [InlineData(0, 0, 1366, 768, 388, 691)]
    [InlineData(0, 0, 1080, 1920, 540, 960)]
    [InlineData(0, 0, 0, 0, 540, 960)]
    [InlineData(720, 1280, 1920, 1080, 720, 1280)]
    public void Window_is_portrait_and_fits_the_screen_unless_a_size_is_asked(
        int requestedWidth, int requestedHeight, int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal((width, height), WindowSizing.Choose(requestedWidth, requestedHeight, monitorWidth, monitorHeight));

    [Fact]
    public void Frame_times_are_clamped_and_cut_short_after_a_resume()
    {
        var clock = new FrameClock();

        Assert.Equal(FrameClock.ResumeFrameTime, clock.Next(100.0), 5);
        Assert.Equal(0.016f, clock.Next(100.016), 4);
        Assert.Equal(FrameClock.MaxFrameTime, clock.Next(103.0), 5);
        clock.Resumed();
        // The 57 s pause is not measured after Resumed; timing starts again from 160.0.
        Assert.Equal(FrameClock.ResumeFrameTime, clock.Next(160.0), 5);
        Assert.Equal(0.05f, clock.Next(160.05), 4);
    }

    [Fact]
    public void Pointer_log_reports_press_motion_and_release()
    {
        var text = new StringWriter();
        var log = new PointerLog(text);

        log.Frame(new Vector2(10, 20), false, false);
        log.Frame(new Vector2(10, 20), true, false);
        log.Frame(new Vector2(15.5f, 20), false, false);
        log.Frame(new Vector2(15.5f, 20), false, false);
        // Motion and release in one frame are logged in that order, and the unmoved frame before
        // it logs nothing.
        log.Frame(new Vector2(30, 40), false, true);

        Assert.Equal(["pointer down 10 20", "pointer move 15.5 20", "pointer move 30 40", "pointer up 30 40"],
            text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
