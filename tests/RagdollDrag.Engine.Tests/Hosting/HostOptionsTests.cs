/*
 * Checks how HostOptions.Parse turns command-line arguments into settings: all options together,
 * the defaults, and the errors for bad input.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class HostOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        var o = HostOptions.Parse(["--headless", "--frames", "30", "--screenshot", "out/a.png", "--log-input",
            "--scene", "Demo", "--size", "540x960", "--title", "T"]);

        Assert.True(o.Headless);
        Assert.Equal(30, o.Frames);
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.True(o.LogInput);
        Assert.Equal("Demo", o.Scene);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Equal("T", o.Title);
    }

    [Fact]
    public void Defaults_run_until_closed_and_a_screenshot_alone_stops_after_a_few_frames()
    {
        var plain = HostOptions.Parse([]);
        // Zero frames means no limit. That meaning belongs to the default alone, since an explicit
        // "--frames 0" is refused below.
        Assert.Equal(0, plain.Frames);
        Assert.False(plain.Headless);
        Assert.Equal(HostOptions.DefaultTitle, plain.Title);

        // Without "--frames", asking for a screenshot replaces the unlimited default with a fixed
        // count, so the run ends by itself.
        Assert.Equal(HostOptions.DefaultScreenshotFrames, HostOptions.Parse(["--screenshot", "a.png"]).Frames);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--fullscreen")]
    public void Bad_command_lines_are_refused_with_the_option_named(params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
        // The message must name the option even when its value is at fault: for "--frames ten" it
        // has to contain "--frames".
        Assert.Contains(args[0], error.Message);
    }
}
