/*
 * Lays the children out as equal cells, in passes that must run in order. The two calculate
 * methods report the size the grid needs, the horizontal one first because the vertical one may
 * read the resulting width. SetLayoutHorizontal then only sets the children's anchors and sizes,
 * and SetLayoutVertical places them on both axes, since row and column counts depend on each
 * other. Property setters mark the layout dirty only when the value really changes.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Places its children in a grid of equal cells.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The order of the members matters: SetCellsAlongAxis takes the value modulo 2 as right and
    /// the value divided by 2 as lower, so LowerRight (3) gives 1 and 1.
    /// </summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    /// <summary>
    /// Flexible derives the counts from the rectangle's size; the fixed modes hold one count and
    /// derive the other from the number of children.
    /// </summary>
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    [SerializeField] Corner startCorner;
    [SerializeField] Axis startAxis;
    [SerializeField] Vector2 cellSize = new(100, 100);
    [SerializeField] Vector2 spacing;
    [SerializeField] Constraint constraint;
    /// <summary>
    /// Used as a divisor when rows or columns are counted, which is why the setter refuses anything
    /// below 1.
    /// </summary>
    [SerializeField] int constraintCount = 2;

    /// <summary>The corner the first child goes to.</summary>
    public Corner StartCorner { get => startCorner; set { if (startCorner == value) return; startCorner = value; SetDirty(); } }

    /// <summary>Whether cells fill rows first (horizontal) or columns first.</summary>
    public Axis StartAxis { get => startAxis; set { if (startAxis == value) return; startAxis = value; SetDirty(); } }

    public Vector2 CellSize { get => cellSize; set { if (cellSize == value) return; cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => spacing; set { if (spacing == value) return; spacing = value; SetDirty(); } }
    public Constraint ConstraintMode { get => constraint; set { if (constraint == value) return; constraint = value; SetDirty(); } }

    /// <summary>Columns (or rows) when the constraint fixes them; at least 1.</summary>
    public int ConstraintCount { get => constraintCount; set { value = Math.Max(1, value); if (constraintCount == value) return; constraintCount = value; SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = RectChildren.Count;
        int minColumns, preferredColumns;
        // With 3 fixed rows, 7 children need ceil(2.333) = 3 columns. The 0.001 taken off stops a
        // quotient that rounds slightly above a whole number from adding an empty column.
        if (constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = constraintCount;
        else if (constraint == Constraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
        else { minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); }
        // N columns have N - 1 gaps, so one spacing comes off: 3 columns of 100 with spacing 10
        // make 330 - 10 = 320 plus padding.
        SetLayoutInputForAxis(
            Padding.Horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            Padding.Horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = RectChildren.Count;
        int minRows;
        if (constraint == Constraint.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
        else if (constraint == Constraint.FixedRowCount) minRows = constraintCount;
        else
        {
            // Reads the current width, so the horizontal pass must have settled it before the row
            // count can be right.
            float width = RectTransform.Rect.width;
            // Adding one spacing makes up for the last column having no gap after it: width 320
            // with cells of 100 and spacing 10 gives 330.001 / 110, so 3 columns. The 0.001 keeps
            // an exact fit from being floored to 2, and the minimum of 1 keeps the next division
            // valid.
            int cellCountX = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            minRows = (int)MathF.Ceiling(n / (float)cellCountX);
        }
        float minSpace = Padding.Vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    void SetCellsAlongAxis(int axis)
    {
        var kids = RectChildren;
        int n = kids.Count;
        if (axis == 0)
        {
            // Sizes first; positions need both axes and are set in the vertical pass.
            for (int i = 0; i < n; i++)
            {
                var rt = kids[i];
                // Both anchors go to one point so that SizeDelta can carry the cell size itself.
                // Each value is written only when it differs, leaving children that are already
                // right untouched.
                var topLeft = new Vector2(0, 1);
                if (rt.AnchorMin != topLeft) rt.AnchorMin = topLeft;
                if (rt.AnchorMax != topLeft) rt.AnchorMax = topLeft;
                if (rt.SizeDelta != cellSize) rt.SizeDelta = cellSize;
            }
            return;
        }
        var rect = RectTransform.Rect;
        float width = rect.width, height = rect.height;
        int cellCountX = 1, cellCountY = 1;
        if (constraint == Constraint.FixedColumnCount)
        {
            cellCountX = constraintCount;
            // Whole-number division rounded up: 7 children in 3 columns give 2 + 1 = 3 rows. When
            // one row holds them all the count stays 1.
            if (n > cellCountX) cellCountY = n / cellCountX + (n % cellCountX > 0 ? 1 : 0);
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            cellCountY = constraintCount;
            if (n > cellCountY) cellCountX = n / cellCountY + (n % cellCountY > 0 ? 1 : 0);
        }
        else
        {
            // A cell step of zero or less would make the division meaningless, so the count
            // becomes unlimited and the clamps below cut it down to the children present.
            cellCountX = cellSize.X + spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellCountY = cellSize.Y + spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }
        int cornerX = (int)startCorner % 2;
        int cornerY = (int)startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            perMainAxis = cellCountX;
            // Counts only the columns in use, so alignment works on the occupied block: if 5
            // columns fit but there are 3 children, the block is 3 wide.
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        // The block's size without padding, last gap excluded; GetStartOffset turns it into the
        // starting position on each axis.
        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int px, py;
            // With 3 cells per row, child 4 lands in column 1 of row 1; with a vertical start axis
            // the two roles swap.
            if (startAxis == Axis.Horizontal) { px = i % perMainAxis; py = i / perMainAxis; }
            else { px = i / perMainAxis; py = i % perMainAxis; }
            // Mirrors the index for right or lower corners: in 3 columns, column 0 becomes column
            // 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            SetChildAlongAxis(kids[i], 0, start.X + (cellSize.X + spacing.X) * px, cellSize.X);
            SetChildAlongAxis(kids[i], 1, start.Y + (cellSize.Y + spacing.Y) * py, cellSize.Y);
        }
    }
}
