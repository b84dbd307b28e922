namespace Oskelund.Art.Sound;

/// <summary>
/// The few voices the game's sounds share, each a handful of sine partials: pure partials are what keep
/// bright sounds sweet instead of shrill.
/// </summary>
public static class Instruments
{
    /// <summary>A glassy chime: strong fundamental, soft octave and twelfth that die first.</summary>
    public static void Chime(SampleBuffer buffer, double start, float hz, float gain, float pan, float ring = 0.45f, float hold = 0.8f)
    {
        Partial(buffer, start, hz, gain, pan, ring, hold);
        Partial(buffer, start, hz * 2f, gain * 0.3f, pan, ring * 0.5f, hold);
        Partial(buffer, start, hz * 3f, gain * 0.1f, pan, ring * 0.25f, hold);
        Partial(buffer, start, hz * 4.2f, gain * 0.04f, pan, ring * 0.15f, hold);
    }

    /// <summary>
    /// A marimba-like bar: the fundamental, the bar's fourth partial (two octaves up, short) and a faint
    /// mallet tick. Lower notes ring a little longer, as on the real thing.
    /// </summary>
    public static void Marimba(SampleBuffer buffer, double start, float hz, float gain, float pan)
    {
        var ring = 0.42f * MathF.Pow(440f / hz, 0.3f);
        Partial(buffer, start, hz, gain, pan, ring, 1.1f, release: 0.15f);
        Partial(buffer, start, hz * 3.98f, gain * 0.22f, pan, 0.05f, 0.3f);
        Partial(buffer, start, hz * 9.9f, gain * 0.05f, pan, 0.008f, 0.05f);
    }

    /// <summary>
    /// A small hand bell: partials at bell-like, slightly out-of-tune ratios, the higher ones short, over
    /// a low hum an octave down that rings longest.
    /// </summary>
    public static void Bell(SampleBuffer buffer, double start, float hz, float gain, float pan, float hold = 0.7f)
    {
        Partial(buffer, start, hz * 0.5f, gain * 0.2f, pan, 0.45f, hold);
        Partial(buffer, start, hz, gain, pan, 0.32f, hold);
        Partial(buffer, start, hz * 2.0f, gain * 0.4f, pan, 0.2f, hold);
        Partial(buffer, start, hz * 2.76f, gain * 0.25f, pan, 0.11f, hold * 0.6f);
        Partial(buffer, start, hz * 5.4f, gain * 0.09f, pan, 0.05f, hold * 0.4f);
    }

    /// <summary>A tiny high ping: the glitter that follows a spawn or a merge.</summary>
    public static void Sparkle(SampleBuffer buffer, double start, float hz, float gain, float pan) =>
        Partial(buffer, start, hz, gain, pan, 0.05f, 0.14f, release: 0.04f);

    /// <summary>A rounded square note, lightly filtered: the shape of a coin's ding.</summary>
    public static void Coin(SampleBuffer buffer, double start, float hz, float gain, float pan, float ring, float hold)
    {
        Synth.Play(buffer, start, new Tone
        {
            Shape = Waveform.SoftSquare,
            Pitch = Glide.Steady(hz),
            Envelope = Envelope.Struck(ring, release: 0.04f, attack: 0.001f),
            Hold = hold,
            Gain = gain * 0.35f,
            Pan = Glide.Steady(pan),
            // Only the first few overtones of the square get through, however high the note: bright, not piercing.
            LowPass = Glide.Steady(MathF.Min(hz * 2.5f, 4500f)),
        });
        Partial(buffer, start, hz, gain * 0.6f, pan, ring * 1.3f, hold);
        Partial(buffer, start, hz * 2f, gain * 0.15f, pan, ring * 0.6f, hold);
    }

    /// <summary>One struck sine partial.</summary>
    public static void Partial(SampleBuffer buffer, double start, float hz, float gain, float pan, float ring, float hold, float release = 0.08f) =>
        Synth.Play(buffer, start, new Tone
        {
            Shape = Waveform.Sine,
            Pitch = Glide.Steady(hz),
            Envelope = Envelope.Struck(ring, release),
            Hold = hold,
            Gain = gain,
            Pan = Glide.Steady(pan),
        });
}
