namespace Oskelund.Art.Sound;

/// <summary>The one format every sound of the game is rendered in.</summary>
public static class SoundFormat
{
    public const int SampleRate = 44100;
    public const int BitsPerSample = 16;

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);
}
