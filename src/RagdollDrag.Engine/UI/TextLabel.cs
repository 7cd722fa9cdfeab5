using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A text label with rich-text tags (&lt;b&gt;, &lt;color=#RRGGBB&gt;, &lt;size=N&gt;; see <see cref="RichTextParser"/>),
/// drawn in the bundled font unless <see cref="Font"/> is set. The text is parsed and laid out again only when
/// something that shapes it changes (text, size, style, alignment, wrapping, spacing or the rectangle's size), so a
/// label drawn unchanged every frame costs no layout and allocates nothing. Defaults: size 40 canvas units,
/// upper-left, wrapping, rich text on, black. Drawn in the Render phase.
/// </summary>
public sealed class TextLabel : Graphic
{
    public string Text = "";
    /// <summary>Height of a line's glyphs in canvas units (the font's em size).</summary>
    public float FontSize = 40;
    public bool Bold;
    public TextAlignment Alignment = TextAlignment.UpperLeft;
    /// <summary>Break lines before words that would cross the rectangle's right edge.</summary>
    public bool Wrap = true;
    /// <summary>Read tags; when false the text is shown exactly as written.</summary>
    public bool RichText = true;
    /// <summary>Multiplier of the distance between lines. Default 1.</summary>
    public float LineSpacing = 1f;
    /// <summary>The face to draw with; null uses <see cref="UiFonts.Default"/>.</summary>
    public IFontFace? Font;

    readonly List<StyledChar> _chars = new();
    readonly List<ShapedGlyph> _glyphs = new();
    string? _shapedText;
    float _shapedSize, _shapedSpacing;
    bool _shapedBold, _shapedWrap, _shapedRich;
    TextAlignment _shapedAlignment;
    Vector2 _shapedRectSize;
    IFontFace? _shapedFace;

    public TextLabel() => Color = Color.Black;

    /// <summary>How many times the text has been laid out (for checks that unchanged text is not re-shaped).</summary>
    public int ShapeCount { get; private set; }

    /// <summary>The glyphs of the latest layout, in local space.</summary>
    internal IReadOnlyList<ShapedGlyph> Glyphs => _glyphs;

    internal override void Emit(UiDrawList list, in Matrix3x2 toScreen, in UiRect rect, Vector4 color)
    {
        var face = Font ?? UiFonts.Default;
        if (face == null) return;
        EnsureShaped(face, rect);
        var regular = face.Atlas(false);
        var bold = face.Atlas(true);
        for (int i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            var tint = g.HasColor ? new Vector4(g.Color.X, g.Color.Y, g.Color.Z, g.Color.W * color.W) : color;
            list.AddRect(toScreen, UiRect.FromMinMax(g.Min, g.Max), g.Uv, tint, g.Bold ? bold : regular, this);
        }
    }

    /// <summary>Lays the text out again when anything that shapes it differs from the latest layout.</summary>
    internal void EnsureShaped(IFontFace face, in UiRect rect)
    {
        string text = Text ?? "";
        bool same = ReferenceEquals(face, _shapedFace) && string.Equals(text, _shapedText, StringComparison.Ordinal) &&
            FontSize == _shapedSize && Bold == _shapedBold && Wrap == _shapedWrap && RichText == _shapedRich &&
            Alignment == _shapedAlignment && LineSpacing == _shapedSpacing && rect.Size == _shapedRectSize;
        if (same) return;
        _shapedFace = face;
        _shapedText = text;
        _shapedSize = FontSize;
        _shapedBold = Bold;
        _shapedWrap = Wrap;
        _shapedRich = RichText;
        _shapedAlignment = Alignment;
        _shapedSpacing = LineSpacing;
        _shapedRectSize = rect.Size;
        RichTextParser.Parse(text, RichText, Bold, FontSize, _chars);
        TextLayout.Layout(_chars, face, rect, Alignment, Wrap, LineSpacing, _glyphs);
        ShapeCount++;
    }
}
