using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A nine-sliced image: the sprite's corners keep their size, its edges stretch along one axis and its middle along
/// both. Margins larger than the rectangle shrink in proportion so opposite corners meet without overlapping.
/// </summary>
public static class NineSlice
{
    /// <summary>
    /// Adds up to nine quads. <paramref name="border"/> is in sprite pixels (x left, y right, z top, w bottom),
    /// <paramref name="textureSize"/> the texture's pixel size, <paramref name="scale"/> canvas units per pixel.
    /// </summary>
    public static void Add(UiDrawList list, in Matrix3x2 toScreen, in UiRect rect, in UiRect uv, Vector2 textureSize,
        Vector4 border, float scale, Vector4 color, object? texture, object? source)
    {
        border = Vector4.Max(border, Vector4.Zero);
        float left = border.X * scale, right = border.Y * scale, top = border.Z * scale, bottom = border.W * scale;
        float fitX = left + right > rect.Width && left + right > 0 ? rect.Width / (left + right) : 1f;
        float fitY = top + bottom > rect.Height && top + bottom > 0 ? rect.Height / (top + bottom) : 1f;
        left *= fitX; right *= fitX; top *= fitY; bottom *= fitY;

        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        Span<float> us = [uv.X, uv.X + border.X / textureSize.X, uv.XMax - border.Y / textureSize.X, uv.XMax];
        // Texture rows grow downwards: the rectangle's bottom is the uv rectangle's last row.
        Span<float> vs = [uv.YMax, uv.YMax - border.W / textureSize.Y, uv.Y + border.Z / textureSize.Y, uv.Y];

        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] - ys[row] <= 0f) continue;
            for (int column = 0; column < 3; column++)
            {
                if (xs[column + 1] - xs[column] <= 0f) continue;
                list.AddQuad(toScreen,
                    new Vector2(xs[column], ys[row]), new Vector2(xs[column], ys[row + 1]),
                    new Vector2(xs[column + 1], ys[row + 1]), new Vector2(xs[column + 1], ys[row]),
                    new Vector2(us[column], vs[row]), new Vector2(us[column], vs[row + 1]),
                    new Vector2(us[column + 1], vs[row + 1]), new Vector2(us[column + 1], vs[row]),
                    color, texture, source);
            }
        }
    }
}
