using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Interfaces;

namespace Oskelund.GridObjects;

/// <summary>The "done" badge: a tap on the object confirms the finished countdown.</summary>
public sealed class StandInCountDownFinishedPanel : StandInPanel
{
    private Action? _action;
    private IGridClickable? _gridClickable;

    public static IGridObjectPanel Create(SceneObject parent, Action action, SceneObject panelPosition, IGridClickable gridClickable)
    {
        var panel = Card<StandInCountDownFinishedPanel>(parent, panelPosition, "Done!", Color.FromHex("#C8F2B0"), new System.Numerics.Vector2(150f, 70f));

        // Drawn beneath the other panels, as the finished badges of the town are.
        panel.Transform.SetAsFirstSibling();
        panel._action = action;
        panel._gridClickable = gridClickable;
        gridClickable.OnClicked += panel.OnClick;
        return panel;
    }

    public void OnClick()
    {
        if (!IsOpen)
        {
            return;
        }

        var action = _action;
        ClosePanel();
        action?.Invoke();
    }

    protected override void OnClose()
    {
        if (_gridClickable is not null)
        {
            _gridClickable.OnClicked -= OnClick;
        }
    }
}
