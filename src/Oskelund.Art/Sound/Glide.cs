namespace Oskelund.Art.Sound;

/// <summary>
/// A change of one value (a pitch, a filter cutoff, a pan) from a start to an end over some seconds.
/// Frequencies move evenly in musical steps (exponentially), and the move is fast at first and settles
/// at the end, like a drop of water or a swung stick.
/// </summary>
public readonly record struct Glide(float From, float To, float Seconds)
{
    public static Glide Steady(float value) => new(value, value, 0f);

    public bool IsSteady => From == To || Seconds <= 0f;

    /// <summary>A frequency-like value at a time: exponential between the two ends.</summary>
    public float Exponential(float time)
    {
        if (IsSteady || From <= 0f || To <= 0f)
        {
            return time >= Seconds ? To : From;
        }

        return From * MathF.Pow(To / From, Progress(time));
    }

    /// <summary>A position-like value at a time: straight between the two ends.</summary>
    public float Linear(float time) => IsSteady ? (time >= Seconds ? To : From) : From + ((To - From) * Progress(time));

    private float Progress(float time)
    {
        var u = Math.Clamp(time / Seconds, 0f, 1f);
        var rest = 1f - u;
        return 1f - (rest * rest);
    }
}
