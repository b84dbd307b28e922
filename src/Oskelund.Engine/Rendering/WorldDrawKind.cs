
namespace Oskelund.Engine.Rendering;

/// <summary>What a <see cref="WorldDrawCommand"/> draws.</summary>
public enum WorldDrawKind
{
    /// <summary>A sprite from the catalogue.</summary>
    Sprite = 0,

    /// <summary>A line of text.</summary>
    Text,
}
