using Raylib_cs;

namespace Engine.Rendering.Backends;

/// <summary>A picture's copy in video memory, kept in <see cref="Texture2D.Native"/>. Needs an open window.</summary>
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D Native;

    /// <summary>The uploaded copy of <paramref name="texture"/>, loaded from its file the first time; null when the file cannot be read.</summary>
    public static GpuTexture? Of(Texture2D texture)
    {
        if (texture.Native is GpuTexture ready) return ready;
        if (texture.Native is Failed || texture.FilePath.Length == 0) return null;
        var native = Raylib.LoadTexture(texture.FilePath);
        if (native.Id == 0)
        {
            Log.Error($"Cannot load the picture '{texture.ResourcePath}' ({texture.FilePath})");
            texture.Native = Failed.Instance;
            return null;
        }
        Raylib.GenTextureMipmaps(ref native);
        Raylib.SetTextureFilter(native, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(native, TextureWrap.Repeat);
        var gpu = new GpuTexture { Native = native };
        texture.Native = gpu;
        return gpu;
    }

    public void Unload() => Raylib.UnloadTexture(Native);

    /// <summary>Marks a picture that failed to load, so it is not retried every frame.</summary>
    sealed class Failed
    {
        public static readonly Failed Instance = new();
    }
}
