namespace Oskelund.Art.Sound;

/// <summary>How one named sound is made: its length, its channels, how loud it ends up and what plays in it.</summary>
public sealed record SoundRecipe(string Name, double Seconds, int Channels, float Ceiling, Action<SampleBuffer> Compose, bool Loops = false)
{
    public RenderedSound Render()
    {
        var buffer = new SampleBuffer(SoundFormat.ToSamples(Seconds), wraps: Loops);
        Compose(buffer);
        if (Loops)
        {
            Mastering.ApplyLooped(buffer, Mastering.RemoveOffset);
            Mastering.Level(buffer, Ceiling);
        }
        else
        {
            Mastering.RemoveOffset(buffer);
            Mastering.Level(buffer, Ceiling);
            Mastering.FadeEnds(buffer);
        }

        return RenderedSound.FromBuffer(Name, buffer, Channels, Loops);
    }
}
