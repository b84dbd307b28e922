using Oskelund.Content.Data.GridObjects;

namespace Oskelund.Grid;

/// <summary>How new objects fly out of the one that makes them: a source's charge, an animal's run, a present box, a product's rewards.</summary>
public static class GridSpawning
{
    /// <summary>
    /// Each object in order onto the closest free cell left by the one before, announced as flying out of
    /// <paramref name="from"/>. The cell is looked for first, so an object is never made that has nowhere
    /// to go: one without a cell, or that cannot be made, is left out. Callers check for room beforehand.
    /// </summary>
    public static void SpawnOntoClosestFreeCells(this GridManager grid, Cell from, IEnumerable<BaseGridObjectData> objects)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(objects);
        foreach (var data in objects)
        {
            if (grid.GetClosestFreeCell(from.X, from.Y) is not { } cell || grid.CreateGridObject(data) is not { } spawned)
            {
                continue;
            }

            grid.PlaceGridObjectWithAnimationFromTo(spawned, from.X, from.Y, cell.X, cell.Y);
        }
    }
}
