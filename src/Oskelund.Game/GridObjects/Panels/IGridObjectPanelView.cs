namespace Oskelund.GridObjects.Panels;

/// <summary>What the panels need from the view of the object they float over.</summary>
public interface IGridObjectPanelView
{
    /// <summary>Raised when the view is destroyed; panels that belong to it go with it.</summary>
    event Action? OnGridObjectDestroy;

    void OpenInfoPanel(Action actionWhenClosed);

    void ShowCountDownStartPanel();
}
