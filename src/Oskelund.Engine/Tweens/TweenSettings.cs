
namespace Oskelund.Engine.Tweens;

/// <summary>
/// The chainable settings of every tween. They return the tween itself with its own type, so a sequence
/// stays a sequence: <c>seq.SetLoops(-1, LoopType.Yoyo).Append(...)</c>.
/// </summary>
public static class TweenSettings
{
    /// <summary>Sets the ease.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.AssignEase(ease);
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (inside a sequence: shifts the tween's place in it).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.AssignDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> passes (-1: without end), restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType loopType = LoopType.Restart) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.AssignLoops(count, loopType);
        return tween;
    }

    /// <summary>Ties the tween to an object, for <see cref="TweenRunner.Kill"/> and for dying with a destroyed object.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.AssignTarget(target);
        return tween;
    }

    /// <summary>Called once when the tween starts (after its delay, once its start values are read).</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.AssignOnStart(action);
        return tween;
    }

    /// <summary>Called after every step that changed the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.AssignOnUpdate(action);
        return tween;
    }

    /// <summary>Called when the last pass reaches its end (also by <see cref="Tween.Complete"/>); never for a killed tween.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.AssignOnComplete(action);
        return tween;
    }

    /// <summary>Called once when the tween stops for any reason: completed, killed, or its target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.AssignOnKill(action);
        return tween;
    }
}
