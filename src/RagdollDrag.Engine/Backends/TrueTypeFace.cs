using System.Numerics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Engine.Backends;

using Engine.UI;

/// <summary>
/// A TrueType font rasterised once into a glyph atlas per style (regular and bold) at <see cref="BaseSize"/> pixels.
/// Loading reads the files and rasterises on the CPU, which works without a window; each atlas becomes a GPU texture
/// on its first draw (<see cref="FontAtlas.TextureId"/>), which needs the window. Main thread only.
/// </summary>
public sealed class TrueTypeFace : IFontFace
{
    /// <summary>Latin-1 plus the punctuation and symbols that game texts use.</summary>
    static readonly int[] Codepoints = BuildCodepoints();

    readonly Style _regular, _bold;

    public float BaseSize { get; }
    public float LineHeight { get; }

    TrueTypeFace(Style regular, Style bold, float baseSize)
    {
        _regular = regular;
        _bold = bold;
        BaseSize = baseSize;
        // DejaVu's ascent plus descent is about 1.17 em: lines that close do not touch.
        LineHeight = baseSize * 1.17f;
    }

    /// <summary>Loads a face from two font files (the bold file may equal the regular one). Throws when a file cannot be read.</summary>
    public static TrueTypeFace Load(string regularPath, string boldPath, int baseSize = 64) =>
        new(Style.Load(regularPath, baseSize), Style.Load(boldPath, baseSize), baseSize);

    public bool TryGetGlyph(int codepoint, bool bold, out GlyphMetrics glyph) =>
        (bold ? _bold : _regular).Glyphs.TryGetValue(codepoint, out glyph);

    public object Atlas(bool bold) => bold ? _bold.Atlas : _regular.Atlas;

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2606, 0x2713, 0x2715]);
        return list.ToArray();
    }

    sealed class Style
    {
        public readonly Dictionary<int, GlyphMetrics> Glyphs = new();
        public required FontAtlas Atlas;

        public static unsafe Style Load(string path, int baseSize)
        {
            byte[] data = File.ReadAllBytes(path);
            if (FontFileCheck.Problem(data) is { } problem) throw new InvalidDataException($"Cannot read the font {path}: {problem}");
            GlyphInfo* infos;
            fixed (byte* bytes = data)
            fixed (int* codepoints = Codepoints)
                infos = Raylib.LoadFontData(bytes, data.Length, baseSize, codepoints, Codepoints.Length, FontType.Default);
            if (infos == null) throw new InvalidDataException($"Cannot read the font {path}");
            try
            {
                Rectangle* recs = null;
                var image = Raylib.GenImageFontAtlas(infos, &recs, Codepoints.Length, baseSize, 2, 0);
                var style = new Style { Atlas = new FontAtlas(image) };
                for (int i = 0; i < Codepoints.Length; i++)
                {
                    var info = infos[i];
                    var rec = recs[i];
                    float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
                    var uv = new UiRect(rec.X / image.Width, rec.Y / image.Height, rec.Width / image.Width, rec.Height / image.Height);
                    style.Glyphs[info.Value] = new GlyphMetrics(advance, new Vector2(info.OffsetX, info.OffsetY), new Vector2(rec.Width, rec.Height), uv);
                }
                Raylib.MemFree(recs);
                return style;
            }
            finally
            {
                Raylib.UnloadFontData(infos, Codepoints.Length);
            }
        }
    }
}

/// <summary>A glyph atlas: a CPU image until its first draw, then a GPU texture (the CPU copy is released).</summary>
public sealed class FontAtlas
{
    RlImage _image;
    Texture2D _texture;
    bool _uploaded;

    /// <summary>Makes the atlas's smaller copies on the CPU here, where the font is rasterised (possibly off the main thread).</summary>
    internal FontAtlas(RlImage image)
    {
        Raylib.ImageMipmaps(ref image);
        _image = image;
    }

    /// <summary>The GPU texture's id, uploading it on first use. Call only with a window open (Render phase).</summary>
    public uint TextureId
    {
        get
        {
            if (!_uploaded)
            {
                _texture = MipmappedUpload.FromImage(ref _image);
                Raylib.UnloadImage(_image);
                _image = default;
                _uploaded = true;
            }
            return _texture.Id;
        }
    }
}
