/*
 * Feeds damaged copies of the shipped regular font to FontFileCheck.Problem and TrueTypeFace.Load,
 * and expects a reported problem from the first and an InvalidDataException naming the path from
 * the second. Damage builds each bad copy in memory, with Table locating the glyph index. Another
 * test starts a HeadlessRunner on a content folder whose regular font is cut short and expects one
 * face to serve both styles. Files go to a temp folder unique to the test instance, which Dispose
 * deletes.
 */
using System.Buffers.Binary;
using Engine.Backends;
using Engine.UI;

namespace Game.Tests.Robustness;

/// <summary>
/// A damaged font file fails to load with a reason instead of taking the game down: the native rasteriser trusts every
/// offset in the file, and a font cut short used to end the process.
/// </summary>
public sealed class FontFileTests : IDisposable
{
    static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", UiFonts.RegularFile);
    readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-fonts-" + Guid.NewGuid().ToString("N"));

    public FontFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Damage tells these cases apart by name. A name added here but not handled there falls
    /// through to the loca overwrite, so change both together.
    /// </summary>
    public static TheoryData<string> Damages() => new()
    {
        "empty", "random bytes", "cut after its header", "cut to 30000 bytes", "cut in half", "last byte missing",
        "a table placed past the end", "a glyph placed past its outlines",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_before_the_rasteriser_reads_it(string damage)
    {
        byte[] good = File.ReadAllBytes(Shipped);
        byte[] bad = Damage(good, damage);
        Assert.NotNull(FontFileCheck.Problem(bad));

        string path = Path.Combine(_folder, "bad.ttf");
        File.WriteAllBytes(path, bad);
        var refused = Assert.Throws<InvalidDataException>(() => TrueTypeFace.Load(path, path));
        Assert.Contains(path, refused.Message);
    }

    [Fact]
    public void The_shipped_fonts_pass_and_load()
    {
        foreach (var file in new[] { UiFonts.RegularFile, UiFonts.BoldFile })
            Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", file))));
        var face = TrueTypeFace.Load(Shipped, Shipped);
        Assert.True(face.TryGetGlyph('A', bold: false, out _));
    }

    [Fact]
    public void A_damaged_regular_font_leaves_the_bold_one_drawing_both_styles()
    {
        string root = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(root, "Fonts"));
        File.WriteAllBytes(Path.Combine(root, UiFonts.RegularFile), File.ReadAllBytes(Shipped)[..30000]);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", UiFonts.BoldFile), Path.Combine(root, UiFonts.BoldFile));
        // Collecting starts before the runner is built and before UiFonts.Default is read, so a
        // font message from either is caught.
        using var lines = new Engine.LogLines("UI font");
        _ = new Engine.Hosting.HeadlessRunner(contentRoot: root);

        var face = UiFonts.Default;
        Assert.NotNull(face);
        Assert.True(face.TryGetGlyph('A', bold: false, out _));
        Assert.True(face.TryGetGlyph('A', bold: true, out _));
        Assert.Single(lines.Lines);
    }

    static byte[] Damage(byte[] good, string damage)
    {
        switch (damage)
        {
            case "empty": return [];
            case "random bytes":
                var noise = new byte[70000];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(noise);
                return noise;
            case "cut after its header": return good[..12];
            case "cut to 30000 bytes": return good[..30000];
            case "cut in half": return good[..(good.Length / 2)];
            case "last byte missing": return good[..^1];
        }
        // The two remaining kinds keep the file's length and change four bytes of a clone: either
        // the offset in the first table record, at 12 + 8 = 20, becomes the file length, or four
        // bytes halfway into loca become 0xFF.
        var copy = (byte[])good.Clone();
        var (locaOffset, locaLength) = Table(copy, "loca");
        if (damage == "a table placed past the end")
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(12 + 8), (uint)copy.Length);
        else
        {
            // Every entry of the glyph index (short or long form) made to point far beyond the outlines.
            copy.AsSpan(locaOffset + locaLength / 2, 4).Fill(0xFF);
        }
        return copy;
    }

    static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            // Records are 16 bytes each after a 12-byte header, so the third starts at 12 + 2 * 16
            // = 44. Within a record the tag is at 0, the offset at 8 and the length at 12, all
            // big-endian.
            var record = font.AsSpan(12 + i * 16);
            if (System.Text.Encoding.ASCII.GetString(record[..4]) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
        }
        throw new InvalidOperationException($"the font has no {tag} table");
    }
}
