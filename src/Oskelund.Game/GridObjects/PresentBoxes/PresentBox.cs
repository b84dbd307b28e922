using Oskelund.Content.Data.GridObjects;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.GridObjects.PresentBoxes;

/// <summary>A box that releases every object it lists when opened; it can also be merged away.</summary>
public sealed class PresentBox : GridObject, IGridDraggable, IGridMergeable
{
    private Action? _onSpawnGridObjects;

    public PresentBox(PresentBoxData data)
        : base(data) => PresentBoxData = data;

    public PresentBox(PresentBoxData data, GridObjectSaveData saveData)
        : base(data, saveData) => PresentBoxData = data;

    public PresentBoxData PresentBoxData { get; }

    /// <summary>Raised by a tap on an unblocked box.</summary>
    public event Action? OnOpenInfoPopUp;

    public event Action? OnSpawnGridObjects
    {
        add => _onSpawnGridObjects += value;
        remove => _onSpawnGridObjects -= value;
    }

    /// <summary>An unblocked box asks for its popup; a blocked one lets the blocker panels react.</summary>
    public override void OnClick()
    {
        if (IsTimerBlockerFinished)
        {
            OnOpenInfoPopUp?.Invoke();
        }
        else
        {
            base.OnClick();
        }
    }

    /// <summary>
    /// Every object the box holds flies out, in list order, each onto the closest free cell left by the one
    /// before; then the box leaves the grid. The view has checked there is room for all of them.
    /// </summary>
    public void SpawnGridObjects()
    {
        var grid = GridManager.Instance;
        if (AnchorCell is { } anchor)
        {
            grid.SpawnOntoClosestFreeCells(anchor, PresentBoxData.PossibleSpawnObjects);
        }

        _onSpawnGridObjects?.Invoke();
        grid.DestroyGridObject(this);
    }

    public void DestroyAfterMerge() => GridManager.Instance.DestroyGridObject(this);

    public bool IsDraggable() => IsTimerBlockerFinished;
}
