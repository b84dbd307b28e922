using Oskelund.Grid;
using Oskelund.GridObjects.Interfaces;
using Vantorix.SaveData;

namespace Oskelund.GridObjects.Classes;

/// <summary>A building of a merge chain: merged, dragged and tapped for its info panel.</summary>
public sealed class Building : GridObject, IGridMergeable, IGridDraggable, IGridMoveable
{
    public Building(BuildingData data)
        : base(data)
    {
    }

    public Building(BuildingData data, GridObjectSaveData saveData)
        : base(data, saveData)
    {
    }

    public bool IsDraggable() => IsTimerBlockerFinished;

    public void DestroyAfterMerge() => GridManager.Instance.DestroyGridObject(this);
}
