
/*
 * Turns a tween's linear progress into eased progress with pure arithmetic and no stored state.
 * Evaluate settles both ends first, then picks one formula by ease. The polynomial curves lean on
 * Square and Cube, and the three bounce curves are OutBounce used directly, mirrored, or squeezed
 * into halves.
 */
namespace Oskelund.Engine.Tweens;

/// <summary>The curves behind <see cref="Ease"/>: each maps progress 0..1 to shaped progress, 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    // Overshoot of the Back curves: about a tenth past the end, which reads as a pop rather than a wobble.
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each InOutBack half is scaled to half height, so it needs a larger constant for a similar
    /// overshoot: 2.595 dips about 0.2 below zero, halved to 0.1.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Radians per unit of 10t, not a length of time: one full swing takes 3 units, or 0.3 of the
    /// progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>The shaped progress for <paramref name="t"/>; t is clamped to 0..1, the result may leave that range (Back, Elastic).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends need these early returns, since some formulas miss them: InExpo at 0 would
        // give 2^-10, about 0.001. An undefined ease also returns here without throwing.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // InOut curves join two half-height pieces at 0.5: InOutQuad gives 0.125 at 0.25 and 0.875
        // at 0.75.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square(-2f * t + 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube(-2f * t + 2f) / 2f),
            Ease.InQuart => Square(t * t),
            Ease.OutQuart => 1f - Square(Square(1f - t)),
            Ease.InOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - (Square(Square(-2f * t + 2f)) / 2f),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f)),
            Ease.InOutBack => t < 0.5f
                ? Square(2f * t) * (((BackOvershootInOut + 1f) * 2f * t) - BackOvershootInOut) / 2f
                : ((Square((2f * t) - 2f) * (((BackOvershootInOut + 1f) * ((t * 2f) - 2f)) + BackOvershootInOut)) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPeriod),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut)) / 2f
                : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut) / 2f) + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease."),
        };
    }

    private static float Square(float x) => x * x;

    /// <summary>
    /// Keeps the sign of x, which OutBack relies on when it passes the negative t - 1.
    /// </summary>
    private static float Cube(float x) => x * x * x;

    // Four parabolic arcs, each a quarter as high as the last, landing exactly on 1.
    private static float OutBounce(float t)
    {
        // Gravity is Span squared, so the first arc reaches exactly 1 at t = 1 / Span.
        const float Gravity = 7.5625f;
        const float Span = 2.75f;
        if (t < 1f / Span)
        {
            return Gravity * t * t;
        }

        if (t < 2f / Span)
        {
            // Recentres t on the arc's lowest point. For t = 0.5 the offset is -0.125 / Span,
            // giving 0.015625 + 0.75 = 0.765625.
            t -= 1.5f / Span;
            return (Gravity * t * t) + 0.75f;
        }

        if (t < 2.5f / Span)
        {
            t -= 2.25f / Span;
            return (Gravity * t * t) + 0.9375f;
        }

        // The last half-width is 0.125 / Span, so t = 1 yields 0.015625 + 0.984375 = 1.
        t -= 2.625f / Span;
        return (Gravity * t * t) + 0.984375f;
    }
}
