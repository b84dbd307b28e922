using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;
using Vantorix.Services.AdMediation;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.Sources;

/// <summary>
/// The running card of a source's charge started in play. Its video does not end the countdown by itself:
/// it shows a finish button, and the player's press on it does.
/// </summary>
public sealed class SourceTimerRunningPanel : TimerRunningPanel
{
    private Source? _source;

    public SceneObject? FinishTimerFolder { get; set; }

    public Source? Source => _source;

    protected override AdPlacement Placement => AdPlacement.SourceTimerRunningPanel;

    protected override string OpenClip => PanelClips.SourceTimerRunningPanelOpen;

    protected override string WatchAdClip => PanelClips.SourceRunningTimerOpenWatchAdButton;

    public void Init(Action onTimerFinished, Timer timer, SceneObject panelPosition, Source source)
    {
        ArgumentNullException.ThrowIfNull(source);
        InitRunning(onTimerFinished, timer, panelPosition, () =>
        {
            _source = source;
            source.OnClicked += OnClick;
        });
    }

    /// <summary>A tap on the source.</summary>
    public void OnClick() => OnOpenWatchAdMenuClick();

    /// <summary>The finish button the video unlocked.</summary>
    public void OnFinishTimerClick() => Timer?.FinishTimer();

    protected override void OnRewardGranted() => Show(FinishTimerFolder, true);

    protected override void Awake()
    {
        base.Awake();
        Show(FinishTimerFolder, false);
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
