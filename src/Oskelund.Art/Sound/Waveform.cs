namespace Oskelund.Art.Sound;

/// <summary>The raw shapes a tone is made of.</summary>
public enum Waveform
{
    /// <summary>A pure tone: soft, round, the base of chimes and bells.</summary>
    Sine = 0,

    /// <summary>A little brighter than a sine, still gentle (odd harmonics falling off fast).</summary>
    Triangle,

    /// <summary>A square with rounded edges: the hollow, game-like tone without the buzz of a hard square.</summary>
    SoftSquare,

    /// <summary>White noise from a fixed seed, for air, swishes and the grain of a knock.</summary>
    Noise,
}
