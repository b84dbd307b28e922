using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Interfaces;
using Oskelund.Sound;

namespace Oskelund.Panels;

/// <summary>The "done" badge of a finished blocker: a tap on it or its object confirms, and it goes with its object's view.</summary>
public sealed class CountDownFinishedPanel : BasePanel
{
    private Action? _action;
    private IGridClickable? _gridClickable;
    private IGridObjectPanelView? _view;

    public void Init(Action action, SceneObject panelPosition, IGridClickable gridClickable)
    {
        ArgumentNullException.ThrowIfNull(gridClickable);
        _gridClickable = gridClickable;
        gridClickable.OnClicked += OnClick;
        _view = gridClickable.GetGridObject().GridObjectComponent as IGridObjectPanelView;
        if (_view is not null)
        {
            _view.OnGridObjectDestroy += DestroyPanel;
        }

        PlaySound(SoundTag.CountDownFinished);
        PlayClip(PanelClips.CountDownFinishedPanelOpen);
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

        _action = null;
        action();
        ClosePanel();
    }

    /// <summary>The object's view went: the badge has nothing left to confirm.</summary>
    public void DestroyPanel() => ClosePanel();

    protected override void Awake()
    {
        base.Awake();

        // Drawn beneath the other panels, so a card opened later is never covered by a badge.
        Transform.SetAsFirstSibling();
    }

    protected override void OnDestroy()
    {
        if (_gridClickable is { } clickable)
        {
            clickable.OnClicked -= OnClick;
            _gridClickable = null;
        }

        if (_view is not null)
        {
            _view.OnGridObjectDestroy -= DestroyPanel;
            _view = null;
        }

        base.OnDestroy();
    }
}
