using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Audio;

/// <summary>
/// A player for one named sound. The engine plays nothing itself: <see cref="Play"/>, <see cref="Stop"/>,
/// <see cref="Pause"/> and <see cref="UnPause"/> become requests in the scene's <see cref="AudioSystem"/>,
/// which the host carries out. When the host has told the system how long the sound lasts, a sound that
/// does not loop stops counting as playing once that time (divided by the pitch) has passed.
/// A source on an object that is deactivated or destroyed stops.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioSystem? _system;

    /// <summary>The sound's name, as the host knows it.</summary>
    public string SoundName { get; set; } = string.Empty;

    /// <summary>Loudness from 0 to 1 (clamped).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; 1 is normal, 2 an octave up and twice as fast. Never below 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : MathF.Max(0f, value);
    }

    /// <summary>Start again at the end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Play by itself when the component starts (the frame after it is added) and whenever it is enabled again.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True from <see cref="Play"/> until it is stopped, paused, or a sound of known length ends.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>True while paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the sound (at its own speed); 0 when stopped.</summary>
    public float Time { get; internal set; }

    /// <summary>The sound's length in seconds as the host registered it, or null when unknown.</summary>
    public float? Duration => System.TryGetDuration(SoundName, out var seconds) ? seconds : null;

    private AudioSystem System => _system ??= AudioSystem.Of(Scene);

    /// <summary>
    /// Plays the sound from the start. A source without a sound name, or one that is disabled or on an
    /// inactive object, does nothing: nothing would stop it again.
    /// </summary>
    public void Play()
    {
        if (SoundName.Length == 0 || !IsActiveAndEnabled)
        {
            return;
        }

        IsPaused = false;
        Time = 0f;
        System.Begin(this);
    }

    /// <summary>Stops the sound; stopping a silent source does nothing.</summary>
    public void Stop()
    {
        if (!IsPlaying && !IsPaused)
        {
            return;
        }

        IsPaused = false;
        Time = 0f;
        System.End(this, AudioRequestKind.Stop);
    }

    /// <summary>Holds a playing sound where it is.</summary>
    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPaused = true;
        System.End(this, AudioRequestKind.Pause);
    }

    /// <summary>Goes on with a paused sound.</summary>
    public void UnPause()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        System.Resume(this);
    }

    /// <inheritdoc />
    protected internal override void Awake() => _system = AudioSystem.Of(Scene);

    /// <inheritdoc />
    protected internal override void Start()
    {
        if (PlayOnAwake && !IsPlaying)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        // The first enabling comes while the component is being added, before its settings are made;
        // Start plays it then.
        if (IsStarted && PlayOnAwake && !IsPlaying)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnDestroy() => Stop();
}
