namespace Oskelund.Engine.UI.Events;

/// <summary>Told when a press that began on this element ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer came up.</summary>
    void OnPointerUp(UiPointerEvent e);
}
