/*
 * Arranges a node's participating children in equal cells and reports the grid's minimum and
 * preferred sizes. GridShape turns the child count, the constraint and, in the flexible case, the
 * current rectangle into columns and rows. Arrange takes that shape, aligns the whole block within
 * the padding, then turns each child's running index into a cell and hands it to Place.
 * CalculateSize answers size queries without moving anything, but its height can depend on the
 * rectangle's present size through GridShape.
 */
using System.Numerics;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Places children in a grid of <see cref="CellSize"/> cells, <see cref="Spacing"/> apart, starting at
/// <see cref="StartCorner"/> and filling along <see cref="StartAxis"/> first; every child is sized to the cell.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Each cell's size in layout units.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Gaps between cells (x between columns, y between rows).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>The first cell's corner.</summary>
    public GridCorner StartCorner { get; set; }

    /// <summary>The direction filled first.</summary>
    public GridAxis StartAxis { get; set; }

    /// <summary>What fixes the number of columns or rows.</summary>
    public GridConstraint Constraint { get; set; }

    /// <summary>The fixed column or row count (at least 1).</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns and rows for the current rectangle and children.</summary>
    public (int Columns, int Rows) GridShape()
    {
        int n = ChildCount();
        if (n == 0) return (0, 0);
        // A count below 1 acts as 1, which keeps the divisions below valid.
        int count = Math.Max(1, ConstraintCount);
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                // Seven children with a count of 3 give 3 columns and, rounding up, 3 rows; two
                // children give only 2 columns, so alignment ignores empty ones.
                cols = Math.Min(count, n);
                rows = (n + count - 1) / count;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Min(count, n);
                cols = (n + count - 1) / count;
                break;
            default:
            {
                var size = Transform.Rect.Size;
                // A run of k cells has k - 1 gaps, so adding one gap to the room lets a plain
                // division count them: room 320, cell 100, gap 10 gives 330 / 110 = 3. The 0.001
                // keeps rounding error from losing an exact fit, and at least one cell is kept
                // however small the room.
                int fitX = Math.Max(1, (int)MathF.Floor((size.X - PadTotal(0) + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                int fitY = Math.Max(1, (int)MathF.Floor((size.Y - PadTotal(1) + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                if (StartAxis == GridAxis.Horizontal)
                {
                    cols = Math.Min(fitX, n);
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Min(fitY, n);
                    cols = (n + rows - 1) / rows;
                }

                break;
            }
        }

        return (cols, rows);
    }

    /// <inheritdoc />
    protected override float CalculateSize(int axis, bool preferred)
    {
        int n = ChildCount();
        int cells;
        if (axis == 0)
        {
            // Flexible width ignores the current rectangle: one column at minimum, a roughly
            // square grid when preferred (7 children give 3 columns).
            cells = Constraint switch
            {
                GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
                GridConstraint.FixedRowCount => (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount),
                _ => preferred ? (int)MathF.Ceiling(MathF.Sqrt(n)) : 1,
            };
        }
        else
        {
            cells = Constraint switch
            {
                GridConstraint.FixedRowCount => Math.Max(1, ConstraintCount),
                _ => GridShape().Rows,
            };
        }

        // Caps the count at the children present, so an empty grid reports only its padding.
        cells = Math.Max(0, Math.Min(cells, Math.Max(n, 0)));
        return PadTotal(axis) + cells * CellSize[axis] + Math.Max(0, cells - 1) * Spacing[axis];
    }

    /// <inheritdoc />
    protected override void Arrange()
    {
        var (cols, rows) = GridShape();
        if (cols == 0) return;
        var rect = Transform.Rect;
        float usedW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float usedH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // When the grid is larger than the room the free space is negative, and the alignment
        // fraction decides how the overflow is split between the sides.
        float startX = PadStart(0) + (rect.Width - PadTotal(0) - usedW) * AlignFraction(0);
        float startY = PadStart(1) + (rect.Height - PadTotal(1) - usedH) * AlignFraction(1);
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        var children = Node.Children;
        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            // Skipped children don't advance index, so they leave no hole in the grid.
            if (!LayoutUtility.TakesPart(children[i])) continue;
            int x = StartAxis == GridAxis.Horizontal ? index % cols : index / rows;
            int y = StartAxis == GridAxis.Horizontal ? index / cols : index % rows;
            // Mirrors within the full grid: with 3 columns from the right, the fourth child lands
            // at x = 2 of the second row.
            if (fromRight) x = cols - 1 - x;
            if (fromBottom) y = rows - 1 - y;
            var t = children[i].Transform;
            Place(t, 0, startX + x * (CellSize.X + Spacing.X), CellSize.X);
            Place(t, 1, startY + y * (CellSize.Y + Spacing.Y), CellSize.Y);
            index++;
        }
    }

    /// <summary>
    /// Applies the same test as Arrange, so the shape has a cell for each child placed.
    /// </summary>
    private int ChildCount()
    {
        int n = 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LayoutUtility.TakesPart(children[i])) n++;
        }

        return n;
    }
}
