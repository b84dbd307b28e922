/*
 * Lays children out in equal cells, using only their count and the cell settings, not their own
 * sizes. The base class gathers the children first, then calls ComputeSizes to report the grid's
 * size to a parent or fitter, or Arrange to place the children. Both turn the constraint into
 * column and row counts through CeilDiv and FittingCount, and into lengths through Span. Arrange
 * then aligns the block of used cells and maps each child index to a cell.
 */
using System.Numerics;

namespace Oskelund.Engine.UI.Layout;

/// <summary>
/// Puts its children in cells of one size, row by row (or column by column) from a chosen corner. Every
/// child is sized to <see cref="CellSize"/>; the filled block is aligned by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    /// <summary>The size of every cell in canvas units.</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set => Change(ref _cellSize, value);
    }

    /// <summary>Space between columns (x) and rows (y).</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set => Change(ref _spacing, value);
    }

    /// <summary>The corner of the first child.</summary>
    public GridCorner StartCorner
    {
        get => _startCorner;
        set => Change(ref _startCorner, value);
    }

    /// <summary>Whether rows or columns are filled first.</summary>
    public GridAxis StartAxis
    {
        get => _startAxis;
        set => Change(ref _startAxis, value);
    }

    /// <summary>How the number of columns or rows is chosen.</summary>
    public GridConstraint Constraint
    {
        get => _constraint;
        set => Change(ref _constraint, value);
    }

    /// <summary>The number of columns or rows for a fixed constraint (at least 1).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        // Raising the value to 1 before the comparison keeps the divisor in CeilDiv positive, and
        // setting 0 when the count is already 1 does not mark the group dirty.
        set => Change(ref _constraintCount, Math.Max(1, value));
    }

    /// <inheritdoc />
    private protected override void ComputeSizes(int axis, out float min, out float preferred, out float flexible)
    {
        var n = LayoutChildren.Count;
        // The grid claims no share of spare room itself; a LayoutElement or a force-expanding
        // parent can still give it one.
        flexible = 0f;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (_constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = _constraintCount;
                    break;
                case GridConstraint.FixedRowCount:
                    minColumns = preferredColumns = CeilDiv(n, _constraintCount);
                    break;
                default:
                    // Without a fixed count the grid can narrow to one column but prefers a
                    // roughly square block: 5 children give a square root of about 2.24, so 3
                    // columns.
                    minColumns = 1;
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }

            min = Span(minColumns, _cellSize.X, _spacing.X) + PaddingTotal(0);
            preferred = Span(preferredColumns, _cellSize.X, _spacing.X) + PaddingTotal(0);
            return;
        }

        int rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = CeilDiv(n, _constraintCount);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                break;
            default:
                // The row count follows from the current width, so the width must be settled
                // before the height is asked for; ContentSizeFitter applies them in that order.
                rows = CeilDiv(n, FittingCount(OwnSize().X, 0));
                break;
        }

        min = preferred = Span(rows, _cellSize.Y, _spacing.Y) + PaddingTotal(1);
    }

    /// <inheritdoc />
    private protected override void Arrange(Vector2 size)
    {
        var children = LayoutChildren;
        var n = children.Count;
        // An empty grid must leave here, because the clamps below would get a maximum of 0 under a
        // minimum of 1 and throw.
        if (n == 0)
        {
            return;
        }

        int columns, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = CeilDiv(n, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = CeilDiv(n, rows);
                break;
            default:
                columns = FittingCount(size.X, 0);
                rows = FittingCount(size.Y, 1);
                break;
        }

        // perLine is how many children go in one line before the next starts. The used counts cap
        // the block at what the children need, so 2 children with 5 fixed columns are aligned as a
        // block 2 columns wide, not 5.
        int perLine, usedColumns, usedRows;
        if (_startAxis == GridAxis.Horizontal)
        {
            perLine = columns;
            usedColumns = Math.Clamp(columns, 1, n);
            usedRows = Math.Clamp(rows, 1, CeilDiv(n, perLine));
        }
        else
        {
            perLine = rows;
            usedRows = Math.Clamp(rows, 1, n);
            usedColumns = Math.Clamp(columns, 1, CeilDiv(n, perLine));
        }

        var required = new Vector2(Span(usedColumns, _cellSize.X, _spacing.X), Span(usedRows, _cellSize.Y, _spacing.Y));
        // Spare room is split by the alignment fraction: a 320 wide block in 500 without padding
        // starts at 90 for a fraction of 0.5.
        var startX = PaddingStart(0) + ((size.X - PaddingTotal(0) - required.X) * AlignmentFraction(0));
        var startY = PaddingStart(1) + ((size.Y - PaddingTotal(1) - required.Y) * AlignmentFraction(1));
        // This relies on the numeric values of GridCorner: odd values are on the right, 2 and
        // above at the bottom. LowerLeft is 2, giving false and true.
        var fromRight = ((int)_startCorner % 2) == 1;
        var fromBottom = ((int)_startCorner / 2) == 1;

        for (var i = 0; i < n; i++)
        {
            int column, row;
            if (_startAxis == GridAxis.Horizontal)
            {
                column = i % perLine;
                row = i / perLine;
            }
            else
            {
                column = i / perLine;
                row = i % perLine;
            }

            // Starting from the right or bottom only mirrors the cell index; positions are still
            // measured from the top left. With 3 used columns, column 0 becomes 2.
            if (fromRight)
            {
                column = usedColumns - 1 - column;
            }

            if (fromBottom)
            {
                row = usedRows - 1 - row;
            }

            SetChildAlongAxis(children[i], size, 0, startX + ((_cellSize.X + _spacing.X) * column), _cellSize.X);
            SetChildAlongAxis(children[i], size, 1, startY + ((_cellSize.Y + _spacing.Y) * row), _cellSize.Y);
        }
    }

    /// <summary>
    /// Division rounded up: 7 children in lines of 3 need (7 + 2) / 3 = 3 lines.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;

    /// <summary>
    /// Gaps lie only between cells: 3 cells of 100 with spacing 10 span 320.
    /// </summary>
    private static float Span(int count, float cell, float spacing) => count <= 0 ? 0f : (count * cell) + ((count - 1) * spacing);

    private int FittingCount(float length, int axis)
    {
        var step = axis == 0 ? _cellSize.X + _spacing.X : _cellSize.Y + _spacing.Y;
        var spacing = axis == 0 ? _spacing.X : _spacing.Y;
        if (step <= 0f)
        {
            return int.MaxValue;
        }

        // One spacing is added because the last cell has no gap after it: 320 units with cells of
        // 100 and spacing 10 give 330 / 110 = 3. The small extra keeps float rounding from losing
        // a cell that just fits, and at least one is returned even when none fits.
        return Math.Max(1, (int)MathF.Floor((length - PaddingTotal(axis) + spacing + 0.001f) / step));
    }
}
