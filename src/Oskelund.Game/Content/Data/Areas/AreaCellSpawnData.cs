using Oskelund.Core;
using Oskelund.Grid;

namespace Oskelund.Areas;

/// <summary>An object placed on a cell when its area opens.</summary>
public sealed class AreaCellSpawnData
{
    public CellCoordinate CellCoordinate { get; init; } = new();

    public BaseGridObjectData GridObjectData { get; internal set; } = null!;
}
