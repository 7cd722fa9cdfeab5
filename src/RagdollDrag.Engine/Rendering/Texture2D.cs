using Engine.Content;

namespace Engine.Rendering;

/// <summary>A picture from the content folder (PNG). <see cref="Native"/> is the renderer's GPU handle, made lazily in a window.</summary>
public sealed class Texture2D : Asset
{
    public string FilePath { get; init; } = "";
    public int Width { get; init; }
    public int Height { get; init; }
    public object? Native { get; set; }

    /// <summary>True for the stand-in of a file that could not be read: it has no file and draws as plain colour.</summary>
    public bool IsPlaceholder { get; init; }

    static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    static Texture2D() => Register();

    public static void Register()
    {
        Resources.RegisterLoader<Texture2D>(new[] { ".png" }, ReadPng);
        Resources.RegisterLoader<Sprite>(new[] { ".png" }, (f, p) =>
        {
            var texture = ReadPng(f, p);
            return new Sprite { Texture = texture, Rect = new(0, 0, texture.Width, texture.Height) };
        });
    }

    /// <summary>Largest side accepted from a PNG header; anything larger is not a picture the game can draw.</summary>
    public const int MaxSide = 16384;

    // A picture that cannot be read is no reason to lose the screen holding it: it becomes a placeholder.
    static Texture2D ReadPng(string file, string path)
    {
        Span<byte> header = stackalloc byte[24];
        string? problem = null;
        int w = 0, h = 0;
        try
        {
            using var s = File.OpenRead(file);
            if (s.ReadAtLeast(header, 24, throwOnEndOfStream: false) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
                problem = "not a PNG file";
            else
            {
                w = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
                h = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
                if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) problem = $"a size of {w}x{h} pixels";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem == null) return new Texture2D { FilePath = file, Width = w, Height = h };
        lock (Reported)
            if (Reported.Add(file)) Log.Warning($"The picture {path}.png cannot be read ({problem}); a placeholder is drawn instead.");
        return new Texture2D { Width = 1, Height = 1, IsPlaceholder = true };
    }
}

/// <summary>A rectangle of a texture, in pixels, with a pivot in [0,1].</summary>
public sealed class Sprite : Asset
{
    public Texture2D Texture { get; init; } = null!;
    public System.Drawing.RectangleF Rect { get; init; }
    public System.Numerics.Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
}
