using Oskelund.Content.Data.GridObjects;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.GridObjects.Resources;

/// <summary>Coins, wind, goods and the like: tapped into the bank, or merged into a bigger heap.</summary>
public sealed class Resource : GridObject, IGridCollectable, IGridDraggable, IGridMergeable
{
    public Resource(ResourceData data)
        : base(data) => ResourceData = data;

    public Resource(ResourceData data, GridObjectSaveData saveData)
        : base(data, saveData) => ResourceData = data;

    /// <summary>The definition, whose value the collect behaviour credits.</summary>
    public ResourceData ResourceData { get; }

    public bool IsDraggable() => IsTimerBlockerFinished;

    public void DestroyAfterCollect() => GridManager.Instance.DestroyGridObject(this);

    public void DestroyAfterMerge() => GridManager.Instance.DestroyGridObject(this);
}
