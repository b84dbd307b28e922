using System.Runtime.CompilerServices;

namespace Oskelund.Art.Sound;

/// <summary>Renders tones into a mixing buffer.</summary>
public static class Synth
{
    // Envelope and filter sweeps are worked out every few samples and followed in straight lines in
    // between: far too short a stretch (a third of a millisecond) to hear, and it keeps the music quick.
    private const int ControlStep = 16;

    /// <summary>The equal-tempered frequency of a MIDI note number (69 is A at 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Adds <paramref name="tone"/> to <paramref name="buffer"/>, starting <paramref name="start"/> seconds in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Play(SampleBuffer buffer, double start, Tone tone)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(tone);
        var first = SoundFormat.ToSamples(start);
        var count = SoundFormat.ToSamples(tone.Duration);
        var noise = new NoiseSource(tone.Seed);
        var low1 = new OnePoleLowPass(tone.LowPass.From);
        var low2 = new OnePoleLowPass(tone.LowPass.From);
        var high = new OnePoleHighPass(tone.HighPass);
        var filtered = tone.LowPass.From > 0f;
        var sweeping = filtered && !tone.LowPass.IsSteady;
        var gliding = !tone.Pitch.IsSteady || tone.VibratoDepth != 0f;
        var panning = !tone.Pan.IsSteady;
        var hz = tone.Pitch.From;
        var (leftGain, rightGain) = PanGains(tone.Pan.From);
        const float Step = 1f / SoundFormat.SampleRate;

        // Where the tone's samples go: past the end either nowhere or, in a loop, round to the start.
        var left = buffer.Left;
        var right = buffer.Right;
        var at = first;
        if (buffer.Wraps)
        {
            at = ((at % buffer.Length) + buffer.Length) % buffer.Length;
        }
        else if (at >= buffer.Length)
        {
            return;
        }
        else
        {
            count = Math.Min(count, buffer.Length - at);
        }

        var phase = 0.0;
        var level = 0f;
        var levelStep = 0f;
        for (var n = 0; n < count; n++)
        {
            var t = n * Step;
            if (n % ControlStep == 0)
            {
                var next = tone.Envelope.Level(t + (ControlStep * Step), tone.Hold) * tone.Gain;
                level = tone.Envelope.Level(t, tone.Hold) * tone.Gain;
                levelStep = (next - level) / ControlStep;
                if (sweeping)
                {
                    var cutoff = tone.LowPass.Exponential(t);
                    low1.SetCutoff(cutoff);
                    low2.SetCutoff(cutoff);
                }

                if (panning)
                {
                    (leftGain, rightGain) = PanGains(tone.Pan.Linear(t));
                }
            }
            else
            {
                level += levelStep;
            }

            var value = Oscillator.Sample(tone.Shape, (float)phase, ref noise);
            if (gliding)
            {
                hz = tone.Pitch.Exponential(t);
                if (tone.VibratoDepth != 0f)
                {
                    hz *= MathF.Pow(2f, tone.VibratoDepth * MathF.Sin(MathF.Tau * tone.VibratoRate * t) / 12f);
                }
            }

            phase += hz * Step;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
            }

            if (filtered)
            {
                value = low2.Process(low1.Process(value));
            }

            if (tone.HighPass > 0f)
            {
                value = high.Process(value);
            }

            var sample = value * level;
            if (at >= 0)
            {
                left[at] += sample * leftGain;
                right[at] += sample * rightGain;
            }

            if (++at == left.Length)
            {
                at = 0;
            }
        }
    }

    // Equal-power pan: a centred tone is as loud as a tone at one side.
    private static (float Left, float Right) PanGains(float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI * 0.25f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }
}
