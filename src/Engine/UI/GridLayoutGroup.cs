/*
 * Places children in equal cells, ignoring their own size requests. SetLayout first settles how
 * many cells go along each axis, from the fixed count or from the room inside the padding. It then
 * sizes the block the children really occupy, aligns that block through StartOffset, and writes
 * each child's position and size one axis at a time. ComputeTotals reports the grid's own size
 * separately, from the child count and cell settings without reading the rectangle, so a flexible
 * grid can report a different shape from the one it lays out.
 */
using System.Numerics;

namespace Engine;

/// <summary>Lays the children of its object out in a grid of equal cells.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>The corner the first child is placed in.</summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    /// <summary>Whether cells fill rows first or columns first.</summary>
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>How the number of rows or columns is decided.</summary>
    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    /// <summary>
    /// Only a changed value marks the layout, so assigning the same value repeatedly causes no new
    /// layout work.
    /// </summary>
    [field: Serialized] public Vector2 CellSize { get; set { if (!field.Equals(value)) { field = value; MarkLayout(); } } } = new(100f, 100f);
    [field: Serialized] public Vector2 Spacing { get; set { if (!field.Equals(value)) { field = value; MarkLayout(); } } }
    [field: Serialized] public Corner StartCorner { get; set { if (field != value) { field = value; MarkLayout(); } } } = Corner.UpperLeft;
    [field: Serialized] public Axis StartAxis { get; set { if (field != value) { field = value; MarkLayout(); } } } = Axis.Horizontal;
    [field: Serialized] public Constraint GridConstraint { get; set { if (field != value) { field = value; MarkLayout(); } } } = Constraint.Flexible;
    [field: Serialized] public int ConstraintCount { get; set { if (field != value) { field = value; MarkLayout(); } } } = 2;

    public override void SetLayout()
    {
        var children = CollectChildren();
        int n = children.Count;
        if (n == 0) return;
        Rect rect = RectTransform.Rect;
        int countX, countY;
        switch (GridConstraint)
        {
            case Constraint.FixedColumnCount:
                countX = Math.Max(1, ConstraintCount);
                // Division rounded up, so a partly filled row still counts: 7 children in 3
                // columns give 3 rows.
                countY = (n + countX - 1) / countX;
                break;
            case Constraint.FixedRowCount:
                countY = Math.Max(1, ConstraintCount);
                countX = (n + countY - 1) / countY;
                break;
            default:
                countX = CellsThatFit(rect.Width - Padding.Horizontal, CellSize.X, Spacing.X);
                countY = CellsThatFit(rect.Height - Padding.Vertical, CellSize.Y, Spacing.Y);
                break;
        }
        int perMain, actualX, actualY;
        if (StartAxis == Axis.Horizontal)
        {
            perMain = Math.Max(1, countX);
            // Capped at the child count so that alignment uses the occupied width: 2 children
            // where 5 would fit form a block 2 cells wide.
            actualX = Math.Clamp(perMain, 1, n);
            actualY = Math.Max(1, (n + perMain - 1) / perMain);
        }
        else
        {
            perMain = Math.Max(1, countY);
            actualY = Math.Clamp(perMain, 1, n);
            actualX = Math.Max(1, (n + perMain - 1) / perMain);
        }
        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        float startX = StartOffset(0, required.X), startY = StartOffset(1, required.Y);
        bool right = StartCorner is Corner.UpperRight or Corner.LowerRight;
        bool lower = StartCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            // The index runs along the start axis and wraps after perMain cells: with 3 per row,
            // child 4 lands in column 1, row 1.
            int x = StartAxis == Axis.Horizontal ? i % perMain : i / perMain;
            int y = StartAxis == Axis.Horizontal ? i / perMain : i % perMain;
            // Mirroring within the occupied block keeps a partial row against the starting corner:
            // of 3 columns, column 0 becomes 2.
            if (right) x = actualX - 1 - x;
            if (lower) y = actualY - 1 - y;
            SetChildAlongAxis(children[i], 0, startX + (CellSize.X + Spacing.X) * x, CellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }

    // Cells have one size whatever the children ask.
    internal override bool ReadsChange(LayoutSizes before, LayoutSizes after) => false;

    protected override void ComputeTotals(int axis, out float min, out float preferred, out float flexible)
    {
        min = preferred = TotalPreferred(axis);
        flexible = 0f;
    }

    /// <summary>
    /// A flexible grid is taken as nearly square: 5 children give 3 columns and 2 rows, so cells of
    /// 100 with spacing 10 need a width of 320 plus padding.
    /// </summary>
    private float TotalPreferred(int axis)
    {
        int n = CollectChildren().Count;
        int columns = GridConstraint switch
        {
            Constraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            Constraint.FixedRowCount => Math.Max(1, (n + ConstraintCount - 1) / Math.Max(1, ConstraintCount)),
            _ => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n))),
        };
        int rows = Math.Max(1, (n + columns - 1) / columns);
        int count = axis == 0 ? columns : rows;
        float cell = axis == 0 ? CellSize.X : CellSize.Y, space = axis == 0 ? Spacing.X : Spacing.Y;
        return PaddingTotal(axis) + count * cell + Math.Max(0, count - 1) * space;
    }


    /// <summary>
    /// One spacing is added to the room because the last cell has no gap after it: 320 with cells
    /// of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps float rounding from losing a cell
    /// that fits exactly, and a step of zero or less yields 1 instead of being divided by.
    /// </summary>
    private static int CellsThatFit(float space, float cell, float spacing) =>
        cell + spacing <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((space + spacing + 0.001f) / (cell + spacing)));
}
