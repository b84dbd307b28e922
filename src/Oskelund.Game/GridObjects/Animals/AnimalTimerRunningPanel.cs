using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;
using Vantorix.Services.AdMediation;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.Animals;

/// <summary>
/// The running card of an animal's production. Taps on the animal are not connected: only the card's own
/// button opens the watch-ad menu, and the video ends the countdown at once.
/// </summary>
public sealed class AnimalTimerRunningPanel : TimerRunningPanel
{
    protected override AdPlacement Placement => AdPlacement.SourceTimerRunningPanel;

    protected override string OpenClip => PanelClips.PanelOpen;

    protected override string WatchAdClip => PanelClips.SourceRunningTimerOpenWatchAdButton;

    public void Init(Action onTimerFinished, Timer timer, SceneObject panelPosition) =>
        InitRunning(onTimerFinished, timer, panelPosition, static () => { });

    protected override void OnRewardGranted() => Timer?.FinishTimer();
}
