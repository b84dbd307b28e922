/*
 * Plays named sounds through Raylib, with a fixed set of voices for an effect and a single stream
 * for the music. The constructor starts rendering the music on a task and loads the effects
 * meanwhile; Voices and Update both call TakeInMusic, which opens the stream once the bytes are
 * there. Looping and Held are tracked here because Raylib's playing state alone cannot tell a
 * paused or looping voice from a finished one. Update must run each frame to feed the stream and
 * restart loops, and Dispose must come before the audio device closes, as DesktopAudio does.
 */
using System.Runtime.InteropServices;
using Oskelund.Art.Sound;
using Oskelund.Engine.Logging;
using Raylib_cs;

namespace Oskelund.Desktop.Audio;

/// <summary>
/// The game's sounds on Raylib's audio device. Each effect is loaded once and gets a few aliases that
/// share its samples, so it can sound several times at once. The music, made on a background thread,
/// becomes a looping stream when it is ready; the stream reads from a copy of its bytes that we keep
/// until it is unloaded.
/// </summary>
internal sealed unsafe class RaylibVoices : IVoiceOutput
{
    /// <summary>
    /// Slot 0 is the loaded sound itself and slots 1 to 3 are its aliases, so an effect can overlap
    /// itself four times.
    /// </summary>
    private const int VoicesPerEffect = 4;

    private readonly ILog _log;
    private readonly Dictionary<string, Effect> _effects = new(StringComparer.Ordinal);
    /// <summary>
    /// The same objects as in _effects, kept in a list for the pass over them in Update and for
    /// unloading.
    /// </summary>
    private readonly List<Effect> _effectList = [];
    /// <summary>
    /// The task only produces bytes. The Raylib calls that use them are made in TakeInMusic, on the
    /// thread that polls.
    /// </summary>
    private readonly Task<byte[]> _musicBytes;
    private MusicState _musicState;
    private Music _music;
    /// <summary>
    /// Native memory, because the garbage collector may move a managed array while the stream still
    /// reads from it. It must be freed after the stream is unloaded.
    /// </summary>
    private byte* _musicData;
    private bool _musicLooping;
    private bool _musicHeld;

    private RaylibVoices(ILog log, IReadOnlyDictionary<string, byte[]>? madeEffects)
    {
        _log = log;
        _musicBytes = Task.Run(() => SoundLibrary.RenderWav(SoundLibrary.MusicName));
        foreach (var name in SoundLibrary.Names)
        {
            if (name != SoundLibrary.MusicName)
            {
                // An effect missing from the given set is rendered here, on the calling thread, so
                // a partial set still works.
                LoadEffect(name, madeEffects is not null && madeEffects.TryGetValue(name, out var wav) ? wav : SoundLibrary.RenderWav(name));
            }
        }
    }

    private enum MusicState
    {
        /// <summary>
        /// The value 0 makes this the field's starting state without an assignment. The state
        /// leaves it once and does not come back.
        /// </summary>
        Making = 0,
        Ready,
        Failed,
    }

    /// <summary>Makes and loads every sound; the audio device must be open.</summary>
    /// <summary>Loads every sound; <paramref name="madeEffects"/>, when given, holds effects made already (by name, as WAV files).</summary>
    public static RaylibVoices Load(ILog log, IReadOnlyDictionary<string, byte[]>? madeEffects = null) => new(log, madeEffects);

    /// <summary>Every effect (all but the music) as a WAV file, made on any thread.</summary>
    public static IReadOnlyDictionary<string, byte[]> MakeEffects() =>
        SoundLibrary.Names.Where(n => n != SoundLibrary.MusicName).ToDictionary(n => n, SoundLibrary.RenderWav, StringComparer.Ordinal);

    public int Voices(string sound)
    {
        if (sound == SoundLibrary.MusicName)
        {
            // Checked here as well as in Update, so the answer is current whichever is called
            // first.
            TakeInMusic();
            return _musicState switch
            {
                MusicState.Ready => 1,
                MusicState.Making => 0,
                _ => -1,
            };
        }

        // An effect that failed to load was not added, so it gives -1 just like an unknown name.
        return _effects.ContainsKey(sound) ? VoicesPerEffect : -1;
    }

