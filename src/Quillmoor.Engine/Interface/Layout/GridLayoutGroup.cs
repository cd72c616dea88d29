/*
 * Arranges child elements in a grid of equal cells, one axis at a time. GetLayoutSize reports the
 * space wanted and Place positions the children; both take the column count from ColumnsFor, which
 * reads the element's width, so the width must be settled before the vertical axis is handled.
 * Place keeps no state between its two calls and derives the same grid in each. Property setters
 * call Changed, which raises the version that layout watches.
 */
namespace Quillmoor.Engine;

/// <summary>
/// Lays its children out in cells of one size, filling rows (or columns) from a start corner. The number of
/// columns follows the width unless a constraint fixes the columns or the rows. The block of cells is placed
/// inside the padding by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum FillAxis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    [Stored] private Vector2 cellSize = new(100f, 100f);
    [Stored] private Vector2 spacing;
    [Stored] private Corner startCorner = Corner.UpperLeft;
    [Stored] private FillAxis startAxis = FillAxis.Horizontal;
    [Stored] private Constraint constraint = Constraint.Flexible;
    [Stored] private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; Changed(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; Changed(); } }
    public Corner StartCorner { get => startCorner; set { startCorner = value; Changed(); } }
    public FillAxis StartAxis { get => startAxis; set { startAxis = value; Changed(); } }
    public Constraint CellConstraint { get => constraint; set { constraint = value; Changed(); } }
    /// <summary>
    /// Kept at 1 or more because the count is used as a divisor.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); Changed(); } }

    public override void GetLayoutSize(RectAxis axis, InterfaceRect rect, ref LayoutSize size)
    {
        int n = LayoutPass.ChildrenOf(rect).Count;
        int minCells, prefCells;
        // Width is asked for before it is known, so the flexible case needs at least one column
        // and prefers a roughly square block: 10 children give ceil(sqrt 10) = 4 columns.
        if (axis == RectAxis.Horizontal)
        {
            (minCells, prefCells) = constraint switch
            {
                Constraint.FixedColumnCount => (constraintCount, constraintCount),
                Constraint.FixedRowCount => (Ceil(n, constraintCount), Ceil(n, constraintCount)),
                _ => (1, (int)MathF.Ceiling(MathF.Sqrt(n))),
            };
        }
        else
        {
            int rows = Ceil(n, ColumnsFor(rect.Width, n));
            minCells = prefCells = rows;
        }
        float cell = cellSize.Get(axis), gap = spacing.Get(axis), pad = Padding.Total(axis);
        // Taking the larger value keeps what another source on the same object has already asked
        // for.
        size.min = MathF.Max(size.min, pad + Span(minCells, cell, gap));
        size.preferred = MathF.Max(size.preferred, pad + Span(prefCells, cell, gap));
    }

    internal override void Place(RectAxis axis, InterfaceRect rect, List<InterfaceRect> children)
    {
        int n = children.Count;
        if (n == 0) return;
        int columns = ColumnsFor(rect.Width, n);
        int rows = Ceil(n, columns);
        // With the fill running down columns first, as many columns as the rows leave are needed.
        if (startAxis == FillAxis.Vertical) columns = Ceil(n, rows);
        // Four children where three columns fit make 2 rows; filling downwards then uses only 2
        // columns, and the alignment must centre that narrower block.
        int cellsAlong = axis == RectAxis.Horizontal ? columns : rows;
        float cell = cellSize.Get(axis), gap = spacing.Get(axis);
        float start = StartOffset(axis, rect.Size.Get(axis), Span(cellsAlong, cell, gap));
        // SetChild measures down from the top, so row 0 is the top row and the lower corners are
        // the ones that need mirroring.
        bool reversed = axis == RectAxis.Horizontal
            ? startCorner is Corner.UpperRight or Corner.LowerRight
            : startCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int column = startAxis == FillAxis.Horizontal ? i % columns : i / rows;
            int row = startAxis == FillAxis.Horizontal ? i / columns : i % rows;
            int index = axis == RectAxis.Horizontal ? column : row;
            // Mirrors within the block: of 3 columns, index 0 becomes 2.
            if (reversed) index = cellsAlong - 1 - index;
            SetChild(children[i], axis, start + index * (cell + gap), cell);
        }
    }

    private int ColumnsFor(float width, int n)
    {
        switch (constraint)
        {
            case Constraint.FixedColumnCount: return constraintCount;
            case Constraint.FixedRowCount: return Math.Max(1, Ceil(n, constraintCount));
        }
        float inner = width - Padding.Horizontal;
        // A row has one gap fewer than cells, so one gap is added before dividing: inner width
        // 320, cells 100 and spacing 10 give 330 / 110 = 3. The small term absorbs rounding error
        // just below a whole number.
        int fit = (int)MathF.Floor((inner + spacing.x + 0.001f) / (cellSize.x + spacing.x));
        return Math.Clamp(fit, 1, Math.Max(1, n));
    }

    /// <summary>
    /// Rounds up, so 7 children by 3 give 3; a divisor of zero or less returns n instead of
    /// dividing.
    /// </summary>
    private static int Ceil(int n, int by) => by <= 0 ? n : (n + by - 1) / by;
    private static float Span(int cells, float cell, float gap) => cells <= 0 ? 0f : cells * cell + (cells - 1) * gap;
}
