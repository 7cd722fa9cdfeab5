using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite's picture on a quad in the object's XY plane, facing +Z, tinted by
/// <see cref="Color"/>, at <see cref="PixelsPerUnit"/> picture pixels per world unit and placed
/// by the sprite's pivot. See-through: drawn after solid surfaces, by sorting order, then farthest
/// first. Defaults: no sprite (nothing drawn), white, 100 pixels per unit, the sprite material.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX, flipY;
    public float pixelsPerUnit = 100f;
    public int sortingOrder;

    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public Color Color { get => color; set => color = value; }
    public bool FlipX { get => flipX; set => flipX = value; }
    public bool FlipY { get => flipY; set => flipY = value; }
    public float PixelsPerUnit { get => pixelsPerUnit; set => pixelsPerUnit = value; }
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    /// <summary>The sprite's size in world units before the object's scale.</summary>
    public Vector2 Size => sprite == null ? Vector2.Zero : new Vector2(sprite.Rect.Width, sprite.Rect.Height) / MathF.Max(1e-6f, pixelsPerUnit);

    protected override Material DefaultMaterial => RenderDefaults.Sprite;

    internal override void Collect(RenderFrame frame)
    {
        var s = sprite;
        if (s?.Texture == null) return;
        var texture = s.Texture;
        var size = Size;
        // The quad spans -0.5..0.5; move it so the pivot sits on the object's origin.
        var pivotShift = new Vector3(0.5f - s.Pivot.X, 0.5f - s.Pivot.Y, 0f);
        var world = Matrix4x4.CreateTranslation(pivotShift)
            * Matrix4x4.CreateScale(size.X * (flipX ? -1f : 1f), size.Y * (flipY ? -1f : 1f), 1f)
            * Transform.LocalToWorldMatrix;
        float w = Math.Max(1, texture.Width), h = Math.Max(1, texture.Height);
        var uvRect = new Vector4(s.Rect.Width / w, s.Rect.Height / h, s.Rect.X / w, s.Rect.Y / h);
        frame.AddMesh(PrimitiveMeshes.Get(Primitive.Quad), world, DrawMaterial(0), texture, uvRect, color, true, sortingOrder);
    }
}
