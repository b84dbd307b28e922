
namespace Oskelund.Engine.Audio;

/// <summary>
/// One request from a source to the host, with the source's settings at the time it was made.
/// <see cref="Volume"/> already includes the master volume and mute.
/// </summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, AudioSource Source, string SoundName, float Volume, float Pitch, bool Loop, long Frame);
