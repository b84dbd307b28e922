using Oskelund.Engine.Audio;

namespace Oskelund.Desktop.Audio;

/// <summary>One voice of one sound, and the source that holds it now.</summary>
internal sealed class Voice(string sound, int index)
{
    public string Sound { get; } = sound;

    public int Index { get; } = index;

    public AudioSource? Owner { get; set; }

    /// <summary>The volume last given to the device, so it is told again only when it changes.</summary>
    public float Volume { get; set; }
}
