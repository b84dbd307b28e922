using System.Globalization;
using Oskelund.GridObjects.Model;

namespace Oskelund.Grid;

/// <summary>
/// One square of the town. It refers to the object standing on it but never owns it: the grid manager's
/// object list does. A block object is referred to from every cell of its block.
/// </summary>
public sealed class Cell
{
    private readonly Grid<Cell> _grid;

    public Cell(Grid<Cell> grid, int x, int y)
    {
        _grid = grid;
        X = x;
        Y = y;
    }

    public int X { get; }

    public int Y { get; }

    public GridObject? GridObject { get; private set; }

    /// <summary>Only unlocked cells take spawned or moved objects; placement itself does not check.</summary>
    public bool IsUnlocked { get; private set; }

    /// <summary>Raised at the start of <see cref="Clear"/>, while the cell still holds its object.</summary>
    public event Action<Cell>? OnClear;

    public void SetGridObject(GridObject gridObject)
    {
        GridObject = gridObject;
        _grid.TriggerCellChanged(X, Y);
    }

    public void Clear()
    {
        OnClear?.Invoke(this);
        GridObject = null;
        _grid.TriggerCellChanged(X, Y);
    }

    /// <summary>Looks only at the object, not at <see cref="IsUnlocked"/>.</summary>
    public bool IsFree() => GridObject is null;

    public void Unlock() => IsUnlocked = true;

    public void Lock() => IsUnlocked = false;

    public override string ToString()
    {
        var position = X.ToString(CultureInfo.InvariantCulture) + "," + Y.ToString(CultureInfo.InvariantCulture);
        return GridObject is null ? position : position + "\n" + GridObject.GridObjectID;
    }
}
