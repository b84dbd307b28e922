using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;

namespace Oskelund.GridObjects.Sources;

/// <summary>
/// The start card of a source's next charge: its countdown, its price, the charges left, and whether a
/// worker is free to run it.
/// </summary>
public sealed class SourceStartTimerPanel : TimerStartPanel
{
    private Source? _source;

    public ChargeBar? ChargeBar { get; set; }

    public Source? Source => _source;

    protected override string OpenClip => PanelClips.SourceStartTimerPanelOpen;

    public void Init(Action closeAction, Action startTimerAction, Source source, SceneObject panelPosition)
    {
        ArgumentNullException.ThrowIfNull(source);
        _source = source;
        var charge = source.GetCurrentChargeData();
        InitStart(closeAction, startTimerAction, panelPosition, charge.GetTimerDuration(), charge.StartTimerCost,
            () => !(Manager?.IsWorkerAvailable() ?? true));
    }

    /// <summary>The info button: after the tutorial the source's view opens its info card, and this card again when that closes.</summary>
    public void InfoClick()
    {
        if (!TutorialIsFinished || _source?.GridObjectComponent is not ISourcePanelView view)
        {
            return;
        }

        view.OpenInfoPanel(view.ShowSourceStartTimerPanel);
    }

    protected override void OnOpening()
    {
        if (_source is { } source)
        {
            ChargeBar?.Init(source.GetTotalCharges(), source.GetAvailableCharges());
        }
    }
}
