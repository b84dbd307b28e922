using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;
using Oskelund.Interface.Kit;

namespace Oskelund.GridObjects.Animals;

/// <summary>
/// An animal's view, running its production cycle: the tap-me badge over an idle animal, the start card,
/// the running countdown and the finished badge with the product, whose tap lets the run fly out when
/// there is room for it. An animal without production shows no panel; a tap opens its info panel.
/// </summary>
public sealed class AnimalComponent : ProducingComponent
{
    /// <summary>Where the trough stands beside a feeding animal, and how big.</summary>
    public static readonly Vector3 FeedingMarkerPosition = new(0.3f, 0.42f, 0f);
    public static readonly Vector2 FeedingMarkerSize = new(0.5f, 0.33f);

    private Animal? _animal;

    public AnimalStartTimerPanelOpener? AnimalStartTimerPanelTemplate { get; set; }

    public AnimalTimerRunningPanelOpener? AnimalTimerRunningPanelTemplate { get; set; }

    public AnimalTimerFinishedPanelOpener? AnimalTimerFinishedPanelTemplate { get; set; }

    public Animal? Animal => _animal;

    protected override string YieldName => "run";

    public override void Init(GridObject gridObject)
    {
        base.Init(gridObject);
        _animal = gridObject as Animal;
        if (_animal is not { } animal)
        {
            return;
        }

        animal.OnClicked += OnClick;
        if (!animal.AnimalData.HasProduction)
        {
            return;
        }

        switch (animal.Timer?.TimerState)
        {
            case TimerState.Stopped:
                ShowTimerFinishedPanel();
                break;
            case TimerState.Running:
                ResumeRestoredCountdown(animal.Timer);
                break;
            case null:
            case TimerState.Idle:
                ShowSourceStatusPanel();
                StartIdleSourceEffect();
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// A tap on the animal. A started run ignores it; an idle animal's tap-me badge answers the tap itself,
    /// so only an animal showing no panel opens its start card here. Without production the base view's
    /// handler opens the info panel.
    /// </summary>
    public void OnClick()
    {
        if (_animal is not { } animal || animal.IsTimerStarted || !animal.AnimalData.HasProduction || ActivePanel is not null)
        {
            return;
        }

        ShowAnimalStartTimerPanel();
    }

    /// <summary>The tap-me badge, for an animal with production whose definition is not timer-blocked.</summary>
    public void ShowSourceStatusPanel()
    {
        if (_animal is not { } animal || !animal.AnimalData.HasProduction || animal.AnimalData.IsTimerBlocked)
        {
            return;
        }

        CloseActivePanel();
        if (ClickMePanelTemplate is { } template && PanelCanvas() is { } canvas)
        {
            SetActivePanel(template(canvas, ShowAnimalStartTimerPanel, PanelPosition, animal));
        }
    }

    /// <summary>The start card; not while the input holds panels back or the tutorial covers the animal.</summary>
    public void ShowAnimalStartTimerPanel()
    {
        if (_animal is not { } animal || !animal.AnimalData.HasProduction || IsCovered || !(PanelManager.InstanceOrNull?.PanelInterActionAllowed ?? true))
        {
            return;
        }

        CloseActivePanel();
        if (AnimalStartTimerPanelTemplate is { } template && PanelCanvas() is { } canvas)
        {
            SetActivePanel(template(canvas, ShowSourceStatusPanel, ShowRunningTimerPanel, animal, PanelPosition));
        }
    }

    /// <summary>The start card has been paid: the run's countdown starts. An animal takes no worker.</summary>
    public void ShowRunningTimerPanel()
    {
        if (_animal is not { } animal)
        {
            return;
        }

        RemoveIdleSourceEffect();
        CloseActivePanel();
        animal.StartTimer();
        ShowFeeding(true);
        if (AnimalTimerRunningPanelTemplate is { } template && animal.Timer is { } timer && PanelCanvas() is { } canvas)
        {
            SetActivePanel(template(canvas, ShowTimerFinishedPanel, timer, PanelPosition));
        }
    }

    /// <summary>A run restored from the save counts down under the generic card, beneath the panel canvas.</summary>
    public override void OpenTimerRunningPanelOnLoad()
    {
        if (_animal?.Timer is not { } timer)
        {
            return;
        }

        CloseActivePanel();
        ShowFeeding(true);
        if (CountDownRunningPanelTemplate is { } template && CanvasRoot() is { } root)
        {
            SetActivePanel(template(root, ShowTimerFinishedPanel, timer, PanelPosition, _animal));
        }
    }

    public override void ShowTimerFinishedPanel()
    {
        if (_animal is not { } animal)
        {
            return;
        }

        RemoveIdleSourceEffect();
        CloseActivePanel();
        ShowFeeding(false);
        var icon = animal.AnimalData.SpawnGridObject is { } product ? SpriteNames.Icon(product.GridObjectID) : string.Empty;
        if (AnimalTimerFinishedPanelTemplate is { } template && PanelCanvas() is { } canvas)
        {
            SetActivePanel(template(canvas, SpawnGridObjects, PanelPosition, icon));
        }
    }

    /// <summary>
    /// The finished badge was tapped: without room for the whole run the no-space popup opens and the animal
    /// stays finished; otherwise the run flies out and the animal waits to be started again.
    /// </summary>
    public void SpawnGridObjects()
    {
        if (_animal is not { AnchorCell: { } anchor, IsTimerStarted: true } animal)
        {
            return;
        }

        if (!GridManager.Instance.HasFreeCells(animal.AnimalData.ProductionAmount, anchor.X, anchor.Y))
        {
            OpenNoSpawnSpacePopUp();
            return;
        }

        animal.SpawnGridObjects();
        CloseActivePanel();
        ShowSourceStatusPanel();
        StartIdleSourceEffect();
    }

    public void StartIdleSourceEffect()
    {
        if (_animal is not { AnimalData.HasProduction: true })
        {
            return;
        }

        ShowIdleSourceEffect();
    }

    protected override void OnDestroy()
    {
        if (_animal is { } animal)
        {
            animal.OnClicked -= OnClick;
        }

        BaseCleanUp();
        CloseActivePanel();
        RemoveIdleSourceEffect();
    }

    // The trough beside the animal says a run is under way.
    private void ShowFeeding(bool feeding) =>
        ShowStateMarker(feeding ? StandardSpriteNames.StateFeeding : null, FeedingMarkerPosition, FeedingMarkerSize);
}
