/*
 * Turns queued audio requests into calls on numbered voices of an IVoiceOutput. Update, run once a
 * frame, lets the output advance, carries out the drained requests in order, starts waiting sounds
 * that are ready and then sends changed volumes. Two links must agree: _held leads from a source
 * to its voice, and the voice's Owner leads back. Code that changes one has to change the other,
 * or a stop could reach a voice that now belongs to another source. Nothing here is locked, so the
 * calls must not overlap.
 */
using Oskelund.Engine.Audio;
using Oskelund.Engine.Logging;

namespace Oskelund.Desktop.Audio;

/// <summary>
/// Carries out the scene's audio requests on a device. Every source gets a voice of its own, so two
/// merges can ring together and stopping one source never silences another; when all voices of a sound
/// are busy the one taken longest ago is reused. A request for a sound still being made (the music,
/// rendered in the background) waits until it is ready. Volumes follow the master volume and mute
/// every frame.
/// </summary>
internal sealed class AudioRouter : IDisposable
{
    /// <summary>
    /// Floor for the pitch passed to the output: a request with 0 or a negative pitch plays at
    /// 0.01.
    /// </summary>
    private const float MinimumPitch = 0.01f;

    private readonly IVoiceOutput _output;
    private readonly AudioSystem _system;
    private readonly ILog _log;
    private readonly List<AudioRequest> _requests = [];
    private readonly Dictionary<string, Voice[]> _voices = new(StringComparer.Ordinal);
    /// <summary>
    /// Index of the voice to take next when a sound has none free; a sound without an entry starts
    /// at 0.
    /// </summary>
    private readonly Dictionary<string, int> _nextSteal = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _held = [];
    private readonly List<Voice> _all = [];
    /// <summary>
    /// Holds at most one request per source, because Play removes the earlier one before it adds
    /// another.
    /// </summary>
    private readonly List<Waiting> _waiting = [];
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public AudioRouter(IVoiceOutput output, AudioSystem system, ILog log)
    {
        _output = output;
        _system = system;
        _log = log;
    }

    public void Update()
    {
        _output.Update();
        _system.DrainRequests(_requests);
        for (var i = 0; i < _requests.Count; i++)
        {
            Carry(_requests[i]);
        }

        _requests.Clear();
        // Runs after the requests, so a stop or pause from this frame still reaches a waiting
        // sound before it can start.
        StartWaiting();
        FollowVolumes();
    }

    public void Dispose() => _output.Dispose();

    private void Carry(in AudioRequest request)
    {
        switch (request.Kind)
        {
            case AudioRequestKind.Play:
                Play(request);
                break;
            case AudioRequestKind.Stop:
                // A source's sound may be waiting or already on a voice, so a stop clears both.
                ForgetWaiting(request.Source);
                if (_held.Remove(request.Source, out var stopped))
                {
                    _output.Stop(stopped.Sound, stopped.Index);
                    stopped.Owner = null;
                }

                break;
            case AudioRequestKind.Pause:
                if (_held.TryGetValue(request.Source, out var paused))
                {
                    _output.Pause(paused.Sound, paused.Index);
                }
                else
                {
                    // With no voice to pause, the waiting request is marked instead; StartWaiting
                    // then passes over it until a resume clears the mark.
                    SetWaitingHeld(request.Source, held: true);
                }

                break;
            case AudioRequestKind.Resume:
                if (_held.TryGetValue(request.Source, out var resumed))
                {
                    _output.Resume(resumed.Sound, resumed.Index);
                }
                else
                {
                    SetWaitingHeld(request.Source, held: false);
                }

                break;
        }
    }

