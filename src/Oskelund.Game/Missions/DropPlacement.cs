using System.Collections;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;
using Oskelund.Grid;
using Oskelund.Interface.Effects;

namespace Vantorix.Missions;

/// <summary>
/// Puts an object a set drops on the free cell closest to where its event happened. A full town keeps the
/// drop until a cell is free again, rather than losing it. Its waits run on the owner's routines; the drops
/// not placed yet are owed, and the save keeps them so a quit in a wait does not lose them.
/// </summary>
internal sealed class DropPlacement(Component owner)
{
    private static readonly WaitForSeconds DirtDropDelay = new(MissionManager.DirtDropDelaySeconds);
    private static readonly WaitForSeconds WaitForFreeCell = new(MissionManager.WaitForFreeCellSeconds);

    private readonly List<OwedDrop> _owed = [];

    /// <summary>Drops that wait for a free cell.</summary>
    public int PendingDrops => _owed.Count(d => d.WaitsForCell);

    /// <summary>Every drop not on the grid yet, in the order dropped: those waiting for a free cell or for their delay.</summary>
    public IEnumerable<(BaseGridObjectData Object, int X, int Y)> Owed => _owed.Select(d => (d.Object, d.X, d.Y));

    public void Drop(BaseGridObjectData? dropObject, int x, int y, bool playEffect)
    {
        if (dropObject is null || GridManager.InstanceOrNull is not { } grid)
        {
            return;
        }

        if (grid.GetClosestFreeCell(x, y) is { } cell)
        {
            Place(grid, dropObject, cell, playEffect);
            return;
        }

        var drop = new OwedDrop(dropObject, x, y) { WaitsForCell = true };
        _owed.Add(drop);
        owner.StartRoutine(DropWhenCellIsFree(drop, playEffect));
    }

    /// <summary>The drop for cleaned dirt: <see cref="MissionManager.DirtDropDelaySeconds"/> later, with the spawn effect.</summary>
    public void DropAfterDirtDelay(BaseGridObjectData? dropObject, int x, int y)
    {
        if (dropObject is null)
        {
            return;
        }

        var drop = new OwedDrop(dropObject, x, y);
        _owed.Add(drop);
        owner.StartRoutine(DropAfterDelay(drop));
    }

    private static void Place(GridManager grid, BaseGridObjectData dropObject, Cell cell, bool playEffect)
    {
        if (grid.CreateGridObject(dropObject) is not { } obj)
        {
            return;
        }

        grid.PlaceGridObject(obj, cell.X, cell.Y);
        if (playEffect && grid.TileLayout is { } layout)
        {
            EffectManager.InstanceOrNull?.PlayEffect(EffectName.SpawnDirtRemoveEffect, layout.CellToWorld3(cell.X, cell.Y));
        }
    }

    private IEnumerator DropWhenCellIsFree(OwedDrop drop, bool playEffect)
    {
        owner.Scene.Log.Debug("MissionManager: no free cell for " + drop.Object.GridObjectID + "; the drop waits");
        while (true)
        {
            yield return WaitForFreeCell;
            if (GridManager.InstanceOrNull is not { } grid)
            {
                continue;
            }

            if (grid.GetClosestFreeCell(drop.X, drop.Y) is { } cell)
            {
                _owed.Remove(drop);
                Place(grid, drop.Object, cell, playEffect);
                yield break;
            }
        }
    }

    private IEnumerator DropAfterDelay(OwedDrop drop)
    {
        yield return DirtDropDelay;
        _owed.Remove(drop);
        Drop(drop.Object, drop.X, drop.Y, playEffect: true);
    }

    private sealed record OwedDrop(BaseGridObjectData Object, int X, int Y)
    {
        public bool WaitsForCell { get; init; }
    }
}
