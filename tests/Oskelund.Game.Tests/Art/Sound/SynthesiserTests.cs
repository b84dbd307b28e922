/*
 * Tests the building blocks of the synthesiser one at a time with small inputs whose results can
 * be worked out by hand: the limiter, envelopes, tone placement and panning, waveforms and pitch
 * glides. Tones are played into a SampleBuffer and judged by single samples or by the energy of
 * each side.
 */
namespace Oskelund.Art.Sound;

public sealed class SynthesiserTests
{
    /// <summary>
    /// Compared without tolerance: below the bend the limiter must return its input unchanged, not
    /// merely something close.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0.4f)]
    [InlineData(0.52f)]
    public void The_soft_limiter_leaves_quiet_samples_alone(float sample) =>
        Assert.Equal(sample, Mastering.SoftLimit(sample, 0.7f));

    [Fact]
    public void The_soft_limiter_bends_loud_samples_under_the_ceiling_in_order_and_by_sign()
    {
        var previous = 0f;
        foreach (var input in new[] { 0.53f, 0.6f, 0.7f, 0.8f, 1f, 1.2f })
        {
            var output = Mastering.SoftLimit(input, 0.7f);
            Assert.True(output > previous, $"{input} gave {output}, not above {previous}");
            Assert.True(output < 0.7f, $"{input} gave {output}");
            Assert.Equal(-output, Mastering.SoftLimit(-input, 0.7f));
            previous = output;
        }

        // Far above the ceiling the curve may round to 0.7 itself, so this range includes its end
        // where the loop demanded strictly less.
        Assert.InRange(Mastering.SoftLimit(1000f, 0.7f), previous, 0.7f);
        Assert.InRange(Mastering.SoftLimit(-1000f, 0.7f), -0.7f, -previous);
    }

    [Theory]
    [InlineData(0.002f, 0.2f, 0f, 0.05f, 0.3f)]
    [InlineData(0.5f, 1f, 0.7f, 0.9f, 2.6f)]
    [InlineData(0.0005f, 0.01f, 0f, 0.01f, 0.03f)]
    public void An_envelope_rises_from_silence_and_is_silent_again_exactly_at_its_end(float attack, float decay, float sustain, float release, float hold)
    {
        var envelope = new Envelope(attack, decay, sustain, release);

        Assert.Equal(0f, envelope.Level(0f, hold), 3);
        Assert.InRange(envelope.Level(attack, hold), 0.99f, 1f);
        // With a sustain of 0 the decay is over before the hold ends, yet half way through the
        // release some level must remain, so the decay may not reach zero itself.
        Assert.True(envelope.Level(hold + (release * 0.5f), hold) > 0f);
        Assert.Equal(0f, envelope.Level(hold + release, hold));
        Assert.Equal(0f, envelope.Level(hold + release + 1f, hold));

        var highest = 0f;
        // The step equals the shortest attack in the cases, so the scan does not jump over a peak.
        for (var t = 0f; t < hold + release; t += 0.0005f)
        {
            highest = MathF.Max(highest, envelope.Level(t, hold));
        }

        Assert.InRange(highest, 0.99f, 1f);
    }

    [Fact]
    public void A_tone_past_the_end_of_a_loop_carries_on_at_its_start_and_is_dropped_otherwise()
    {
        // No attack, decay or release, so the tone is at full level for 0.1 s. Started at 0.15 s
        // in a buffer of 0.2 s, its second half falls past the end.
        var tone = new Tone { Hold = 0.1f, Envelope = new Envelope(0f, 0f, 1f, 0f), Pitch = Glide.Steady(441f) };
        var length = SoundFormat.ToSamples(0.2);
        var loop = new SampleBuffer(length, wraps: true);
        var once = new SampleBuffer(length);

        Synth.Play(loop, 0.15, tone);
        Synth.Play(once, 0.15, tone);

        // A cycle is 100 samples at 44100 Hz, so this is 25. The tone has done 22.05 cycles when
        // it wraps, which puts this index at 0.30 of a cycle, well away from a zero crossing.
        var quarterCycle = SoundFormat.SampleRate / 441 / 4;
        Assert.True(MathF.Abs(loop.Left[quarterCycle]) > 0.5f);
        Assert.Equal(0f, once.Left[quarterCycle]);
        Assert.Equal(once.Left[length - 1], loop.Left[length - 1]);
    }

    [Fact]
    public void Panning_puts_a_tone_on_one_side_and_the_centre_keeps_its_power()
    {
        var left = new SampleBuffer(2000);
        var centre = new SampleBuffer(2000);
        var tone = new Tone { Hold = 0.04f, Envelope = new Envelope(0f, 0f, 1f, 0f) };

        Synth.Play(left, 0, tone with { Pan = Glide.Steady(-1f) });
        Synth.Play(centre, 0, tone);

        Assert.True(Energy(left.Left) > 0f);
        Assert.Equal(0f, Energy(left.Right), 6);
        // Equal power needs about 0.707 on each side, as 0.5 + 0.5 = 1 once squared. Halving the
        // amplitude instead would leave only half the energy.
        Assert.Equal(Energy(left.Left), Energy(centre.Left) + Energy(centre.Right), 2);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.SoftSquare)]
    [InlineData(Waveform.Noise)]
    public void Every_waveform_stays_within_full_scale_and_swings_both_ways(Waveform shape)
    {
        var noise = new NoiseSource(3);
        var low = 0f;
        var high = 0f;
        for (var i = 0; i < 1000; i++)
        {
            // Passed by ref so that each call moves the noise on; the other shapes depend on the
            // phase, which runs from 0 to 0.999.
            var value = Oscillator.Sample(shape, i / 1000f, ref noise);
            Assert.InRange(value, -1f, 1f);
            low = MathF.Min(low, value);
            high = MathF.Max(high, value);
        }

        Assert.True(low < -0.9f && high > 0.9f, $"{shape} swings from {low} to {high}");
    }

    [Fact]
    public void A_glide_moves_in_equal_musical_steps_and_stays_at_its_end()
    {
        // Pitch moves by ratio, not by difference: at 15/16 of the way it is about 807 Hz, where a
        // straight line in hertz would give about 839.
        var octave = new Glide(220f, 880f, 1f);
        Assert.Equal(220f, octave.Exponential(0f), 3);
        Assert.Equal(880f, octave.Exponential(1f), 3);
        Assert.Equal(880f, octave.Exponential(5f), 3);

        // Three quarters of the way by its eased curve is 15/16 of the two octaves.
        Assert.Equal(220f * MathF.Pow(4f, 15f / 16f), octave.Exponential(0.75f), 2);
    }

    /// <summary>
    /// Not divided by the length, so it only compares buffers of equal size.
    /// </summary>
    private static float Energy(float[] samples) => samples.Sum(s => s * s);
}
