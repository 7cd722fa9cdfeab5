using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A face whose every glyph is a 10 x 10 box advancing 10 at size 10; lines are 12 apart. No raylib.</summary>
sealed class FixedWidthFace : IFontFace
{
    public static readonly object RegularAtlas = new(), BoldAtlas = new();

    public float BaseSize => 10;
    public float LineHeight => 12;
    public int GlyphLookups { get; private set; }

    public bool TryGetGlyph(int codepoint, bool bold, out GlyphMetrics glyph)
    {
        GlyphLookups++;
        glyph = new GlyphMetrics(10, Vector2.Zero, new Vector2(10, 10), new UiRect(0, 0, 1, 1));
        return codepoint < 0x2000;
    }

    public object Atlas(bool bold) => bold ? BoldAtlas : RegularAtlas;
}
