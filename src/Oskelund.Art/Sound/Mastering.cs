namespace Oskelund.Art.Sound;

/// <summary>
/// The last steps of every sound: centre the wave, bring it to its loudness, round off any peak that
/// would still stick out, and fade the ends so nothing starts or stops with a click.
/// </summary>
public static class Mastering
{
    private const float KneeShare = 0.75f;
    private const float Headroom = 1.1f;

    /// <summary>
    /// Runs a processor that keeps state (an echo, a room, a filter) over a loop so that its output loops
    /// too: a first pass over a copy fills its memory with the loop's own end, the second pass is kept.
    /// </summary>
    public static void ApplyLooped(SampleBuffer buffer, Action<SampleBuffer> process)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(process);
        process(buffer.Clone());
        process(buffer);
    }

    /// <summary>Removes the lowest rumble and any offset from zero.</summary>
    public static void RemoveOffset(SampleBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var left = new OnePoleHighPass(18f);
        var right = new OnePoleHighPass(18f);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer.Left[i] = left.Process(buffer.Left[i]);
            buffer.Right[i] = right.Process(buffer.Right[i]);
        }
    }

    /// <summary>
    /// Scales the sound so its peak sits a little above <paramref name="ceiling"/>, then bends everything
    /// above the knee smoothly under it: the loudest moments are rounded, never cut flat.
    /// </summary>
    public static void Level(SampleBuffer buffer, float ceiling)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var peak = buffer.Peak();
        if (peak <= 0f)
        {
            return;
        }

        buffer.Scale(ceiling * Headroom / peak);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer.Left[i] = SoftLimit(buffer.Left[i], ceiling);
            buffer.Right[i] = SoftLimit(buffer.Right[i], ceiling);
        }
    }

    /// <summary>Below the knee a sample passes unchanged; above, it bends towards (never past) the ceiling.</summary>
    public static float SoftLimit(float sample, float ceiling)
    {
        var knee = ceiling * KneeShare;
        var size = MathF.Abs(sample);
        if (size <= knee)
        {
            return sample;
        }

        var room = ceiling - knee;
        return MathF.CopySign(knee + (room * MathF.Tanh((size - knee) / room)), sample);
    }

    /// <summary>Short fades at both ends of a one-shot sound.</summary>
    public static void FadeEnds(SampleBuffer buffer, float inSeconds = 0.001f, float outSeconds = 0.012f)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var fadeIn = Math.Min(SoundFormat.ToSamples(inSeconds), buffer.Length);
        for (var i = 0; i < fadeIn; i++)
        {
            var gain = (float)i / fadeIn;
            buffer.Left[i] *= gain;
            buffer.Right[i] *= gain;
        }

        var fadeOut = Math.Min(SoundFormat.ToSamples(outSeconds), buffer.Length);
        for (var i = 0; i < fadeOut; i++)
        {
            var at = buffer.Length - 1 - i;
            var gain = (float)i / fadeOut;
            buffer.Left[at] *= gain;
            buffer.Right[at] *= gain;
        }
    }
}
