namespace Oskelund.Art.Sound;

/// <summary>
/// White noise from a small xorshift generator. The seed fixes every sample, so a sound renders to the
/// same bytes on every run and every machine.
/// </summary>
public struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, evenly spread over -1 to 1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state * (1f / uint.MaxValue) * 2f) - 1f;
    }

    /// <summary>A number from 0 up to (not including) 1, for seeded choices such as where a sparkle falls.</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
