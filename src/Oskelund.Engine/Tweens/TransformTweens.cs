using System.Numerics;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Tweens;

/// <summary>
/// Tweens of a transform. Each has the transform as its target, so <see cref="KillTweens(Transform, bool)"/>
/// stops them and they die quietly with the object.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> DoMove(this Transform transform, Vector3 end, float duration) =>
        Runner(transform).To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Runner(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);

    /// <summary>Moves the local x alone (another tween may move y meanwhile).</summary>
    public static ValueTween<float> DoLocalMoveX(this Transform transform, float end, float duration) =>
        Runner(transform).To(() => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, end, duration).SetTarget(transform);

    /// <summary>Moves the local y alone.</summary>
    public static ValueTween<float> DoLocalMoveY(this Transform transform, float end, float duration) =>
        Runner(transform).To(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, end, duration).SetTarget(transform);

    /// <summary>Scales to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> DoScale(this Transform transform, Vector3 end, float duration) =>
        Runner(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    /// <summary>Scales uniformly to <paramref name="end"/> on every axis.</summary>
    public static ValueTween<Vector3> DoScale(this Transform transform, float end, float duration) =>
        transform.DoScale(new Vector3(end), duration);

    /// <summary>Scales the x axis alone.</summary>
    public static ValueTween<float> DoScaleX(this Transform transform, float end, float duration) =>
        Runner(transform).To(() => transform.LocalScale.X, v => transform.LocalScale = transform.LocalScale with { X = v }, end, duration).SetTarget(transform);

    /// <summary>Scales the y axis alone.</summary>
    public static ValueTween<float> DoScaleY(this Transform transform, float end, float duration) =>
        Runner(transform).To(() => transform.LocalScale.Y, v => transform.LocalScale = transform.LocalScale with { Y = v }, end, duration).SetTarget(transform);

    /// <summary>Turns the world rotation to <paramref name="degrees"/> (counter-clockwise); no wrapping, 360 is a full turn.</summary>
    public static ValueTween<float> DoRotate(this Transform transform, float degrees, float duration) =>
        Runner(transform).To(() => transform.Rotation, v => transform.Rotation = v, degrees, duration).SetTarget(transform);

    /// <summary>Turns the local rotation to <paramref name="degrees"/>.</summary>
    public static ValueTween<float> DoLocalRotate(this Transform transform, float degrees, float duration) =>
        Runner(transform).To(() => transform.LocalRotation, v => transform.LocalRotation = v, degrees, duration).SetTarget(transform);

    /// <summary>Shakes the local position in the view plane by up to <paramref name="strength"/> units, ending where it began.</summary>
    public static ShakeTween DoShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DoShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position with a strength per axis (x and y; z is not shaken).</summary>
    public static ShakeTween DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(Runner(transform), () => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(transform);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees, ending where it began.</summary>
    public static ShakeTween DoShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(Runner(transform), () => new Vector3(transform.LocalRotation, 0f, 0f), v => transform.LocalRotation = v.X, duration, new Vector3(strength, 0f, 0f), vibrato, randomness, fadeOut).SetTarget(transform);

    /// <summary>Shakes the local scale (x and y) by up to <paramref name="strength"/>, ending where it began.</summary>
    public static ShakeTween DoShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(Runner(transform), () => transform.LocalScale, v => transform.LocalScale = v, duration, new Vector3(strength), vibrato, randomness, fadeOut).SetTarget(transform);

    /// <summary>Punches the local scale by <paramref name="punch"/> and swings back to it.</summary>
    public static PunchTween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(Runner(transform), () => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Punches the local position by <paramref name="punch"/> and swings back to it.</summary>
    public static PunchTween DoPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(Runner(transform), () => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Kills the tweens whose target is this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenRunner.Of(transform.SceneObject.Scene).Kill(transform, complete);
    }

    /// <summary>True while a tween has this transform as its target.</summary>
    public static bool IsTweening(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenRunner.Of(transform.SceneObject.Scene).IsTweening(transform);
    }

    private static TweenRunner Runner(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenRunner.Of(transform.SceneObject.Scene);
    }
}
