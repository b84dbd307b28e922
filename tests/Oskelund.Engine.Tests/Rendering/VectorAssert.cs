/*
 * Fails a test when two vectors lie further apart than the tolerance, by straight-line distance
 * rather than per axis.
 */
using System.Numerics;

namespace Oskelund.Engine.Rendering;

internal static class VectorAssert
{
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
        }
    }
}
