using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Backends;

using Engine.UI; // inside the namespace: the engine's types win over raylib's of the same name

/// <summary>
/// Draws a <see cref="UiDrawList"/> with raylib, in list order, over whatever was drawn before in the frame.
/// Call only between BeginDrawing and EndDrawing with a window open. Allocates nothing.
/// </summary>
internal sealed class RaylibUiPainter : IUiPainter
{
    const int Quads = 0x0007; // RL_QUADS

    /// <summary>
    /// Finds the GPU texture of a quad's texture object that the UI does not know (not a font atlas, not a sprite
    /// whose texture holds no handle or a raylib texture); 0 draws plain colour.
    /// </summary>
    public static Func<object, uint>? ResolveTexture { get => Resolver.Value; set => Resolver.Value = value; }
    static readonly RuntimeLocal<Func<object, uint>?> Resolver = new();

    public void Draw(UiDrawList list)
    {
        if (list.Count == 0) return;
        // Flush the 3D batch so the UI lands on top, then draw without depth or culling (quads of any winding).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        uint white = Rlgl.GetTextureIdDefault();
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var q = ref list[i];
            uint texture = TextureOf(q.Texture);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture == 0 ? white : texture);
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(Channel(q.Color.X), Channel(q.Color.Y), Channel(q.Color.Z), Channel(q.Color.W));
            Vertex(q.P0, q.Uv0);
            Vertex(q.P1, q.Uv1);
            Vertex(q.P2, q.Uv2);
            Vertex(q.P3, q.Uv3);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        // Culling is rlgl's default state; depth testing is off outside 3D mode anyway.
        Rlgl.EnableBackfaceCulling();
    }

    static uint TextureOf(object? texture) => texture switch
    {
        null => 0,
        FontAtlas atlas => atlas.TextureId,
        Sprite sprite when sprite.Texture != null && sprite.Texture.Native is null or Raylib_cs.Texture2D => GpuTexture(sprite.Texture),
        _ => ResolveTexture?.Invoke(texture) ?? 0,
    };

    /// <summary>
    /// The raylib texture behind a content texture, loaded from its file on first draw and kept in
    /// <see cref="Engine.Rendering.Texture2D.Native"/> (as a boxed raylib texture) for every later user.
    /// A file raylib cannot read draws plain colour and is not retried.
    /// </summary>
    static uint GpuTexture(Engine.Rendering.Texture2D texture)
    {
        if (texture.Native is Raylib_cs.Texture2D loaded) return loaded.Id;
        if (texture.FilePath.Length == 0) return 0; // a placeholder draws plain colour
        var gpu = MipmappedUpload.FromFile(texture.FilePath);
        if (gpu.Id == 0) Log.Error($"UI texture not loaded: {texture.FilePath}");
        texture.Native = gpu; // boxed once, here only
        return gpu.Id;
    }

    static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static byte Channel(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
