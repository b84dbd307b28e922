using Oskelund.GridObjects.Model;

namespace Oskelund.Interaction.Input;

/// <summary>What input needs of an object view's drag behaviour: whether it may be picked up, and the pick-up.</summary>
public interface IDragBehaviour
{
    /// <summary>The object may be dragged now (its own rule, its view not covered, the behaviour's flag).</summary>
    bool IsDraggable();

    GridObject? GetGridObject();

    /// <summary>Starts carrying the object's image; called once the press has moved far enough.</summary>
    void StartDrag();
}
