/*
 * Passes each overlay shape or text run straight to raylib once the engine's rectangle and float
 * colour are turned into raylib's types. It keeps no state of its own, so overlapping shapes stack
 * in call order.
 */
using System.Numerics;
using Engine.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Backends;

/// <summary>The service stand-ins' overlay drawn with raylib's shapes and default font. Window only.</summary>
internal sealed unsafe class RaylibOverlayCanvas : IOverlayCanvas
{
    public void FillRectangle(PixelRect rect, Engine.Color color) => Raylib.DrawRectangleRec(R(rect), ToRaylib(color));

    public void OutlineRectangle(PixelRect rect, float thickness, Engine.Color color) =>
        Raylib.DrawRectangleLinesEx(R(rect), thickness, ToRaylib(color));

    public void FillRoundedRectangle(PixelRect rect, float roundness, int segments, Engine.Color color) =>
        Raylib.DrawRectangleRounded(R(rect), roundness, segments, ToRaylib(color));

    public void FillCircle(Vector2 centre, float radius, Engine.Color color) => Raylib.DrawCircleV(centre, radius, ToRaylib(color));

    public void Line(Vector2 from, Vector2 to, float thickness, Engine.Color color) => Raylib.DrawLineEx(from, to, thickness, ToRaylib(color));

    /// <summary>
    /// The corners go through in the order given. raylib wants them counter-clockwise on screen,
    /// and with culling on the other order draws nothing.
    /// </summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Engine.Color color) => Raylib.DrawTriangle(a, b, c, ToRaylib(color));

    /// <summary>
    /// Only a pointer reaches raylib, not the span's length: it reads up to a zero byte, which must
    /// therefore follow the text, as it does after a u8 literal.
    /// </summary>
    public int TextWidth(ReadOnlySpan<byte> utf8, int size)
    {
        fixed (byte* p = utf8) return Raylib.MeasureText((sbyte*)p, size);
    }

    public void Text(ReadOnlySpan<byte> utf8, int x, int y, int size, Engine.Color color)
    {
        fixed (byte* p = utf8) Raylib.DrawText((sbyte*)p, x, y, size, ToRaylib(color));
    }

    static Rectangle R(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Clamping first keeps the cast in byte range, and adding 0.5 rounds to nearest: 0.5 becomes
    /// 128, 1 becomes 255.
    /// </summary>
    static RlColor ToRaylib(Engine.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
