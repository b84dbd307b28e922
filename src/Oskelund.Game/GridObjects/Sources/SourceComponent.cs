using Oskelund.Economy.Workers;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Sources;

/// <summary>
/// A source's view, running its charge cycle: the charge bar over an idle source, the start card, the
/// running countdown and the finished badge, whose tap spawns the charge when there is room for it. A
/// static source is shown here too; it only answers taps, with nothing.
/// </summary>
public sealed class SourceComponent : ProducingComponent, ISourcePanelView
{
    private Source? _source;

    public SourceStatusPanelOpener? SourceStatusPanelTemplate { get; set; }

    public SourceStartTimerPanelOpener? SourceStartTimerPanelTemplate { get; set; }

    public SourceTimerRunningPanelOpener? SourceTimerRunningPanelTemplate { get; set; }

    public SourceTimerFinishedPanelOpener? SourceTimerFinishedPanelTemplate { get; set; }

    public Source? Source => _source;

    protected override string YieldName => "charge";

    public override void Init(GridObject gridObject)
    {
        base.Init(gridObject);
        _source = gridObject as Source;
        if (_source is not { } source)
        {
            return;
        }

        source.OnNoFurtherBlocksAvailable += OnNoFurtherBlocksAvailable;
        ShowSourceStatusPanel();
        switch (source.Timer?.TimerState)
        {
            case null:
            case TimerState.Idle:
                StartIdleSourceEffect();
                break;
            case TimerState.Running:
                ResumeRestoredCountdown(source.Timer);
                break;
            case TimerState.Stopped:
                ShowTimerFinishedPanel();
                break;
            default:
                break;
        }
    }

    public override void OnInfoPanelClick() => base.OnInfoPanelClick();

    public override void OpenInfoPanel(Action actionWhenClosed) => base.OpenInfoPanel(actionWhenClosed);

    /// <summary>The charge bar, for a source with charges whose definition is not timer-blocked.</summary>
    public void ShowSourceStatusPanel()
    {
        if (_source is not { } source || !source.SourceData.HasSourceBlockData() || source.SourceData.IsTimerBlocked)
        {
            return;
        }

        CloseActivePanel();
        if (SourceStatusPanelTemplate is { } template && PanelCanvas() is { } canvas)
        {
            SetActivePanel(template(canvas, ShowSourceStartTimerPanel, source, PanelPosition));
        }

        StartIdleSourceEffect();
    }

    public void StartIdleSourceEffect()
    {
        if (_source is not { } source || source.GetTotalCharges() < 1)
        {
            return;
        }

        ShowIdleSourceEffect();
    }

    /// <summary>The start card of the current charge; not while the input holds panels back or the tutorial covers the source.</summary>
    public void ShowSourceStartTimerPanel()
    {
        if (_source is not { } source || IsCovered || !(PanelManager.InstanceOrNull?.PanelInterActionAllowed ?? true)
            || source.GetAvailableCharges() < 1)
        {
            return;
        }

        CloseActivePanel();
        if (SourceStartTimerPanelTemplate is { } template && PanelCanvas() is { } canvas)
        {
            SetActivePanel(template(canvas, ShowSourceStatusPanel, ShowRunningTimerPanel, source, PanelPosition));
        }
    }

    /// <summary>The start card has been paid: a worker goes to the source and the countdown runs.</summary>
    public void ShowRunningTimerPanel()
    {
        if (_source is not { } source)
        {
            return;
        }

        RemoveIdleSourceEffect();
        CloseActivePanel();
        WorkerManager.InstanceOrNull?.ClaimWorker();
        source.StartTimer();
        if (SourceTimerRunningPanelTemplate is { } template && source.Timer is { } timer && PanelCanvas() is { } canvas)
        {
            SetActivePanel(template(canvas, ShowTimerFinishedPanel, timer, PanelPosition, source));
        }
    }

    /// <summary>A countdown restored from the save runs on under the generic card, beneath the panel canvas.</summary>
    public override void OpenTimerRunningPanelOnLoad()
    {
        if (_source?.Timer is not { } timer)
        {
            return;
        }

        RemoveIdleSourceEffect();
        CloseActivePanel();
        if (CountDownRunningPanelTemplate is { } template && CanvasRoot() is { } root)
        {
            SetActivePanel(template(root, ShowTimerFinishedPanel, timer, PanelPosition, _source));
        }
    }

    public override void ShowTimerFinishedPanel()
    {
        if (_source is not { } source)
        {
            return;
        }

        RemoveIdleSourceEffect();
        CloseActivePanel();
        if (SourceTimerFinishedPanelTemplate is { } template && PanelCanvas() is { } canvas)
        {
            SetActivePanel(template(canvas, SpawnGridObjects, PanelPosition, source));
        }
    }

    /// <summary>
    /// The finished badge was tapped: without room for the whole charge the no-space popup opens and the
    /// source stays finished, its worker still on it; otherwise the worker comes back and the charge flies out.
    /// </summary>
    public void SpawnGridObjects()
    {
        if (_source is not { AnchorCell: { } anchor } source || source.GetAvailableCharges() < 1)
        {
            return;
        }

        var count = source.GetCurrentChargeData().GridObjects.Count;
        if (!GridManager.Instance.HasFreeCells(count, anchor.X, anchor.Y))
        {
            OpenNoSpawnSpacePopUp();
            return;
        }

        WorkerManager.InstanceOrNull?.ReturnWorker();
        source.SpawnGridObjects();
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        CloseActivePanel();
        ShowSourceStatusPanel();
    }

    public void OnNoFurtherBlocksAvailable()
    {
        Oskelund.Grid.TileMap.TileMapManager.InstanceOrNull?.UnregisterGridObjectComponent(this);
        SceneObject.Destroy();
    }

    protected override void OnDestroy()
    {
        BaseCleanUp();
        CloseActivePanel();
        RemoveIdleSourceEffect();
        if (_source is { } source)
        {
            source.OnNoFurtherBlocksAvailable -= OnNoFurtherBlocksAvailable;
        }
    }
}
