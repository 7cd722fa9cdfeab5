using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// Checks that a TrueType/OpenType file's tables lie inside the file before the native rasteriser reads it: that reader
/// trusts every offset it finds, so a truncated or damaged font would take the process down instead of failing to load.
/// The check covers the tables the rasteriser walks (the table directory, cmap, head, maxp, hhea, hmtx, loca, glyf).
/// </summary>
public static class FontFileCheck
{
    /// <summary>Null when the file can be handed to the rasteriser; otherwise why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "too short to be a font";
        uint version = U32(data, 0);
        if (version is not (0x00010000u or 0x74727565u /* true */ or 0x4F54544Fu /* OTTO */))
            return "not a TrueType or OpenType font";
        int tables = U16(data, 4);
        if (tables == 0 || 12 + tables * 16 > data.Length) return "its table directory is cut off";

        Span<(uint Tag, int Offset, int Length)> wanted = stackalloc (uint, int, int)[8];
        ReadOnlySpan<uint> tags = [Tag("cmap"), Tag("head"), Tag("maxp"), Tag("hhea"), Tag("hmtx"), Tag("loca"), Tag("glyf"), Tag("CFF ")];
        for (int t = 0; t < wanted.Length; t++) wanted[t] = (tags[t], -1, 0);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            uint tag = U32(data, record);
            long offset = U32(data, record + 8), length = U32(data, record + 12);
            if (offset + length > data.Length) return $"its table '{TagName(tag)}' runs past the end of the file";
            for (int t = 0; t < wanted.Length; t++)
                if (wanted[t].Tag == tag) wanted[t] = (tag, (int)offset, (int)length);
        }

        var cmap = wanted[0]; var head = wanted[1]; var maxp = wanted[2]; var hhea = wanted[3];
        var hmtx = wanted[4]; var loca = wanted[5]; var glyf = wanted[6]; var cff = wanted[7];
        if (cmap.Offset < 0 || head.Offset < 0 || hhea.Offset < 0 || hmtx.Offset < 0) return "a table it needs is missing";
        if (cff.Offset < 0 && (loca.Offset < 0 || glyf.Offset < 0)) return "it has no glyph outlines";
        if (head.Length < 54 || hhea.Length < 36 || (maxp.Offset >= 0 && maxp.Length < 6)) return "a table it needs is too short";
        if (CmapProblem(data.Slice(cmap.Offset, cmap.Length)) is { } cmapProblem) return cmapProblem;

        int metrics = U16(data, hhea.Offset + 34);
        if (metrics * 4L > hmtx.Length) return "its horizontal metrics are cut off";
        if (cff.Offset >= 0 && loca.Offset < 0) return null;

        if (maxp.Offset < 0) return "it has no glyph count";
        int glyphs = U16(data, maxp.Offset + 4);
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(data.Slice(head.Offset + 50)) != 0;
        int entry = longOffsets ? 4 : 2;
        if ((glyphs + 1L) * entry > loca.Length) return "its glyph index is cut off";
        for (int g = 0; g <= glyphs; g++)
        {
            long at = longOffsets ? U32(data, loca.Offset + g * 4) : U16(data, loca.Offset + g * 2) * 2L;
            if (at > glyf.Length) return "a glyph lies past the end of its outlines";
        }
        return null;
    }

    static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "its character map is cut off";
        int subtables = U16(cmap, 2);
        if (4 + subtables * 8L > cmap.Length) return "its character map is cut off";
        for (int i = 0; i < subtables; i++)
        {
            long offset = U32(cmap, 4 + i * 8 + 4);
            if (offset + 4 > cmap.Length) return "its character map is cut off";
            int format = U16(cmap, (int)offset);
            // Formats 8 and up carry a 32-bit length after a reserved field.
            long length = format >= 8 ? (offset + 8 <= cmap.Length ? U32(cmap, (int)offset + 4) : long.MaxValue) : U16(cmap, (int)offset + 2);
            if (offset + length > cmap.Length) return "its character map is cut off";
        }
        return null;
    }

    static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
    static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);
    static string TagName(uint tag) => new([(char)(tag >> 24), (char)(tag >> 16 & 0xFF), (char)(tag >> 8 & 0xFF), (char)(tag & 0xFF)]);
}
