using Oskelund.Art.Standard;
using Oskelund.Engine.Clips;
using Oskelund.Game;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Timing;
using Oskelund.GridObjects.Views;
using Oskelund.Interface.Effects;
using Oskelund.Interface.Sound;

namespace Oskelund.GridObjects.Dirts;

/// <summary>
/// Dirt's view, running its cleaning: a tap opens the start card (paid, with a worker), the countdown runs,
/// and a tap on the finished badge cleans the cell with a puff of dust while the picture sinks away; what
/// the dirt hid then takes the cell. Dirt without a cleaning countdown is cleaned by the tap itself. Its
/// panels hang under the panel manager's canvas root.
/// </summary>
public sealed class DirtComponent : GridObjectComponent
{
    /// <summary>Where the broom and bucket stand beside dirt under cleaning, and how big.</summary>
    public static readonly System.Numerics.Vector3 CleaningMarkerPosition = new(0.3f, 0.24f, 0f);
    public static readonly System.Numerics.Vector2 CleaningMarkerSize = new(0.45f, 0.45f);

    private Dirt? _dirt;

    /// <summary>
    /// Plays the cleaning clip (<see cref="CleanClipName"/>), whose end destroys the view; without it the view
    /// goes at once.
    /// </summary>
    public ClipPlayer? CleanAnimation { get; set; }

    public string CleanClipName { get; set; } = DirtClips.CleanName;

    /// <summary>The puff of dust shown where the dirt was.</summary>
    public Template<Effect>? CleanEffectTemplate { get; set; }

    public Dirt? Dirt => _dirt;

    /// <summary>True from the cleaning tap until the view is gone.</summary>
    public bool IsCleaning { get; private set; }

    public override void Init(GridObject gridObject)
    {
        base.Init(gridObject);
        _dirt = gridObject as Dirt;
        if (_dirt is not { } dirt)
        {
            return;
        }

        dirt.OnClicked += OnClick;
        switch (dirt.Timer?.TimerState)
        {
            case TimerState.Stopped:
                OpenCountDownFinishedPanel();
                break;
            case TimerState.Running:
                // Only restored dirt comes to its view with a running cleaning: it loses the time away.
                dirt.Timer.UpdateTimePassed(OfflineTime.Seconds());
                if (dirt.Timer.TimerState == TimerState.Running)
                {
                    OpenTimerRunningPanelOnLoad();
                }
                else
                {
                    OpenCountDownFinishedPanel();
                }

                break;
            default:
                break;
        }
    }

    /// <summary>Dirt has no info panel from a tap.</summary>
    public override void OnInfoPanelClick()
    {
    }

    /// <summary>
    /// A tap on the dirt: timed dirt without a countdown opens its start card (a running or finished
    /// countdown's panel answers the tap itself); dirt without a cleaning countdown is cleaned at once.
    /// </summary>
    public void OnClick()
    {
        if (_dirt is not { } dirt || IsCleaning || IsCovered)
        {
            return;
        }

        if (!dirt.DirtData.HasUnlockTimer)
        {
            CleanClick();
            return;
        }

        if (!dirt.HasTimer() && ActivePanel is null)
        {
            OpenStartCountDownPanel();
        }
    }

    public void OpenStartCountDownPanel()
    {
        if (_dirt is not { } dirt)
        {
            return;
        }

        CloseActivePanel();
        if (CountDownStartPanelTemplate is { } template && CanvasRoot() is { } root)
        {
            SetActivePanel(template(root, OpenTimerRunningPanel, OnClosePanelClick, PanelPosition, dirt.DirtData.UnlockTimerDuration,
                dirt.DirtData.TimerUnlockCost, true, dirt));
        }
    }

    /// <summary>The start card has been paid: a worker goes to the dirt and the cleaning runs.</summary>
    public void OpenTimerRunningPanel()
    {
        if (_dirt is not { } dirt)
        {
            return;
        }

        CloseActivePanel();
        dirt.StartTimer();
        OpenRunningPanel(dirt);
    }

    /// <summary>A cleaning restored from the save runs on; its worker was claimed again while restoring.</summary>
    public void OpenTimerRunningPanelOnLoad()
    {
        if (_dirt is not { } dirt)
        {
            return;
        }

        CloseActivePanel();
        OpenRunningPanel(dirt);
    }

    public void OpenCountDownFinishedPanel()
    {
        if (_dirt is not { } dirt)
        {
            return;
        }

        CloseActivePanel();
        ShowCleaning();
        if (CountDownFinishedPanelTemplate is { } template && CanvasRoot() is { } root)
        {
            SetActivePanel(template(root, CleanClick, PanelPosition, dirt));
        }
    }

    /// <summary>
    /// The cleaning is confirmed: the worker comes back and the grid manager reports the cleaned dirt, the
    /// dirt leaves the grid, dust puffs up while the picture sinks away, and the hidden object takes the cell.
    /// </summary>
    public void CleanClick()
    {
        if (_dirt is not { AnchorCell: { } anchor } dirt || IsCleaning)
        {
            return;
        }

        IsCleaning = true;
        var (x, y) = (anchor.X, anchor.Y);
        SoundManager.InstanceOrNull?.PlaySound(SoundTag.Merge);
        dirt.Clean();
        CloseActivePanel();
        ShowStateMarker(null, CleaningMarkerPosition, CleaningMarkerSize);
        Oskelund.Grid.TileMap.TileMapManager.InstanceOrNull?.UnregisterGridObjectComponent(this);
        Grid.GridManager.Instance.DestroyGridObject(dirt);
        if (CleanEffectTemplate is { } effectTemplate)
        {
            var effect = effectTemplate(ScaleFolder);
            effect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }

        if (CleanAnimation is { } player && player.HasClip(CleanClipName))
        {
            player.SetEndAction(CleanClipName, CleanAnimationEnd);
            player.Play(CleanClipName);
        }
        else
        {
            CleanAnimationEnd();
        }

        dirt.SpawnObject(x, y);
    }

    /// <summary>The end of the cleaning clip: the view goes.</summary>
    public void CleanAnimationEnd()
    {
        if (!SceneObject.IsDestroyed)
        {
            SceneObject.Destroy();
        }
    }

    public void OnClosePanelClick() => CloseActivePanel();

    // The broom and bucket say a worker is on the dirt, from the start of its cleaning until it is confirmed.
    private void ShowCleaning() => ShowStateMarker(StandardSpriteNames.StateCleaning, CleaningMarkerPosition, CleaningMarkerSize);

    protected override void OnDestroy()
    {
        BaseCleanUp();
        CloseActivePanel();
        if (_dirt is { } dirt)
        {
            dirt.OnClicked -= OnClick;
        }
    }

    private void OpenRunningPanel(Dirt dirt)
    {
        ShowCleaning();
        if (CountDownRunningPanelTemplate is { } template && dirt.Timer is { } timer && CanvasRoot() is { } root)
        {
            SetActivePanel(template(root, OpenCountDownFinishedPanel, timer, PanelPosition, dirt));
        }
    }
}
