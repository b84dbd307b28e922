using Oskelund.Content.Data.Grid;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Tiles;

namespace Oskelund.Interaction.Cameras;

/// <summary>The world rectangle around every cell of the town that may ever be unlocked.</summary>
public static class TownBounds
{
    /// <summary>The tiles' outer corners included; null when there are no cells.</summary>
    public static WorldRect? Of(TileLayout layout, IEnumerable<CellCoordinate> cells)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(cells);
        var any = false;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        var halfWidth = layout.CellSize.X * 0.5f;
        var halfHeight = layout.CellSize.Y * 0.5f;
        foreach (var cell in cells)
        {
            var c = layout.CellToWorld(cell.X, cell.Y);
            xMin = MathF.Min(xMin, c.X - halfWidth);
            xMax = MathF.Max(xMax, c.X + halfWidth);
            yMin = MathF.Min(yMin, c.Y - halfHeight);
            yMax = MathF.Max(yMax, c.Y + halfHeight);
            any = true;
        }

        return any ? new WorldRect(xMin, yMin, xMax, yMax) : null;
    }

    /// <summary>The smallest range of cell coordinates that holds every one of <paramref name="cells"/>; null when there are none.</summary>
    public static CellRange? CellsOf(IEnumerable<CellCoordinate> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        CellRange? range = null;
        foreach (var c in cells)
        {
            range = range is { } r
                ? new CellRange(Math.Min(r.MinX, c.X), Math.Min(r.MinY, c.Y), Math.Max(r.MaxX, c.X), Math.Max(r.MaxY, c.Y))
                : new CellRange(c.X, c.Y, c.X, c.Y);
        }

        return range;
    }
}
