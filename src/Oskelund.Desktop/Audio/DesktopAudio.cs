using Oskelund.Art.Sound;
using Oskelund.Engine.Audio;
using Oskelund.Engine.Logging;
using Raylib_cs;

namespace Oskelund.Desktop.Audio;

/// <summary>
/// The game's sound on the desktop. <see cref="Start"/> opens the audio device and makes every sound;
/// <see cref="Update"/>, once a frame after the scene's tick, carries out what the scene's audio sources
/// asked for. Without an audio device the game stays silent: one log line, and the requests are simply
/// drained. Either way the engine learns each sound's length, so sources stop counting as playing when
/// their sound would have ended.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    public const string NoDeviceLine = "Audio: no audio device; the game stays silent";

    private readonly AudioSystem _system;
    private readonly AudioRouter? _router;
    private readonly List<AudioRequest> _discarded = [];
    private readonly bool _ownsDevice;

    private DesktopAudio(AudioSystem system, AudioRouter? router, bool ownsDevice)
    {
        _system = system;
        _router = router;
        _ownsDevice = ownsDevice;
        RegisterDurations(system);
    }

    /// <summary>False when there was no audio device and nothing is heard.</summary>
    public bool IsAudible => _router is not null;

    public static DesktopAudio Start(ILog log, AudioSystem system) => Opened(log, system, OpenDevice(), null);

    /// <summary>Opens the audio device (any thread); true when there is one to play on.</summary>
    public static bool OpenDevice()
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>
    /// The game's sound on a device <see cref="OpenDevice"/> opened (or found missing), loading every sound;
    /// <paramref name="madeEffects"/>, when given, holds the effects made on another thread meanwhile.
    /// </summary>
    public static DesktopAudio Opened(ILog log, AudioSystem system, bool deviceReady, IReadOnlyDictionary<string, byte[]>? madeEffects)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(system);
        if (!deviceReady)
        {
            log.Debug(NoDeviceLine);
            return Silent(system);
        }

        return new DesktopAudio(system, new AudioRouter(RaylibVoices.Load(log, madeEffects), system, log), ownsDevice: true);
    }

    /// <summary>Audio that plays nothing and only keeps the requests from piling up.</summary>
    public static DesktopAudio Silent(AudioSystem system) => new(system, null, ownsDevice: false);

    /// <summary>Audio over any output (tests give a recording one).</summary>
    internal static DesktopAudio Over(IVoiceOutput output, AudioSystem system, ILog log) =>
        new(system, new AudioRouter(output, system, log), ownsDevice: false);

    public void Update()
    {
        if (_router is null)
        {
            _system.DrainRequests(_discarded);
            _discarded.Clear();
            return;
        }

        _router.Update();
    }

    public void Dispose()
    {
        if (_router is null)
        {
            return;
        }

        _router.Dispose();
        if (_ownsDevice)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private static void RegisterDurations(AudioSystem system)
    {
        foreach (var name in SoundLibrary.Names)
        {
            system.SetDuration(name, SoundLibrary.DurationOf(name));
        }
    }
}
