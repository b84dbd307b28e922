using System.Collections;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;
using Oskelund.Grid;
using Oskelund.Interface.Effects;

namespace Vantorix.Missions;

/// <summary>
/// Puts an object a set drops on the free cell closest to where its event happened. A full town keeps the
/// drop until a cell is free again, rather than losing it. Its waits run on the owner's routines.
/// </summary>
internal sealed class DropPlacement(Component owner)
{
    private static readonly WaitForSeconds DirtDropDelay = new(MissionManager.DirtDropDelaySeconds);
    private static readonly WaitForSeconds WaitForFreeCell = new(MissionManager.WaitForFreeCellSeconds);

    /// <summary>Drops that wait for a free cell.</summary>
    public int PendingDrops { get; private set; }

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

        owner.StartRoutine(DropWhenCellIsFree(dropObject, x, y, playEffect));
    }

    /// <summary>The drop for cleaned dirt: <see cref="MissionManager.DirtDropDelaySeconds"/> later, with the spawn effect.</summary>
    public void DropAfterDirtDelay(BaseGridObjectData? dropObject, int x, int y) => owner.StartRoutine(DropAfterDelay(dropObject, x, y));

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

    private IEnumerator DropWhenCellIsFree(BaseGridObjectData dropObject, int x, int y, bool playEffect)
    {
        PendingDrops++;
        owner.Scene.Log.Debug("MissionManager: no free cell for " + dropObject.GridObjectID + "; the drop waits");
        while (true)
        {
            yield return WaitForFreeCell;
            if (GridManager.InstanceOrNull is not { } grid)
            {
                continue;
            }

            if (grid.GetClosestFreeCell(x, y) is { } cell)
            {
                PendingDrops--;
                Place(grid, dropObject, cell, playEffect);
                yield break;
            }
        }
    }

    private IEnumerator DropAfterDelay(BaseGridObjectData? dropObject, int x, int y)
    {
        yield return DirtDropDelay;
        Drop(dropObject, x, y, playEffect: true);
    }
}