    private void Play(in AudioRequest request)
    {
        ForgetWaiting(request.Source);
        var voices = VoicesOf(request.SoundName);
        if (voices is null)
        {
            // VoicesOf returns null both for 0 and for a negative count, so the count is read
            // again: 0 means wait, anything else here means the sound is missing, which is logged
            // once per name.
            if (_output.Voices(request.SoundName) == 0)
            {
                _waiting.Add(new Waiting(request, Held: false));
            }
            else if (_reportedMissing.Add(request.SoundName))
            {
                _log.Error($"Audio: there is no sound named \"{request.SoundName}\"; it stays silent");
            }

            return;
        }

        // Voices belong to one sound. A source that switches sounds must give up its old voice, as
        // it cannot play the new one.
        if (_held.TryGetValue(request.Source, out var current) && current.Sound != request.SoundName)
        {
            _output.Stop(current.Sound, current.Index);
            current.Owner = null;
            _held.Remove(request.Source);
        }

        // A source that repeats its sound restarts on the voice it has, so it never takes up two.
        var voice = _held.TryGetValue(request.Source, out var same) ? same : FreeVoice(request.SoundName, voices);
        if (voice.Owner is { } previous && previous != request.Source)
        {
            // The voice was finished or taken over. Its former owner must lose its entry, or that
            // source's next stop would silence the new one.
            _held.Remove(previous);
        }

        voice.Owner = request.Source;
        voice.Volume = request.Volume;
        _held[request.Source] = voice;
        _output.Play(voice.Sound, voice.Index, request.Volume, MathF.Max(request.Pitch, MinimumPitch), request.Loop);
    }

    private Voice FreeVoice(string sound, Voice[] voices)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Owner is null || !_output.IsBusy(sound, i))
            {
                return voices[i];
            }
        }

        // With no free voice the choice goes round in turn: for four voices 0, 1, 2, 3 and then 0
        // again. A missing entry leaves next at 0.
        _nextSteal.TryGetValue(sound, out var next);
        _nextSteal[sound] = (next + 1) % voices.Length;
        return voices[next];
    }

    private Voice[]? VoicesOf(string sound)
    {
        if (_voices.TryGetValue(sound, out var known))
        {
            return known;
        }

        // Only a positive count is stored. A sound still being made is asked about again next
        // time, while a known sound keeps the number of voices first reported.
        var count = _output.Voices(sound);
        if (count <= 0)
        {
            return null;
        }

        var voices = new Voice[count];
        for (var i = 0; i < count; i++)
        {
            voices[i] = new Voice(sound, i);
            _all.Add(voices[i]);
        }

        _voices[sound] = voices;
        return voices;
    }

    private void StartWaiting()
    {
        // Goes backwards so that removing an entry does not shift those still to be visited.
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            var waiting = _waiting[i];
            var count = _output.Voices(waiting.Request.SoundName);
            if (count == 0 || waiting.Held)
            {
                continue;
            }

            // Removed before Play, which searches this same list for the source. A negative count
            // means the sound could not be made, and the request is dropped without playing.
            _waiting.RemoveAt(i);
            if (count > 0)
            {
                // The volume may have changed while the sound was being made.
                Play(waiting.Request with { Volume = _system.EffectiveVolume(waiting.Request.Source) });
            }
        }
    }

    private void FollowVolumes()
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var voice = _all[i];
            if (voice.Owner is not { } source)
            {
                continue;
            }

            var volume = _system.EffectiveVolume(source);
            // The stored volume is what was last sent, so tiny steps are not lost: they add up
            // until the difference passes the threshold.
            if (MathF.Abs(volume - voice.Volume) > 0.0001f)
            {
                voice.Volume = volume;
                _output.SetVolume(voice.Sound, voice.Index, volume);
            }
        }
    }

    private void ForgetWaiting(AudioSource source)
    {
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            if (_waiting[i].Request.Source == source)
            {
                _waiting.RemoveAt(i);
            }
        }
    }

    private void SetWaitingHeld(AudioSource source, bool held)
    {
        for (var i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].Request.Source == source)
            {
                // The entries are values, so the changed copy has to be written back into the
                // list.
                _waiting[i] = _waiting[i] with { Held = held };
            }
        }
    }

    private readonly record struct Waiting(AudioRequest Request, bool Held);
}
