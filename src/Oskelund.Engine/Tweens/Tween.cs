using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Tweens;

/// <summary>
/// Something that changes over time and is advanced by its scene's <see cref="TweenRunner"/> in the tween
/// step of each frame. A tween made during a frame first moves in the next tween step; its start values
/// are read when it starts, after its delay. Settings chain (<see cref="TweenSettings"/>):
/// <c>transform.DoMove(to, 0.5f).SetEase(Ease.OutBack).OnComplete(Land)</c>.
/// A tween whose target is a destroyed object's transform or component dies quietly: it stops touching
/// the object and never calls <c>OnComplete</c> (<c>OnKill</c> still runs, it says the tween is gone).
/// </summary>
public abstract class Tween
{
    // Frame times summed in floats drift by a few millionths of a second; a pass (or a delay) that close
    // to its end has ended, or a 1 s tween stepped by 0.01 s would need a 101st frame.
    internal const float EndSlack = 1e-5f;

    private float _delay;
    private int _loops = 1;
    private float _delayLeft;
    private int _loopIndex;
    private float _loopTime;
    private float _nestedPosition;
    private bool _killed;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private StillLoops? _still;

    private protected Tween(TweenRunner runner, float duration, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(runner);
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
        }

        Runner = runner;
        Duration = duration;
        Ease = ease;
        runner.Register(this);
    }

    /// <summary>The runner that advances this tween.</summary>
    public TweenRunner Runner { get; }

    /// <summary>The object this tween belongs to, for <see cref="TweenRunner.Kill"/>; set by the <c>Do...</c> methods.</summary>
    public object? Target { get; private set; }

    /// <summary>The ease; OutQuad unless set (sequences, shakes and punches default to Linear).</summary>
    public Ease Ease { get; private set; }

    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay => _delay;

    /// <summary>Passes to play; -1 plays without end.</summary>
    public int Loops => _loops;

    /// <summary>What happens between passes.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>Seconds one pass lasts (without the delay).</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds of every pass together; infinite for an endless tween.</summary>
    public float FullDuration => _loops < 0 ? float.PositiveInfinity : Duration * _loops;

    /// <summary>Seconds played since the start (after the delay), over all passes.</summary>
    public float Elapsed => (_loopIndex * Duration) + _loopTime;

    /// <summary>Passes played to their end.</summary>
    public int CompletedLoops => IsComplete ? _loopIndex + 1 : _loopIndex;

    /// <summary>True once the delay is over and the start values have been read.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True once the last pass has reached its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True until the tween is killed or has completed; a tween inside a sequence follows its sequence.</summary>
    public bool IsActive => Parent is { } parent ? parent.IsActive : !_killed;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Parent is { } parent ? parent.IsPlaying : !_killed && !IsPaused;

    /// <summary>True between <see cref="Pause"/> and <see cref="Play"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The sequence that owns this tween, if any.</summary>
    public Sequence? Parent { get; internal set; }

    internal float NestedPosition => _nestedPosition;

    internal bool IsKilled => _killed;

    /// <summary>A tween of a float between the getter's value when it starts and <paramref name="end"/>, in the current scene.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        CurrentRunner().To(getter, setter, end, duration);

    /// <summary>A tween of a 2D vector, in the current scene.</summary>
    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        CurrentRunner().To(getter, setter, end, duration);

    /// <summary>A tween of a 3D vector, in the current scene.</summary>
    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        CurrentRunner().To(getter, setter, end, duration);

    /// <summary>A tween of a colour (alpha included), in the current scene.</summary>
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        CurrentRunner().To(getter, setter, end, duration);

    /// <summary>An empty sequence in the current scene.</summary>
    public static Sequence CreateSequence() => CurrentRunner().CreateSequence();

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and calls <c>OnComplete</c>.</summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested(nameof(Kill));
        if (_killed)
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        Die();
    }

    /// <summary>
    /// Jumps to the end (an endless tween to the end of its current pass), calls <c>OnComplete</c> and stops.
    /// A tween that has not started yet reads its start values first.
    /// </summary>
    public void Complete()
    {
        ThrowIfNested(nameof(Complete));
        if (_killed)
        {
            return;
        }

        if (TargetLiveness.IsGone(Target))
        {
            Die();
            return;
        }

        _delayLeft = 0f;
        if (!EnsureStarted())
        {
            return;
        }

        if (_loops < 0)
        {
            RenderPass(_loopIndex, Duration);
            _loopTime = Duration;
            _onUpdate?.Invoke();
            if (!_killed)
            {
                IsComplete = true;
                _onComplete?.Invoke();
            }
        }
        else
        {
            AdvanceBy(0f, toEnd: true);
        }

        if (!_killed)
        {
            Die();
        }
    }

    /// <summary>Holds the tween where it is; it keeps its place until <see cref="Play"/>.</summary>
    public void Pause()
    {
        ThrowIfNested(nameof(Pause));
        IsPaused = true;
    }

    /// <summary>Lets a paused tween go on.</summary>
    public void Play()
    {
        ThrowIfNested(nameof(Play));
        IsPaused = false;
    }

    /// <summary>A routine wait that ends when the tween is no longer active (completed or killed).</summary>
    public WaitUntil WaitForCompletion() => new(() => !IsActive);

    internal void AssignEase(Ease ease) => Ease = ease;

    internal void AssignDelay(float delay)
    {
        ThrowIfNested(nameof(TweenSettings.SetDelay));
        if (!(delay >= 0f) || float.IsInfinity(delay))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay is zero or more seconds.");
        }

        _delay = delay;
        if (!IsStarted)
        {
            _delayLeft = delay;
        }
    }

    internal void AssignLoops(int count, LoopType loopType)
    {
        ThrowIfNested(nameof(TweenSettings.SetLoops));
        if (count == 0 || count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are a positive count, or -1 for endless.");
        }

        _loops = count;
        LoopType = loopType;
    }

    internal void AssignTarget(object? target) => Target = target;

    internal void AssignOnStart(Action? action) => _onStart = action;

    internal void AssignOnUpdate(Action? action) => _onUpdate = action;

    internal void AssignOnComplete(Action? action) => _onComplete = action;

    internal void AssignOnKill(Action? action) => _onKill = action;

    private protected void SetDuration(float duration) => Duration = duration;

    /// <summary>The runner's step: waits out the delay, then moves on by <paramref name="deltaTime"/>.</summary>
    internal void Step(float deltaTime)
    {
        if (_killed || IsPaused || Parent is not null)
        {
            return;
        }

        if (TargetLiveness.IsGone(Target))
        {
            Die();
            return;
        }

        if (_delayLeft > 0f)
        {
            _delayLeft -= deltaTime;
            if (_delayLeft > EndSlack)
            {
                return;
            }

            deltaTime = Math.Max(0f, -_delayLeft);
            _delayLeft = 0f;
        }

        AdvanceBy(deltaTime, toEnd: false);
        if (IsComplete && !_killed)
        {
            Die();
        }
    }

    /// <summary>Puts a tween owned by a sequence at <paramref name="position"/> seconds of its own timeline.</summary>
    internal void GotoNested(float position)
    {
        _nestedPosition = position;
        if (TargetLiveness.IsGone(Target) || !EnsureStarted())
        {
            return;
        }

        int loop;
        float time;
        bool done;
        if (Duration <= 0f || position >= FullDuration - EndSlack)
        {
            loop = Math.Max(0, _loops - 1);
            time = Duration;
            done = true;
        }
        else
        {
            loop = Math.Min((int)(position / Duration), _loops - 1);
            time = position - (loop * Duration);
            done = false;
        }

        if (loop != _loopIndex)
        {
            var backward = loop < _loopIndex;
            RenderPass(_loopIndex, backward ? 0f : Duration);
            OnPassBegin(loop, backward);
        }

        _loopIndex = loop;
        _loopTime = time;
        RenderPass(loop, time);
        _onUpdate?.Invoke();
        if (done && !IsComplete)
        {
            IsComplete = true;
            _onComplete?.Invoke();
        }
        else if (!done)
        {
            IsComplete = false;
        }
    }

    /// <summary>Reads the start values; called once, when the tween starts.</summary>
    private protected virtual void Startup()
    {
    }

    /// <summary>Shows the tween at <paramref name="shaped"/> progress of a pass (eased; 0 is the start, 1 the end).</summary>
    private protected abstract void Apply(float shaped);

    /// <summary>A new pass begins (a sequence rewinds its children for a restart).</summary>
    private protected virtual void OnPassBegin(int loop, bool backward)
    {
    }

    private protected bool IsForwardPass(int loop) => LoopType == LoopType.Restart || (loop & 1) == 0;

    private static TweenRunner CurrentRunner() => TweenRunner.Of(Scene.RequireCurrent);

    private void AdvanceBy(float deltaTime, bool toEnd)
    {
        if (!EnsureStarted())
        {
            return;
        }

        var loop = _loopIndex;
        var time = _loopTime + deltaTime;
        bool done;
        if (Duration <= 0f)
        {
            loop = Math.Max(0, _loops - 1);
            time = 0f;
            done = true;
        }
        else if (toEnd)
        {
            var last = Math.Max(0, _loops - 1);
            if (loop != last)
            {
                RenderPass(loop, Duration);
                OnPassBegin(last, backward: false);
                if (_killed)
                {
                    return;
                }
            }

            loop = last;
            time = Duration;
            done = true;
        }
        else
        {
            if (time >= Duration - EndSlack && (_loops < 0 || loop < _loops - 1))
            {
                // Finish this pass, skip whole passes a long frame jumped over, then begin the new one.
                RenderPass(loop, Duration);
                var passes = Math.Max(1, (int)((time + EndSlack) / Duration));
                if (_loops > 0)
                {
                    passes = Math.Min(passes, _loops - 1 - loop);
                }

                loop += passes;
                time = Math.Max(0f, time - (passes * Duration));
                OnPassBegin(loop, backward: false);
                if (_killed)
                {
                    return;
                }
            }

            done = time >= Duration - EndSlack && _loops >= 0 && loop >= _loops - 1;
            if (done)
            {
                time = Duration;
            }
        }

        _loopIndex = loop;
        _loopTime = time;
        RenderPass(loop, time);
        if (_killed)
        {
            return;
        }

        _onUpdate?.Invoke();
        if (done && !_killed && !IsComplete)
        {
            IsComplete = true;
            _onComplete?.Invoke();
        }
    }

    private void RenderPass(int loop, float time)
    {
        float progress;
        if (_loops < 0 && Parent is null && (_still ??= StillLoops.Of(Runner.Scene)).Hold)
        {
            // An endless loop holds its first pose while the scene asks for calm (see StillLoops).
            progress = 0f;
        }
        else if (Duration <= 0f)
        {
            progress = 1f;
        }
        else
        {
            progress = time / Duration;
            if (!IsForwardPass(loop))
            {
                progress = 1f - progress;
            }
        }

        Apply(Easing.Evaluate(Ease, progress));
    }

    private bool EnsureStarted()
    {
        if (IsStarted)
        {
            return !_killed;
        }

        IsStarted = true;
        Startup();
        _onStart?.Invoke();
        return !_killed && (Parent is null || Parent.IsActive);
    }

    private void Die()
    {
        _killed = true;
        _onKill?.Invoke();
    }

    private void ThrowIfNested(string operation)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"{operation} is not allowed on a tween owned by a sequence; use its sequence.");
        }
    }
}
