/*
 * Init places the marker, records the target and starts the Fly routine, which waits, moves the
 * marker and hands over to OnTargetReached; that shrinks or fades it and destroys the object.
 * Update runs beside this as a time limit that acts only during the flight. The reduced-motion
 * setting is read afresh at each of these three stages. The outer RectTransform carries the
 * position, while the inner Effect carries scale and alpha.
 */
using System.Collections;
using System.Numerics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Interface.Animations;

namespace Vantorix.Missions.Screens;

/// <summary>
/// A marker that flies progress into a mission's ticker item; one that has not arrived within three seconds goes
/// anyway. With reduced motion it neither grows, flies nor shrinks: after the same wait it fades in at the item for
/// the flight's time and fades out for the shrink's, so it arrives and goes when a flying one would.
/// </summary>
public sealed class MissionPopUpEffect : Component, IUpdatable
{
    public const float SmallScale = 0.3f;
    public const float LargeScale = 0.8f;
    public const float GrowSeconds = 0.5f;
    /// <summary>
    /// Equals GrowSeconds, so the growth ends as the flight starts. Undisturbed, a marker arrives
    /// after 0.5 + 0.6 = 1.1 seconds and is gone 0.75 later, at about 1.85, well inside the
    /// fallback's 3.
    /// </summary>
    public const float FlightDelaySeconds = 0.5f;
    public const float FlightSeconds = 0.6f;
    public const float ShrinkSeconds = 0.75f;
    public const float FallbackSeconds = 3f;

    private static readonly WaitForSeconds FlightDelay = new(FlightDelaySeconds);

    /// <summary>
    /// Counts from the first Update, so the wait before the flight is included.
    /// </summary>
    private float _fallbackTimer;

    public RectTransform? RectTransform { get; set; }

    /// <summary>The visible part.</summary>
    public SceneObject? Effect { get; set; }

    public Vector2 Target { get; private set; }

    public bool IsInFlight { get; private set; }

    public void Init(Vector2 start, Vector2 target)
    {
        if (AnimationManager.MotionReduced && Effect is { } still)
        {
            still.Transform.LocalScale = new Vector3(LargeScale);
            if (still.GetComponent<IHasAlpha>() is { } alpha)
            {
                // Hidden through the wait, so that it is not seen at the start position before Fly
                // moves it.
                alpha.Alpha = 0f;
            }
        }
        else if (Effect is { } effect)
        {
            effect.Transform.LocalScale = new Vector3(SmallScale);
            effect.Transform.DoScale(LargeScale, GrowSeconds);
        }

        if (RectTransform is not null)
        {
            RectTransform.AnchoredPosition = start;
        }

        Target = target;
        StartRoutine(Fly());
    }

    public void Update()
    {
        _fallbackTimer += Scene.Time.DeltaTime;
        // IsInFlight keeps the limit from cutting short the wait or the closing shrink.
        if (_fallbackTimer > FallbackSeconds && IsInFlight && !SceneObject.IsDestroyed)
        {
            SceneObject.Destroy();
        }
    }

    private IEnumerator Fly()
    {
        yield return FlightDelay;
        if (RectTransform is not { } rect)
        {
            SceneObject.Destroy();
            yield break;
        }

        IsInFlight = true;
        if (AnimationManager.MotionReduced)
        {
            rect.AnchoredPosition = Target;
            if (Effect?.GetComponent<IHasAlpha>() is { } shown)
            {
                shown.DoFade(1f, FlightSeconds).SetTarget(Transform).OnComplete(OnTargetReached);
                yield break;
            }

            // With nothing to fade in, a bare delay of the flight's length keeps the arrival on
            // time.
            TweenRunner.Of(Scene).DelayedCall(FlightSeconds, OnTargetReached).SetTarget(Transform);
            yield break;
        }

        TweenRunner.Of(Scene)
            .To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, Target, FlightSeconds)
            .SetEase(Ease.InQuad)
            .SetTarget(Transform)
            .OnComplete(OnTargetReached);
    }

    private void OnTargetReached()
    {
        IsInFlight = false;
        if (AnimationManager.MotionReduced && Effect?.GetComponent<IHasAlpha>() is { } shown)
        {
            shown.DoFade(0f, ShrinkSeconds).SetTarget(Transform).OnComplete(() =>
            {
                // The object may have been destroyed by other code while the fade ran.
                if (!SceneObject.IsDestroyed)
                {
                    SceneObject.Destroy();
                }
            });
        }
        else if (Effect is { } effect)
        {
            effect.Transform.DoScale(SmallScale, ShrinkSeconds).OnComplete(() =>
            {
                if (!SceneObject.IsDestroyed)
                {
                    SceneObject.Destroy();
                }
            });
        }
        else
        {
            SceneObject.Destroy();
        }
    }
}
