/*
 * Shows a grid object's ID on a card and listens for the next tap on that object. The tap only
 * runs the close callback; OnClose unsubscribes once the card is closed or destroyed.
 */
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;

namespace Oskelund.GridObjects;

/// <summary>The object's info card: its name; a further tap on the object runs the close action.</summary>
public sealed class StandInInfoPanel : StandInPanel
{
    private Action? _onCloseAction;
    private GridObject? _gridObject;

    public static IGridObjectPanel Create(SceneObject parent, GridObject gridObject, SceneObject panelPosition, Action onCloseAction)
    {
        // Underscores become spaces, so "oak_tree" reads "oak tree"; with no size given, Card
        // falls back to CardSize, 230 by 84.
        var panel = Card<StandInInfoPanel>(parent, panelPosition, gridObject.GridObjectID.Replace('_', ' '), Color.FromHex("#FFF8E8"));
        panel._onCloseAction = onCloseAction;
        panel._gridObject = gridObject;
        gridObject.OnClicked += panel.OnObjectClicked;
        return panel;
    }

    public void OnObjectClicked()
    {
        if (IsOpen)
        {
            _onCloseAction?.Invoke();
        }
    }

    protected override void OnClose()
    {
        if (_gridObject is not null)
        {
            _gridObject.OnClicked -= OnObjectClicked;
        }
    }
}
