using System.Numerics;

namespace Oskelund.Engine.Rendering;

/// <summary>Measures plain text for layout; the host provides one that knows its font.</summary>
public interface ITextMeasurer
{
    /// <summary>The size of <paramref name="text"/> (one line, no markup) at <paramref name="fontSize"/> pixels.</summary>
    Vector2 Measure(string text, float fontSize);
}
