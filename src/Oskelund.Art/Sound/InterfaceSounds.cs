namespace Oskelund.Art.Sound;

/// <summary>The sounds of the interface: panels sliding, opening, a finished countdown.</summary>
public static class InterfaceSounds
{
    /// <summary>Air rushing in: noise opening up and travelling left to right.</summary>
    public static void SlideIn(SampleBuffer buffer) => Swish(buffer, new Glide(700f, 5200f, 0.22f), new Glide(-0.5f, 0.5f, 0.25f), new Glide(380f, 620f, 0.2f));

    /// <summary>The same air going out: closing down, right to left.</summary>
    public static void SlideOut(SampleBuffer buffer) => Swish(buffer, new Glide(5200f, 700f, 0.22f), new Glide(0.5f, -0.5f, 0.25f), new Glide(620f, 380f, 0.2f));

    /// <summary>A light, dry click: two tiny ticks, the second higher, as if a latch opened.</summary>
    public static void Click(SampleBuffer buffer)
    {
        Synth.Play(buffer, 0, new Tone
        {
            Pitch = new Glide(1700f, 1150f, 0.012f),
            Envelope = Envelope.Struck(0.008f, release: 0.01f, attack: 0.0005f),
            Hold = 0.03f,
            Gain = 0.9f,
        });
        Synth.Play(buffer, 0.024, new Tone
        {
            Pitch = new Glide(2300f, 1900f, 0.01f),
            Envelope = Envelope.Struck(0.01f, release: 0.012f, attack: 0.0005f),
            Hold = 0.03f,
            Gain = 0.5f,
        });
        Synth.Play(buffer, 0, new Tone
        {
            Shape = Waveform.Noise,
            Envelope = Envelope.Struck(0.003f, release: 0.005f, attack: 0.0003f),
            Hold = 0.01f,
            Gain = 0.3f,
            LowPass = Glide.Steady(7000f),
            HighPass = 1800f,
            Seed = 31,
        });
    }

    /// <summary>A small bell struck twice, the second time lighter.</summary>
    public static void CountdownBell(SampleBuffer buffer)
    {
        Instruments.Bell(buffer, 0, Synth.Midi(88), 0.9f, -0.1f);
        Instruments.Bell(buffer, 0.16, Synth.Midi(88), 0.45f, 0.15f, hold: 0.55f);
        new Reverb(room: 0.45f, damping: 0.5f, wet: 0.25f).Process(buffer);
    }

    private static void Swish(SampleBuffer buffer, Glide cutoff, Glide pan, Glide body)
    {
        var envelope = new Envelope(0.12f, 0.07f, 0f, 0.07f);
        Synth.Play(buffer, 0, new Tone
        {
            Shape = Waveform.Noise,
            Envelope = envelope,
            Hold = 0.2f,
            Gain = 1f,
            LowPass = cutoff,
            HighPass = 350f,
            Pan = pan,
            Seed = 7,
        });

        // A breath of pitch under the air, so the swish has a direction you can hear.
        Synth.Play(buffer, 0, new Tone
        {
            Shape = Waveform.Sine,
            Pitch = body,
            Envelope = envelope,
            Hold = 0.2f,
            Gain = 0.12f,
            Pan = pan,
        });
    }
}
