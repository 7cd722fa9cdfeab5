using System.Numerics;

namespace Engine.UI;

/// <summary>How a canvas designed for a reference resolution is scaled to the window.</summary>
public static class CanvasScaling
{
    /// <summary>
    /// Window pixels per canvas unit. Match 0 fits the reference width to the window, 1 the height; values in
    /// between blend the two factors in log space, so 0.5 on a window twice as wide and equally tall scales by √2.
    /// Match is clamped to [0,1]; an empty window or reference gives 1.
    /// </summary>
    public static float ScaleFactor(Vector2 screenSize, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        float logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        float logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
