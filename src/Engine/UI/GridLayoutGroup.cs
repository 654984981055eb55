/*
 * Arranges a container's children in a grid of equal cells: it answers size queries, then places
 * the children, one axis per call. Both jobs first refill the inherited rectChildren through
 * CollectChildren, and the property setters end in SetDirty. Under the flexible constraint the row
 * count depends on the rectangle's present width, so the width must be settled before the height
 * is queried.
 */
using System.Numerics;

namespace Quillfen.Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// The numeric order matters: placement reads the value modulo 2 as right and divided by 2 as
/// lower, so LowerLeft (2) gives 0 and 1.
/// </summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridAxis { Horizontal, Vertical }

/// <summary>Children in cells of one size, row by row (or column by column) from a start corner; the block
/// of cells is aligned in the rectangle by the child alignment.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100), spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;
    private GridCorner startCorner;
    private GridAxis startAxis;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public GridConstraint Constraint { get => constraint; set { constraint = value; SetDirty(); } }
    /// <summary>Columns or rows of a fixed constraint (at least 1).</summary>
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); SetDirty(); } }
    public GridCorner StartCorner { get => startCorner; set { startCorner = value; SetDirty(); } }
    /// <summary>Horizontal fills a row before starting the next.</summary>
    public GridAxis StartAxis { get => startAxis; set { startAxis = value; SetDirty(); } }

    internal override float GetMin(int axis) => Size(axis, preferred: false);
    internal override float GetPreferred(int axis) => Size(axis, preferred: true);
    /// <summary>
    /// Cells have a fixed size, so the grid claims no share of spare room.
    /// </summary>
    internal override float GetFlexible(int axis) => 0;

    private float Size(int axis, bool preferred)
    {
        CollectChildren();
        int n = rectChildren.Count;
        int count;
        if (axis == 0)
        {
            // A flexible grid can shrink to one column but prefers a near-square shape: 10
            // children give ceil(3.16) = 4 columns. A fixed column count holds even with fewer
            // children.
            count = constraint switch
            {
                GridConstraint.FixedColumnCount => constraintCount,
                GridConstraint.FixedRowCount => CeilDiv(n, constraintCount),
                _ => preferred ? (int)MathF.Ceiling(MathF.Sqrt(n)) : 1,
            };
            return Padding.Horizontal + Span(count, cellSize.X, spacing.X);
        }
        // Minimum and preferred heights are equal, since no case here looks at the preferred flag.
        count = constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(n, constraintCount),
            GridConstraint.FixedRowCount => constraintCount,
            _ => CeilDiv(n, ColumnsThatFit()),
        };
        return Padding.Vertical + Span(count, cellSize.Y, spacing.Y);
    }

    /// <summary>
    /// Gaps lie only between cells: 3 cells of 100 with a gap of 10 span 320. Zero cells give 0
    /// instead of a negative gap.
    /// </summary>
    private static float Span(int cells, float cell, float gap) => cells <= 0 ? 0 : cells * cell + (cells - 1) * gap;

    /// <summary>
    /// Rounds up in integers: 7 children in lines of 3 give 9 / 3 = 3 lines.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;

    private int ColumnsThatFit()
    {
        float width = RectTransform!.Size.X;
        float step = cellSize.X + spacing.X;
        // One gap is added because n cells have n - 1 gaps: width 320, cell 100, gap 10 and no
        // padding give 330.001 / 110, so 3. The 0.001 keeps rounding from losing a column that
        // fits exactly.
        return step <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / step));
    }

    private int RowsThatFit()
    {
        float height = RectTransform!.Size.Y;
        float step = cellSize.Y + spacing.Y;
        return step <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + spacing.Y + 0.001f) / step));
    }

    internal override void SetChildrenAlongAxis(int axis)
    {
        CollectChildren();
        int n = rectChildren.Count;
        // Leaving here keeps the upper bounds below at 1 or more; Math.Clamp throws when its
        // maximum is under its minimum.
        if (n == 0) return;
        int cols, rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = constraintCount;
                rows = CeilDiv(n, cols);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                cols = CeilDiv(n, rows);
                break;
            default:
                cols = ColumnsThatFit();
                rows = RowsThatFit();
                break;
        }

        // perMain children fill one line before the next starts. The actual counts measure the
        // block that is aligned and mirrored; lines beyond them run on past the block.
        int perMain;
        int actualCols, actualRows;
        if (startAxis == GridAxis.Horizontal)
        {
            perMain = cols;
            actualCols = Math.Clamp(cols, 1, n);
            actualRows = Math.Clamp(rows, 1, CeilDiv(n, perMain));
        }
        else
        {
            perMain = rows;
            actualRows = Math.Clamp(rows, 1, n);
            actualCols = Math.Clamp(cols, 1, CeilDiv(n, perMain));
        }

        float required = axis == 0 ? Span(actualCols, cellSize.X, spacing.X) : Span(actualRows, cellSize.Y, spacing.Y);
        float start = GetStartOffset(axis, required);
        int cornerX = (int)startCorner % 2, cornerY = (int)startCorner / 2;
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (startAxis == GridAxis.Horizontal) { x = i % perMain; y = i / perMain; }
            else { x = i / perMain; y = i % perMain; }
            // Mirrors the index within the block: with 3 columns, column 0 becomes 2.
            if (cornerX == 1) x = actualCols - 1 - x;
            if (cornerY == 1) y = actualRows - 1 - y;
            if (axis == 0) SetChildAlongAxis(rectChildren[i], 0, start + (cellSize.X + spacing.X) * x, cellSize.X);
            else SetChildAlongAxis(rectChildren[i], 1, start + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }
}
