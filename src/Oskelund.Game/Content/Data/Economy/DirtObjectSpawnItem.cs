using Oskelund.Content.Data.GridObjects;

namespace Oskelund.Content.Data.Economy;

/// <summary>An object hidden under the dirt of one cell, placed there when that dirt is cleaned.</summary>
public sealed class DirtObjectSpawnItem
{
    public int X { get; init; }

    public int Y { get; init; }

    public BaseGridObjectData SpawnObject { get; internal set; } = null!;
}
