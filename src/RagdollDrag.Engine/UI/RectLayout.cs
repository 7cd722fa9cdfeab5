using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The pure maths of UI rectangles. Every rectangle lives in its parent's local space, whose origin is the
/// parent's pivot, in canvas units with y up. A child's corners are its anchors' points in the parent's
/// rectangle plus its offsets; its own local space has its pivot as origin and is rotated and scaled from there.
/// </summary>
public static class RectLayout
{
    /// <summary>The child's rectangle in the parent's local space.</summary>
    public static UiRect ChildRect(in UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var min = parent.PointAt(anchorMin) + offsetMin;
        var max = parent.PointAt(anchorMax) + offsetMax;
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>A rectangle of the given size with the local origin at its pivot.</summary>
    public static UiRect LocalRect(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>The offsets that an anchored position and a size delta stand for.</summary>
    public static (Vector2 OffsetMin, Vector2 OffsetMax) ToOffsets(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) =>
        (anchoredPosition - sizeDelta * pivot, anchoredPosition + sizeDelta * (Vector2.One - pivot));

    /// <summary>The anchored position (pivot relative to the anchors' pivot-weighted point) and size delta of two offsets.</summary>
    public static (Vector2 AnchoredPosition, Vector2 SizeDelta) FromOffsets(Vector2 offsetMin, Vector2 offsetMax, Vector2 pivot)
    {
        var sizeDelta = offsetMax - offsetMin;
        return (offsetMin + sizeDelta * pivot, sizeDelta);
    }

    /// <summary>
    /// The matrix from a child's local space to its parent's local space: scale, then rotate about z
    /// (degrees, counter-clockwise on screen), then move the origin to the child's pivot point.
    /// </summary>
    public static Matrix3x2 LocalToParent(in UiRect rectInParent, Vector2 pivot, float rotationDegrees, Vector2 scale)
    {
        var pivotPoint = rectInParent.PointAt(pivot);
        var m = Matrix3x2.CreateScale(scale);
        if (rotationDegrees != 0f) m *= Matrix3x2.CreateRotation(rotationDegrees * (MathF.PI / 180f));
        m.Translation = pivotPoint;
        return m;
    }

    /// <summary>Canvas units (y up, origin bottom-left) to window pixels (y down, origin top-left).</summary>
    public static Matrix3x2 CanvasToScreen(float scaleFactor, float screenHeight) =>
        new(scaleFactor, 0f, 0f, -scaleFactor, 0f, screenHeight);
}
