using System.Numerics;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Engine.Tests.Support;

/// <summary>Points and rectangles compared within a tolerance, for values that come out of float arithmetic.</summary>
internal static class VectorAssert
{
    /// <summary>Fails, naming both points, when <paramref name="actual"/> lies farther than <paramref name="tolerance"/> from <paramref name="expected"/>.</summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        if (!(Vector2.Distance(expected, actual) <= tolerance))
        {
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
        }
    }

    /// <summary>Fails, naming both rectangles and <paramref name="what"/>, when a corner coordinate or a side differs by <paramref name="tolerance"/> or more.</summary>
    public static void Near(UiRect expected, UiRect actual, string? what = null, float tolerance = 0.01f)
    {
        if (!(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance))
        {
            Assert.Fail($"{(what is null ? string.Empty : what + ": ")}expected {expected}, got {actual} (tolerance {tolerance}).");
        }
    }
}
