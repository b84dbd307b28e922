using Oskelund.Game;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.Model.Timing;

/// <summary>
/// The run countdown a source, an animal, a dirt or a static source carries: no timer until the first
/// run, then the run's timer, started or stopped, and whether a run was started. The owner says how long
/// a run lasts; a saved run comes back through <see cref="Restore"/> as the owner's record holds it.
/// </summary>
public sealed class Countdown
{
    /// <summary>The current run's timer; null until the first run.</summary>
    public Timer? Timer { get; private set; }

    public bool IsStarted { get; private set; }

    public bool HasTimer => Timer is not null;

    /// <summary>What a save records of the run: the timer's state and time left, idle and zero without one.</summary>
    public TimerState SavedState => Timer?.TimerState ?? TimerState.Idle;

    public float SavedTimeLeft => Timer?.TimeLeft ?? 0f;

    /// <summary>What a save record keeps of the run, written into the record's three fields of it.</summary>
    public void Save(out bool isStarted, out TimerState state, out float timeLeft)
    {
        isStarted = IsStarted;
        state = SavedState;
        timeLeft = SavedTimeLeft;
    }

    /// <summary>A running timer of <paramref name="duration"/> with <paramref name="timeLeft"/> to go.</summary>
    public Timer Start(float duration, float timeLeft)
    {
        IsStarted = true;
        Timer = new Timer(duration, timeLeft);
        Timer.Start();
        return Timer;
    }

    /// <summary>A run that was started but waits: a stopped timer with its whole duration to go.</summary>
    public Timer AddStopped(float duration)
    {
        IsStarted = true;
        Timer = new Timer(duration);
        Timer.Stop();
        return Timer;
    }

    /// <summary>
    /// A saved run: nothing when none was started, else stopped, or running with the saved time left. The
    /// duration is asked only for a started run: a source past its last charge has none to give.
    /// </summary>
    public void Restore(bool wasStarted, TimerState state, float timeLeft, Func<float> duration)
    {
        ArgumentNullException.ThrowIfNull(duration);
        if (!wasStarted)
        {
            return;
        }

        if (state == TimerState.Stopped)
        {
            AddStopped(duration());
        }
        else
        {
            Start(duration(), timeLeft);
        }
    }

    /// <summary>The run is over; its timer stays until the next run replaces it.</summary>
    public void End() => IsStarted = false;
}
