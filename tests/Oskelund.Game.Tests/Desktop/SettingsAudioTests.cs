using Oskelund.Art.Sound;
using Oskelund.Desktop.Audio;
using Oskelund.Engine.Audio;
using Oskelund.Interface.PopUps.Settings;
using Oskelund.Interface.Sound;

namespace Oskelund.Desktop;

/// <summary>
/// What reaches the sound device with each saved setting, from the first frame of a run, and after each
/// press of the settings' buttons: the whole game drives the desktop's audio over a recording output.
/// </summary>
public sealed class SettingsAudioTests
{
    // Saved sound and music; whether the music is heard at the start, after pressing Music, then after pressing Sound.
    [Theory]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, false, false, false, true)]
    public void The_device_plays_the_music_and_the_effects_only_as_the_settings_say(bool sound, bool music, bool atStart, bool afterMusic, bool afterSound)
    {
        using var folder = new TempFolder();
        Assert.True(PlayerSettingsFile.Save(folder.Path, new PlayerSettings { Sound = sound, Music = music }));
        using var run = new Run(folder.Path);

        run.PumpUntilStarted();
        Assert.Equal(atStart, run.MusicHeard);
        if (!atStart)
        {
            // Silent from the first frame: the music was never started, not started and stopped.
            Assert.DoesNotContain(run.Output.Calls, c => c.StartsWith("play Music_1", StringComparison.Ordinal));
        }

        Assert.Equal(sound, run.EffectPlays());

        SettingsManager.Instance.OpenSettings();
        run.Pump(30);
        run.Press(SettingsPopUpTemplate.MusicButtonName);
        Assert.Equal(afterMusic, run.MusicHeard);
        Assert.Equal(sound, run.EffectPlays());

        run.Press(SettingsPopUpTemplate.SoundButtonName);
        Assert.Equal(afterSound, run.MusicHeard);
        Assert.Equal(!sound, run.EffectPlays());

        // However the switches went, the music never had more than one player on the device.
        Assert.DoesNotContain(run.Output.Calls, c => c.StartsWith("play Music_1#1", StringComparison.Ordinal));
    }

    [Fact]
    public void Music_switched_off_on_and_off_again_plays_once_and_stops_each_time()
    {
        using var folder = new TempFolder();
        using var run = new Run(folder.Path);
        run.PumpUntilStarted();
        SettingsManager.Instance.OpenSettings();
        run.Pump(30);

        run.Press(SettingsPopUpTemplate.MusicButtonName);
        run.Press(SettingsPopUpTemplate.MusicButtonName);
        run.Press(SettingsPopUpTemplate.MusicButtonName);

        Assert.Equal(["play Music_1#0 volume 1 pitch 1 loop", "stop Music_1#0", "play Music_1#0 volume 1 pitch 1 loop", "stop Music_1#0"],
            run.Output.Calls.Where(c => c.Contains("Music_1", StringComparison.Ordinal)));
        Assert.False(run.MusicHeard);
    }

    /// <summary>A game in a data folder whose audio goes to a recorder, carried out after every frame as the window does.</summary>
    private sealed class Run : IDisposable
    {
        private readonly TestGame _game;
        private readonly DesktopAudio _audio;

        public Run(string folder)
        {
            _game = TestGame.Start(switches: ["ActivateTutorial=false"], dataFolder: folder, run: false);
            foreach (var name in SoundLibrary.Names)
            {
                // Two voices for the music too, so a second player on it would show.
                Output.Offer(name, 2);
            }

            _audio = DesktopAudio.Over(Output, AudioSystem.Of(_game.Scene), _game.Host.Log);
        }

        public RecordingVoiceOutput Output { get; } = new();

        public bool MusicHeard => Output.IsBusy(SoundLibrary.MusicName, 0) || Output.IsBusy(SoundLibrary.MusicName, 1);

        public void Pump(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                _game.RunFrames(1);
                _audio.Update();
            }
        }

        public void PumpUntilStarted()
        {
            for (var i = 0; i < 600 && !_game.GameManager.IsLoadingScreenRemoved; i++)
            {
                Pump(1);
            }

            Assert.True(_game.GameManager.IsLoadingScreenRemoved);
            Pump(30);
        }

        public void Press(string button)
        {
            _game.Click(button);
            Pump(2);
        }

        /// <summary>Whether an effect asked for now reaches the device.</summary>
        public bool EffectPlays()
        {
            var before = Output.Calls.Count;
            SoundManager.Instance.PlaySound(SoundTag.Merge);
            Pump(1);
            return Output.Calls.Skip(before).Any(c => c.StartsWith("play Merge", StringComparison.Ordinal));
        }

        public void Dispose()
        {
            _audio.Dispose();
            _game.Dispose();
        }
    }
}
