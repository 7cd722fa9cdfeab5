using System.Globalization;
using System.Numerics;

namespace Engine.UI;

/// <summary>One visible character of a label with the style its tags gave it.</summary>
public struct StyledChar
{
    public int Codepoint;
    public bool Bold;
    /// <summary>True when a colour tag applies; then <see cref="Color"/> replaces the label's colour (its alpha multiplied by the label's).</summary>
    public bool HasColor;
    public Vector4 Color;
    /// <summary>Font size of this character: the label's, or a size tag's.</summary>
    public float Size;
}

/// <summary>
/// Reads a label's text with its tags: &lt;b&gt;…&lt;/b&gt;, &lt;i&gt;…&lt;/i&gt; (accepted, drawn upright),
/// &lt;color=#RRGGBB&gt; or #RRGGBBAA or a colour name …&lt;/color&gt; and &lt;size=N&gt;…&lt;/size&gt;. Tags nest;
/// a closing tag ends the innermost tag of its kind. Anything that is not a well-formed known tag is shown as
/// written, like a lone "&lt;".
/// </summary>
public static class RichTextParser
{
    /// <summary>Fills <paramref name="output"/> (cleared first) with the visible characters of <paramref name="text"/>.</summary>
    public static void Parse(string text, bool richText, bool bold, float size, List<StyledChar> output)
    {
        output.Clear();
        int boldDepth = bold ? 1 : 0;
        // Colour and size stacks are short: a few nested tags at most.
        Span<Vector4> colors = stackalloc Vector4[8];
        Span<float> sizes = stackalloc float[8];
        int colorDepth = 0, sizeDepth = 0;

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (richText && c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (ApplyTag(tag, ref boldDepth, colors, ref colorDepth, sizes, ref sizeDepth))
                    {
                        i = close;
                        continue;
                    }
                }
            }
            int codepoint = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            output.Add(new StyledChar
            {
                Codepoint = codepoint,
                Bold = boldDepth > 0,
                HasColor = colorDepth > 0,
                Color = colorDepth > 0 ? colors[colorDepth - 1] : Vector4.One,
                Size = sizeDepth > 0 ? sizes[sizeDepth - 1] : size,
            });
        }
    }

    static bool ApplyTag(ReadOnlySpan<char> tag, ref int boldDepth, Span<Vector4> colors, ref int colorDepth,
        Span<float> sizes, ref int sizeDepth)
    {
        switch (tag)
        {
            case "b": boldDepth++; return true;
            case "/b": if (boldDepth > 0) boldDepth--; return true;
            case "i": case "/i": return true;
            case "/color": if (colorDepth > 0) colorDepth--; return true;
            case "/size": if (sizeDepth > 0) sizeDepth--; return true;
        }
        if (tag.StartsWith("color=") && colorDepth < colors.Length && TryParseColor(Unquote(tag[6..]), out var color))
        {
            colors[colorDepth++] = color;
            return true;
        }
        if (tag.StartsWith("size=") && sizeDepth < sizes.Length &&
            float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0)
        {
            sizes[sizeDepth++] = size;
            return true;
        }
        return false;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    /// <summary>Reads #RGB, #RRGGBB, #RRGGBBAA or one of the common colour names.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Vector4 color)
    {
        color = Vector4.One;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
            switch (hex.Length)
            {
                case 3:
                    color = new Vector4(((v >> 8) & 0xF) / 15f, ((v >> 4) & 0xF) / 15f, (v & 0xF) / 15f, 1f);
                    return true;
                case 6:
                    color = new Vector4(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, 1f);
                    return true;
                case 8:
                    color = new Vector4((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
                    return true;
                default:
                    return false;
            }
        }
        Vector4? named = value switch
        {
            "white" => new Vector4(1, 1, 1, 1),
            "black" => new Vector4(0, 0, 0, 1),
            "red" => new Vector4(1, 0, 0, 1),
            "green" => new Vector4(0, 0.5f, 0, 1),
            "lime" => new Vector4(0, 1, 0, 1),
            "blue" => new Vector4(0, 0, 1, 1),
            "yellow" => new Vector4(1, 1, 0, 1),
            "orange" => new Vector4(1, 0.647f, 0, 1),
            "grey" or "gray" => new Vector4(0.5f, 0.5f, 0.5f, 1),
            _ => null,
        };
        if (named is not { } n) return false;
        color = n;
        return true;
    }
}
