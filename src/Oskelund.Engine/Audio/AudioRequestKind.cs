
namespace Oskelund.Engine.Audio;

/// <summary>What a source asks the host's audio to do.</summary>
public enum AudioRequestKind
{
    /// <summary>Start the sound from its beginning (restarting it if it already plays).</summary>
    Play = 0,

    /// <summary>Stop the sound.</summary>
    Stop,

    /// <summary>Hold the sound where it is.</summary>
    Pause,

    /// <summary>Go on from where it was held.</summary>
    Resume,
}
