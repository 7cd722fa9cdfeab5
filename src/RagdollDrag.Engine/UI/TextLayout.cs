using System.Numerics;

namespace Engine.UI;

/// <summary>Where a label's text sits in its rectangle (rows: upper, middle, lower; columns: left, center, right).</summary>
public enum TextAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A glyph placed in a label's local space (y up).</summary>
public struct ShapedGlyph
{
    public Vector2 Min, Max;
    public UiRect Uv;
    public bool Bold;
    public bool HasColor;
    public Vector4 Color;
}

/// <summary>
/// Breaks styled characters into lines and places their glyphs in a rectangle. Lines break at '\n' and, with
/// wrapping on, before a word that would cross the right edge (a word longer than the line is broken where it
/// must be). Text that does not fit vertically overflows; nothing is clipped.
/// </summary>
public static class TextLayout
{
    /// <summary>Places <paramref name="chars"/> in <paramref name="rect"/>; fills <paramref name="glyphs"/> (cleared first).</summary>
    public static void Layout(List<StyledChar> chars, IFontFace face, in UiRect rect, TextAlignment alignment, bool wrap,
        float lineSpacing, List<ShapedGlyph> glyphs)
    {
        glyphs.Clear();
        if (chars.Count == 0) return;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float maxWidth = wrap && rect.Width > 0 ? rect.Width : float.PositiveInfinity;

        // Pass 1: measure the lines to know the block's height. Pass 2 places them.
        float totalHeight = 0;
        int start = 0;
        while (start < chars.Count)
        {
            int end = NextLineEnd(chars, face, start, maxWidth, out _, out float height);
            totalHeight += height * lineSpacing;
            start = SkipBreak(chars, end);
        }

        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + totalHeight) * 0.5f,
            _ => rect.Y + totalHeight,
        };
        start = 0;
        while (start < chars.Count)
        {
            int end = NextLineEnd(chars, face, start, maxWidth, out float width, out float height);
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            };
            for (int i = start; i < end; i++)
            {
                var c = chars[i];
                var g = Glyph(face, c);
                float scale = c.Size / face.BaseSize;
                if (g.Size.X > 0 && g.Size.Y > 0 && !IsSpace(c.Codepoint))
                {
                    var topLeft = new Vector2(x + g.Offset.X * scale, top - g.Offset.Y * scale);
                    glyphs.Add(new ShapedGlyph
                    {
                        Min = new Vector2(topLeft.X, topLeft.Y - g.Size.Y * scale),
                        Max = new Vector2(topLeft.X + g.Size.X * scale, topLeft.Y),
                        Uv = g.Uv,
                        Bold = c.Bold,
                        HasColor = c.HasColor,
                        Color = c.Color,
                    });
                }
                x += g.Advance * scale;
            }
            top -= height * lineSpacing;
            start = SkipBreak(chars, end);
        }
    }

    /// <summary>
    /// The end (exclusive) of the line starting at <paramref name="start"/>, its width without trailing spaces and
    /// its height (the tallest character's line height).
    /// </summary>
    static int NextLineEnd(List<StyledChar> chars, IFontFace face, int start, float maxWidth, out float width, out float height)
    {
        float x = 0, lineHeight = 0;
        int lastSpace = -1;
        float widthAtLastSpace = 0, heightAtLastSpace = 0;
        width = 0;
        int i = start;
        for (; i < chars.Count; i++)
        {
            var c = chars[i];
            if (c.Codepoint == '\n') break;
            float scale = c.Size / face.BaseSize;
            float advance = Glyph(face, c).Advance * scale;
            if (IsSpace(c.Codepoint))
            {
                lastSpace = i;
                widthAtLastSpace = x;
                heightAtLastSpace = MathF.Max(lineHeight, face.LineHeight * scale);
            }
            else if (x + advance > maxWidth && i > start)
            {
                // Break after the last space of this line, else inside the word.
                if (lastSpace >= start)
                {
                    width = widthAtLastSpace;
                    height = heightAtLastSpace;
                    return lastSpace;
                }
                width = x;
                height = lineHeight;
                return i;
            }
            x += advance;
            lineHeight = MathF.Max(lineHeight, face.LineHeight * scale);
            if (!IsSpace(c.Codepoint)) width = x;
        }
        if (lineHeight == 0) lineHeight = face.LineHeight * (chars[Math.Min(i, chars.Count - 1)].Size / face.BaseSize);
        height = lineHeight;
        return i;
    }

    /// <summary>The first character of the next line: past one newline, or past the spaces a wrap broke at.</summary>
    static int SkipBreak(List<StyledChar> chars, int end)
    {
        if (end >= chars.Count) return chars.Count;
        if (chars[end].Codepoint == '\n') return end + 1;
        while (end < chars.Count && IsSpace(chars[end].Codepoint)) end++;
        return end;
    }

    static bool IsSpace(int codepoint) => codepoint is ' ' or '\t' or 0x00A0;

    static GlyphMetrics Glyph(IFontFace face, in StyledChar c)
    {
        if (face.TryGetGlyph(c.Codepoint, c.Bold, out var g)) return g;
        face.TryGetGlyph('?', c.Bold, out g);
        return g;
    }
}
