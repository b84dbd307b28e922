
namespace Oskelund.Engine.Randomness;

/// <summary>
/// Uniform random numbers for one scene. Seed it to make a run repeatable; two scenes never share one.
/// </summary>
public sealed class RandomSource
{
    private Random _random;

    /// <summary>Creates a source; without a seed it is seeded from the system.</summary>
    public RandomSource(int? seed = null)
    {
        Seed = seed;
        _random = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>The seed this source was made or last reseeded with, if any.</summary>
    public int? Seed { get; private set; }

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A real in the closed range [min, max].</summary>
    public float Range(float min, float max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        // NextDouble is [0, 1); scaling by the next float above 1 makes max reachable.
        var t = (float)(_random.NextDouble() * (1.0 + 1e-7));
        return Math.Min(max, min + ((max - min) * t));
    }

    /// <summary>An integer in the half-open range [min, max); returns min when max is not above it.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A real in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
