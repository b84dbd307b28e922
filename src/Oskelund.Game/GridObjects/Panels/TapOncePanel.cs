using Oskelund.GridObjects.Model.Interfaces;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// What the badges over a blocked or finished object share: a tap on the badge or on its object runs the
/// badge's action once, and only while panels may be pressed; the badge stops listening when it goes.
/// </summary>
public abstract class TapOncePanel : BasePanel
{
    private Action? _action;
    private IGridClickable? _gridClickable;

    public void OnClick()
    {
        if (!InteractionAllowed || _action is not { } action)
        {
            return;
        }

        // A second tap before the panel is gone at the end of the frame must not run the action again.
        _action = null;
        OnTapped(action);
    }

    /// <summary>Listens to <paramref name="gridClickable"/> and keeps <paramref name="action"/> for the one tap.</summary>
    protected void Attach(Action action, IGridClickable gridClickable)
    {
        ArgumentNullException.ThrowIfNull(gridClickable);
        _gridClickable = gridClickable;
        gridClickable.OnClicked += OnClick;
        _action = action;
    }

    /// <summary>The one tap came: run <paramref name="action"/> and go.</summary>
    protected abstract void OnTapped(Action action);

    protected void Detach()
    {
        if (_gridClickable is { } clickable)
        {
            clickable.OnClicked -= OnClick;
            _gridClickable = null;
        }
    }

    protected override void OnDestroy()
    {
        Detach();
        base.OnDestroy();
    }
}
