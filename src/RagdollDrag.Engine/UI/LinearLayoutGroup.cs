using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Children in a row or a column, in sibling order, <see cref="Spacing"/> apart. Along the row (column) a child keeps
/// its size unless <see cref="ControlMainSize"/> shares the inner length equally; across it keeps its size unless
/// <see cref="ControlCrossSize"/> stretches it over the inner rectangle. The block is placed by the child alignment.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing;
    /// <summary>Size children along the layout axis to equal shares of the inner length. Default false.</summary>
    public bool ControlMainSize;
    /// <summary>Stretch children across the layout axis over the inner rectangle. Default false.</summary>
    public bool ControlCrossSize;

    readonly List<Vector2> _sizes = new();

    /// <summary>True for a row, false for a column.</summary>
    protected abstract bool Horizontal { get; }

    protected override void Arrange(List<RectTransform> children, in UiRect inner)
    {
        int n = children.Count;
        float innerMain = Horizontal ? inner.Width : inner.Height;
        float innerCross = Horizontal ? inner.Height : inner.Width;
        float share = (innerMain - Spacing * (n - 1)) / n;

        _sizes.Clear();
        float total = Spacing * (n - 1);
        for (int i = 0; i < n; i++)
        {
            var own = SizeOf(children[i]);
            float main = ControlMainSize ? share : Horizontal ? own.X : own.Y;
            float cross = ControlCrossSize ? innerCross : Horizontal ? own.Y : own.X;
            _sizes.Add(Horizontal ? new Vector2(main, cross) : new Vector2(cross, main));
            total += main;
        }

        float x = Horizontal ? AlignX(inner, total) : 0f;
        float top = Horizontal ? 0f : AlignTop(inner, total);
        for (int i = 0; i < n; i++)
        {
            var size = _sizes[i];
            if (Horizontal)
            {
                Place(children[i], new Vector2(x, AlignTop(inner, size.Y)), size);
                x += size.X + Spacing;
            }
            else
            {
                Place(children[i], new Vector2(AlignX(inner, size.X), top), size);
                top -= size.Y + Spacing;
            }
        }
        _sizes.Clear();
    }
}

/// <summary>Children side by side from left to right. See <see cref="LinearLayoutGroup"/>.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool Horizontal => true;
}

/// <summary>Children stacked from top to bottom. See <see cref="LinearLayoutGroup"/>.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool Horizontal => false;
}
