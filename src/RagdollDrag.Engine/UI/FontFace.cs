using System.Numerics;

namespace Engine.UI;

/// <summary>A glyph's metrics at its face's <see cref="IFontFace.BaseSize"/>, in pixels with y down from the line's top.</summary>
public readonly record struct GlyphMetrics(float Advance, Vector2 Offset, Vector2 Size, UiRect Uv);

/// <summary>
/// A typeface as text layout sees it: glyph metrics at one base size (scaled linearly to any font size) and the
/// atlas each style draws from. Metrics must be readable without a window; the atlas texture may appear later.
/// </summary>
public interface IFontFace
{
    /// <summary>The pixel size at which metrics are given.</summary>
    float BaseSize { get; }

    /// <summary>Distance between two lines' tops at <see cref="BaseSize"/>.</summary>
    float LineHeight { get; }

    /// <summary>Metrics of a character; false when the face has no glyph for it (layout then uses '?').</summary>
    bool TryGetGlyph(int codepoint, bool bold, out GlyphMetrics glyph);

    /// <summary>What the painter binds for glyphs of this style.</summary>
    object Atlas(bool bold);
}
