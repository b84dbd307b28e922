namespace Oskelund.Art.Recipes;

/// <summary>How a picture shows its level in a way that does not depend on colour.</summary>
public enum LevelMark
{
    /// <summary>A round badge with the level number.</summary>
    Badge,
    /// <summary>A row of small stars, one per level.</summary>
    Pips,
    /// <summary>No mark (clouds, decoration).</summary>
    None,
}
