using Oskelund.Engine.Scenes;
using Oskelund.Interface.Sound;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// What the "ready" badges of sources and animals share: they open with the finished sound and float, sit
/// beneath every other panel, and a tap runs their action whenever panels may be pressed.
/// </summary>
public abstract class TimerFinishedPanel : BasePanel
{
    private Action? _onClickAction;

    public void OnClick()
    {
        if (!InteractionAllowed)
        {
            return;
        }

        _onClickAction?.Invoke();
    }

    /// <summary>Shows the badge over <paramref name="panelPosition"/>, opening with <paramref name="openClip"/>.</summary>
    protected void Show(Action onClickAction, SceneObject panelPosition, string openClip)
    {
        PlaySound(SoundTag.CountDownFinished);
        PlayClip(openClip);
        PlayClipQueued(PanelClips.SourceTimerFinishedFloating);
        _onClickAction = onClickAction;
        SetPanelPosition(panelPosition);
        Register();
        MarkLoaded();
    }

    protected override void Awake()
    {
        base.Awake();

        // Drawn beneath the other panels, so a card opened later is never covered by a badge.
        Transform.SetAsFirstSibling();
    }
}
