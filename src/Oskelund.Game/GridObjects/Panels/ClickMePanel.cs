using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Interfaces;
using Oskelund.Sound;

namespace Oskelund.Panels;

/// <summary>The tap-me badge over a blocked object: a tap on it or on its object runs its action once.</summary>
public sealed class ClickMePanel : BasePanel
{
    private Action? _action;
    private IGridClickable? _gridClickable;

    public void Init(Action action, SceneObject panelPosition, IGridClickable gridClickable)
    {
        ArgumentNullException.ThrowIfNull(gridClickable);
        _gridClickable = gridClickable;
        gridClickable.OnClicked += OnClick;
        PlaySound(SoundTag.ClickOpen);
        PlayClipQueued(PanelClips.ClickMePanelBounce);
        _action = action;
        SetPanelPosition(panelPosition);
        Register();
        MarkLoaded();
    }

    public void OnClick()
    {
        if (!InteractionAllowed || _action is not { } action)
        {
            return;
        }

        // A second tap before the panel is gone at the end of the frame must not run the action again.
        _action = null;
        Detach();
        action();
        Unregister();
        if (!SceneObject.IsDestroyed)
        {
            SceneObject.Destroy();
        }
    }

    protected override void OnDestroy()
    {
        Detach();
        base.OnDestroy();
    }

    private void Detach()
    {
        if (_gridClickable is { } clickable)
        {
            clickable.OnClicked -= OnClick;
            _gridClickable = null;
        }
    }
}
