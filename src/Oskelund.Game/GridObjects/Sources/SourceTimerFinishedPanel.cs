using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Classes;
using Oskelund.Sound;

namespace Oskelund.Panels;

/// <summary>The "ready" badge of a source whose charge has counted down; a tap spawns the charge (the view closes the badge).</summary>
public sealed class SourceTimerFinishedPanel : BasePanel
{
    private Action? _onClickAction;
    private Source? _source;

    public Source? Source => _source;

    public void Init(Action onClickAction, SceneObject panelPosition, Source source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _source = source;
        source.OnClicked += OnClick;
        PlaySound(SoundTag.CountDownFinished);
        PlayClip(PanelClips.SourceTimerFinishedPanelOpen);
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

    protected override void OnDestroy()
    {
        if (_source is { } source)
        {
            source.OnClicked -= OnClick;
            _source = null;
        }

        base.OnDestroy();
    }
}
