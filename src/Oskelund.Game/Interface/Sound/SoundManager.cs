using Oskelund.Engine.Audio;
using Oskelund.Game;

namespace Oskelund.Interface.Sound;

/// <summary>
/// Plays the sound registered for a tag. The background music is the Music_1 entry, started when the
/// manager initialises and silenced like every other tag when sounds are off; the separate music player is
/// only driven by the music toggle.
/// </summary>
public sealed class SoundManager : BaseManager
{
    private readonly HashSet<SoundTag> _reportedMissing = [];

    public static SoundManager Instance => Singleton<SoundManager>.Instance;

    public static SoundManager? InstanceOrNull => Singleton<SoundManager>.InstanceOrNull;

    /// <summary>The separate music player, started and stopped by <see cref="ToggleMusic"/>.</summary>
    public AudioSource? Music { get; set; }

    public List<SoundData> SoundDatas { get; set; } = [];

    public bool MusicOn { get; private set; }

    public bool SoundsOn { get; private set; }

    /// <summary>Whether the separate music player has been started and not stopped since.</summary>
    public bool IsMusicPlaying { get; private set; }

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        MusicOn = true;
        SoundsOn = true;
        base.Init();
        PlaySound(SoundTag.Music_1);
    }

    public void PlaySound(SoundTag soundTag)
    {
        if (!SoundsOn)
        {
            return;
        }

        var sound = FindSoundByTag(soundTag);
        if (sound is null)
        {
            // A missing entry is a gap in the scene's content: say so once, and stay silent.
            if (_reportedMissing.Add(soundTag))
            {
                Scene.Log.Error("SoundManager: no sound is registered for " + soundTag);
            }

            return;
        }

        sound.Play();
    }

    /// <summary>The player of the first entry with that tag, or null when none has it.</summary>
    public AudioSource? FindSoundByTag(SoundTag soundTag)
    {
        foreach (var data in SoundDatas)
        {
            if (data.SoundTag == soundTag)
            {
                return data.Sound;
            }
        }

        return null;
    }

    public void ToggleSound(bool isOn) => SoundsOn = isOn;

    public void ToggleMusic(bool isOn)
    {
        MusicOn = isOn;
        if (isOn)
        {
            MusicFadeIn();
        }
        else
        {
            MusicFadeOut();
        }
    }

    /// <summary>Starts the separate music player when it is not playing and music is on; there is no fade.</summary>
    public void MusicFadeIn()
    {
        if (IsMusicPlaying || !MusicOn)
        {
            return;
        }

        Music?.Play();
        IsMusicPlaying = true;
    }

    public void MusicFadeOut()
    {
        IsMusicPlaying = false;
        Music?.Stop();
    }
}
