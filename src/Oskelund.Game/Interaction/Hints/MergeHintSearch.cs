using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Oskelund.GridObjects.Views;
using Oskelund.Interaction.DragMerge;

namespace Oskelund.Interaction.Hints;

/// <summary>
/// Finds a merge the player could make now, asking the merge rules themselves: for an object that can be picked
/// up, each cell holding another of its kind and level is tried as a drop, and the merge search's partners for
/// that drop decide, as they do when the drag really ends there (the target among them, two or more of them,
/// a next level, the energy to pay). So a hint never shows what the drag would not do.
/// </summary>
public static class MergeHintSearch
{
    /// <summary>
    /// The first merge found, trying first the objects for which <paramref name="preferred"/> holds (those in
    /// sight, say), in the order the grid lists its objects; null when no drag would merge.
    /// </summary>
    public static MergeHint? Find(GridManager grid, MergeManager merges, Func<GridObject, bool>? preferred = null)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(merges);
        if (!merges.IsEnoughEnergyForMerge())
        {
            return null; // the drag would end in the energy popup, not a merge
        }

        var byKind = new Dictionary<string, List<GridObject>>(StringComparer.Ordinal);
        foreach (var obj in grid.GridObjects)
        {
            if (obj is IGridMergeable && obj.AnchorCell is not null)
            {
                if (!byKind.TryGetValue(obj.GridObjectID, out var same))
                {
                    same = [];
                    byKind[obj.GridObjectID] = same;
                }

                same.Add(obj);
            }
        }

        MergeHint? fallback = null;
        foreach (var obj in grid.GridObjects)
        {
            if (!CanPickUp(obj, merges) || !byKind.TryGetValue(obj.GridObjectID, out var same) || same.Count < 3)
            {
                continue;
            }

            var first = preferred is null || preferred(obj);
            if (!first && fallback is not null)
            {
                continue;
            }

            if (DropThatMerges(obj, same, merges) is { } hint)
            {
                if (first)
                {
                    return hint;
                }

                fallback = hint;
            }
        }

        return fallback;
    }

    /// <summary>
    /// The partners of dropping <paramref name="dragged"/> on <paramref name="target"/>, when that drop merges
    /// (the drag's own rule at its end); null when it would not.
    /// </summary>
    public static IReadOnlyList<GridObject>? PartnersIfMerging(GridObject dragged, Cell target, MergeManager merges)
    {
        ArgumentNullException.ThrowIfNull(dragged);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(merges);
        if (target.GridObject is not { } occupant || occupant == dragged || occupant.GridObjectID != dragged.GridObjectID
            || !merges.HasNextLevelGridObjectData(dragged.BaseGridObjectData))
        {
            return null;
        }

        var found = merges.GetSimilarConnectedGridObjects(dragged, target.X, target.Y);
        var partners = new List<GridObject>(found.Count);
        foreach (var partner in found)
        {
            // The drag counts only partners with a merge behaviour on their view (it merges views, not records).
            if (partner.GridObjectComponent is GridObjectComponent view && view.GetComponent<MergeComponent>() is { } merge && merge.IsMergeable())
            {
                partners.Add(partner);
            }
        }

        return partners.Count >= 2 && partners.Contains(occupant) ? partners : null;
    }

    private static MergeHint? DropThatMerges(GridObject dragged, List<GridObject> same, MergeManager merges)
    {
        foreach (var other in same)
        {
            if (other != dragged && other.AnchorCell is { } cell && PartnersIfMerging(dragged, cell, merges) is { } partners)
            {
                return new MergeHint(dragged, cell, partners);
            }
        }

        return null;
    }

    // What a press and a drag can lift: a mergeable object whose view has a drag and a merge behaviour and lets go of it now.
    private static bool CanPickUp(GridObject obj, MergeManager merges) =>
        obj is IGridMergeable && obj.IsTimerBlockerFinished && obj.AnchorCell is not null
        && obj.GridObjectComponent is GridObjectComponent view
        && view.GetComponent<DragComponent>() is { } drag && drag.IsDraggable()
        && view.GetComponent<MergeComponent>() is not null
        && merges.HasNextLevelGridObjectData(obj.BaseGridObjectData);
}
