/*
 * Writes the used and maximum workers into a label, redrawn when the worker manager raises its
 * balance event. Init subscribes and draws; OnDestroy unsubscribes.
 */
using System.Globalization;
using Oskelund.Economy.Workers;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Interface.MainUI.Panels;

/// <summary>The worker count: used over all, "1/4".</summary>
public sealed class MainUIWorkerPanel : MainUIPanel
{
    private WorkerManager? _workers;

    public Label? WorkerAmountText { get; set; }

    public void Init()
    {
        // With no manager yet, nothing is subscribed and the label keeps its text; a later Init
        // can still connect, and one already connected does not subscribe twice.
        if (_workers is null && WorkerManager.InstanceOrNull is { } workers)
        {
            _workers = workers;
            workers.OnUpdateBalance += Refresh;
        }

        Refresh();
    }

    private void Refresh()
    {
        if (_workers is not null && WorkerAmountText is not null)
        {
            WorkerAmountText.Text = _workers.UsedWorkers.ToString(CultureInfo.InvariantCulture) + "/" + _workers.MaxWorkers.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy()
    {
        if (_workers is not null)
        {
            _workers.OnUpdateBalance -= Refresh;
            _workers = null;
        }
    }
}
