
namespace Oskelund.Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays as one tween: it loops, yoyos, delays and is
/// killed as a whole. Tweens put into a sequence belong to it; they can no longer be killed, paused or
/// re-timed on their own. Build the timeline before it starts. A child's start values are read when the
/// timeline first reaches it, so consecutive moves chain from where the last one ended. Callbacks fire
/// when the timeline passes them going forward (every forward pass of a loop), never while it runs back.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private readonly List<Cue> _cues = [];
    private float _lastStart;
    private float _time;
    private bool _passStart = true;

    internal Sequence(TweenRunner runner)
        : base(runner, 0f, Ease.Linear)
    {
    }

    /// <summary>Puts <paramref name="tween"/> at the end of the timeline (after its own delay, if any).</summary>
    public Sequence Append(Tween tween) => Place(tween, Duration);

    /// <summary>Puts <paramref name="tween"/> at the same start as the last thing appended, joined or inserted.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStart);

    /// <summary>Puts <paramref name="tween"/> at <paramref name="atTime"/> seconds, beside whatever is there.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        CheckTime(atTime, nameof(atTime));
        return Place(tween, atTime);
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfLocked();
        CheckTime(seconds, nameof(seconds));
        _lastStart = Duration;
        SetDuration(Duration + seconds);
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ThrowIfLocked();
        CheckTime(seconds, nameof(seconds));
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i] = _entries[i] with { Start = _entries[i].Start + seconds };
        }

        for (var i = 0; i < _cues.Count; i++)
        {
            _cues[i] = _cues[i] with { Time = _cues[i].Time + seconds };
        }

        _lastStart += seconds;
        SetDuration(Duration + seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        var at = Duration;
        InsertCallback(at, callback);
        _lastStart = at;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ThrowIfLocked();
        ArgumentNullException.ThrowIfNull(callback);
        CheckTime(atTime, nameof(atTime));
        var index = _cues.Count;
        while (index > 0 && _cues[index - 1].Time > atTime)
        {
            index--;
        }

        _cues.Insert(index, new Cue(atTime, callback));
        SetDuration(Math.Max(Duration, atTime));
        return this;
    }

    private protected override void Apply(float shaped) => Render(Math.Clamp(shaped, 0f, 1f) * Duration, callbacks: true);

    private protected override void OnPassBegin(int loop, bool backward)
    {
        if (LoopType == LoopType.Restart)
        {
            // Rewind (or wind) the children silently, so the new pass starts from their start values.
            Render(backward ? Duration : 0f, callbacks: false);
        }

        _passStart = !backward && IsForwardPass(loop);
    }

    private static void CheckTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "A time in a sequence is zero or more seconds.");
        }
    }

    private Sequence Place(Tween tween, float start)
    {
        ThrowIfLocked();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Parent is not null || tween.IsStarted || tween.IsKilled)
        {
            throw new InvalidOperationException("Only a new tween that no sequence owns yet can be put into a sequence.");
        }

        if (tween.Runner != Runner)
        {
            throw new InvalidOperationException("A sequence can only hold tweens of its own scene.");
        }

        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("An endless tween cannot be put into a sequence; loop the sequence instead.");
        }

        tween.Parent = this;
        var begin = start + tween.Delay;
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > begin)
        {
            index--;
        }

        _entries.Insert(index, new Entry(tween, begin));
        _lastStart = start;
        SetDuration(Math.Max(Duration, begin + tween.FullDuration));
        return this;
    }

    private void ThrowIfLocked()
    {
        if (IsStarted || IsKilled || Parent is not null)
        {
            throw new InvalidOperationException("A sequence is built before it starts, and before it goes into another sequence.");
        }
    }

    private void Render(float time, bool callbacks)
    {
        var previous = _time;
        _time = time;
        if (time >= previous)
        {
            // Forward: later children are drawn last, so they win where two touch the same value; a
            // callback fires before the children that start at its time (append order reads that way).
            var cue = 0;
            for (var i = 0; i < _entries.Count && IsActive; i++)
            {
                var entry = _entries[i];
                if (callbacks)
                {
                    cue = FireCues(cue, entry.Start, previous, time);
                }

                RenderEntry(entry, time);
            }

            if (callbacks)
            {
                FireCues(cue, float.PositiveInfinity, previous, time);
            }

            _passStart = false;
        }
        else
        {
            // Backward: earlier children are drawn last, so the earliest one's start values win.
            for (var i = _entries.Count - 1; i >= 0 && IsActive; i--)
            {
                RenderEntry(_entries[i], time);
            }
        }
    }

    private static void RenderEntry(Entry entry, float time)
    {
        var child = entry.Tween;
        if (!child.IsStarted && time < entry.Start - EndSlack)
        {
            return;
        }

        var local = Math.Clamp(time - entry.Start, 0f, child.FullDuration);
        if (child.IsStarted && local == child.NestedPosition)
        {
            return;
        }

        child.GotoNested(local);
    }

    /// <summary>Fires the cues from <paramref name="index"/> on that lie up to <paramref name="limit"/> and in this step; returns where it stopped.</summary>
    private int FireCues(int index, float limit, float from, float to)
    {
        for (; index < _cues.Count && _cues[index].Time <= limit && IsActive; index++)
        {
            var cue = _cues[index];

            // Shifted by the slack, so a cue the drifting clock reaches a hair early fires once, not twice.
            if (cue.Time > to + EndSlack)
            {
                return _cues.Count;
            }

            if (cue.Time > from + EndSlack || (_passStart && cue.Time >= from - EndSlack))
            {
                cue.Callback();
            }
        }

        return index;
    }

    private readonly record struct Entry(Tween Tween, float Start);

    private readonly record struct Cue(float Time, Action Callback);
}
