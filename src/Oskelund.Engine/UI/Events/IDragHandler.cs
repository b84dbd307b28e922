namespace Oskelund.Engine.UI.Events;

/// <summary>
/// Told when a press that began on this element moves beyond the drag threshold, every frame it moves
/// while held, and when it ends. A drag that starts on another element than the one pressed cancels the
/// press's click, as a list dragged by a finger that landed on a button should not click the button.
/// </summary>
public interface IDragHandler
{
    /// <summary>The pointer moved far enough from the press to count as a drag.</summary>
    void OnBeginDrag(UiPointerEvent e)
    {
    }

    /// <summary>The held pointer moved this frame.</summary>
    void OnDrag(UiPointerEvent e);

    /// <summary>The drag ended (the pointer came up).</summary>
    void OnEndDrag(UiPointerEvent e)
    {
    }
}
