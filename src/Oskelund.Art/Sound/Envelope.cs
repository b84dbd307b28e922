namespace Oskelund.Art.Sound;

/// <summary>
/// How loud a tone is over time. A straight rise over <see cref="Attack"/> seconds, then an exponential
/// fall towards <see cref="Sustain"/> with time constant <see cref="Decay"/> (the way struck things die
/// away), held until the note is let go, then a release that reaches silence exactly at its end so that
/// no tone ever stops with a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck, plucked or knocked tone: quick rise, no sustain.</summary>
    public static Envelope Struck(float decay, float release = 0.05f, float attack = 0.002f) => new(attack, decay, 0f, release);

    /// <summary>The level at <paramref name="time"/> seconds for a note held <paramref name="hold"/> seconds.</summary>
    public float Level(float time, float hold)
    {
        if (time < 0f)
        {
            return 0f;
        }

        var held = Held(MathF.Min(time, hold));
        if (time <= hold)
        {
            return held;
        }

        if (Release <= 0f)
        {
            return 0f;
        }

        var u = (time - hold) / Release;
        if (u >= 1f)
        {
            return 0f;
        }

        // Squared fall: steep at first, gentle into silence.
        var rest = 1f - u;
        return held * rest * rest;
    }

    private float Held(float time)
    {
        if (Attack > 0f && time < Attack)
        {
            // Eased start: no kink at zero.
            var u = time / Attack;
            return u * u * (3f - (2f * u));
        }

        var sinceAttack = time - MathF.Max(Attack, 0f);
        var fall = Decay > 0f ? MathF.Exp(-sinceAttack / Decay) : 1f;
        return Sustain + ((1f - Sustain) * fall);
    }
}
