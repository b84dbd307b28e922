namespace Oskelund.Core;

/// <summary>
/// A countdown driven by the heartbeat. It subscribes itself when made and ignores beats unless running;
/// it finishes when the time left goes below zero (exactly zero is not yet finished).
/// </summary>
public sealed class Timer : IHeartbeat
{
    public Timer(float baseTimeLeft)
        : this(baseTimeLeft, baseTimeLeft)
    {
    }

    public Timer(float baseTimeLeft, float timeLeft)
    {
        BaseTimeLeft = baseTimeLeft;
        TimeLeft = timeLeft;
        TimerState = TimerState.Idle;
        var heartbeat = HeartbeatManager.InstanceOrNull;
        if (heartbeat is not null)
        {
            heartbeat.OnBeat += OnBeat;
        }
    }

    public float BaseTimeLeft { get; }

    public float TimeLeft { get; private set; }

    public TimerState TimerState { get; private set; }

    public event Action? OnTimerFinished;

    public event Action? OnTimerUpdate;

    public void Start() => TimerState = TimerState.Running;

    public void Stop() => TimerState = TimerState.Stopped;

    public void SetTimerState(TimerState state) => TimerState = state;

    public void OnBeat(float timePassed)
    {
        if (TimerState != TimerState.Running)
        {
            return;
        }

        TimeLeft -= timePassed;
        if (TimeLeft < 0f)
        {
            Finish();
        }

        OnTimerUpdate?.Invoke();
    }

    public void UpdateTimePassed(float timePassed)
    {
        TimeLeft -= timePassed;
        CheckIfTimerIsFinished();
    }

    public void OnTimePassed(double time) => UpdateTimePassed((float)time);

    public void CheckIfTimerIsFinished()
    {
        if (TimeLeft < 0f)
        {
            Finish();
        }
    }

    public void FinishTimer()
    {
        TimeLeft = -1f;
        Finish();
    }

    public string GetTimeLeftAsString() => Helper.FormatSeconds((int)TimeLeft);

    private void Finish()
    {
        TimerState = TimerState.Stopped;
        OnTimerFinished?.Invoke();
    }
}
