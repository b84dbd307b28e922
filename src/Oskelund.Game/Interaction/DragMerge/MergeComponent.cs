using Oskelund.Engine.Scenes;
using Oskelund.GridObjects;

namespace Oskelund.DragDrop;

/// <summary>
/// The merge behaviour of a mergeable object's view. Only what the factory needs is here so far: it is
/// added before the drag behaviour, which looks for it. Finding partners and deciding a drop come with drag
/// and drop.
/// </summary>
public sealed class MergeComponent : Component
{
    private readonly List<MergeComponent> _similarMergeObjects = [];

    public GridObject? GridObject { get; private set; }

    public GridObjectComponent? GridObjectComponent { get; private set; }

    /// <summary>The partners found for the hovered cell; empty outside a hover.</summary>
    public IReadOnlyList<MergeComponent> SimilarMergeObjects => _similarMergeObjects;

    /// <summary>Raised after a drop that does not merge; the drag behaviour of the same view places the object.</summary>
    public event Action? OnNoMerge;

    public event Action? OnMergeFinished;

    public void Init(GridObject gridObject, GridObjectComponent gridObjectComponent)
    {
        _similarMergeObjects.Clear();
        GridObject = gridObject;
        GridObjectComponent = gridObjectComponent;
    }

    /// <summary>Raises <see cref="OnNoMerge"/>; the drop's decision that leads here comes with drag and drop.</summary>
    public void RaiseNoMerge() => OnNoMerge?.Invoke();

    public void RaiseMergeFinished() => OnMergeFinished?.Invoke();
}
