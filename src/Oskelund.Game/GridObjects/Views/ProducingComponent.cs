using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Timing;
using Oskelund.Interface.PopUps;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.Views;

/// <summary>
/// What the views of producers share (a source's charges, an animal's runs): the glow while the producer
/// waits to be started, the popup that says there is no room for what it makes, and a countdown restored
/// from the save that lost the time away.
/// </summary>
public abstract class ProducingComponent : GridObjectComponent
{
    private readonly IdleEffect _idleSourceEffect = new();

    public Template<PopUp>? NoSpawnSpacePopUpTemplate { get; set; }

    public Template<Component>? IdleSourceEffectTemplate { get; set; }

    public Vector3 IdleSourceEffectPosition { get; set; }

    /// <summary>The glow of an idle producer, while it is shown.</summary>
    public Component? IdleSourceEffect => _idleSourceEffect.Current;

    public bool HasIdleSourceEffect => _idleSourceEffect.IsShown;

    /// <summary>What one go of the producer makes, as the debug log names it ("charge", "run").</summary>
    protected abstract string YieldName { get; }

    public void RemoveIdleSourceEffect() => _idleSourceEffect.Remove();

    public abstract void OpenTimerRunningPanelOnLoad();

    public abstract void ShowTimerFinishedPanel();

    protected void ShowIdleSourceEffect() => _idleSourceEffect.Show(IdleSourceEffectTemplate, ScaleFolder, IdleSourceEffectPosition);

    /// <summary>
    /// Only a restored producer comes to its view with a running countdown: it loses the time away, then runs
    /// on under its card or, run out meanwhile, shows its finished badge.
    /// </summary>
    protected void ResumeRestoredCountdown(Timer timer)
    {
        ArgumentNullException.ThrowIfNull(timer);
        timer.UpdateTimePassed(OfflineTime.Seconds());
        if (timer.TimerState == TimerState.Running)
        {
            OpenTimerRunningPanelOnLoad();
        }
        else
        {
            ShowTimerFinishedPanel();
        }
    }

    protected void OpenNoSpawnSpacePopUp()
    {
        if (NoSpawnSpacePopUpTemplate is { } template && PopUpManager.InstanceOrNull is { } popUps)
        {
            popUps.OpenPopUp(template, true);
            return;
        }

        Scene.Log.Debug(GetType().Name + ": no room for the " + YieldName + " of " + GridObject.GridObjectID);
    }
}
