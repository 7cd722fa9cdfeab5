namespace Engine.Hosting;

/// <summary>The screen the game draws to: a real window, or a virtual size when headless.</summary>
public static class Display
{
    /// <summary>True only while a native window is open; nothing may call the graphics library otherwise.</summary>
    public static bool IsWindowOpen { get; set; }

    /// <summary>Drawable size in pixels (portrait 540x960 when headless).</summary>
    public static int Width { get; set; } = 540;
    public static int Height { get; set; } = 960;
}
