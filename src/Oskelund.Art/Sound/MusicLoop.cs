namespace Oskelund.Art.Sound;

/// <summary>
/// The town's background music: twelve bars at 90 beats a minute (32 seconds), a pentatonic marimba
/// tune over soft pad chords, a plucked bass and a faint shaker. It is written into a wrapping buffer,
/// so the last bar's ringing runs on into the first, and its echo and room are settled over the loop,
/// so it repeats without a seam.
/// </summary>
public static class MusicLoop
{
    public const float BeatsPerMinute = 90f;
    public const int Bars = 12;
    public const int BeatsPerBar = 4;

    private const float Beat = 60f / BeatsPerMinute;

    public static double Seconds => Bars * BeatsPerBar * Beat;

    // C add9, A minor 7, F major 7, G (suspended, then plain), E minor 7: one chord a bar, lowest note first.
    private static readonly int[] C = [60, 64, 67, 74];
    private static readonly int[] Am = [57, 60, 64, 67];
    private static readonly int[] F = [53, 57, 60, 64];
    private static readonly int[] G = [55, 59, 62, 67];
    private static readonly int[] Gsus = [55, 60, 62, 67];
    private static readonly int[] Em = [52, 55, 59, 62];

    private static readonly int[][] Chords = [C, Am, F, Gsus, C, Am, F, G, Am, Em, F, Gsus];
    private static readonly int[] Roots = [48, 45, 41, 43, 48, 45, 41, 43, 45, 40, 41, 43];

    // The tune, bar by bar, as (beat in the bar, note) pairs; only C, D, E, G and A, so it never clashes.
    private static readonly (float Beat, int Note)[][] Tune =
    [
        [(0, 76), (0.5f, 79), (1, 81), (2, 79), (2.5f, 76), (3, 74)],
        [(0, 72), (0.5f, 76), (1.5f, 81), (2, 79), (3, 76)],
        [(0, 84), (1, 81), (1.5f, 79), (2, 81), (3, 72), (3.5f, 74)],
        [(0, 74), (0.5f, 76), (1, 79), (2, 74)],
        [(0, 76), (0.5f, 79), (1, 84), (2, 81), (2.5f, 79), (3, 76)],
        [(0, 81), (1, 79), (1.5f, 76), (2, 72), (3, 76), (3.5f, 79)],
        [(0, 81), (0.5f, 84), (1, 81), (2, 79), (3, 76)],
        [(0, 74), (1.5f, 76), (2, 74), (2.5f, 72), (3, 74)],
        [(0, 72), (0.5f, 76), (1, 81), (2.5f, 79), (3, 76)],
        [(0, 79), (1, 76), (1.5f, 74), (2, 76), (3, 79)],
        [(0, 81), (1, 84), (1.5f, 81), (2, 79), (3, 76), (3.5f, 74)],
        [(0, 74), (1, 76), (1.5f, 74), (2, 67)],
    ];

    public static void Compose(SampleBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);

        // A note played again sounds the same each time, so each is rendered once and mixed in where it
        // falls, as a sampler would: this keeps the whole loop's rendering to a fraction of a second.
        var notes = new Dictionary<(int Part, int Note, float Hold), SampleBuffer>();
        var melody = new SampleBuffer(buffer.Length, wraps: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * BeatsPerBar * Beat;
            PlayTune(melody, notes, bar, barStart);
            PlayPad(buffer, notes, bar, barStart);
            PlayBass(buffer, notes, Roots[bar], barStart);
            PlayShaker(buffer, bar, barStart);
        }

