/*
 * Shows a badge that lives for one tap: Create builds the card and subscribes it to the clickable,
 * OnClick closes it and runs the action, and OnClose, which the base class calls once on closing
 * or destruction, unsubscribes it.
 */
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Interfaces;

namespace Oskelund.GridObjects;

/// <summary>A "tap me" badge: a tap on the object runs the action (the view opens the start card).</summary>
public sealed class StandInClickMePanel : StandInPanel
{
    private Action? _action;
    private IGridClickable? _gridClickable;

    public static IGridObjectPanel Create(SceneObject parent, Action action, SceneObject panelPosition, IGridClickable gridClickable)
    {
        var panel = Card<StandInClickMePanel>(parent, panelPosition, "Tap me!", Color.FromHex("#FFE9A8"), new System.Numerics.Vector2(170f, 70f));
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

        // Closing comes first, so the badge is already unsubscribed and no longer open when the
        // action runs.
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
