/*
 * Builds each board sound from short tones played into the caller's buffer, at start times in
 * seconds. Bubble, Bloop and Sparkles are the shared building blocks, and the rest goes straight
 * to Synth and Instruments. Where a sound has a reverb it runs last, because it processes what the
 * buffer already holds.
 */
namespace Oskelund.Art.Sound;

/// <summary>The sounds of things on the board: merging, placing, spawning.</summary>
public static class BoardSounds
{
    /// <summary>Three bubbles rising one after another, then a little glitter.</summary>
    public static void Merge(SampleBuffer buffer)
    {
        Bubble(buffer, 0.00, 280f, 820f, 1.0f, 0f);
        // Starts 0.06 s after the first, just before that one's 0.07 s glide ends, so the bubbles
        // overlap into one gesture.
        Bubble(buffer, 0.06, 520f, 1300f, 0.7f, 0.25f);
        Bubble(buffer, 0.12, 760f, 1700f, 0.45f, -0.25f);

        // The soft "p" of the pop.
        Synth.Play(buffer, 0, new Tone
        {
            Shape = Waveform.Noise,
            Envelope = Envelope.Struck(0.008f, release: 0.01f, attack: 0.0005f),
            Hold = 0.02f,
            Gain = 0.25f,
            LowPass = Glide.Steady(1800f),
            Seed = 11,
        });
        Instruments.Sparkle(buffer, 0.17, Synth.Midi(96), 0.16f, 0.4f);
        Instruments.Sparkle(buffer, 0.22, Synth.Midi(100), 0.12f, -0.4f);
        new Reverb(room: 0.3f, damping: 0.5f, wet: 0.25f).Process(buffer);
    }

    /// <summary>A short knock on wood: a falling, quickly damped tone with a little grain.</summary>
    public static void Place(SampleBuffer buffer)
    {
        // With a decay of 0.03 s, the envelope is down to about 4% when the 0.1 s hold ends, so
        // the release is barely heard.
        Synth.Play(buffer, 0, new Tone
        {
            Pitch = new Glide(640f, 470f, 0.025f),
            Envelope = Envelope.Struck(0.03f, release: 0.03f, attack: 0.0008f),
            Hold = 0.1f,
            Gain = 1f,
        });
        Synth.Play(buffer, 0, new Tone
        {
            Pitch = new Glide(220f, 170f, 0.03f),
            Envelope = Envelope.Struck(0.028f, release: 0.03f, attack: 0.001f),
            Hold = 0.1f,
            Gain = 0.55f,
        });
        Instruments.Partial(buffer, 0, 1150f, 0.25f, 0f, 0.012f, 0.05f, release: 0.02f);
        // The two filters leave a band of noise of roughly 700 to 3000 Hz.
        Synth.Play(buffer, 0, new Tone
        {
            Shape = Waveform.Noise,
            Envelope = Envelope.Struck(0.006f, release: 0.01f, attack: 0.0005f),
            Hold = 0.02f,
            Gain = 0.3f,
            LowPass = Glide.Steady(3000f),
            HighPass = 700f,
            Seed = 23,
        });
    }

    /// <summary>A round "bloop" gliding up, scattered with sparkles.</summary>
    public static void Spawn(SampleBuffer buffer)
    {
        Bloop(buffer, 0, 330f, 1000f, 0.14f, 1f);
        Sparkles(buffer, seed: 5, count: 4, from: 0.1, to: 0.3);
        new Reverb(room: 0.35f, damping: 0.4f, wet: 0.3f).Process(buffer);
    }

    /// <summary>Two bloops, the second higher: a livelier spawn.</summary>
    public static void SpawnTwice(SampleBuffer buffer)
    {
        Bloop(buffer, 0, 300f, 700f, 0.09f, 0.8f);
        // Enters as the first bloop's 0.09 s glide finishes, while that tone is still held.
        Bloop(buffer, 0.1, 450f, 1150f, 0.1f, 0.9f);
        Sparkles(buffer, seed: 9, count: 3, from: 0.18, to: 0.32);
        new Reverb(room: 0.35f, damping: 0.4f, wet: 0.3f).Process(buffer);
    }

    /// <summary>
    /// The hold is twice the glide, so the pitch reaches its top before the release.
    /// </summary>
    private static void Bubble(SampleBuffer buffer, double start, float from, float to, float gain, float pan) =>
        Synth.Play(buffer, start, new Tone
        {
            Pitch = new Glide(from, to, 0.07f),
            Envelope = Envelope.Struck(0.055f, release: 0.05f, attack: 0.003f),
            Hold = 0.14f,
            Gain = gain,
            Pan = Glide.Steady(pan),
        });

    private static void Bloop(SampleBuffer buffer, double start, float from, float to, float glide, float gain) =>
        Synth.Play(buffer, start, new Tone
        {
            Shape = Waveform.Triangle,
            Pitch = new Glide(from, to, glide),
            Envelope = Envelope.Struck(0.1f, release: 0.06f, attack: 0.006f),
            Hold = 0.22f,
            Gain = gain,
            LowPass = Glide.Steady(2600f),
            VibratoDepth = 0.25f,
            VibratoRate = 14f,
        });

    /// <summary>
    /// The draws from chance happen in a fixed order (time, note, gain, pan); adding or moving one
    /// changes every sparkle after it.
    /// </summary>
    private static void Sparkles(SampleBuffer buffer, uint seed, int count, double from, double to)
    {
        int[] notes = [96, 98, 100, 103];
        var chance = new NoiseSource(seed);
        for (var i = 0; i < count; i++)
        {
            // Spreads the sparkles evenly with both ends included, then nudges each: four from 0.1
            // to 0.3 fall near 0.1, 0.167, 0.233 and 0.3. Max avoids 0/0 when count is 1.
            var at = from + ((to - from) * i / Math.Max(1, count - 1)) + (chance.Next() * 0.02);
            // The remainder keeps the index inside the array even if the draw were exactly 1.
            var note = notes[(int)(chance.NextUnit() * notes.Length) % notes.Length];
            Instruments.Sparkle(buffer, at, Synth.Midi(note), 0.12f + (chance.NextUnit() * 0.08f), chance.Next() * 0.6f);
        }
    }
}
