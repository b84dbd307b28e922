using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Missions;
using Oskelund.Engine.Scenes;
using Oskelund.Grid;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.Model;
using Oskelund.Interaction.DragMerge;

namespace Vantorix.Missions;

/// <summary>
/// The active set's drops: it counts the merges or the cleaned dirt its data names (of its event object
/// only, when it has one) and drops its object every so many events, until it has dropped its total.
/// </summary>
internal sealed class MissionSetDrops
{
    private readonly Func<MissionSet?> _activeSet;
    private readonly Action _onMergeDrop;
    private readonly DropPlacement _placement;
    private bool _mergeDropsSubscribed;
    private bool _dirtDropsSubscribed;

    /// <param name="owner">Runs the waits of the drops.</param>
    /// <param name="activeSet">The set whose drops are counted.</param>
    /// <param name="onMergeDrop">Told after each object a merge dropped.</param>
    public MissionSetDrops(Component owner, Func<MissionSet?> activeSet, Action onMergeDrop)
    {
        _activeSet = activeSet;
        _onMergeDrop = onMergeDrop;
        _placement = new DropPlacement(owner);
    }

    public bool IsListening => _mergeDropsSubscribed || _dirtDropsSubscribed;

    /// <summary>Drops that wait for a free cell.</summary>
    public int PendingDrops => _placement.PendingDrops;

    /// <summary>Every drop not on the grid yet, for the save.</summary>
    public IEnumerable<(BaseGridObjectData Object, int X, int Y)> Owed => _placement.Owed;

    /// <summary>A drop the save still owed: it goes to the free cell nearest its cell, or waits for one.</summary>
    public void DropOwed(BaseGridObjectData dropObject, int x, int y) => _placement.Drop(dropObject, x, y, playEffect: false);

    /// <summary>Listens for the active set's drops, if it has any left.</summary>
    public void Listen()
    {
        Reset();
        if (_activeSet() is not { } set || !set.MissionSetData.ActivateDropMissionEvents || set.TotalNumberOfDropsCounter >= set.MissionSetData.TotalNumberOfDrops)
        {
            return;
        }

        if (set.MissionSetData.DropObjectEvent == DropObjectEvent.Merge && MergeManager.InstanceOrNull is { } merge)
        {
            merge.OnMerge += OnMerge;
            _mergeDropsSubscribed = true;
        }
        else if (set.MissionSetData.DropObjectEvent == DropObjectEvent.DirtRemove && GridManager.InstanceOrNull is { } grid)
        {
            grid.OnDirtClean += OnDirtClean;
            _dirtDropsSubscribed = true;
        }
    }

    public void Reset()
    {
        if (MergeManager.InstanceOrNull is { } merge)
        {
            merge.OnMerge -= OnMerge;
        }

        if (GridManager.InstanceOrNull is { } grid)
        {
            grid.OnDirtClean -= OnDirtClean;
        }

        _mergeDropsSubscribed = false;
        _dirtDropsSubscribed = false;
    }

    public void OnMerge(BaseGridObjectData baseGridObjectData, BaseGridObjectData nextLevelGridObjectData, int spawnedAmount, List<GridObject> spawnedGridObjects)
    {
        ArgumentNullException.ThrowIfNull(spawnedGridObjects);
        if (_activeSet() is not { } set || spawnedAmount <= 0 || spawnedGridObjects.Count == 0)
        {
            return;
        }

        var data = set.MissionSetData;
        var first = spawnedGridObjects[0];
        if (data.EventObject is { } eventObject && first.GridObjectID != eventObject.GridObjectID)
        {
            return;
        }

        for (var i = 0; i < spawnedAmount; i++)
        {
            set.IncrementNumberOfEventsUntilDropCounter();
            if (set.NumberOfEventsUntilDropCounter < data.NumberOfEventsUntilDrop)
            {
                return;
            }

            var anchor = first.AnchorCell;
            _placement.Drop(data.DropObject, anchor?.X ?? MissionManager.SpawnCellX, anchor?.Y ?? MissionManager.SpawnCellY, playEffect: false);
            _onMergeDrop();
            set.ResetNumberOfEventsUntilDropCounter();
            set.IncrementTotalNumberOfDropsCounter();
            if (set.TotalNumberOfDropsCounter < data.TotalNumberOfDrops)
            {
                return;
            }

            if (MergeManager.InstanceOrNull is { } merge)
            {
                merge.OnMerge -= OnMerge;
            }

            _mergeDropsSubscribed = false;
            if (data.DropObject is ArtifactData)
            {
                return;
            }
        }
    }

    public void OnDirtClean(Dirt dirt)
    {
        ArgumentNullException.ThrowIfNull(dirt);
        if (_activeSet() is not { } set)
        {
            return;
        }

        var data = set.MissionSetData;
        if (data.EventObject is { } eventObject && dirt.GridObjectID != eventObject.GridObjectID)
        {
            return;
        }

        set.IncrementNumberOfEventsUntilDropCounter();
        if (set.NumberOfEventsUntilDropCounter < data.NumberOfEventsUntilDrop)
        {
            return;
        }

        var cell = dirt.AnchorCell;
        _placement.DropAfterDirtDelay(data.DropObject, cell?.X ?? MissionManager.SpawnCellX, cell?.Y ?? MissionManager.SpawnCellY);
        set.ResetNumberOfEventsUntilDropCounter();
        set.IncrementTotalNumberOfDropsCounter();
        if (set.TotalNumberOfDropsCounter >= data.TotalNumberOfDrops && GridManager.InstanceOrNull is { } grid)
        {
            grid.OnDirtClean -= OnDirtClean;
            _dirtDropsSubscribed = false;
        }
    }
}
