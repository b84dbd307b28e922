/*
 * Holds the shared blend delegates that the TweenRunner.To overloads pass to each ValueTween,
 * which calls them with its start value, end value and shaped progress.
 */
using System.Numerics;
using Oskelund.Engine.Mathematics;

namespace Oskelund.Engine.Tweens;

/// <summary>Unclamped blends, so Back and Elastic eases can overshoot.</summary>
internal static class TweenLerp
{
    /// <summary>
    /// With a = 0, b = 10 and t = 1.1 this gives 11, past the end value.
    /// </summary>
    public static readonly Func<float, float, float, float> ForFloat = static (a, b, t) => a + ((b - a) * t);

    public static readonly Func<Vector2, Vector2, float, Vector2> ForVector2 = static (a, b, t) => a + ((b - a) * t);

    public static readonly Func<Vector3, Vector3, float, Vector3> ForVector3 = static (a, b, t) => a + ((b - a) * t);

    /// <summary>
    /// Blends each channel separately, so 0 to 1 at t = 1.1 passes 1.1 to the constructor.
    /// </summary>
    public static readonly Func<Color, Color, float, Color> ForColor = static (a, b, t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
