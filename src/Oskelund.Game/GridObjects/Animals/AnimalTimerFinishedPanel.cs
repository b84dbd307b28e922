using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI;
using Oskelund.Sound;

namespace Oskelund.Panels.Animals;

/// <summary>The badge of an animal whose product is ready, showing the product; only a tap on the badge collects.</summary>
public sealed class AnimalTimerFinishedPanel : BasePanel
{
    private Action? _onClickAction;

    public Image? Icon { get; set; }

    public void Init(Action onClickAction, SceneObject panelPosition, string productIcon)
    {
        if (Icon is not null)
        {
            Icon.Sprite = productIcon;
        }

        PlaySound(SoundTag.CountDownFinished);
        PlayClip(PanelClips.PanelOpen);
        PlayClipQueued(PanelClips.SourceTimerFinishedFloating);
        _onClickAction = onClickAction;
        SetPanelPosition(panelPosition);
        Register();
        MarkLoaded();
    }

    public void OnClick()
    {
        if (!InteractionAllowed)
        {
            return;
        }

        _onClickAction?.Invoke();
    }

    protected override void Awake()
    {
        base.Awake();
        Transform.SetAsFirstSibling();
    }
}
