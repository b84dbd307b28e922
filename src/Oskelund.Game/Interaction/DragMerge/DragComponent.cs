/*
 * Takes one grid object's view through a drag: Init binds view, object and optional merge
 * component, StartDrag raises and registers the image, UpdateDragPosition moves it, and StopDrag
 * cleans up and shows the view at the drop cell. The object's own cell changes only in
 * PlaceObject, which StopDrag calls directly for a view without a merge component and which
 * otherwise runs when the merge component raises OnNoMerge. PlaceObject tests its cases in a fixed
 * order, and each later case relies on the earlier ones having returned. The dragged object and
 * drop cell come from DragDropManager, shared with the other draggables.
 */
using System.Numerics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Grid;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Oskelund.GridObjects.Monuments;
using Oskelund.GridObjects.Views;
using Oskelund.Interaction.Input;
using Oskelund.Interface.Effects;
using Vantorix.Missions.Tutorial;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interaction.DragMerge;

/// <summary>
/// The drag behaviour of a draggable object's view: carries the view's image while the object itself stays
/// registered on its cell, and on a drop without merge decides where the object ends up.
/// </summary>
public sealed class DragComponent : Component, IDragBehaviour
{
    /// <summary>How far above the frontmost tile band the carried image is drawn, so it passes over everything.</summary>
    public const int DraggedSortingOffset = 50;

    private Effect? _tileHighlight;
    private bool _isDraggable;

    public GridObject? GridObject { get; private set; }

    /// <summary>
    /// Null when the object does not implement IGridDraggable, and IsDraggable is then false
    /// whatever SetDraggable says.
    /// </summary>
    public IGridDraggable? DraggableGridObject { get; private set; }

    public GridObjectComponent? GridObjectComponent { get; private set; }

    /// <summary>The view's object sprite, whose drawing order a drag raises.</summary>
    public SpriteRenderer? ObjectSprite { get; private set; }

    public SpriteRenderer? DraggedObjectSprite { get; private set; }

    /// <summary>The view's sprite folder: what a drag carries across the cells.</summary>
    public SceneObject? DragFolder { get; private set; }

    public bool HasMergeComponent { get; private set; }

    public MergeComponent? MergeComponent { get; private set; }

    /// <summary>The highlight under the carried object; none outside a drag.</summary>
    public Effect? TileHighlight => _tileHighlight;

    /// <summary>
    /// Call once per view: each call with a merge component adds another OnNoMerge subscription,
    /// while OnDestroy removes one.
    /// </summary>
    public void Init(GridObject gridObject, GridObjectComponent gridObjectComponent)
    {
        ArgumentNullException.ThrowIfNull(gridObjectComponent);
        _isDraggable = true;
        MergeComponent = gridObjectComponent.GetComponent<MergeComponent>();
        HasMergeComponent = MergeComponent is not null;
        if (MergeComponent is { } merge)
        {
            merge.OnNoMerge += PlaceObject;
        }

        GridObjectComponent = gridObjectComponent;
        GridObject = gridObject;
        DraggableGridObject = gridObject as IGridDraggable;
        ObjectSprite = gridObjectComponent.GridObjectSprite;
        DraggedObjectSprite = gridObjectComponent.GridObjectSprite;
        DragFolder = gridObjectComponent.SpriteFolder;
    }

    /// <summary>
    /// All four conditions must hold, so SetDraggable(true) cannot override a covered view or the
    /// object's own refusal. Before Init the answer is false.
    /// </summary>
    public bool IsDraggable() =>
        DraggableGridObject is { } draggable && draggable.IsDraggable() && GridObjectComponent is { IsCovered: false } && _isDraggable;

    public GridObject? GetGridObject() => DraggableGridObject?.GetGridObject() ?? GridObject;

    public void SetDraggable(bool isDraggable) => _isDraggable = isDraggable;

    public void StartDrag()
    {
        Scene.Log.Debug("DragComponent: RegisterDragObject");
        if (ObjectSprite is { } sprite)
        {
            // With a base of 200 the image is drawn at 250; without a tile map the base counts as
            // 0, giving 50.
            sprite.SortingOrder = (TileMapManager.InstanceOrNull?.Grid?.SortingOrderBase ?? 0) + DraggedSortingOffset;
        }

        DragDropManager.Instance.RegisterDragObject(this);
        // A highlight left from an earlier drag goes back first, since the next assignment would
        // drop the only reference to it.
        ReturnTileHighlight();
        if (GridObjectComponent is { } view)
        {
            _tileHighlight = EffectManager.InstanceOrNull?.RentEffect(EffectName.TileHighLight, view.ScaleFolder.Transform.Position);
        }
    }

    public void UpdateDragPosition(Vector3 worldPosition)
    {
        if (DragFolder is { } folder)
        {
            folder.Transform.Position = worldPosition;
        }
    }

    /// <summary>
    /// Without a folder this gives the zero vector, which a caller cannot tell from a folder at the
    /// world origin.
    /// </summary>
    public Vector3 GetDragFolderPosition() => DragFolder?.Transform.Position ?? Vector3.Zero;

    public void StopDrag()
    {
        // The object is still anchored where the drag began, so this gives that cell's order;
        // MoveTo sets the final one if the object lands elsewhere.
        RestoreSortingOrder();
        ReturnTileHighlight();
        DragDropManager.Instance.UnregisterDragObject();
        ResetDragFolder();

        // Read after the drag is unregistered, so DragDropManager has to keep the cell past that
        // call; PlaceObject asks for it again.
        var dropCell = DragDropManager.Instance.CellUnderCarried();
        if (dropCell is not null && GridObjectComponent is { } view && TileMapManager.InstanceOrNull is { } tiles)
        {
            // Only the picture moves here. Off the grid there is no drop cell and the view stays
            // where it stood.
            view.Transform.Position = tiles.TileToWorldPosition(dropCell.X, dropCell.Y);
        }

        if (!HasMergeComponent)
        {
            ResetDragFolder();
            PlaceObject();
        }
    }

