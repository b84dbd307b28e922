using Oskelund.Engine.Mathematics;

namespace Oskelund.Engine.Rendering;

/// <summary>Anything drawn with a tint colour.</summary>
public interface IHasColor : IHasAlpha
{
    /// <summary>The tint, alpha included.</summary>
    Color Color { get; set; }
}
