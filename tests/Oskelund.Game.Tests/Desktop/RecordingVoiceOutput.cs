using Oskelund.Desktop.Audio;

namespace Oskelund.Desktop;

/// <summary>An audio device that only writes down what it is told, with voices that stay busy until stopped or ended.</summary>
internal sealed class RecordingVoiceOutput : IVoiceOutput
{
    private readonly Dictionary<string, int> _voices = new(StringComparer.Ordinal);
    private readonly HashSet<(string Sound, int Voice)> _busy = [];

    public List<string> Calls { get; } = [];

    public int Updates { get; private set; }

    public bool Disposed { get; private set; }

    /// <summary>Gives a sound its voices; 0 means still being made.</summary>
    public void Offer(string sound, int voices) => _voices[sound] = voices;

    /// <summary>Lets a voice run out by itself, as a one-shot sound does.</summary>
    public void End(string sound, int voice) => _busy.Remove((sound, voice));

    public int Voices(string sound) => _voices.TryGetValue(sound, out var count) ? count : -1;

    public void Play(string sound, int voice, float volume, float pitch, bool loop)
    {
        _busy.Add((sound, voice));
        Calls.Add($"play {sound}#{voice} volume {volume:0.##} pitch {pitch:0.##}{(loop ? " loop" : string.Empty)}");
    }

    public void Stop(string sound, int voice)
    {
        _busy.Remove((sound, voice));
        Calls.Add($"stop {sound}#{voice}");
    }

    public void Pause(string sound, int voice) => Calls.Add($"pause {sound}#{voice}");

    public void Resume(string sound, int voice) => Calls.Add($"resume {sound}#{voice}");

    public void SetVolume(string sound, int voice, float volume) => Calls.Add($"volume {sound}#{voice} {volume:0.##}");

    public bool IsBusy(string sound, int voice) => _busy.Contains((sound, voice));

    public void Update() => Updates++;

    public void Dispose() => Disposed = true;
}
