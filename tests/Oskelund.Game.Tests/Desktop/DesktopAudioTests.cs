/*
 * Checks how DesktopAudio turns the engine's sound requests into calls on a voice output, by
 * comparing the lines that a RecordingVoiceOutput writes down. Most tests make sources in a
 * headless scene, call Play, Stop or Pause on them, then call Frame, which runs one engine frame
 * and lets the audio carry out what is pending. Nothing reaches the recorder before that update,
 * so its lines are compared only after a Frame. The last two tests build a host and audio of their
 * own, without a device or with whatever the machine has.
 */
using Oskelund.Art.Sound;
using Oskelund.Desktop.Audio;
using Oskelund.Engine.Audio;
using Oskelund.Engine.Hosting;

namespace Oskelund.Desktop;

public sealed class DesktopAudioTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingVoiceOutput _output = new();
    private readonly DesktopAudio _audio;

    public DesktopAudioTests()
    {
        // Two voices let a test fill a sound with two sources. The music's 0 means it is still
        // being made, and a name never offered gives -1, so it counts as unknown.
        _output.Offer("Merge", 2);
        _output.Offer("ClickOpen", 2);
        _output.Offer(SoundLibrary.MusicName, 0);
        _audio = DesktopAudio.Over(_output, System, _host.Log);
    }

    private AudioSystem System => AudioSystem.Of(_host.Scene);

    public void Dispose()
    {
        _audio.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_request_is_played_with_its_volume_pitch_and_loop_after_the_frame()
    {
        // The master volume multiplies each source's own: 0.5 * 0.8 = 0.4 for the merge, and 0.5 *
        // 1 for the click, which keeps the default volume.
        System.MasterVolume = 0.5f;
        var merge = Source("Merge");
        merge.Volume = 0.8f;
        merge.Pitch = 1.25f;
        var click = Source("ClickOpen", loop: true);

        merge.Play();
        click.Play();
        Frame();

        Assert.Equal(["play Merge#0 volume 0.4 pitch 1.25", "play ClickOpen#0 volume 0.5 pitch 1 loop"], _output.Calls);
        Assert.Empty(System.PendingRequests);
        // Source also runs an engine frame for each source it makes, but without updating the
        // audio, so only the one Frame counts here.
        Assert.Equal(1, _output.Updates);
    }

    [Fact]
    public void Sources_of_one_sound_get_voices_of_their_own_and_stop_only_their_own()
    {
        var first = Source("Merge");
        var second = Source("Merge");
        first.Play();
        second.Play();
        Frame();
        first.Stop();
        Frame();

        Assert.Equal(["play Merge#0 volume 1 pitch 1", "play Merge#1 volume 1 pitch 1", "stop Merge#0"], _output.Calls);
    }

    [Fact]
    public void A_voice_that_ran_out_is_used_again_and_when_all_are_busy_the_oldest_is_taken()
    {
        var sources = Enumerable.Range(0, 3).Select(_ => Source("Merge")).ToArray();
        sources[0].Play();
        sources[1].Play();
        Frame();
        // Frees voice 0 without writing a line. Voice 1 is still busy, so the third source can
        // only get #0 without taking a voice from another.
        _output.End("Merge", 0);
        sources[2].Play();
        Frame();
        Assert.Equal("play Merge#0 volume 1 pitch 1", _output.Calls[^1]);

        // Both voices busy now: the next one takes the voice taken longest ago, and the source that had it
        // can no longer stop it.
        var late = Source("Merge");
        late.Play();
        Frame();
        Assert.Equal("play Merge#0 volume 1 pitch 1", _output.Calls[^1]);
        sources[2].Stop();
        Frame();
        Assert.Equal("play Merge#0 volume 1 pitch 1", _output.Calls[^1]);
        late.Stop();
        Frame();
        Assert.Equal("stop Merge#0", _output.Calls[^1]);
    }

    [Fact]
    public void The_music_waits_while_it_is_being_made_and_then_plays_at_the_volume_of_that_moment()
    {
        var music = Source(SoundLibrary.MusicName, loop: true);
        music.Play();
        Frame();
        // Changed while the request is waiting: the 0.3 expected below shows that the volume is
        // read when the voice starts, not when Play was called.
        System.MasterVolume = 0.3f;
        Frame();
        Assert.Empty(_output.Calls);

        _output.Offer(SoundLibrary.MusicName, 1);
        Frame();

        Assert.Equal(["play Music_1#0 volume 0.3 pitch 1 loop"], _output.Calls);
    }

    [Fact]
    public void Music_stopped_before_it_was_ready_never_starts_and_music_paused_starts_only_when_resumed()
    {
        var stopped = Source(SoundLibrary.MusicName, loop: true);
        var paused = Source(SoundLibrary.MusicName, loop: true);
        stopped.Play();
        paused.Play();
        Frame();
        stopped.Stop();
        paused.Pause();
        Frame();

        // The voice exists from here on, so the empty list after the next frame proves that the
        // stopped request was dropped and the paused one is held back.
        _output.Offer(SoundLibrary.MusicName, 1);
        Frame();
        Assert.Empty(_output.Calls);

        // Recorded as a play, not a resume, because no voice had been started for this source yet.
        paused.UnPause();
        Frame();
        Assert.Equal(["play Music_1#0 volume 1 pitch 1 loop"], _output.Calls);
    }

    [Fact]
    public void Pause_and_resume_reach_the_voice_and_volumes_follow_the_master_volume_and_mute()
    {
        var merge = Source("Merge", loop: true);
        merge.Volume = 0.6f;
        merge.Play();
        Frame();
        merge.Pause();
        Frame();
        merge.UnPause();
        Frame();
        // Muting sets the voice's volume to 0 and keeps it running. The second frame changes
        // nothing and must add no line, so a volume is sent only when it differs from the last
        // one.
        System.Muted = true;
        Frame();
        Frame();
        // Both changes fall in one frame and give a single line: 0.6 * 0.5 = 0.3.
        System.Muted = false;
        System.MasterVolume = 0.5f;
        Frame();

        Assert.Equal(
            ["play Merge#0 volume 0.6 pitch 1 loop", "pause Merge#0", "resume Merge#0", "volume Merge#0 0", "volume Merge#0 0.3"],
            _output.Calls);
    }

    [Fact]
    public void A_source_that_changes_its_sound_gives_up_its_old_voice()
    {
        var source = Source("Merge");
        source.Play();
        Frame();
        // The old voice must be stopped under the old name, before the new sound starts, though
        // the source itself now knows only the new name.
        source.SoundName = "ClickOpen";
        source.Play();
        Frame();

        Assert.Equal(["play Merge#0 volume 1 pitch 1", "stop Merge#0", "play ClickOpen#0 volume 1 pitch 1"], _output.Calls);
    }

    [Fact]
    public void An_unknown_sound_is_reported_once_and_stays_silent()
    {
        var first = Source("Thunder");
        var second = Source("Thunder");
        first.Play();
        second.Play();
        Frame();
        // The third request for the name, from two sources over two updates, still leaves one
        // error line: the report is kept to one per name.
        first.Play();
        Frame();

        Assert.Empty(_output.Calls);
        Assert.Single(_host.Log.ErrorLines, line => line.Contains("\"Thunder\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_engine_learns_every_sound_length_so_a_one_shot_stops_counting_as_playing()
    {
        // No frame has run yet, so the lengths must have been handed over when the audio was
        // built.
        foreach (var name in SoundLibrary.Names)
        {
            Assert.True(System.TryGetDuration(name, out var seconds));
            Assert.Equal(SoundLibrary.DurationOf(name), seconds);
        }

        var click = Source("ClickOpen");
        click.Play();
        // Runs the engine alone, without audio updates. The recorder would keep a voice busy until
        // told otherwise, so IsPlaying can only turn false through the engine's own count against
        // the known length: still true after 4 frames, false after 10.
        _host.RunFrames(4);
        Assert.True(click.IsPlaying);
        _host.RunFrames(6);
        Assert.False(click.IsPlaying);
    }

    [Fact]
    public void Silent_audio_takes_the_requests_away_and_plays_nothing()
    {
        using var host = new HeadlessHost();
        var system = AudioSystem.Of(host.Scene);
        using var silent = DesktopAudio.Silent(system);
        var source = host.Scene.CreateObject("m").AddComponent<AudioSource>();
        source.SoundName = "Merge";
        host.RunFrames(1);
        source.Play();
        host.RunFrames(1);

        // Even with no device the update has to empty the pending list, or requests would pile up
        // for as long as the game runs.
        silent.Update();

        Assert.False(silent.IsAudible);
        Assert.Empty(system.PendingRequests);
        Assert.True(system.TryGetDuration("Merge", out _));
    }

    [Fact]
    public void Starting_on_this_machine_either_opens_a_device_or_says_once_that_the_game_stays_silent()
    {
        using var host = new HeadlessHost();
        var system = AudioSystem.Of(host.Scene);
        var source = host.Scene.CreateObject("m").AddComponent<AudioSource>();
        source.SoundName = "Merge";
        host.RunFrames(1);

        using (var audio = DesktopAudio.Start(host.Log, system))
        {
            source.Play();
            host.RunFrames(1);
            // Updated twice so that a message repeated on each update would show in the count
            // below.
            audio.Update();
            audio.Update();

            Assert.Empty(system.PendingRequests);
            Assert.Empty(host.Log.ErrorLines);
            // The outcome depends on the machine, so both are accepted: an audible device leaves
            // no such line, a missing one leaves exactly one, as a debug line and not an error.
            var silentLines = host.Log.DebugLines.Count(line => line == DesktopAudio.NoDeviceLine);
            Assert.Equal(audio.IsAudible ? 0 : 1, silentLines);
        }
    }

    private AudioSource Source(string sound, bool loop = false)
    {
        var source = _host.Scene.CreateObject(sound).AddComponent<AudioSource>();
        source.SoundName = sound;
        source.Loop = loop;
        _host.RunFrames(1);
        return source;
    }

    private void Frame()
    {
        _host.RunFrames(1);
        _audio.Update();
    }
}
