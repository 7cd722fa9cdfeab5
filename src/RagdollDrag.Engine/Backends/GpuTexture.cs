using Raylib_cs;

namespace Engine.Backends;

using Engine.Rendering; // inside the namespace: the engine's Mesh, Texture2D, Material and Shader win over raylib's

/// <summary>
/// A picture's copy in video memory. Like the UI painter, it keeps the raylib texture boxed in
/// <see cref="Texture2D.Native"/>, so the scene and the UI share one upload; an id of 0 marks a
/// file raylib could not read (not retried). Needs an open window.
/// </summary>
internal static class GpuTexture
{
    /// <summary>The uploaded copy of <paramref name="texture"/>, loaded from its file the first time; null when it cannot be read.</summary>
    public static Raylib_cs.Texture2D? Of(Texture2D texture, out bool loadedNow)
    {
        loadedNow = false;
        if (texture.Native is Raylib_cs.Texture2D ready) return ready.Id != 0 ? ready : null;
        if (texture.FilePath.Length == 0) return null;
        var native = MipmappedUpload.FromFile(texture.FilePath);
        if (native.Id == 0) Log.Error($"Cannot load the picture '{texture.ResourcePath}' ({texture.FilePath})");
        else
        {
            Raylib.SetTextureWrap(native, TextureWrap.Repeat);
            loadedNow = true;
        }
        texture.Native = native; // boxed once, here only
        return native.Id != 0 ? native : null;
    }
}
