namespace Oskelund.GridObjects.Model.Interfaces;

/// <summary>The object's view can be picked up and carried while <see cref="IsDraggable"/> holds.</summary>
public interface IGridDraggable
{
    GridObject GetGridObject();

    bool IsDraggable();
}
