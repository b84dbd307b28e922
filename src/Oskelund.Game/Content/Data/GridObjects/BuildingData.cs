using Oskelund.Grid;

namespace Oskelund.GridObjects;

/// <summary>A building of a merge chain.</summary>
public sealed class BuildingData : BaseGridObjectData
{
}
