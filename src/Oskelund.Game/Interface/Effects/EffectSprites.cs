using Oskelund.Art.Standard;
using Oskelund.Interface.Kit;

namespace Oskelund.Interface.Effects;

/// <summary>The painted pictures the effects are made of, and where effects sit in the drawing order.</summary>
public static class EffectSprites
{
    public const string Sparkle = StandardSpriteNames.Sparkle;
    public const string Puff = StandardSpriteNames.Dust;
    public const string Ring = StandardSpriteNames.Glow;
    public const string TileHighlight = StandardSpriteNames.GroundHighlight;

    /// <summary>Every effect sprite, for the painter's checklist.</summary>
    public static readonly IReadOnlyList<string> All = [Sparkle, Puff, Ring, TileHighlight];

    /// <summary>On the ground, under every object: the highlight marks a cell, it must not cover what stands on it.</summary>
    public const int GroundSortingOrder = DrawOrder.Ground + 1;

    /// <summary>In front of every grid object (their orders grow by a few per row of a 48 x 48 town).</summary>
    public const int FrontSortingOrder = 100_000;
}
