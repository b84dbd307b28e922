namespace Oskelund.Art.Sound;

/// <summary>
/// One note for the synthesiser: a waveform at a (possibly gliding) pitch, shaped by an envelope, with
/// optional filters, vibrato and a pan. It lasts <see cref="Hold"/> plus the envelope's release.
/// </summary>
public sealed record Tone
{
    public Waveform Shape { get; init; } = Waveform.Sine;

    /// <summary>Pitch in hertz over time; ignored for noise.</summary>
    public Glide Pitch { get; init; } = Glide.Steady(440f);

    public Envelope Envelope { get; init; } = Envelope.Struck(0.2f);

    /// <summary>Seconds from the start until the note is let go.</summary>
    public float Hold { get; init; } = 0.3f;

    public float Gain { get; init; } = 1f;

    /// <summary>-1 is full left, 1 full right, over time.</summary>
    public Glide Pan { get; init; } = Glide.Steady(0f);

    /// <summary>Cutoff of a two-stage low-pass over time, in hertz; zero leaves the tone open.</summary>
    public Glide LowPass { get; init; } = Glide.Steady(0f);

    /// <summary>Cutoff of a high-pass in hertz; zero leaves the lows alone.</summary>
    public float HighPass { get; init; }

    /// <summary>Vibrato depth in semitones (0 for none) and its rate in hertz.</summary>
    public float VibratoDepth { get; init; }

    public float VibratoRate { get; init; } = 6f;

    /// <summary>Seed of the noise waveform.</summary>
    public uint Seed { get; init; } = 1;

    public float Duration => Hold + MathF.Max(Envelope.Release, 0f);

    /// <summary>The same note at another pitch, for chords and partials.</summary>
    public Tone At(float hz) => this with { Pitch = Glide.Steady(hz) };
}
