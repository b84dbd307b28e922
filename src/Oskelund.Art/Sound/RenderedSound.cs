namespace Oskelund.Art.Sound;

/// <summary>A finished sound: 16-bit samples at 44.1 kHz, interleaved when stereo.</summary>
public sealed class RenderedSound
{
    public RenderedSound(string name, int channels, short[] samples, bool loops)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        Name = name;
        Channels = channels;
        Samples = samples;
        Loops = loops;
    }

    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    public int SampleRate => SoundFormat.SampleRate;

    /// <summary>The samples, left and right taking turns when stereo.</summary>
    public short[] Samples { get; }

    /// <summary>True for a sound made to repeat: its end runs straight into its start.</summary>
    public bool Loops { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => Samples.Length / Channels;

    public float DurationSeconds => (float)Frames / SampleRate;

    /// <summary>The sound as the bytes of a WAV file.</summary>
    public byte[] ToWav() => WavFile.Encode(Samples, Channels, SampleRate);

    /// <summary>Turns a mixed buffer into 16-bit samples, keeping both sides or folding them into one.</summary>
    public static RenderedSound FromBuffer(string name, SampleBuffer buffer, int channels, bool loops)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var samples = new short[buffer.Length * channels];
        for (var i = 0; i < buffer.Length; i++)
        {
            if (channels == 2)
            {
                samples[2 * i] = ToPcm(buffer.Left[i]);
                samples[(2 * i) + 1] = ToPcm(buffer.Right[i]);
            }
            else
            {
                samples[i] = ToPcm((buffer.Left[i] + buffer.Right[i]) * 0.5f);
            }
        }

        return new RenderedSound(name, channels, samples, loops);
    }

    private static short ToPcm(float sample) => (short)Math.Clamp(MathF.Round(sample * short.MaxValue), -short.MaxValue, short.MaxValue);
}