    public void Play(string sound, int voice, float volume, float pitch, bool loop)
    {
        if (IsMusic(sound))
        {
            // The flag sits in the Music struct that is passed to Raylib at each update, so it has
            // to be set on the field and not on a copy.
            _music.Looping = loop;
            _musicLooping = loop;
            _musicHeld = false;
            // Stopping rewinds the stream, so the music begins from its start even when it was
            // already playing.
            Raylib.StopMusicStream(_music);
            Raylib.SetMusicVolume(_music, volume);
            Raylib.SetMusicPitch(_music, pitch);
            Raylib.PlayMusicStream(_music);
            return;
        }

        if (_effects.TryGetValue(sound, out var effect))
        {
            var s = effect.Voices[voice];
            // Both flags are set anew, since the slot may still carry the loop or hold of its last
            // use. The voice must be from 0 to 3; an unknown name is ignored.
            effect.Looping[voice] = loop;
            effect.Held[voice] = false;
            Raylib.SetSoundVolume(s, volume);
            Raylib.SetSoundPitch(s, pitch);
            Raylib.PlaySound(s);
        }
    }

    public void Stop(string sound, int voice)
    {
        if (IsMusic(sound))
        {
            _musicLooping = false;
            _musicHeld = false;
            Raylib.StopMusicStream(_music);
        }
        else if (_effects.TryGetValue(sound, out var effect))
        {
            // Without clearing this, Update would find a silent looping voice and start it again
            // on the next frame.
            effect.Looping[voice] = false;
            effect.Held[voice] = false;
            Raylib.StopSound(effect.Voices[voice]);
        }
    }

    public void Pause(string sound, int voice)
    {
        if (IsMusic(sound))
        {
            _musicHeld = true;
            Raylib.PauseMusicStream(_music);
        }
        else if (_effects.TryGetValue(sound, out var effect))
        {
            // Raylib reports a paused sound as not playing. This flag stops Update from restarting
            // it, and keeps IsBusy true so that the router does not hand the voice to another
            // source.
            effect.Held[voice] = true;
            Raylib.PauseSound(effect.Voices[voice]);
        }
    }

    public void Resume(string sound, int voice)
    {
        if (IsMusic(sound))
        {
            _musicHeld = false;
            Raylib.ResumeMusicStream(_music);
        }
        else if (_effects.TryGetValue(sound, out var effect))
        {
            effect.Held[voice] = false;
            Raylib.ResumeSound(effect.Voices[voice]);
        }
    }

    public void SetVolume(string sound, int voice, float volume)
    {
        if (IsMusic(sound))
        {
            Raylib.SetMusicVolume(_music, volume);
        }
        else if (_effects.TryGetValue(sound, out var effect))
        {
            Raylib.SetSoundVolume(effect.Voices[voice], volume);
        }
    }

    public bool IsBusy(string sound, int voice)
    {
        if (IsMusic(sound))
        {
            return _musicHeld || Raylib.IsMusicStreamPlaying(_music);
        }

        return _effects.TryGetValue(sound, out var effect) && (effect.Held[voice] || Raylib.IsSoundPlaying(effect.Voices[voice]));
    }

