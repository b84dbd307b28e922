using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Audio;

/// <summary>
/// The sound side of one scene: the requests sources made since the host last drained them, the sources
/// playing now, the sound lengths the host registered, and the master volume. Advanced in the tween step,
/// it moves every playing source's time on and ends non-looping sounds of known length. Without a host
/// the requests simply pile up, so tests can read what was asked for.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly Scene _scene;
    private readonly List<AudioRequest> _requests = [];
    private readonly List<AudioSource> _playing = [];
    private readonly Dictionary<string, float> _durations = new(StringComparer.Ordinal);
    private float _masterVolume = 1f;

    private AudioSystem(Scene scene) => _scene = scene;

    /// <summary>Overall loudness from 0 to 1 (clamped), applied on top of each source's volume.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences everything without changing any volume; sounds go on playing, unheard.</summary>
    public bool Muted { get; set; }

    /// <summary>Requests not yet drained, oldest first.</summary>
    public IReadOnlyList<AudioRequest> PendingRequests => _requests;

    /// <summary>The sources playing now (not paused ones), in the order they started.</summary>
    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <summary>The scene's audio, created on first use.</summary>
    public static AudioSystem Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetOrCreateSystem(static s => new AudioSystem(s));
    }

    /// <summary>Moves the pending requests, oldest first, to the end of <paramref name="destination"/>; returns how many.</summary>
    public int DrainRequests(List<AudioRequest> destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var count = _requests.Count;
        destination.AddRange(_requests);
        _requests.Clear();
        return count;
    }

    /// <summary>Tells the engine how long a sound lasts at normal pitch; zero or less forgets it.</summary>
    public void SetDuration(string soundName, float seconds)
    {
        ArgumentNullException.ThrowIfNull(soundName);
        if (seconds > 0f && !float.IsInfinity(seconds))
        {
            _durations[soundName] = seconds;
        }
        else
        {
            _durations.Remove(soundName);
        }
    }

    /// <summary>The registered length of a sound, if any.</summary>
    public bool TryGetDuration(string soundName, out float seconds) => _durations.TryGetValue(soundName, out seconds);

    /// <summary>How loud the host should play the source now: its volume times the master volume, 0 when muted.</summary>
    public float EffectiveVolume(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Muted ? 0f : source.Volume * _masterVolume;
    }

    /// <summary>True when any source plays the named sound.</summary>
    public bool IsPlaying(string soundName)
    {
        for (var i = 0; i < _playing.Count; i++)
        {
            if (_playing[i].SoundName == soundName)
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    public void Advance(float deltaTime)
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            var time = source.Time + (deltaTime * source.Pitch);
            if (_durations.TryGetValue(source.SoundName, out var duration) && time >= duration)
            {
                if (source.Loop)
                {
                    time %= duration;
                }
                else
                {
                    // The host's voice runs out by itself at the same moment; nothing to ask of it.
                    source.IsPlaying = false;
                    source.Time = 0f;
                    _playing.RemoveAt(i);
                    continue;
                }
            }

            source.Time = time;
        }
    }

    internal void Begin(AudioSource source)
    {
        Record(AudioRequestKind.Play, source);
        source.IsPlaying = true;
        if (!_playing.Contains(source))
        {
            _playing.Add(source);
        }
    }

    internal void Resume(AudioSource source)
    {
        Record(AudioRequestKind.Resume, source);
        source.IsPlaying = true;
        if (!_playing.Contains(source))
        {
            _playing.Add(source);
        }
    }

    internal void End(AudioSource source, AudioRequestKind kind)
    {
        Record(kind, source);
        source.IsPlaying = false;
        _playing.Remove(source);
    }

    private void Record(AudioRequestKind kind, AudioSource source) =>
        _requests.Add(new AudioRequest(kind, source, source.SoundName, EffectiveVolume(source), source.Pitch, source.Loop, _scene.Time.FrameCount));
}
