using Vantorix.Services.Utilities;

namespace Oskelund.Game;

/// <summary>
/// A countdown driven by the heartbeat; it finishes when the time left goes below zero (exactly zero is not
/// yet finished). It listens to the heartbeat only while it runs - a timer that is idle, stopped or finished
/// would ignore every beat anyway - so a finished countdown, and the object and view its handlers reach,
/// is not kept alive by the heartbeat. <see cref="Release"/> takes it off for good when its owner is removed.
/// </summary>
public sealed class Timer : IHeartbeat
{
    private readonly HeartbeatManager? _heartbeat;
    private bool _listening;
    private bool _released;

    public Timer(float baseTimeLeft)
        : this(baseTimeLeft, baseTimeLeft)
    {
    }

    public Timer(float baseTimeLeft, float timeLeft)
    {
        BaseTimeLeft = baseTimeLeft;
        TimeLeft = timeLeft;
        TimerState = TimerState.Idle;
        _heartbeat = HeartbeatManager.InstanceOrNull;
    }

    public float BaseTimeLeft { get; }

    public float TimeLeft { get; private set; }

    public TimerState TimerState { get; private set; }

    public event Action? OnTimerFinished;

    public event Action? OnTimerUpdate;

    /// <summary>True while the heartbeat's beats reach this timer.</summary>
    public bool IsListening => _listening;

    public void Start() => SetTimerState(TimerState.Running);

    public void Stop() => SetTimerState(TimerState.Stopped);

    public void SetTimerState(TimerState state)
    {
        TimerState = state;
        if (state == TimerState.Running)
        {
            Listen();
        }
        else
        {
            StopListening();
        }
    }

    /// <summary>The owner is gone: the timer leaves the heartbeat and never joins it again.</summary>
    public void Release()
    {
        _released = true;
        StopListening();
    }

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
        SetTimerState(TimerState.Stopped);
        OnTimerFinished?.Invoke();
    }

    private void Listen()
    {
        if (!_listening && !_released && _heartbeat is not null)
        {
            _heartbeat.OnBeat += OnBeat;
            _listening = true;
        }
    }

    private void StopListening()
    {
        if (_listening)
        {
            _heartbeat!.OnBeat -= OnBeat;
            _listening = false;
        }
    }
}