    public void Update()
    {
        TakeInMusic();
        // Stop clears the loop flag and ends playback, so stopped music is no longer fed; music
        // played once is fed until it runs out.
        if (_musicState == MusicState.Ready && (_musicLooping || Raylib.IsMusicStreamPlaying(_music)))
        {
            Raylib.UpdateMusicStream(_music);
        }

        // Raylib's sounds play once; a looping effect starts over when it has run out.
        for (var e = 0; e < _effectList.Count; e++)
        {
            var effect = _effectList[e];
            for (var v = 0; v < VoicesPerEffect; v++)
            {
                // For example, a looping effect that is paused is not playing but is held, so it
                // is skipped here until Resume clears the flag.
                if (effect.Looping[v] && !effect.Held[v] && !Raylib.IsSoundPlaying(effect.Voices[v]))
                {
                    Raylib.PlaySound(effect.Voices[v]);
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (var effect in _effectList)
        {
            // The aliases share the samples of slot 0, so they are unloaded first (3, 2, 1) and
            // the sound itself last.
            for (var v = VoicesPerEffect - 1; v >= 1; v--)
            {
                Raylib.UnloadSoundAlias(effect.Voices[v]);
            }

            Raylib.UnloadSound(effect.Voices[0]);
        }

        _effectList.Clear();
        _effects.Clear();
        if (_musicState == MusicState.Ready)
        {
            Raylib.UnloadMusicStream(_music);
            // Leaving Ready makes IsMusic false and keeps TakeInMusic from running again, so later
            // calls do not touch the unloaded stream.
            _musicState = MusicState.Failed;
        }

        // Comes after the unload because the stream reads from this memory. With the pointer
        // cleared, a second Dispose does not free it twice.
        if (_musicData is not null)
        {
            NativeMemory.Free(_musicData);
            _musicData = null;
        }
    }

    /// <summary>
    /// Before the music is ready its name falls through to the effects, where it is not listed, so
    /// the calls do nothing.
    /// </summary>
    private bool IsMusic(string sound) => _musicState == MusicState.Ready && sound == SoundLibrary.MusicName;

    private void LoadEffect(string name, byte[] wav)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        if (!Raylib.IsWaveValid(wave))
        {
            _log.Error($"Audio: could not load the sound {name}; it stays silent");
            return;
        }

        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples by now, so the wave can go.
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            _log.Error($"Audio: could not load the sound {name}; it stays silent");
            return;
        }

        var voices = new Raylib_cs.Sound[VoicesPerEffect];
        voices[0] = sound;
        for (var v = 1; v < VoicesPerEffect; v++)
        {
            // An alias shares the samples but has its own position, volume and pitch.
            voices[v] = Raylib.LoadSoundAlias(sound);
        }

        var effect = new Effect(voices);
        _effects[name] = effect;
        _effectList.Add(effect);
    }

    /// <summary>
    /// Polls without blocking and returns at once while the task runs. When it ends, this settles
    /// the state as Ready or Failed a single time, so a failure is logged once.
    /// </summary>
    private void TakeInMusic()
    {
        if (_musicState != MusicState.Making || !_musicBytes.IsCompleted)
        {
            return;
        }

        if (!_musicBytes.IsCompletedSuccessfully)
        {
            _musicState = MusicState.Failed;
            // The task wraps its error in an AggregateException; the base exception carries the
            // useful message.
            _log.Error("Audio: could not make the music; the game goes on without it: " + _musicBytes.Exception?.GetBaseException().Message);
            return;
        }

        var bytes = _musicBytes.Result;
        _musicData = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(_musicData, bytes.Length));
        // Raylib expects a C string here, which must end in a zero byte. It is pinned only for the
        // call, unlike the music data, which must stay in place as long as the stream.
        ReadOnlySpan<byte> fileType = ".wav\0"u8;
        fixed (byte* type = fileType)
        {
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _musicData, bytes.Length);
        }

        if (Raylib.IsMusicValid(_music))
        {
            _musicState = MusicState.Ready;
            return;
        }

        _musicState = MusicState.Failed;
        NativeMemory.Free(_musicData);
        _musicData = null;
        _log.Error("Audio: could not load the music; the game goes on without it");
    }

    /// <summary>
    /// The three arrays share one index: entry v of each describes the same voice.
    /// </summary>
    private sealed class Effect(Raylib_cs.Sound[] voices)
    {
        public Raylib_cs.Sound[] Voices { get; } = voices;

        public bool[] Looping { get; } = new bool[voices.Length];

        public bool[] Held { get; } = new bool[voices.Length];
    }
}
