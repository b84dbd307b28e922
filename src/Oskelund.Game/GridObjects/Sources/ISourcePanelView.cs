using Oskelund.GridObjects.Panels;

namespace Oskelund.GridObjects.Sources;

/// <summary>What a source's panels need from the source's view.</summary>
public interface ISourcePanelView : IGridObjectPanelView
{
    void ShowSourceStartTimerPanel();
}
