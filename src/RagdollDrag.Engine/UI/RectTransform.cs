using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The UI placement of an object, kept beside its <see cref="Transform"/>. The rectangle's corners are its anchors'
/// points in the parent's rectangle (normalised, (0,0) bottom-left, (1,1) top-right) plus <see cref="OffsetMin"/>
/// and <see cref="OffsetMax"/> in canvas units. <see cref="AnchoredPosition"/> and <see cref="SizeDelta"/> are the
/// stored form (as offsets relative to the pivot). Rotation about z (degrees, counter-clockwise) and scale come from
/// the object's Transform (LocalEulerAngles.Z, LocalScale x/y) and apply about <see cref="Pivot"/>; the Transform's
/// position is not used. Children draw in sibling order, later siblings on top. Defaults: anchors and pivot at the
/// middle, 100 x 100 units. Main thread only.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Local space to window pixels, as of the UI's latest layout pass (pointer handling or drawing).</summary>
    internal Matrix3x2 LocalToScreen;
    /// <summary>The local rectangle of the latest layout pass.</summary>
    internal UiRect LaidOutRect;

    /// <summary>Bottom-left corner relative to the bottom-left anchor point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            (AnchoredPosition, SizeDelta) = RectLayout.FromOffsets(value, max, Pivot);
        }
    }

    /// <summary>Top-right corner relative to the top-right anchor point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            (AnchoredPosition, SizeDelta) = RectLayout.FromOffsets(min, value, Pivot);
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise on screen (the Transform's local z angle).</summary>
    public float Rotation
    {
        get => Transform.LocalEulerAngles.Z;
        set { var e = Transform.LocalEulerAngles; Transform.LocalEulerAngles = new Vector3(e.X, e.Y, value); }
    }

    /// <summary>The rectangle in this object's local space (origin at the pivot), computed now from its parents.</summary>
    public UiRect Rect => RectLayout.LocalRect(RectInParent(ParentRect()).Size, Pivot);

    /// <summary>Sets anchors to stretch over the parent with these offsets.</summary>
    public void Stretch(Vector2 offsetMin, Vector2 offsetMax)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = offsetMin;
        OffsetMax = offsetMax;
    }

    /// <summary>
    /// This rectangle in its parent's local space, given the parent's local rectangle. A canvas's own rectangle is
    /// the whole canvas, whatever its anchors say.
    /// </summary>
    internal UiRect RectInParent(in UiRect parentRect)
    {
        var canvas = RootCanvas();
        if (canvas != null) return new UiRect(0, 0, canvas.Size.X, canvas.Size.Y);
        return RectLayout.ChildRect(parentRect, AnchorMin, AnchorMax, OffsetMin, OffsetMax);
    }

    /// <summary>The parent's local rectangle: the nearest ancestor rectangle's; empty for a canvas or an orphan.</summary>
    internal UiRect ParentRect()
    {
        if (RootCanvas() != null) return default;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rect = t.GetComponent<RectTransform>();
            if (rect != null) return rect.Rect;
        }
        return default;
    }

    /// <summary>The canvas on this object when it is a root canvas (one drawn by itself).</summary>
    internal Canvas? RootCanvas()
    {
        var canvas = GetComponent<Canvas>();
        return canvas != null && canvas.IsRoot ? canvas : null;
    }

    /// <summary>Local space to the parent's local space.</summary>
    internal Matrix3x2 LocalToParent(in UiRect rectInParent)
    {
        var scale = Transform.LocalScale;
        return RectLayout.LocalToParent(rectInParent, Pivot, ZAngle(Transform.LocalRotation), new Vector2(scale.X, scale.Y));
    }

    /// <summary>The z angle in degrees; a turn about z alone (the usual UI case) skips the full Euler conversion.</summary>
    static float ZAngle(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f) return q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        return MathEx.ToEuler(q).Z;
    }

    /// <summary>Finds the object's rectangle, adding one when it has none.</summary>
    public static RectTransform Of(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
