/*
 * Ties a card to a timer that the caller owns. Create subscribes the card and starts the timer,
 * whose updates then rewrite the label and whose end runs the callback. Closing or destroying the
 * card detaches both handlers through OnClose.
 */
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Interfaces;
using Timer = Oskelund.Core.Timer;

namespace Oskelund.GridObjects;

/// <summary>The running countdown: starts the timer, shows the time left each beat, and runs the action when it ends.</summary>
public sealed class StandInCountDownRunningPanel : StandInPanel
{
    private Action? _onTimerFinished;
    private Timer? _timer;

    public static IGridObjectPanel Create(SceneObject parent, Action onTimerFinished, Timer timer, SceneObject panelPosition, IGridClickable gridClickable)
    {
        var panel = Card<StandInCountDownRunningPanel>(parent, panelPosition, timer.GetTimeLeftAsString(), Color.FromHex("#D8F0FF"), new System.Numerics.Vector2(190f, 70f));
        panel._onTimerFinished = onTimerFinished;
        panel._timer = timer;
        // Both handlers are attached before Start, so nothing the timer raises while starting is
        // missed.
        timer.OnTimerFinished += panel.OnTimerFinished;
        timer.OnTimerUpdate += panel.UpdatePanel;
        timer.Start();
        return panel;
    }

    public void UpdatePanel()
    {
        if (IsOpen && _timer is { } timer && Text is { } text)
        {
            text.Text = timer.GetTimeLeftAsString();
        }
    }

    public void OnTimerFinished()
    {
        if (IsOpen)
        {
            // The card does not close itself here; that is left to the callback.
            _onTimerFinished?.Invoke();
        }
    }

    protected override void OnClose()
    {
        // Only the handlers are detached; the timer is not stopped here.
        if (_timer is { } timer)
        {
            timer.OnTimerFinished -= OnTimerFinished;
            timer.OnTimerUpdate -= UpdatePanel;
        }
    }
}
