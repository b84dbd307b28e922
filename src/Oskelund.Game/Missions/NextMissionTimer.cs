using Oskelund.Engine.Randomness;

namespace Vantorix.Missions;

/// <summary>
/// The random wait before the active set's next mission starts. It runs while fewer missions than the most
/// allowed are active; each new mission starts the count from zero.
/// </summary>
internal sealed class NextMissionTimer
{
    private float _elapsed;
    private float _startAt;

    /// <summary>The shortest wait, in seconds.</summary>
    public float MinSeconds { get; set; } = 3f;

    /// <summary>The longest wait, in seconds.</summary>
    public float MaxSeconds { get; set; } = 8f;

    /// <summary>With this many missions active the timer holds still.</summary>
    public int MaxActiveMissions { get; set; } = 3;

    public bool IsRunning { get; private set; }

    public float SecondsLeft => IsRunning ? Math.Max(0f, _startAt - _elapsed) : 0f;

    /// <summary>Counts a frame's time; true when the wait is over, which starts the count again from zero.</summary>
    public bool Advance(float deltaTime)
    {
        if (!IsRunning)
        {
            return false;
        }

        _elapsed += deltaTime;
        if (_elapsed > _startAt)
        {
            _elapsed = 0f;
            return true;
        }

        return false;
    }

    /// <summary>Draws a new wait if another mission may start beside the active ones, else holds the timer still.</summary>
    public void Schedule(int activeMissions, RandomSource random)
    {
        if (activeMissions < MaxActiveMissions)
        {
            _startAt = random.Range(MinSeconds, MaxSeconds);
            IsRunning = true;
        }
        else
        {
            IsRunning = false;
        }
    }

    public void ResetElapsed() => _elapsed = 0f;

    public void Stop()
    {
        IsRunning = false;
        _elapsed = 0f;
    }
}
