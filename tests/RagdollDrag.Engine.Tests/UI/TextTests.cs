/*
 * Covers the two stages of text handling: RichTextParser turns a string into styled characters,
 * and TextLayout places those as glyphs in a rectangle. The parser tests read the characters
 * directly, while the layout tests go through Lay, which runs both stages with a fixed-width face
 * so that expected positions can be worked out by hand.
 */
using System.Numerics;
using System.Text;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// The third argument holds one mark per visible character: B bold, C coloured, * both, a dot
    /// for neither. Unknown or malformed tags stay as text, an unclosed tag lasts to the end, and a
    /// stray closing tag vanishes.
    /// </summary>
    [Theory]
    [InlineData("Level 12", "Level 12", "........")]
    [InlineData("<b>+ 360</b> coins", "+ 360 coins", "BBBBB......")]
    [InlineData("a<color=#FF0000>bc</color>d", "abcd", ".CC.")]
    [InlineData("<color=#00FF0080><b>x</b></color>", "x", "*")]
    [InlineData("2 < 3 <bogus> <color=#XYZ>", "2 < 3 <bogus> <color=#XYZ>", "..........................")]
    [InlineData("<b>unclosed", "unclosed", "BBBBBBBB")]
    [InlineData("</b></color>x", "x", ".")]
    public void TagsStyleTheVisibleCharacters(string text, string visible, string styles)
    {
        var chars = new List<StyledChar>();
        RichTextParser.Parse(text, richText: true, bold: false, size: 20, chars);

        var shown = new StringBuilder();
        var marks = new StringBuilder();
        foreach (var c in chars)
        {
            shown.Append(char.ConvertFromUtf32(c.Codepoint));
            marks.Append((c.Bold, c.HasColor) switch { (true, true) => '*', (true, false) => 'B', (false, true) => 'C', _ => '.' });
        }
        Assert.Equal(visible, shown.ToString());
        Assert.Equal(styles, marks.ToString());
    }

    [Fact]
    public void Colour_and_size_tags_carry_their_values()
    {
        var chars = new List<StyledChar>();
        RichTextParser.Parse("<color=#00FF0080>a<size=40>b</size></color>c", richText: true, bold: false, size: 20, chars);
        // The last two hex digits are alpha: 80 is 128, giving 128 / 255.
        Assert.Equal(new Vector4(0, 1, 0, 128 / 255f), chars[0].Color);
        Assert.Equal(new[] { 20f, 40f, 20f }, chars.Select(c => c.Size));
        Assert.False(chars[2].HasColor);

        RichTextParser.Parse("<b>raw</b>", richText: false, bold: false, size: 20, chars);
        // With rich text off, the tags count as characters: 3 + 3 + 4 = 10. The list still held
        // three entries from the first call, so Parse must replace its contents rather than
        // append.
        Assert.Equal(10, chars.Count);
    }

    [Theory]
    // Fixed-width glyphs of 10 at size 10 in a 100 wide box: ten characters per line.
    [InlineData("short", false, new[] { "short" })]
    [InlineData("the quick brown fox", true, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", false, new[] { "the quick brown fox" })]
    [InlineData("abcdefghijklmno", true, new[] { "abcdefghij", "klmno" })]
    [InlineData("one\ntwo", false, new[] { "one", "two" })]
    public void LinesBreakAtNewlinesAndWrapAtWords(string text, bool wrap, string[] lines)
    {
        var glyphs = Lay(text, TextAlignment.UpperLeft, wrap, new UiRect(0, 0, 100, 50));
        // Rows of glyphs: each line is 12 below the previous one; columns of 10.
        var rows = glyphs.GroupBy(g => g.Max.Y).OrderByDescending(r => r.Key).Select(r => r.Count()).ToArray();
        // Spaces produce no glyphs, so "the quick" is expected as a row of 8. Rows are sorted by
        // descending y because y runs upwards here.
        Assert.Equal(lines.Select(l => l.Replace(" ", "").Length), rows);
        Assert.Equal(50f, glyphs[0].Max.Y);
        Assert.Equal(0f, glyphs[0].Min.X);
    }

    /// <summary>
    /// For the middle case, left is (100 - 30) / 2 = 35 and top is 50 - (50 - 12) / 2 = 31. For the
    /// lower right, left is 100 - 30 = 70 and top is the line height, 12.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 50f)]
    [InlineData(TextAlignment.MiddleCenter, 35f, 31f)]  // 30 wide, 12 tall block centred in 100 x 50
    [InlineData(TextAlignment.LowerRight, 70f, 12f)]
    public void AlignmentPlacesTheBlock(TextAlignment alignment, float left, float top)
    {
        var glyphs = Lay("abc", alignment, wrap: true, new UiRect(0, 0, 100, 50));
        Assert.Equal(left, glyphs[0].Min.X, 3);
        Assert.Equal(top, glyphs[0].Max.Y, 3);
    }

    /// <summary>
    /// Size 10 equals the face's base size, so each glyph keeps its 10 x 10 box.
    /// </summary>
    static List<ShapedGlyph> Lay(string text, TextAlignment alignment, bool wrap, UiRect rect)
    {
        var chars = new List<StyledChar>();
        RichTextParser.Parse(text, true, false, 10, chars);
        var glyphs = new List<ShapedGlyph>();
        TextLayout.Layout(chars, new FixedWidthFace(), rect, alignment, wrap, 1f, glyphs);
        return glyphs;
    }
}
