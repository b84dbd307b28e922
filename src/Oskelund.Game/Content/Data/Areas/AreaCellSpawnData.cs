using Oskelund.Content.Data.Grid;
using Oskelund.Content.Data.GridObjects;

namespace Oskelund.Content.Data.Areas;

/// <summary>An object placed on a cell when its area opens.</summary>
public sealed class AreaCellSpawnData
{
    public CellCoordinate CellCoordinate { get; init; } = new();

    public BaseGridObjectData GridObjectData { get; internal set; } = null!;
}
