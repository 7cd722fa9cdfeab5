using System.Numerics;

namespace Engine.UI;

/// <summary>How an image covers its rectangle: stretched, nine-sliced (corners kept), or partly filled.</summary>
public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// Where a fill starts. Horizontal: Left 0, Right 1. Vertical: Bottom 0, Top 1.
/// Radial360: Bottom 0, Right 1, Top 2, Left 3 (the edge whose middle the sweep starts from).
/// </summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>The geometry of a filled image: which part of the rectangle (and of the sprite) a fill amount shows.</summary>
public static class ImageFill
{
    /// <summary>
    /// Adds the visible part of a filled rectangle to the list. The amount is clamped to [0,1]: 0 adds nothing,
    /// 1 (or more) the whole rectangle. Radial fills sweep counter-clockwise unless <paramref name="clockwise"/>.
    /// </summary>
    public static void Add(UiDrawList list, in Matrix3x2 toScreen, in UiRect rect, in UiRect uv, FillMethod method, int origin,
        float amount, bool clockwise, Vector4 color, object? texture, object? source)
    {
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * amount, uw = uv.Width * amount;
                var part = origin == FillOrigin.Right ? rect with { X = rect.XMax - w, Width = w } : rect with { Width = w };
                var partUv = origin == FillOrigin.Right ? uv with { X = uv.XMax - uw, Width = uw } : uv with { Width = uw };
                list.AddRect(toScreen, part, partUv, color, texture, source);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * amount, uh = uv.Height * amount;
                // The uv rectangle's Y is the image's top row, so the bottom of the rectangle is the end of the uv range.
                var part = origin == FillOrigin.Top ? rect with { Y = rect.YMax - h, Height = h } : rect with { Height = h };
                var partUv = origin == FillOrigin.Top ? uv with { Height = uh } : uv with { Y = uv.YMax - uh, Height = uh };
                list.AddRect(toScreen, part, partUv, color, texture, source);
                break;
            }
            default:
                AddRadial(list, toScreen, rect, uv, origin, amount, clockwise, color, texture, source);
                break;
        }
    }

    static void AddRadial(UiDrawList list, in Matrix3x2 toScreen, in UiRect rect, in UiRect uv, int origin, float amount,
        bool clockwise, Vector4 color, object? texture, object? source)
    {
        float start = origin switch
        {
            FillOrigin.RadialRight => 0f,
            FillOrigin.RadialTop => 90f,
            FillOrigin.RadialLeft => 180f,
            _ => 270f,
        };
        float sweep = amount * 360f * (clockwise ? -1f : 1f);
        float end = start + sweep;

        // Walk the rectangle's border in the unit square from the start angle to the end angle, stopping at corners.
        var previous = BorderPoint(start);
        float angle = start;
        while (true)
        {
            float next = NextCorner(angle, clockwise);
            bool last = clockwise ? next <= end : next >= end;
            float to = last ? end : next;
            var point = BorderPoint(to);
            AddFanTriangle(list, toScreen, rect, uv, previous, point, color, texture, source);
            if (last) break;
            previous = point;
            angle = to;
        }
    }

    /// <summary>The next corner angle (45 + k·90 degrees) strictly after <paramref name="angle"/> in the sweep direction.</summary>
    static float NextCorner(float angle, bool clockwise)
    {
        float k = (angle - 45f) / 90f;
        float corner = clockwise ? MathF.Ceiling(k - 1e-4f) - 1f : MathF.Floor(k + 1e-4f) + 1f;
        return 45f + corner * 90f;
    }

    /// <summary>Where a ray from the centre at this angle leaves the square [-1,1]².</summary>
    static Vector2 BorderPoint(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        float t = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return Vector2.Clamp(d * t, -Vector2.One, Vector2.One);
    }

    static void AddFanTriangle(UiDrawList list, in Matrix3x2 toScreen, in UiRect rect, in UiRect uv, Vector2 a, Vector2 b,
        Vector4 color, object? texture, object? source)
    {
        list.AddTriangle(toScreen, ToRect(rect, Vector2.Zero), ToRect(rect, a), ToRect(rect, b),
            ToUv(uv, Vector2.Zero), ToUv(uv, a), ToUv(uv, b), color, texture, source);
    }

    static Vector2 ToRect(in UiRect rect, Vector2 unit) => rect.Center + unit * (rect.Size * 0.5f);

    // Image rows grow downwards, so the square's +y is the uv rectangle's top.
    static Vector2 ToUv(in UiRect uv, Vector2 unit) =>
        new(uv.X + (unit.X + 1f) * 0.5f * uv.Width, uv.Y + (1f - unit.Y) * 0.5f * uv.Height);
}
