using Engine.Rendering;

namespace Engine.UI;

/// <summary>Where a sprite lies in its texture, as UI drawing needs it.</summary>
static class SpriteFrame
{
    /// <summary>The sprite's rectangle in normalised texture coordinates (v grows downwards, top row first).</summary>
    public static UiRect Uv(Sprite sprite)
    {
        var texture = sprite.Texture;
        if (texture == null || texture.Width <= 0 || texture.Height <= 0) return new UiRect(0, 0, 1, 1);
        var r = sprite.Rect;
        return new UiRect(r.X / texture.Width, r.Y / texture.Height, r.Width / texture.Width, r.Height / texture.Height);
    }

    /// <summary>The size of the sprite's texture in pixels (for turning pixel margins into texture coordinates).</summary>
    public static System.Numerics.Vector2 PixelSize(Sprite sprite) =>
        sprite.Texture == null ? System.Numerics.Vector2.One : new(Math.Max(1, sprite.Texture.Width), Math.Max(1, sprite.Texture.Height));

    /// <summary>Width over height of the sprite's pixels; 0 when unknown.</summary>
    public static float Aspect(Sprite sprite) => sprite.Rect.Height > 0 ? sprite.Rect.Width / sprite.Rect.Height : 0f;
}
