using Oskelund.Engine.Audio;
using Oskelund.Game;

namespace Oskelund.Interface.Sound;

/// <summary>
/// Plays the sound registered for a tag. The background music has one player, <see cref="Music"/>, which is
/// also the Music_1 entry: it is heard only while both sounds and music are on, and every switch acts at
/// once (off stops it, on starts it again). The switches can be set before the managers start, so a run
/// that starts with music or sounds off never asks for the music at all; the music is started once the
/// managers have loaded their data, after the player's settings were applied.
/// </summary>
public sealed class SoundManager : BaseManager
{
    private readonly HashSet<SoundTag> _reportedMissing = [];

    // Set once the music was asked for; before that a switch turned on (the settings applied at start) only
    // records the choice, so the music starts once, when the managers are ready.
    private bool _musicWanted;

    public static SoundManager Instance => Singleton<SoundManager>.Instance;

    public static SoundManager? InstanceOrNull => Singleton<SoundManager>.InstanceOrNull;

    /// <summary>The one music player.</summary>
    public AudioSource? Music { get; set; }

    public List<SoundData> SoundDatas { get; set; } = [];

    public bool MusicOn { get; private set; } = true;

    public bool SoundsOn { get; private set; } = true;

    /// <summary>Whether the music player has been started and not stopped since.</summary>
    public bool IsMusicPlaying { get; private set; }

    protected override void Awake() => ClaimSingleton(this);

    public override void LoadExternalData()
    {
        PlaySound(SoundTag.Music_1);
        base.LoadExternalData();
    }

    public void PlaySound(SoundTag soundTag)
    {
        if (soundTag == SoundTag.Music_1)
        {
            MusicFadeIn();
            return;
        }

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

    /// <summary>Switches every sound: off stops the effects that still ring and the music at once; on lets the music play again when it is on.</summary>
    public void ToggleSound(bool isOn)
    {
        SoundsOn = isOn;
        if (isOn)
        {
            ResumeMusicIfStarted();
            return;
        }

        foreach (var data in SoundDatas)
        {
            if (data.Sound != Music && data.Sound.IsPlaying)
            {
                data.Sound.Stop();
            }
        }

        MusicFadeOut();
    }

    /// <summary>Switches the music: off stops it at once, on starts it again (while sounds are on).</summary>
    public void ToggleMusic(bool isOn)
    {
        MusicOn = isOn;
        if (isOn)
        {
            ResumeMusicIfStarted();
        }
        else
        {
            MusicFadeOut();
        }
    }

    /// <summary>Starts the music player when it is not playing and both music and sounds are on; there is no fade.</summary>
    public void MusicFadeIn()
    {
        _musicWanted = true;
        if (IsMusicPlaying || !MusicOn || !SoundsOn || Music is null)
        {
            return;
        }

        Music.Play();
        IsMusicPlaying = Music.IsPlaying;
    }

    public void MusicFadeOut()
    {
        IsMusicPlaying = false;
        Music?.Stop();
    }

    private void ResumeMusicIfStarted()
    {
        if (_musicWanted)
        {
            MusicFadeIn();
        }
    }
}
