using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A sprite, or a plain colour when <see cref="Sprite"/> is null, stretched over the object's rectangle and tinted by
/// <see cref="Graphic.Color"/>. <see cref="ImageType.Filled"/> shows only the part given by <see cref="FillAmount"/>
/// (a progress bar or a dial), growing from <see cref="FillOrigin"/> along <see cref="FillMethod"/>. Defaults:
/// simple, fill amount 1, horizontal from the left, radial fills clockwise. Drawn in the Render phase.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>See <see cref="UI.FillOrigin"/> for the values of each method. Default 0 (left, bottom).</summary>
    public int FillOrigin;
    public bool FillClockwise = true;
    /// <summary>Shrink the drawn rectangle to the sprite's proportions, centred.</summary>
    public bool PreserveAspect;
    /// <summary>For <see cref="ImageType.Sliced"/>: the sprite's unstretched margins in its pixels (x left, y right, z top, w bottom).</summary>
    public Vector4 SliceBorder;
    /// <summary>For <see cref="ImageType.Sliced"/>: canvas units per sprite pixel of the margins. Default 1.</summary>
    public float SliceScale = 1f;

    [SerializeField] float fillAmount = 1f;

    // Sprite fields in templates load through the texture loaders, which register when Texture2D is first used.
    static Image() => System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Texture2D).TypeHandle);

    /// <summary>The filled share, limited to [0,1] when set (1.1 reads back as 1).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override void Emit(UiDrawList list, in Matrix3x2 toScreen, in UiRect rect, Vector4 color)
    {
        if (color.W <= 0f) return;
        var sprite = Sprite;
        var uv = sprite != null ? SpriteFrame.Uv(sprite) : new UiRect(0, 0, 1, 1);
        var area = PreserveAspect && sprite != null ? FitAspect(rect, SpriteFrame.Aspect(sprite)) : rect;
        switch (Type)
        {
            case ImageType.Filled:
                ImageFill.Add(list, toScreen, area, uv, FillMethod, FillOrigin, FillAmount, FillClockwise, color, sprite, this);
                break;
            case ImageType.Sliced when sprite != null && SliceBorder != Vector4.Zero:
                NineSlice.Add(list, toScreen, area, uv, SpriteFrame.PixelSize(sprite), SliceBorder, SliceScale, color, sprite, this);
                break;
            default:
                list.AddRect(toScreen, area, uv, color, sprite, this);
                break;
        }
    }

    static UiRect FitAspect(in UiRect rect, float aspect)
    {
        if (aspect <= 0f || rect.Height <= 0f) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - w) * 0.5f, Width = w };
        }
        float h = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - h) * 0.5f, Height = h };
    }
}
