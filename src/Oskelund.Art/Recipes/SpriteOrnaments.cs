namespace Oskelund.Art.Recipes;

/// <summary>Extra decorations a recipe may ask for on top of what its level already brings.</summary>
[Flags]
public enum SpriteOrnaments
{
    /// <summary>Nothing extra.</summary>
    None = 0,
    /// <summary>A weathervane star on the highest point.</summary>
    Roof = 1,
    /// <summary>A pennant on a pole at the highest point.</summary>
    Flag = 2,
    /// <summary>Twinkling stars around the picture.</summary>
    Sparkle = 4,
    /// <summary>A soft halo on the ground, used to mark producers.</summary>
    Glow = 8,
}
