namespace Oskelund.Engine.UI.Events;

/// <summary>Told when a press began and ended over this element (or a child that does not handle clicks).</summary>
public interface IPointerClickHandler
{
    /// <summary>The element was clicked.</summary>
    void OnPointerClick(UiPointerEvent e);
}
