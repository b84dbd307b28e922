namespace Oskelund.Engine.UI.Events;

/// <summary>Told when the pointer goes down on this element or a child that does not handle it.</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down.</summary>
    void OnPointerDown(UiPointerEvent e);
}
