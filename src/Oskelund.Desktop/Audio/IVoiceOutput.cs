namespace Oskelund.Desktop.Audio;

/// <summary>
/// What the router needs of a sound device: a few voices per sound, each started, stopped, held and
/// made louder or softer on its own. Raylib's audio is the real one; tests put a recorder in its place.
/// </summary>
internal interface IVoiceOutput : IDisposable
{
    /// <summary>How many voices the sound has: 0 while it is still being made, -1 when there is no such sound.</summary>
    int Voices(string sound);

    void Play(string sound, int voice, float volume, float pitch, bool loop);

    void Stop(string sound, int voice);

    void Pause(string sound, int voice);

    void Resume(string sound, int voice);

    void SetVolume(string sound, int voice, float volume);

    /// <summary>True while the voice plays or is held.</summary>
    bool IsBusy(string sound, int voice);

    /// <summary>Once a frame: keep streams fed, repeat loops that ran out, take in sounds that became ready.</summary>
    void Update();
}
