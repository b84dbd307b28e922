using System.Numerics;

namespace Oskelund.Game.Tests.Support;

/// <summary>Points compared within a distance, for positions that come out of float arithmetic.</summary>
public static class VectorAssert
{
    /// <summary>Fails, naming both points, when <paramref name="actual"/> lies farther than <paramref name="tolerance"/> from <paramref name="expected"/>.</summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        if (!(Vector2.Distance(expected, actual) <= tolerance))
        {
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
        }
    }

    /// <inheritdoc cref="Near(Vector2, Vector2, float)"/>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        if (!(Vector3.Distance(expected, actual) <= tolerance))
        {
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
        }
    }

    /// <summary>
    /// The same point on the world plane, depth aside: a camera stands in front of the plane it looks at, so
    /// its position and the point it shows differ in depth only.
    /// </summary>
    public static void NearOnPlane(Vector3 expected, Vector3 actual, float tolerance = 1e-2f) =>
        Near(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y), tolerance);
}
