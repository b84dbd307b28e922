using Oskelund.Engine.Audio;

namespace Oskelund.Interface.Sound;

/// <summary>One entry of the sound registry: the scene's player of a sound and the tag it answers to.</summary>
public sealed class SoundData
{
    public SoundData(SoundTag soundTag, AudioSource sound)
    {
        SoundTag = soundTag;
        Sound = sound;
    }

    public SoundTag SoundTag { get; }

    public AudioSource Sound { get; }
}
