using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object (those with a <see cref="RectTransform"/>) inside its rectangle, less
/// <see cref="Padding"/>. Children are anchored to the group's top-left corner and their anchored positions (and,
/// where the group controls it, sizes) are overwritten. Applied at each layout pass of the UI and at once by
/// <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>. Main thread only.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    /// <summary>Inner margins in canvas units: x left, y right, z top, w bottom. Default none.</summary>
    public Vector4 Padding;

    /// <summary>Where the block of children sits when it is smaller than the inner rectangle. Default upper-left.</summary>
    public TextAlignment ChildAlignment = TextAlignment.UpperLeft;

    readonly List<RectTransform> _children = new();

    /// <summary>The group's local rectangle during an arrangement; <see cref="Place"/> measures from its top-left corner.</summary>
    protected UiRect GroupRect { get; private set; }

    /// <summary>Places the children now, in the group's local rectangle.</summary>
    internal void Arrange(RectTransform self, in UiRect rect)
    {
        GroupRect = rect;
        CollectChildren(self);
        if (_children.Count > 0)
        {
            var inner = new UiRect(rect.X + Padding.X, rect.Y + Padding.W,
                rect.Width - Padding.X - Padding.Y, rect.Height - Padding.Z - Padding.W);
            Arrange(_children, inner);
        }
        _children.Clear();
    }

    /// <summary>Places these children (in sibling order) in the inner rectangle given in the group's local space.</summary>
    protected abstract void Arrange(List<RectTransform> children, in UiRect inner);

    /// <summary>Puts a child's top-left corner at a point of the group's local space, with this size.</summary>
    protected void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        var groupRect = GroupRect;
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        var anchor = new Vector2(groupRect.X, groupRect.YMax);
        // The pivot sits at its share of the size from the bottom-left corner, which is topLeft less the height.
        child.AnchoredPosition = topLeft - anchor + new Vector2(size.X * child.Pivot.X, -size.Y * (1f - child.Pivot.Y));
    }

    /// <summary>A child's present size, as its anchors and offsets give it in the group's rectangle.</summary>
    protected Vector2 SizeOf(RectTransform child) => child.RectInParent(GroupRect).Size;

    /// <summary>Offset of a block of this size inside the inner rectangle, along x, for the alignment's column.</summary>
    protected float AlignX(in UiRect inner, float width) => ((int)ChildAlignment % 3) switch
    {
        0 => inner.X,
        1 => inner.X + (inner.Width - width) * 0.5f,
        _ => inner.XMax - width,
    };

    /// <summary>The top of a block of this height inside the inner rectangle, for the alignment's row.</summary>
    protected float AlignTop(in UiRect inner, float height) => ((int)ChildAlignment / 3) switch
    {
        0 => inner.YMax,
        1 => inner.YMax - (inner.Height - height) * 0.5f,
        _ => inner.Y + height,
    };

    void CollectChildren(RectTransform self)
    {
        _children.Clear();
        var transform = self.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect != null) _children.Add(rect);
        }
    }
}
