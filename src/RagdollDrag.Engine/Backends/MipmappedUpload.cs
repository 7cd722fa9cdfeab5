using Raylib_cs;

namespace Engine.Backends;

/// <summary>
/// Uploads a picture with its smaller copies (mipmaps) made on the CPU beforehand: software OpenGL (Mesa's llvmpipe)
/// spends tens of milliseconds on its first mipmap generation per texture format, which fell on the first frames of
/// the launch. The picture looks the same (trilinear filtering). Needs an open window.
/// </summary>
internal static class MipmappedUpload
{
    /// <summary>The picture file as a texture; an id of 0 when raylib cannot read it.</summary>
    public static Raylib_cs.Texture2D FromFile(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0 || image.Height == 0) return default;
        var texture = FromImage(ref image);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>The image as a texture with mipmaps (added to the image, which the caller still owns).</summary>
    public static Raylib_cs.Texture2D FromImage(ref Image image)
    {
        if (image.Mipmaps <= 1) Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id != 0) Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
