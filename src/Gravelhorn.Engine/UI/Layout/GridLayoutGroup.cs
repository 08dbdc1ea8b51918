/*
 * Lays children out in a grid of equal cells. Grid turns the child count into columns and rows,
 * and both PreferredSize and PlaceChildren take their counts from it, so the size asked for and
 * the placement agree. A child's index alone decides its cell, and its own size is overwritten.
 */
using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Children in cells of one size, filled row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    (int cols, int rows) Grid(int count)
    {
        if (count == 0) return (0, 0);
        int cols;
        if (Constraint == GridConstraint.FixedColumnCount) cols = Math.Max(1, ConstraintCount);
        else if (Constraint == GridConstraint.FixedRowCount) cols = (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount);
        else
        {
            float width = RectTransform.Size.X - Padding.Horizontal;
            // Only the gaps between columns take spacing, so one spacing is added before dividing:
            // width 320, cells 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding
            // from losing a column that just fits.
            cols = Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
        }
        // Columns without children are dropped so alignment sees only cells in use; rows round up,
        // 7 children in 3 columns giving 3.
        cols = Math.Min(cols, count);
        return (cols, (count + cols - 1) / cols);
    }

    public override float PreferredSize(int axis)
    {
        var (cols, rows) = Grid(LaidOutChildren().Count);
        return axis == 0
            ? Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X
            : Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    internal override void PlaceChildren()
    {
        var kids = LaidOutChildren();
        var (cols, rows) = Grid(kids.Count);
        if (cols == 0) return;
        var size = RectTransform.Size;
        var align = TextAnchors.Fraction(ChildAlignment);
        float usedW = cols * CellSize.X + (cols - 1) * Spacing.X, usedH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float x0 = Padding.Left + MathF.Max(0, size.X - Padding.Horizontal - usedW) * align.X;
        float y0 = Padding.Top + MathF.Max(0, size.Y - Padding.Vertical - usedH) * (1 - align.Y);
        for (int i = 0; i < kids.Count; i++)
        {
            int col = i % cols, row = i / cols;
            SetChild(kids[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
