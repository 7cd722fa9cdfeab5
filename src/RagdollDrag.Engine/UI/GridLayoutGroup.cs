using System.Numerics;

namespace Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Children in cells of <see cref="CellSize"/>, <see cref="Spacing"/> apart, filling rows left to right from the
/// top. With <see cref="GridConstraint.Flexible"/> a row holds as many cells as fit the inner width (at least one);
/// otherwise <see cref="ConstraintCount"/> fixes the columns or the rows. The block is placed by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public GridConstraint Constraint = GridConstraint.Flexible;
    /// <summary>Columns or rows for a fixed constraint; at least 1. Default 2.</summary>
    public int ConstraintCount = 2;

    protected override void Arrange(List<RectTransform> children, in UiRect inner)
    {
        int n = children.Count;
        int count = Math.Max(1, ConstraintCount);
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => count,
            GridConstraint.FixedRowCount => (n + count - 1) / count,
            _ => Math.Max(1, (int)MathF.Floor((inner.Width + Spacing.X) / (CellSize.X + Spacing.X) + 1e-4f)),
        };
        columns = Math.Max(1, Math.Min(columns, n));
        int rows = (n + columns - 1) / columns;

        float width = columns * CellSize.X + (columns - 1) * Spacing.X;
        float height = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float left = AlignX(inner, width), top = AlignTop(inner, height);
        for (int i = 0; i < n; i++)
        {
            int column = i % columns, row = i / columns;
            var corner = new Vector2(left + column * (CellSize.X + Spacing.X), top - row * (CellSize.Y + Spacing.Y));
            Place(children[i], corner, CellSize);
        }
    }
}
