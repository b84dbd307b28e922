using Oskelund.Content.Data.GridObjects;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.GridObjects.Buildings;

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
