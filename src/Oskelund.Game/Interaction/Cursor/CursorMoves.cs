using System.Numerics;
using Oskelund.Grid;

namespace Oskelund.Interaction.Cursor;

/// <summary>
/// Where a step of the cell cursor leads. The town's cells are diamonds, cell x running up and to the right
/// on screen and cell y up and to the left, so each of the four directions is one of those: up is +x, left
/// +y, down -x, right -y. The cursor stands only on open cells: a step onto a locked cell goes on in the same
/// direction to the next open one, and a step off the grid or past the last open cell leaves it where it is.
/// </summary>
public static class CursorMoves
{
    /// <summary>The cell step of a direction.</summary>
    public static (int Dx, int Dy) StepOf(CursorDirection direction) => direction switch
    {
        CursorDirection.Up => (1, 0),
        CursorDirection.Down => (-1, 0),
        CursorDirection.Left => (0, 1),
        CursorDirection.Right => (0, -1),
        _ => (0, 0),
    };

    /// <summary>
    /// The direction a stick pushed along <paramref name="stick"/> (screen axes, y down) means: the diamond
    /// edge nearest to it; null at rest.
    /// </summary>
    public static CursorDirection? DirectionOf(Vector2 stick)
    {
        if (stick == Vector2.Zero)
        {
            return null;
        }

        // Along +x (up and to the right) and along +y (up and to the left), on screen.
        var alongX = stick.X - stick.Y;
        var alongY = -stick.X - stick.Y;
        if (MathF.Abs(alongX) >= MathF.Abs(alongY))
        {
            return alongX >= 0 ? CursorDirection.Up : CursorDirection.Down;
        }

        return alongY >= 0 ? CursorDirection.Left : CursorDirection.Right;
    }

    /// <summary>The open cell a step from (x, y) in <paramref name="direction"/> reaches, or null when there is none.</summary>
    public static (int X, int Y)? Next(GridManager grid, int x, int y, CursorDirection direction)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var (dx, dy) = StepOf(direction);
        if (dx == 0 && dy == 0)
        {
            return null;
        }

        for (int cx = x + dx, cy = y + dy; grid.IsCellCoordinatesInRange(cx, cy); cx += dx, cy += dy)
        {
            if (grid.GetCell(cx, cy) is { IsUnlocked: true })
            {
                return (cx, cy);
            }
        }

        return null;
    }

    /// <summary>The open cell nearest to (x, y), searched ring by ring (x before y within a ring); null when none is open.</summary>
    public static (int X, int Y)? NearestOpen(GridManager grid, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var reach = Math.Max(grid.GridWidth, grid.GridHeight);
        for (var r = 0; r <= reach; r++)
        {
            for (var dx = -r; dx <= r; dx++)
            {
                for (var dy = -r; dy <= r; dy++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) == r && grid.GetCell(x + dx, y + dy) is { IsUnlocked: true })
                    {
                        return (x + dx, y + dy);
                    }
                }
            }
        }

        return null;
    }
}

/// <summary>The four ways the cell cursor steps (see <see cref="CursorMoves"/>).</summary>
public enum CursorDirection
{
    Up,
    Down,
    Left,
    Right,
}
