using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects;

namespace Oskelund.DragDrop;

/// <summary>
/// The drag behaviour of a draggable object's view. So far it keeps what it is initialised with and hooks
/// its placement to the merge behaviour's "no merge"; picking up, carrying and dropping come with drag and drop.
/// </summary>
public sealed class DragComponent : Component
{
    public GridObject? GridObject { get; private set; }

    public GridObjectComponent? GridObjectComponent { get; private set; }

    /// <summary>The view's object sprite, whose drawing order a drag raises.</summary>
    public SpriteRenderer? ObjectSprite { get; private set; }

    public SpriteRenderer? DraggedObjectSprite { get; private set; }

    /// <summary>The view's sprite folder: what a drag carries across the cells.</summary>
    public SceneObject? DragFolder { get; private set; }

    public bool HasMergeComponent { get; private set; }

    public MergeComponent? MergeComponent { get; private set; }

    public bool IsDraggable { get; private set; }

    public void Init(GridObject gridObject, GridObjectComponent gridObjectComponent)
    {
        ArgumentNullException.ThrowIfNull(gridObjectComponent);
        IsDraggable = true;
        MergeComponent = gridObjectComponent.GetComponent<MergeComponent>();
        HasMergeComponent = MergeComponent is not null;
        if (MergeComponent is { } merge)
        {
            merge.OnNoMerge += PlaceObject;
        }

        GridObjectComponent = gridObjectComponent;
        GridObject = gridObject;
        ObjectSprite = gridObjectComponent.GridObjectSprite;
        DraggedObjectSprite = gridObjectComponent.GridObjectSprite;
        DragFolder = gridObjectComponent.SpriteFolder;
    }

    public void SetDraggable(bool isDraggable) => IsDraggable = isDraggable;

    /// <summary>Puts the dropped object on its cell; the placement rules come with drag and drop.</summary>
    public void PlaceObject()
    {
    }

    protected override void OnDestroy()
    {
        if (MergeComponent is { } merge)
        {
            merge.OnNoMerge -= PlaceObject;
        }
    }
}
