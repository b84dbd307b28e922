/*
 * Handles both sides of a merge on a mergeable object's view: the carried object and the partners
 * it could join. After Init binds model and view, StartDrag registers with MergeManager, which
 * passes cell changes on to OnEnterNewCell and the drop on to StopDrag. Each cell change refills
 * one partner list, and the drop is judged against that list, so it reflects the last reported
 * cell. A drop that merges hands the list to MergeManager, which calls back into DeactivateObject
 * and ShowMergeAnimation; one on the grid that does not merge raises OnNoMerge.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Oskelund.Engine.Scenes;
using Oskelund.Grid;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Oskelund.GridObjects.Views;
using Oskelund.Interaction.Input;
using Oskelund.Interface.Effects;

namespace Oskelund.Interaction.DragMerge;

/// <summary>
/// The merge behaviour of a mergeable object's view: while its object is carried it finds and highlights the
/// partners around the hovered cell, and on the drop decides whether the drop merges. A view that is itself a
/// partner shows the highlight.
/// </summary>
public sealed class MergeComponent : Component, IMergeBehaviour
{
    /// <summary>How much a partner's sprite grows while it is highlighted.</summary>
    public const float HighlightScale = 1.3f;

    private readonly List<MergeComponent> _similarMergeObjects = [];
    /// <summary>
    /// Rented from EffectManager and owed back to it; stays null while highlighted if there was no
    /// manager to rent from.
    /// </summary>
    private Effect? _highlight;

    public GridObject? GridObject { get; private set; }

    /// <summary>
    /// Null when the model does not implement the interface.
    /// </summary>
    public IGridMergeable? MergeableObject { get; private set; }

    public GridObjectComponent? GridObjectComponent { get; private set; }

    /// <summary>The partners found for the hovered cell; empty when there are none.</summary>
    public IReadOnlyList<MergeComponent> SimilarMergeObjects => _similarMergeObjects;

    public bool IsHighlighted { get; private set; }

    /// <summary>Raised after a drop that does not merge; the drag behaviour of the same view places the object.</summary>
    public event Action? OnNoMerge;

    /// <summary>Raised after a drop has started a merge.</summary>
    public event Action? OnMergeFinished;

    public void Init(GridObject gridObject, GridObjectComponent gridObjectComponent)
    {
        _similarMergeObjects.Clear();
        GridObject = gridObject;
        MergeableObject = gridObject as IGridMergeable;
        GridObjectComponent = gridObjectComponent;
    }

    /// <summary>
    /// Registering subscribes MergeManager to the drag's cell changes; without it OnEnterNewCell
    /// would not be reached.
    /// </summary>
    public void StartDrag()
    {
        Scene.Log.Debug("Mergecomponent: RegisterDraggingMergeObject");
        _similarMergeObjects.Clear();
        MergeManager.Instance.RegisterDraggingMergeObject(this);
    }

    public void OnEnterNewCell(Cell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        Scene.Log.Debug("Mergecomponent: OnEnterNewCell");
        // Must come before the clear: the list holds the references through which the old partners
        // are reset.
        RemoveHighlightsFromSimilarGridObjects();
        _similarMergeObjects.Clear();
        var dragged = GridObject;
        // Partners are sought only over another object with the same ID, and only if that level
        // has a successor. An empty cell, or the carried object's own cell, leaves the list empty.
        if (dragged is null || cell.GridObject is not { } target || target.GridObjectID != dragged.GridObjectID || target == dragged
            || !MergeManager.Instance.HasNextLevelGridObjectData(dragged.BaseGridObjectData))
        {
            return;
        }

        FillConnectedSimilarObjects(dragged, cell.X, cell.Y, _similarMergeObjects);
        Scene.Log.Debug("Mergecomponent: _similarMergeObjects is " + Describe(_similarMergeObjects));

        HighlightSimilarGridObjects(_similarMergeObjects);
    }

    public void StopDrag()
    {
        // Only the highlights go here; the list stays, because the decision below reads it.
        RemoveHighlightsFromSimilarGridObjects();
        var merges = MergeManager.Instance;
        merges.UnregisterDraggingMergeObject();
        // The cell is worked out afresh, so it can differ from the one the list was filled for.
        var dropCell = DragDropManager.InstanceOrNull?.CellUnderCarried();
        if (dropCell is null)
        {
            Scene.Log.Error("ERROR: dropCell is NULL");
            return;
        }

        var dragged = GridObject!;
        // The object under the drop must be one of the listed partners, which rejects a list found
        // for another cell. Two partners are the minimum because ResultsFor yields nothing below
        // that: two partners plus the carried object make one of the next level.
        var canMerge = dropCell.GridObject is { } target && Contains(target) && _similarMergeObjects.Count >= 2
            && AllMergeable() && merges.HasNextLevelGridObjectData(dragged.BaseGridObjectData);
        if (canMerge && merges.IsEnoughEnergyForMerge())
        {
            merges.MergeGridObjects(this, _similarMergeObjects);
            // Clearing is fine here because MergeGridObjects has already copied the list for its
            // routine.
            _similarMergeObjects.Clear();
            OnMergeFinished?.Invoke();
            return;
        }

        // Reached with canMerge true only when energy is short; it then falls through to
        // OnNoMerge, so the object is still placed.
        if (canMerge)
        {
            merges.TriggerNotEnoughEnergyForMergePopUp();
        }

        _similarMergeObjects.Clear();
        OnNoMerge?.Invoke();
    }

    /// <summary>
    /// False without a model; a single partner returning false stops the whole merge.
    /// </summary>
    public bool IsMergeable() => GridObject?.IsTimerBlockerFinished ?? false;

    public void ShowHighlight()
    {
        // A second call must not rent again, or the first effect would be overwritten and never
        // returned.
        if (IsHighlighted || GridObjectComponent is not { } view)
        {
            return;
        }

        view.GridObjectSprite.Transform.LocalScale = new Vector3(HighlightScale);
        _highlight = EffectManager.InstanceOrNull?.RentEffect(EffectName.TileHighLight, view.ScaleFolder.Transform.Position);
        IsHighlighted = true;
    }

    public void RemoveHighlight()
    {
        if (!IsHighlighted)
        {
            return;
        }

        IsHighlighted = false;
        if (GridObjectComponent is { } view)
        {
            view.GridObjectSprite.Transform.LocalScale = Vector3.One;
        }

        if (_highlight is { } effect)
        {
            _highlight = null;
            EffectManager.InstanceOrNull?.ReturnEffect(effect);
        }
    }

    public void RemoveHighlightsFromSimilarGridObjects()
    {
        for (var i = 0; i < _similarMergeObjects.Count; i++)
        {
            _similarMergeObjects[i].RemoveHighlight();
        }
    }

    public static void HighlightSimilarGridObjects(IReadOnlyList<MergeComponent> similar)
    {
        ArgumentNullException.ThrowIfNull(similar);
        for (var i = 0; i < similar.Count; i++)
        {
            similar[i].ShowHighlight();
        }
    }

    /// <summary>The merge behaviours of the partners of a drop at (x, y), in search order.</summary>
    public List<MergeComponent> GetConnectedSimilarObjects(GridObject draggingGridObject, int x, int y)
    {
        var found = new List<MergeComponent>();
        FillConnectedSimilarObjects(draggingGridObject, x, y, found);
        return found;
    }

    /// <summary>
    /// MergeManager calls this on each partner before its routine starts, ahead of their removal.
    /// </summary>
    public void DeactivateObject() => GridObject?.Deactivate();

    /// <summary>The object leaves the town with the merge puff; its cells are free from here on.</summary>
    public void ShowMergeAnimation()
    {
        if (GridObjectComponent is not { } view)
        {
            return;
        }

        // The view's position is read before anything is torn down. MergeRoutine likewise collects
        // the partner's anchor cell before calling this, since the results are placed there.
        EffectManager.InstanceOrNull?.PlayEffect(EffectName.MergeEffect, view.ScaleFolder.Transform.Position);
        TileMapManager.InstanceOrNull?.UnregisterGridObjectComponent(view);
        if (GridObject is { } obj)
        {
            GridManager.Instance.DestroyGridObject(obj);
        }

        view.SceneObject.Destroy();
    }

    protected override void OnDestroy()
    {
        RemoveHighlight();
        // Only the registered behaviour may end the registration; otherwise destroying any other
        // mergeable view would cut off a running drag.
        if (MergeManager.InstanceOrNull is { } merges && merges.Mergeable == this)
        {
            merges.UnregisterDraggingMergeObject();
        }
    }

    // Filling the list the behaviour keeps, rather than a new one per hover, keeps a held drag free of garbage.
    private void FillConnectedSimilarObjects(GridObject draggingGridObject, int x, int y, List<MergeComponent> into)
    {
        // This list belongs to the grid manager and is refilled by the next search, so its entries
        // are carried over into the caller's list. Entries are appended; the caller clears first.
        var similar = MergeManager.Instance.GetSimilarConnectedGridObjects(draggingGridObject, x, y);
        for (var i = 0; i < similar.Count; i++)
        {
            var obj = similar[i];
            if (obj.GridObjectComponent is not { } view)
            {
                Scene.Log.Error("GetConnectedSimilarObjects --> similiarGridObjects --> gridObjectcomponent is NULL for " + obj.GridObjectID
                    + " at " + (obj.AnchorCell?.X ?? -1).ToString(CultureInfo.InvariantCulture) + " " + (obj.AnchorCell?.Y ?? -1).ToString(CultureInfo.InvariantCulture));
                // A skipped object does not count as a partner: three found with one lacking a
                // view leaves two, which yields one result and no left-over.
                continue;
            }

            if (view.GetComponent<MergeComponent>() is not { } merge)
            {
                Scene.Log.Error("GetConnectedSimilarObjects --> similiarGridObjects --> did not get mergecomponent ");
                continue;
            }

            into.Add(merge);
        }
    }

    private bool Contains(GridObject target)
    {
        for (var i = 0; i < _similarMergeObjects.Count; i++)
        {
            if (_similarMergeObjects[i].GridObject == target)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// True for an empty list, so StopDrag checks the count first.
    /// </summary>
    private bool AllMergeable()
    {
        for (var i = 0; i < _similarMergeObjects.Count; i++)
        {
            if (!_similarMergeObjects[i].IsMergeable())
            {
                return false;
            }
        }

        return true;
    }

    private static string Describe(List<MergeComponent> list)
    {
        var text = new StringBuilder("[");
        for (var i = 0; i < list.Count; i++)
        {
            text.Append(i == 0 ? string.Empty : ", ").Append(list[i].GridObject?.GridObjectID);
        }

        return text.Append(']').ToString();
    }
}
