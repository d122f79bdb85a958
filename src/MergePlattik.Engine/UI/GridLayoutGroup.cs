using System.Numerics;

namespace MergePlattik.Engine.UI;

/// <summary>
/// Places the children in cells of <see cref="CellSize"/> (every child takes the cell's size) with
/// <see cref="Spacing"/> between them, from the top-left, filling rows (or columns, by
/// <see cref="StartAxis"/>) first; the block of cells is aligned by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridAxis StartAxis { get; set; }
    public GridConstraint Constraint { get; set; }

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    public int ConstraintCount { get => _constraintCount; set => _constraintCount = Math.Max(1, value); }

    public override float GetMinSize(int axis) => GetPreferredSize(axis);

    public override float GetPreferredSize(int axis)
    {
        CollectChildren();
        int n = LayoutChildren.Count;
        var (cols, rows) = Counts(n, Transform.Size, forPreferred: true);
        float cells = axis == 0 ? cols : rows;
        float cell = axis == 0 ? CellSize.X : CellSize.Y, gap = axis == 0 ? Spacing.X : Spacing.Y;
        return PaddingTotal(axis) + (cells > 0 ? cells * cell + (cells - 1) * gap : 0);
    }

    // Columns and rows for n children: fixed by the constraint, else as many columns as fit the width (a
    // roughly square block when asked for a preferred width, which cannot depend on the width).
    private (int cols, int rows) Counts(int n, Vector2 size, bool forPreferred)
    {
        if (n == 0) return (0, 0);
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                cols = (n + _constraintCount - 1) / _constraintCount;
                break;
            default:
                if (StartAxis == GridAxis.Vertical)
                {
                    int fitRows = Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                    cols = (n + fitRows - 1) / fitRows;
                }
                else cols = forPreferred && size.X <= 0
                    ? (int)MathF.Ceiling(MathF.Sqrt(n))
                    : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                break;
        }
        cols = Math.Max(1, cols);
        int rows = Constraint == GridConstraint.FixedRowCount ? _constraintCount : (n + cols - 1) / cols;
        if (StartAxis == GridAxis.Horizontal) cols = Math.Min(cols, n);
        else rows = Math.Min(rows, n);
        return (cols, rows);
    }

    public override void ApplyLayout()
    {
        CollectChildren();
        var children = LayoutChildren;
        int n = children.Count;
        if (n == 0) return;
        Vector2 own = Transform.Size;
        var (cols, rows) = Counts(n, own, forPreferred: false);
        // The used block: a horizontal fill uses every column but maybe not every row, and the reverse.
        int usedCols = StartAxis == GridAxis.Horizontal ? cols : (n + rows - 1) / rows;
        int usedRows = StartAxis == GridAxis.Horizontal ? (n + cols - 1) / cols : rows;
        float blockW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        float blockH = usedRows * CellSize.Y + (usedRows - 1) * Spacing.Y;
        float x0 = Padding.Left + (own.X - Padding.Horizontal - blockW) * AlignmentX;
        float y0 = Padding.Top + (own.Y - Padding.Vertical - blockH) * AlignmentY;
        for (int i = 0; i < n; i++)
        {
            int col = StartAxis == GridAxis.Horizontal ? i % cols : i / rows;
            int row = StartAxis == GridAxis.Horizontal ? i / cols : i % rows;
            Place(children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
