/*
 * Checks that playing, pausing and stopping an AudioSource changes its own state and leaves
 * matching requests in the scene's AudioSystem for the host to carry out. Each test builds its own
 * HeadlessHost, makes sources with Source, and moves time on with RunFrames or RunSeconds. It then
 * looks at the source's properties or at the system's lists. Requests stay in PendingRequests from
 * frame to frame until DrainRequests takes them, so a test that doesn't drain sees those of its
 * whole run.
 */
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Names the object after the sound. The source has not started when it is returned, so a test
    /// can still set PlayOnAwake, volume or pitch before the first frame.
    /// </summary>
    private static AudioSource Source(Scene scene, string sound, bool loop = false)
    {
        var source = scene.CreateObject(sound).AddComponent<AudioSource>();
        source.SoundName = sound;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Play_stop_and_pause_are_recorded_for_the_host_in_order()
    {
        using var host = new HeadlessHost();
        var audio = AudioSystem.Of(host.Scene);
        var merge = Source(host.Scene, "Merge");
        merge.Volume = 0.8f;
        merge.Pitch = 1.5f;
        var music = Source(host.Scene, "Music_1", loop: true);
        host.RunFrames(1);
        // Starting without PlayOnAwake asks for nothing, so the list checked below comes from the
        // explicit calls alone.
        Assert.Empty(audio.PendingRequests);

        merge.Play();
        music.Play();
        host.RunFrames(1);
        music.Pause();
        music.Pause(); // already paused: nothing more to ask
        music.UnPause();
        merge.Stop();
        merge.Stop();

        // Seven calls leave five requests, because the second Pause and the second Stop change
        // nothing. The order is that of the calls, across both sources.
        Assert.Equal(
            [(AudioRequestKind.Play, "Merge"), (AudioRequestKind.Play, "Music_1"), (AudioRequestKind.Pause, "Music_1"), (AudioRequestKind.Resume, "Music_1"), (AudioRequestKind.Stop, "Merge")],
            audio.PendingRequests.Select(r => (r.Kind, r.SoundName)));
        var first = audio.PendingRequests[0];
        Assert.Same(merge, first.Source);
        Assert.Equal(0.8f, first.Volume);
        Assert.Equal(1.5f, first.Pitch);
        Assert.False(first.Loop);
        Assert.True(audio.PendingRequests[1].Loop);
        // Play was called before the last RunFrames(1), so its request carries a frame number one
        // lower than the present one.
        Assert.Equal(host.Scene.Time.FrameCount - 1, first.Frame);

        // A resumed source counts as playing again, while the stopped one has left the list.
        Assert.Equal([music], audio.Playing);
        Assert.True(audio.IsPlaying("Music_1"));
        Assert.False(audio.IsPlaying("Merge"));

        var drained = new List<AudioRequest>();
        // Draining copies the requests into the caller's list, returns how many there were and
        // empties the pending list, so that none is carried out twice.
        Assert.Equal(5, audio.DrainRequests(drained));
        Assert.Equal(5, drained.Count);
        Assert.Empty(audio.PendingRequests);
    }

    [Fact]
    public void A_source_without_a_sound_asks_for_nothing()
    {
        using var host = new HeadlessHost();
        var silent = Source(host.Scene, "");
        silent.Play();
        Assert.False(silent.IsPlaying);
        Assert.Empty(AudioSystem.Of(host.Scene).PendingRequests);
    }

    /// <summary>
    /// The second value is the time the sound takes to run out, its length divided by the pitch:
    /// 0.5 s at pitch 2 lasts 0.25 s, and at pitch 0.5 it lasts 1 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void A_sound_of_known_length_stops_playing_when_it_has_run_its_course(float pitch, float seconds)
    {
        using var host = new HeadlessHost(step: 0.01f);
        var audio = AudioSystem.Of(host.Scene);
        audio.SetDuration("Collect_1", 0.5f);
        var source = Source(host.Scene, "Collect_1");
        source.Pitch = pitch;
        // Duration is the sound's own length and does not change with pitch.
        Assert.Equal(0.5f, source.Duration);
        host.RunFrames(1);

        source.Play();
        // Stops 0.05 s short of the end. Time counts in the sound's own seconds, so it reads about
        // 0.45 at pitch 1, 0.4 at pitch 2 (0.2 × 2) and 0.475 at pitch 0.5 (0.95 × 0.5).
        host.RunSeconds(seconds - 0.05f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.4f, 0.5f);

        // Goes 0.05 s past the end, after which Time is back at zero.
        host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Empty(audio.Playing);
        Assert.Single(audio.PendingRequests); // the host's voice ends on its own: no stop is asked for
    }

    [Fact]
    public void Looping_sounds_and_sounds_of_unknown_length_play_on()
    {
        using var host = new HeadlessHost();
        var audio = AudioSystem.Of(host.Scene);
        audio.SetDuration("Music_1", 2f);
        var music = Source(host.Scene, "Music_1", loop: true);
        var unknown = Source(host.Scene, "Unregistered");
        music.Play();
        unknown.Play();

        host.RunSeconds(5.05f);
        Assert.True(music.IsPlaying);
        // The looping source wraps at its length: 5.05 s less two passes of 2 s is 1.05 s. With no
        // length known there is nothing to wrap at, so the other source counts straight on.
        Assert.InRange(music.Time, 1f, 1.1f);
        Assert.True(unknown.IsPlaying);
        Assert.InRange(unknown.Time, 5f, 5.1f);

        audio.SetDuration("Unregistered", 0.5f); // learnt late: it ends on the next frame
        host.RunFrames(1);
        Assert.False(unknown.IsPlaying);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_when_the_source_starts_and_when_it_is_enabled_again()
    {
        using var host = new HeadlessHost();
        var audio = AudioSystem.Of(host.Scene);
        var source = Source(host.Scene, "Music_1", loop: true);
        source.PlayOnAwake = true;
        // PlayOnAwake takes effect when the source starts, which needs a frame to run.
        Assert.False(source.IsPlaying);

        host.RunFrames(1);
        Assert.True(source.IsPlaying);

        // Unlike the first start, disabling and enabling act at once, with no frame between.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        Assert.Equal([AudioRequestKind.Play, AudioRequestKind.Stop, AudioRequestKind.Play], audio.PendingRequests.Select(r => r.Kind));
    }

    [Fact]
    public void Deactivating_or_destroying_a_source_stops_it()
    {
        using var host = new HeadlessHost();
        var audio = AudioSystem.Of(host.Scene);
        var folder = host.Scene.CreateObject("Sounds");
        // Built by hand because Source makes root objects, and this one needs a parent to be
        // deactivated through.
        var inFolder = folder.CreateChild("Merge").AddComponent<AudioSource>();
        inFolder.SoundName = "Merge";
        var alone = Source(host.Scene, "Collect_3");
        inFolder.Play();
        alone.Play();
        host.RunFrames(1);

        folder.SetActive(false);
        alone.SceneObject.Destroy();
        host.RunFrames(1);

        Assert.False(inFolder.IsPlaying);
        Assert.Empty(audio.Playing);
        inFolder.Play(); // an inactive source cannot start: nothing would stop it
        Assert.False(inFolder.IsPlaying);
        // The two Play requests are still pending, so they are filtered out before the stops are
        // compared.
        Assert.Equal(
            [(AudioRequestKind.Stop, "Merge"), (AudioRequestKind.Stop, "Collect_3")],
            audio.PendingRequests.Where(r => r.Kind == AudioRequestKind.Stop).Select(r => (r.Kind, r.SoundName)));
    }

    [Fact]
    public void Master_volume_and_mute_scale_what_the_host_is_told()
    {
        using var host = new HeadlessHost();
        var audio = AudioSystem.Of(host.Scene);
        var source = Source(host.Scene, "Merge");
        source.Volume = 0.5f;

        audio.MasterVolume = 0.5f;
        source.Play();
        // The request carries the source's volume times the master volume, 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, audio.PendingRequests[^1].Volume);
        Assert.Equal(0.25f, audio.EffectiveVolume(source));

        audio.Muted = true;
        // Playing a source that is already playing asks again, so the newest request shows the
        // muted volume.
        source.Play();
        Assert.Equal(0f, audio.PendingRequests[^1].Volume);
        Assert.Equal(0f, audio.EffectiveVolume(source));
        Assert.True(source.IsPlaying); // muted sounds still run their course

        audio.MasterVolume = 3f;
        source.Volume = -1f;
        // Values out of range are clamped when set: 3 reads back as 1, and -1 as 0.
        Assert.Equal(1f, audio.MasterVolume);
        Assert.Equal(0f, source.Volume);
    }
}
