namespace Oskelund.Content.Settings;

/// <summary>The grid manager's tuning values that content depends on: the grid's size and its unlockable cells.</summary>
public sealed class GridSettings
{
    public const int MinimumSize = 48;

    /// <summary>
    /// The widest and tallest grid the content may ask for: a grid is made whole at the start, cell by cell,
    /// so a size past this would only run the game out of memory.
    /// </summary>
    public const int MaximumSize = 512;

    public int Width { get; init; } = MinimumSize;

    public int Height { get; init; } = MinimumSize;

    /// <summary>The cell list of every cell that may ever be unlocked, relative to the content folder.</summary>
    public string UnlockedGridCells { get; init; } = "grid/UnlockedGridCells.csv";

    public bool Contains(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height;
}
