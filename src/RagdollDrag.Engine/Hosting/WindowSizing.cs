namespace Engine.Hosting;

/// <summary>Chooses the window's size: portrait 540×960 by default, shrunk to fit the screen.</summary>
public static class WindowSizing
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Share of the monitor's height a fitted window may take (room for panels and a title bar).</summary>
    public const float MaxScreenShare = 0.9f;

    /// <summary>
    /// The requested size when one is given; otherwise the default portrait size, scaled down with
    /// its 9:16 shape kept until it fits <see cref="MaxScreenShare"/> of the monitor. An unknown
    /// monitor (0 × 0) keeps the default.
    /// </summary>
    public static (int Width, int Height) Choose(int requestedWidth, int requestedHeight, int monitorWidth, int monitorHeight)
    {
        if (requestedWidth > 0 && requestedHeight > 0) return (requestedWidth, requestedHeight);
        if (monitorWidth <= 0 || monitorHeight <= 0) return (DefaultWidth, DefaultHeight);
        float scale = MathF.Min(1f, MathF.Min(monitorWidth * MaxScreenShare / DefaultWidth, monitorHeight * MaxScreenShare / DefaultHeight));
        return (Math.Max(1, (int)(DefaultWidth * scale)), Math.Max(1, (int)(DefaultHeight * scale)));
    }

    /// <summary>True when a display answers, so a window can be opened (see <see cref="DisplayProbe"/>).</summary>
    public static bool HasDisplay() => DisplayProbe.WhyNoDisplay() == null;
}
