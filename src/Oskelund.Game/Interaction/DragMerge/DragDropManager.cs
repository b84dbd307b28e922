using System.Numerics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.Grid.TileMap;
using Oskelund.Interaction.Cameras;
using Oskelund.Interaction.Input;
using Oskelund.Interface.Sound;

namespace Oskelund.Interaction.DragMerge;

/// <summary>
/// Keeps the state of the one drag there can be: which object is carried and which cell lies under the
/// pointer. Every frame after the other updates it glides the carried image onto the hovered cell, and it
/// tells its listeners (the merge manager) only when that cell changes, so the partner search does not run
/// every frame.
/// </summary>
/// <remarks>
/// The carried object keeps the hold it was picked up by: an object is pressed on its body, above its
/// cell, so the cell it is carried over (hovered, glided onto and dropped on) is the one under the pointer
/// less that hold, not the one under the pointer itself. Otherwise a press on a house's roof would already
/// lie in the cell behind it, and a step there would never move the house (and a step forward would
/// carry it two cells). A press on the cell's centre holds it with no offset, as before.
/// </remarks>
public sealed class DragDropManager : BaseManager, ILateUpdatable, IDropHandler
{
    /// <summary>How quickly the carried image closes on its cell: the share of the distance covered per second.</summary>
    public const float GlideRate = 15f;

    public static DragDropManager Instance => Singleton<DragDropManager>.Instance;

    public static DragDropManager? InstanceOrNull => Singleton<DragDropManager>.InstanceOrNull;

    /// <summary>The camera through which the hovered cell is found; the grid manager's camera when empty.</summary>
    public GridCamera? GridCamera { get; set; }

    public bool IsDragging { get; private set; }

    public DragComponent? Draggable { get; private set; }

    /// <summary>The cell last reported through <see cref="OnEnterNewCell"/>; none at the start of a drag.</summary>
    public Cell? HoveredCell { get; private set; }

    /// <summary>Raised when the cell under the pointer changes during a drag.</summary>
    public event Action<Cell>? OnEnterNewCell;

    protected override void Awake() => ClaimSingleton(this);

    /// <summary>
    /// World offset from the carried object's cell centre to where it was pressed; kept from the start of a
    /// drag until the next one, so the drop's decisions after <see cref="Drop"/> still see it.
    /// </summary>
    public Vector2 GrabOffset { get; private set; }

    public void RegisterDragObject(DragComponent draggable)
    {
        ArgumentNullException.ThrowIfNull(draggable);
        GrabOffset = HoldOf(draggable);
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

        if (CellUnderCarried(GridManager.InstanceOrNull?.GridCamera) is { } target && TileMapManager.InstanceOrNull is { } tiles)
        {
            var current = draggable.GetDragFolderPosition();
            var f = Math.Clamp(Scene.Time.DeltaTime * GlideRate, 0f, 1f);
            draggable.UpdateDragPosition(current + ((tiles.TileToWorldPosition(target.X, target.Y) - current) * f));
        }

        // Outside the grid there is no hovered cell: the image stays where it was and nothing is reported.
        if (CellUnderCarried(GridCamera?.Camera ?? GridManager.InstanceOrNull?.GridCamera) is { } hovered && hovered != HoveredCell)
        {
            HoveredCell = hovered;
            OnEnterNewCell?.Invoke(hovered);
        }
    }

    /// <summary>The grid cell under the pointer (or the cell cursor's press) as <paramref name="camera"/> sees it, or null off the grid.</summary>
    public Cell? CellUnderPointer(Camera? camera) => CellAt(camera, Vector2.Zero);

    /// <summary>
    /// The cell the carried object is over, as <paramref name="camera"/> sees it: under the pointer less the
    /// hold it was picked up by (<see cref="GrabOffset"/>); null off the grid.
    /// </summary>
    public Cell? CellUnderCarried(Camera? camera) => CellAt(camera, GrabOffset);

    /// <summary>The cell the carried object is over through the grid manager's camera, as a drop sees it.</summary>
    public Cell? CellUnderCarried() => CellUnderCarried(GridManager.InstanceOrNull?.GridCamera);

    private Cell? CellAt(Camera? camera, Vector2 offset)
    {
        if (camera is null || GridManager.InstanceOrNull is not { } grid || TileMapManager.InstanceOrNull is not { } tiles)
        {
            return null;
        }

        var world = camera.ScreenToWorld(InputManager.InstanceOrNull?.AimPosition ?? Scene.Input.PointerPosition) - offset;
        var (x, y) = tiles.WorldToTileCoordinates(new Vector3(world, 0f));
        return grid.GetCell(x, y);
    }

    // Where the press that picked the object up lay, from the centre of the object's cell.
    private static Vector2 HoldOf(DragComponent draggable)
    {
        if (InputManager.InstanceOrNull is not { IsClickStarted: true } input || GridManager.InstanceOrNull?.GridCamera is not { } camera
            || draggable.GridObjectComponent is not { IsDestroyed: false } view)
        {
            return Vector2.Zero;
        }

        var press = camera.ScreenToWorld(input.ClickStartPosition);
        var anchor = view.Transform.Position;
        return press - new Vector2(anchor.X, anchor.Y);
    }
}
