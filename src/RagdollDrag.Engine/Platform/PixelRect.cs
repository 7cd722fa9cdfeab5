using System.Numerics;

namespace Engine.Platform;

/// <summary>A rectangle in window pixels: origin at the top-left corner, y growing downwards.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public static readonly PixelRect Empty = default;

    public float Right => X + Width;
    public float Bottom => Y + Height;

    /// <summary>True when the pixel lies inside (edges included on the top and left only).</summary>
    public bool Contains(Vector2 pixel) => pixel.X >= X && pixel.X < Right && pixel.Y >= Y && pixel.Y < Bottom;
}
