using Engine.Content;

namespace Engine.Rendering;

/// <summary>A picture from the content folder (PNG). <see cref="Native"/> is the renderer's GPU handle, made lazily in a window.</summary>
public sealed class Texture2D : Asset
{
    public string FilePath { get; init; } = "";
    public int Width { get; init; }
    public int Height { get; init; }
    public object? Native { get; set; }

    static Texture2D() => Register();

    public static void Register()
    {
        Resources.RegisterLoader<Texture2D>(new[] { ".png" }, ReadPng);
        Resources.RegisterLoader<Sprite>(new[] { ".png" }, (f, p) => ReadPng(f, p) is { } t ? new Sprite { Texture = t, Rect = new(0, 0, t.Width, t.Height) } : null);
    }

    static Texture2D? ReadPng(string file, string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (var s = File.OpenRead(file))
            if (s.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
                throw new ContentException($"{path}.png: not a PNG file");
        int w = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
        int h = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
        return new Texture2D { FilePath = file, Width = w, Height = h };
    }
}

/// <summary>A rectangle of a texture, in pixels, with a pivot in [0,1].</summary>
public sealed class Sprite : Asset
{
    public Texture2D Texture { get; init; } = null!;
    public System.Drawing.RectangleF Rect { get; init; }
    public System.Numerics.Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
}
