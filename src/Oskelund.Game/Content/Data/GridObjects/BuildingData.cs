namespace Oskelund.Content.Data.GridObjects;

/// <summary>A building of a merge chain.</summary>
public sealed class BuildingData : BaseGridObjectData
{
}
