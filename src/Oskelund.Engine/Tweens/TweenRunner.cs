using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Tweens;

/// <summary>
/// The tweens of one scene. It is a frame system, so the scene advances it in the tween step of every
/// frame by the frame's game time. Tweens made during a frame join in the next tween step; killed and
/// finished ones are dropped at the end of a step. Once the lists have grown, a step allocates nothing.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<Tween> _running = [];
    private readonly List<Tween> _pending = [];

    private TweenRunner(Scene scene) => Scene = scene;

    /// <summary>The scene this runner belongs to.</summary>
    public Scene Scene { get; }

    /// <summary>Tweens that are active and not owned by a sequence (a sequence counts once).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _running.Count; i++)
            {
                count += IsLiveRoot(_running[i]) ? 1 : 0;
            }

            for (var i = 0; i < _pending.Count; i++)
            {
                count += IsLiveRoot(_pending[i]) ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>The scene's runner, created and registered as a frame system on first use.</summary>
    public static TweenRunner Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetOrCreateSystem(static s => new TweenRunner(s));
    }

    /// <summary>A tween of a float between the getter's value when it starts and <paramref name="end"/>.</summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(this, getter, setter, end, duration, TweenLerp.ForFloat);

    /// <summary>A tween of a 2D vector.</summary>
    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(this, getter, setter, end, duration, TweenLerp.ForVector2);

    /// <summary>A tween of a 3D vector.</summary>
    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(this, getter, setter, end, duration, TweenLerp.ForVector3);

    /// <summary>A tween of a colour, alpha included.</summary>
    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(this, getter, setter, end, duration, TweenLerp.ForColor);

    /// <summary>An empty sequence.</summary>
    public Sequence CreateSequence() => new(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time (kill the result to cancel).</summary>
    public Sequence DelayedCall(float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return CreateSequence().AppendInterval(delay).AppendCallback(action);
    }

    /// <summary>
    /// Kills every active tween whose target is <paramref name="target"/>; with <paramref name="complete"/>
    /// each first jumps to its end and calls <c>OnComplete</c>. Tweens made by those callbacks are spared.
    /// Returns how many were stopped.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    /// <summary>Kills every active tween of the scene; returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>True when an active tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Contains(_running, target) || Contains(_pending, target);
    }

    /// <inheritdoc />
    public void Advance(float deltaTime)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            if (IsLiveRoot(_pending[i]))
            {
                _running.Add(_pending[i]);
            }
        }

        _pending.Clear();

        // Anything made by a callback below lands in _pending and waits for the next step.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            _running[i].Step(deltaTime);
        }

        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var tween = _running[read];
            if (IsLiveRoot(tween))
            {
                _running[write++] = tween;
            }
        }

        _running.RemoveRange(write, _running.Count - write);
    }

    internal void Register(Tween tween) => _pending.Add(tween);

    private static bool IsLiveRoot(Tween tween) => tween.Parent is null && !tween.IsKilled;

    private static bool Contains(List<Tween> list, object target)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (IsLiveRoot(list[i]) && Equals(list[i].Target, target))
            {
                return true;
            }
        }

        return false;
    }

    private int KillWhere(object? target, bool complete)
    {
        var killed = KillIn(_running, _running.Count, target, complete);
        return killed + KillIn(_pending, _pending.Count, target, complete);
    }

    private static int KillIn(List<Tween> list, int count, object? target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var tween = list[i];
            if (!IsLiveRoot(tween) || (target is not null && !Equals(tween.Target, target)))
            {
                continue;
            }

            tween.Kill(complete);
            killed++;
        }

        return killed;
    }
}
