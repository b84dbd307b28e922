using System.Numerics;

namespace Oskelund.Engine.Rendering;

/// <summary>A measurer for hosts without fonts: every glyph is a little over half as wide as it is tall.</summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    /// <summary>The shared instance.</summary>
    public static EstimatingTextMeasurer Instance { get; } = new();

    /// <inheritdoc />
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
}