    /// <summary>The placement of a drop that does not merge.</summary>
    public void PlaceObject()
    {
        if (GridObject is not { AnchorCell: { } ownCell } dragged || GridManager.InstanceOrNull is not { } grid)
        {
            return;
        }

        // A drop off the grid cannot be placed anywhere: the object keeps its cell.
        var cell = DragDropManager.Instance.CellUnderCarried() ?? ownCell;
        // Tested before any other case, so a blocked cell accepts neither a monument drop nor a
        // swap.
        if (TutorialManager.InstanceOrNull is { AreCellsBlocked: true } tutorial && !tutorial.IsCellFree(cell))
        {
            MoveTo(dragged, ownCell);
            return;
        }

        var occupant = cell.GridObject;
        // An accepted drop uses the dragged object up: the monument gains a level, then object and
        // view are both removed, so nothing is left to place.
        if (occupant is Monument monument && monument.CheckDrop(dragged) && monument.MonumentState == MonumentState.Unlocked)
        {
            monument.LevelUp();
            grid.DestroyGridObject(dragged);
            if (GridObjectComponent is { } view)
            {
                TileMapManager.InstanceOrNull?.UnregisterGridObjectComponent(view);
                view.SceneObject.Destroy();
            }

            return;
        }

        // Dropped where it started, the object finds itself as occupant. Without this return the
        // swap below would push it aside to make room for itself.
        if (occupant is not null && cell == ownCell)
        {
            MoveTo(dragged, ownCell);
            return;
        }

        var reserved = MergeManager.InstanceOrNull?.IsCellReserved(cell) ?? false;
        if (occupant is null && cell.IsUnlocked && !reserved)
        {
            MoveTo(dragged, cell);
            return;
        }

        // Swap: dropping from (2,2) onto an occupied (4,2) with (4,3) the closest free cell sends
        // the occupant to (4,3) and the dragged object to (4,2). With no free cell nothing is
        // displaced.
        if (occupant is not null && cell.IsUnlocked && occupant is not Dirt && !occupant.BaseGridObjectData.IsStatic)
        {
            // The dragged object still holds its own cell during the search, so the occupant never lands there.
            if (ClosestFreeCell(cell) is not { } aside)
            {
                MoveTo(dragged, ownCell);
                return;
            }

            // The occupant has to leave first, so that the cell is empty when MoveTo claims it.
            grid.PlaceGridObjectWithAnimationFromToAndClearOldPosition(occupant, cell.X, cell.Y, aside.X, aside.Y);
            MoveTo(dragged, cell);
            return;
        }

        // Locked, dirt, static, or a cell a merge is about to fill: the nearest free cell instead.
        if (ClosestFreeCell(cell) is not { } free)
        {
            MoveTo(dragged, ownCell);
            return;
        }

        // The animation starts at the drop cell, where StopDrag has put the view, not at the cell
        // the drag began on.
        grid.PlaceGridObjectWithAnimationFromToAndClearOldPosition(dragged, cell.X, cell.Y, free.X, free.Y);
    }

    /// <summary>
    /// Destruction can come in the middle of a drag, so the highlight is returned here too, and the
    /// manager is cleared only if this component is the one it holds.
    /// </summary>
    protected override void OnDestroy()
    {
        ReturnTileHighlight();
        if (MergeComponent is { } merge)
        {
            merge.OnNoMerge -= PlaceObject;
        }

        if (DragDropManager.InstanceOrNull is { } manager && manager.Draggable == this)
        {
            manager.UnregisterDragObject();
        }
    }

    /// <summary>
    /// The merge manager's search is preferred because it leaves out reserved cells; the plain grid
    /// search serves only when there is no merge manager.
    /// </summary>
    private static Cell? ClosestFreeCell(Cell around) =>
        MergeManager.InstanceOrNull is { } merges ? merges.GetClosestUnreservedFreeCell(around.X, around.Y) : GridManager.Instance.GetClosestFreeCell(around.X, around.Y);

    private void MoveTo(GridObject dragged, Cell cell)
    {
        // The grid is told only of a real change of cell, but the view is always repositioned,
        // because StopDrag may have shown it on a cell the object did not get.
        if (cell != dragged.AnchorCell)
        {
            GridManager.Instance.MoveGridObjectTo(dragged, cell.X, cell.Y);
        }

        if (GridObjectComponent is { } view && TileMapManager.InstanceOrNull is { } tiles)
        {
            view.Transform.Position = tiles.TileToWorldPosition(cell.X, cell.Y);
            view.ApplySortingOrder(tiles.Grid.SortingOrderFor(cell.X, cell.Y));
        }
    }

    private void RestoreSortingOrder()
    {
        if (GridObjectComponent is { } view && GridObject?.AnchorCell is { } anchor && TileMapManager.InstanceOrNull is { } tiles)
        {
            view.ApplySortingOrder(tiles.Grid.SortingOrderFor(anchor.X, anchor.Y));
        }
    }

    private void ResetDragFolder()
    {
        if (DragFolder is { } folder)
        {
            folder.Transform.LocalPosition = Vector3.Zero;
        }
    }

    private void ReturnTileHighlight()
    {
        if (_tileHighlight is { } effect)
        {
            // Cleared before the return, so repeated calls from StartDrag, StopDrag and OnDestroy
            // hand the same effect back only once.
            _tileHighlight = null;
            EffectManager.InstanceOrNull?.ReturnEffect(effect);
        }
    }
}
