using System.Globalization;

namespace Engine.Hosting;

/// <summary>
/// What the app was asked for on its command line:
/// <c>--headless</c>, <c>--frames N</c> (quit after N frames), <c>--screenshot PATH</c> (save a PNG
/// after the last frame; with no --frames, after frame 10), <c>--log-input</c> (print pointer lines),
/// <c>--scene NAME</c>, <c>--size WxH</c> (window size in pixels), <c>--title TEXT</c>,
/// <c>--no-msaa</c> (no multisampling, cheaper under software OpenGL), <c>--fps N</c> (cap the
/// frame rate at N whatever the game asks; 0 runs uncapped without vsync), <c>--stats</c> (print
/// frame costs at the end).
/// </summary>
public sealed class HostOptions
{
    /// <summary>Frames drawn before a screenshot when the command line gives no --frames.</summary>
    public const int DefaultScreenshotFrames = 10;

    public const string DefaultTitle = "Ragdoll Drag";

    public bool Headless { get; set; }

    /// <summary>Frames to run before quitting; 0 (the default) runs until the window is closed.</summary>
    public int Frames { get; set; }

    /// <summary>Where to save a PNG of the last frame before quitting; null for none.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Print "pointer down|move|up X Y" lines to the standard output.</summary>
    public bool LogInput { get; set; }

    /// <summary>The scene to open; null lets the app choose.</summary>
    public string? Scene { get; set; }

    /// <summary>The window's size in pixels; 0 fits a portrait window to the screen.</summary>
    public int Width { get; set; }
    public int Height { get; set; }

    public string Title { get; set; } = DefaultTitle;

    /// <summary>Overrides the game's frame rate: N per second, or 0 for as fast as possible (no vsync); null follows the game.</summary>
    public int? FrameRateCap { get; set; }

    /// <summary>Print <see cref="FrameStats"/> when the run ends.</summary>
    public bool Stats { get; set; }

    /// <summary>Smooth edges with 4× multisampling: on by default, skipped under software OpenGL where it costs much.</summary>
    public bool Antialiasing { get; set; } = true;

    /// <summary>Reads the command line; throws <see cref="ArgumentException"/> naming a bad or unknown option.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--headless": options.Headless = true; break;
                case "--log-input": options.LogInput = true; break;
                case "--no-msaa": options.Antialiasing = false; break;
                case "--stats": options.Stats = true; break;
                case "--fps":
                    string fps = Value(args, ref i);
                    options.FrameRateCap = fps == "0" ? 0 : PositiveInt(arg, fps);
                    break;
                case "--frames": options.Frames = PositiveInt(arg, Value(args, ref i)); break;
                case "--screenshot": options.ScreenshotPath = Value(args, ref i); break;
                case "--scene": options.Scene = Value(args, ref i); break;
                case "--title": options.Title = Value(args, ref i); break;
                case "--size":
                    var size = Value(args, ref i).Split('x');
                    if (size.Length != 2) throw new ArgumentException($"--size expects WIDTHxHEIGHT, got '{args[i]}'");
                    options.Width = PositiveInt(arg, size[0]);
                    options.Height = PositiveInt(arg, size[1]);
                    break;
                default: throw new ArgumentException($"unknown option '{arg}'");
            }
        }
        if (options.ScreenshotPath != null && options.Frames == 0) options.Frames = DefaultScreenshotFrames;
        return options;
    }

    static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new ArgumentException($"{args[i]} needs a value");
        return args[++i];
    }

    static int PositiveInt(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) || value <= 0)
            throw new ArgumentException($"{option} expects a positive whole number, got '{text}'");
        return value;
    }
}
