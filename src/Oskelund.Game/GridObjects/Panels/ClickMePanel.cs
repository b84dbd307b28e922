using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Model.Interfaces;
using Oskelund.Interface.Sound;

namespace Oskelund.GridObjects.Panels;

/// <summary>The tap-me badge over a blocked object: a tap on it or on its object runs its action once.</summary>
public sealed class ClickMePanel : TapOncePanel
{
    public void Init(Action action, SceneObject panelPosition, IGridClickable gridClickable)
    {
        Attach(action, gridClickable);
        PlaySound(SoundTag.ClickOpen);
        PlayClipQueued(PanelClips.ClickMePanelBounce);
        SetPanelPosition(panelPosition);
        Register();
        MarkLoaded();
    }

    protected override void OnTapped(Action action)
    {
        Detach();
        action();
        Unregister();
        if (!SceneObject.IsDestroyed)
        {
            SceneObject.Destroy();
        }
    }
}
