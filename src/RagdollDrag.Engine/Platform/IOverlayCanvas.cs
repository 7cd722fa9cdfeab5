using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// Flat shapes and the window's built-in font, in window pixels, for <see cref="PlatformOverlay"/>. Text is
/// NUL-terminated UTF-8 so a label drawn every frame is not re-encoded. Window only, inside the frame's drawing.
/// </summary>
internal interface IOverlayCanvas
{
    void FillRectangle(PixelRect rect, Color color);
    void OutlineRectangle(PixelRect rect, float thickness, Color color);
    void FillRoundedRectangle(PixelRect rect, float roundness, int segments, Color color);
    void FillCircle(Vector2 centre, float radius, Color color);
    void Line(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>A filled triangle; only one winding shows.</summary>
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    int TextWidth(ReadOnlySpan<byte> utf8, int size);
    void Text(ReadOnlySpan<byte> utf8, int x, int y, int size, Color color);
}
