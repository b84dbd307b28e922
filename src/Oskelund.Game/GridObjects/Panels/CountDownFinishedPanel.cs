using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Model.Interfaces;
using Oskelund.Interface.Sound;

namespace Oskelund.GridObjects.Panels;

/// <summary>The "done" badge of a finished blocker: a tap on it or its object confirms, and it goes with its object's view.</summary>
public sealed class CountDownFinishedPanel : TapOncePanel
{
    private IGridObjectPanelView? _view;

    public void Init(Action action, SceneObject panelPosition, IGridClickable gridClickable)
    {
        Attach(action, gridClickable);
        _view = gridClickable.GetGridObject().GridObjectComponent as IGridObjectPanelView;
        if (_view is not null)
        {
            _view.OnGridObjectDestroy += DestroyPanel;
        }

        PlaySound(SoundTag.CountDownFinished);
        PlayClip(PanelClips.CountDownFinishedPanelOpen);
        SetPanelPosition(panelPosition);
        Register();
        MarkLoaded();
    }

    /// <summary>The object's view went: the badge has nothing left to confirm.</summary>
    public void DestroyPanel() => ClosePanel();

    protected override void OnTapped(Action action)
    {
        action();
        ClosePanel();
    }

    protected override void Awake()
    {
        base.Awake();

        // Drawn beneath the other panels, so a card opened later is never covered by a badge.
        Transform.SetAsFirstSibling();
    }

    protected override void OnDestroy()
    {
        if (_view is not null)
        {
            _view.OnGridObjectDestroy -= DestroyPanel;
            _view = null;
        }

        base.OnDestroy();
    }
}
