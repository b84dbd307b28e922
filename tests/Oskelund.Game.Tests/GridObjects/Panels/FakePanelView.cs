/*
 * Registers itself on a grid object through On, notes each panel request by method name in Calls,
 * and raises OnGridObjectDestroy when its scene object is destroyed.
 */
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Sources;

namespace Oskelund.GridObjects.Panels;

/// <summary>Stands in for an object's view: records what the panels ask of it and can be destroyed like one.</summary>
internal sealed class FakePanelView : Component, ISourcePanelView
{
    public event Action? OnGridObjectDestroy;

    public List<string> Calls { get; } = [];

    public Action? LastActionWhenClosed { get; private set; }

    public static FakePanelView On(Scene scene, GridObject gridObject)
    {
        var view = scene.CreateObject("View_" + gridObject.GridObjectID).AddComponent<FakePanelView>();
        // Registration lets code that holds just the grid object find this view.
        gridObject.RegisterComponent(view);
        return view;
    }

    public void OpenInfoPanel(Action actionWhenClosed)
    {
        Calls.Add(nameof(OpenInfoPanel));
        // The action is kept and not run, so a test decides when the info panel counts as closed.
        LastActionWhenClosed = actionWhenClosed;
    }

    public void ShowCountDownStartPanel() => Calls.Add(nameof(ShowCountDownStartPanel));

    public void ShowSourceStartTimerPanel() => Calls.Add(nameof(ShowSourceStartTimerPanel));

    protected override void OnDestroy() => OnGridObjectDestroy?.Invoke();
}
