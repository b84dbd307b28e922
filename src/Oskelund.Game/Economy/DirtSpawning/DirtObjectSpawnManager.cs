using Oskelund.Content.Data.Economy;
using Oskelund.Game;
using Oskelund.Grid;

namespace Oskelund.Economy.DirtSpawning;

/// <summary>
/// Holds the objects hidden under dirt, by cell, and puts one on its cell when the dirt there is cleaned.
/// It keeps no state: each dirt is cleaned only once, so each item is used at most once.
/// </summary>
public sealed class DirtObjectSpawnManager : BaseManager
{
    public static DirtObjectSpawnManager Instance => Singleton<DirtObjectSpawnManager>.Instance;

    public static DirtObjectSpawnManager? InstanceOrNull => Singleton<DirtObjectSpawnManager>.InstanceOrNull;

    /// <summary>The objects hidden under dirt, by cell; where a cell has two, the first in the list wins.</summary>
    public List<DirtObjectSpawnItem> DirtObjectSpawnItems { get; set; } = [];

    /// <summary>The dirt on (x, y) has been cleaned and is off the grid: its hidden object, if any, takes the cell.</summary>
    public void CheckObjectSpawn(int x, int y)
    {
        if (DirtObjectSpawnItems.Find(i => i.X == x && i.Y == y) is not { } item)
        {
            return;
        }

        var grid = GridManager.Instance;
        if (grid.GetCell(x, y) is { GridObject: { } standing })
        {
            // Nothing should stand on a cell whose dirt has just gone; if something does, it keeps the cell.
            Scene.Log.Error("DirtObjectSpawnManager: cell " + x + "," + y + " is taken by " + standing.GridObjectID + "; " + item.SpawnObject.GridObjectID + " is not placed.");
            return;
        }

        if (grid.CreateGridObject(item.SpawnObject) is { } spawned)
        {
            grid.PlaceGridObject(spawned, x, y);
        }
    }

    protected override void Awake() => ClaimSingleton(this);
}
