using System.Numerics;
using Oskelund.Cameras;
using Oskelund.Core;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Grid;
using Oskelund.Input;
using Oskelund.Sound;

namespace Oskelund.DragDrop;

/// <summary>
/// Keeps the state of the one drag there can be: which object is carried and which cell lies under the
/// pointer. Every frame after the other updates it glides the carried image onto the hovered cell, and it
/// tells its listeners (the merge manager) only when that cell changes, so the partner search does not run
/// every frame.
/// </summary>
public sealed class DragDropManager : BaseManager, ILateUpdatable, IDropHandler
{
    /// <summary>How quickly the carried image closes on its cell: the share of the distance covered per second.</summary>
    public const float GlideRate = 15f;

    public static DragDropManager Instance => Singleton<DragDropManager>.Instance;

    public static DragDropManager? InstanceOrNull => Singleton<DragDropManager>.InstanceOrNull;

    /// <summary>Editor value: the camera through which the hovered cell is found.</summary>
    public GridCamera? GridCamera { get; set; }

    public bool IsDragging { get; private set; }

    public DragComponent? Draggable { get; private set; }

    /// <summary>The cell last reported through <see cref="OnEnterNewCell"/>; none at the start of a drag.</summary>
    public Cell? HoveredCell { get; private set; }

    /// <summary>Raised when the cell under the pointer changes during a drag.</summary>
    public event Action<Cell>? OnEnterNewCell;

    protected override void Awake() => ClaimSingleton(this);

    public void RegisterDragObject(DragComponent draggable)
    {
        HoveredCell = null;
        Draggable = draggable;
        IsDragging = true;
    }

    public void UnregisterDragObject()
    {
        HoveredCell = null;
        Draggable = null;
        IsDragging = false;
    }

    public void Drop()
    {
        if (Draggable is { } draggable)
        {
            SoundManager.InstanceOrNull?.PlaySound(SoundTag.ObjectPlace);
            draggable.StopDrag();
        }

        HoveredCell = null;
        IsDragging = false;
        Draggable = null;
    }

    public void LateUpdate()
    {
        if (!IsDragging || Draggable is not { IsDestroyed: false } draggable)
        {
            return;
        }

        if (CellUnderPointer(GridManager.InstanceOrNull?.GridCamera) is { } target && TileMapManager.InstanceOrNull is { } tiles)
        {
            var current = draggable.GetDragFolderPosition();
            var f = Math.Clamp(Scene.Time.DeltaTime * GlideRate, 0f, 1f);
            draggable.UpdateDragPosition(current + ((tiles.TileToWorldPosition(target.X, target.Y) - current) * f));
        }

        // Outside the grid there is no hovered cell: the image stays where it was and nothing is reported.
        if (CellUnderPointer(GridCamera?.Camera ?? GridManager.InstanceOrNull?.GridCamera) is { } hovered && hovered != HoveredCell)
        {
            HoveredCell = hovered;
            OnEnterNewCell?.Invoke(hovered);
        }
    }

    /// <summary>The grid cell under the pointer as <paramref name="camera"/> sees it, or null off the grid.</summary>
    public Cell? CellUnderPointer(Camera? camera)
    {
        if (camera is null || GridManager.InstanceOrNull is not { } grid || TileMapManager.InstanceOrNull is not { } tiles)
        {
            return null;
        }

        var world = camera.ScreenToWorld(Scene.Input.PointerPosition);
        var (x, y) = tiles.WorldToTileCoordinates(new Vector3(world, 0f));
        return grid.GetCell(x, y);
    }

    /// <summary>The cell under the pointer through the grid manager's camera, as a drop sees it.</summary>
    public Cell? CellUnderPointer() => CellUnderPointer(GridManager.InstanceOrNull?.GridCamera);
}