        // A dotted-eighth echo on the tune only; the chords stay clear.
        var echo = new Echo(0.75f * Beat, 0.3f, 0.22f, darkenHz: 2500f);
        Mastering.ApplyLooped(melody, echo.Process);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer.Left[i] += melody.Left[i];
            buffer.Right[i] += melody.Right[i];
        }

        var room = new Reverb(room: 0.6f, damping: 0.5f, wet: 0.28f);
        Mastering.ApplyLooped(buffer, room.Process);
    }

    private static void PlayTune(SampleBuffer melody, Dictionary<(int, int, float), SampleBuffer> notes, int bar, double barStart)
    {
        foreach (var (beat, note) in Tune[bar])
        {
            var strong = beat == 0f ? 0.95f : beat % 1f == 0f ? 0.8f : 0.62f;
            var rendered = Rendered(notes, (0, note, 0f), 1.3, into => Instruments.Marimba(into, 0, Synth.Midi(note), 0.5f, (note - 76) / 22f));
            rendered.MixInto(melody, SoundFormat.ToSamples(barStart + (beat * Beat)), strong);
        }
    }

    private static void PlayPad(SampleBuffer buffer, Dictionary<(int, int, float), SampleBuffer> notes, int bar, double barStart)
    {
        var chord = Chords[bar];
        var rendered = Rendered(notes, (1, Array.IndexOf(Chords, chord), 0f), (BeatsPerBar * Beat) + 0.9, into =>
        {
            for (var i = 0; i < chord.Length; i++)
            {
                var hz = Synth.Midi(chord[i]);
                var pan = -0.45f + (0.3f * i);

                // Two voices a few cents apart beat slowly against each other: the pad's gentle movement.
                foreach (var detune in (ReadOnlySpan<float>)[0.997f, 1.003f])
                {
                    Synth.Play(into, 0, new Tone
                    {
                        Shape = Waveform.Triangle,
                        Pitch = Glide.Steady(hz * detune),
                        Envelope = new Envelope(0.7f, 1.2f, 0.75f, 0.9f),
                        Hold = BeatsPerBar * Beat,
                        Gain = 0.045f,
                        Pan = Glide.Steady(pan * (detune > 1f ? 1f : -0.5f)),
                        LowPass = Glide.Steady(1100f),
                    });
                }
            }
        });
        rendered.MixInto(buffer, SoundFormat.ToSamples(barStart), 1f);
    }

    private static void PlayBass(SampleBuffer buffer, Dictionary<(int, int, float), SampleBuffer> notes, int root, double barStart)
    {
        (float Beat, int Note, float Gain)[] steps = [(0, root, 0.32f), (2, root + 7, 0.22f), (3.5f, root, 0.14f)];
        foreach (var (beat, note, gain) in steps)
        {
            var hold = beat == 3.5f ? 0.3f : 1.2f;
            var rendered = Rendered(notes, (2, note, hold), hold + 0.12, into =>
            {
                var tone = new Tone
                {
                    Pitch = Glide.Steady(Synth.Midi(note)),
                    Envelope = new Envelope(0.006f, 0.35f, 0.25f, 0.12f),
                    Hold = hold,
                };
                Synth.Play(into, 0, tone);
                Synth.Play(into, 0, tone with { Shape = Waveform.Triangle, Gain = 0.25f, LowPass = Glide.Steady(900f) });
            });
            rendered.MixInto(buffer, SoundFormat.ToSamples(barStart + (beat * Beat)), gain);
        }
    }

    private static SampleBuffer Rendered(Dictionary<(int, int, float), SampleBuffer> notes, (int, int, float) key, double seconds, Action<SampleBuffer> render)
    {
        if (!notes.TryGetValue(key, out var rendered))
        {
            rendered = new SampleBuffer(SoundFormat.ToSamples(seconds));
            render(rendered);
            notes[key] = rendered;
        }

        return rendered;
    }

    private static void PlayShaker(SampleBuffer buffer, int bar, double barStart)
    {
        for (var step = 0; step < BeatsPerBar * 2; step++)
        {
            var offBeat = (step & 1) == 1;
            Synth.Play(buffer, barStart + (step * 0.5 * Beat), new Tone
            {
                Shape = Waveform.Noise,
                Envelope = Envelope.Struck(offBeat ? 0.03f : 0.018f, release: 0.02f, attack: 0.004f),
                Hold = 0.05f,
                Gain = offBeat ? 0.05f : 0.025f,
                HighPass = 5000f,
                LowPass = Glide.Steady(11000f),
                Pan = Glide.Steady(0.3f),
                Seed = (uint)(101 + (bar * 8) + step),
            });
        }
    }
}
