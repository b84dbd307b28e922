using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Model.Interfaces;
using Vantorix.Services.AdMediation;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// The running card of a blocker, of dirt being cleaned and of any countdown restored from the save. A tap
/// on the object opens the watch-ad menu; the video ends the countdown at once.
/// </summary>
public sealed class CountDownRunningPanel : TimerRunningPanel
{
    private IGridClickable? _gridClickable;

    protected override AdPlacement Placement => AdPlacement.CountDownRunningPanel;

    protected override string OpenClip => PanelClips.CountDownRunningPanelOpen;

    protected override string WatchAdClip => PanelClips.CountDownRunningTimerOpenWatchAdButton;

    public void Init(Action onTimerFinished, Timer timer, SceneObject panelPosition, IGridClickable gridClickable)
    {
        ArgumentNullException.ThrowIfNull(gridClickable);
        InitRunning(onTimerFinished, timer, panelPosition, () =>
        {
            _gridClickable = gridClickable;
            gridClickable.OnClicked += OnOpenWatchAdMenuClick;
        });
    }

    protected override void OnRewardGranted() => Timer?.FinishTimer();

    protected override void OnDestroy()
    {
        if (_gridClickable is { } clickable)
        {
            clickable.OnClicked -= OnOpenWatchAdMenuClick;
            _gridClickable = null;
        }

        base.OnDestroy();
    }
}
