/*
 * Checks which requests the sound manager puts in the scene's audio queue when sounds are played
 * or switched. Nothing is listened to: a test empties the queue, acts, and reads the pending
 * requests. Starting the game already queues the music, so a test that counts later requests has
 * to drain first.
 */
using Oskelund.Art.Sound;
using Oskelund.Engine.Audio;

namespace Oskelund.Interface.Sound;

public sealed class SoundManagerTests
{
    /// <summary>
    /// Builds the rows from the enum, so a newly added tag is tested without touching this list.
    /// </summary>
    public static TheoryData<SoundTag> Tags() => [.. Enum.GetValues<SoundTag>()];

    [Theory]
    [MemberData(nameof(Tags))]
    public void Every_tag_has_a_player_of_the_sound_the_desktop_knows_by_that_name(SoundTag tag)
    {
        using var game = TestGame.Start();
        var player = game.Sounds.FindSoundByTag(tag);

        Assert.NotNull(player);
        // The tag's own name is the key into the sound library, so renaming a tag without its
        // sound fails here. Whether the player loops must agree with the library too.
        Assert.Equal(tag.ToString(), player.SoundName);
        Assert.True(SoundLibrary.Contains(player.SoundName));
        Assert.Equal(SoundLibrary.Loops(player.SoundName), player.Loop);

        // The music already plays, so its tag asks for nothing more; every effect is asked for.
        var audio = AudioSystem.Of(game.Scene);
        audio.DrainRequests([]);
        game.Sounds.PlaySound(tag);
        if (tag == SoundTag.Music_1)
        {
            Assert.Same(game.Sounds.Music, player);
            Assert.Empty(audio.PendingRequests);
            return;
        }

        var request = Assert.Single(audio.PendingRequests);
        Assert.Equal((AudioRequestKind.Play, tag.ToString()), (request.Kind, request.SoundName));
    }

    [Fact]
    public void The_music_has_one_player_started_once_when_the_game_starts_and_it_loops()
    {
        using var game = TestGame.Start();
        var audio = AudioSystem.Of(game.Scene);

        // The queue is deliberately not drained here, because the request under test is the one
        // made during the start.
        Assert.True(game.Sounds.SoundsOn);
        Assert.True(game.Sounds.MusicOn);
        var music = Assert.Single(audio.PendingRequests, r => r.SoundName == nameof(SoundTag.Music_1));
        Assert.Equal(AudioRequestKind.Play, music.Kind);
        Assert.True(music.Loop);
        Assert.Same(game.Sounds.Music, music.Source);
        Assert.True(game.Sounds.IsMusicPlaying);
    }

    [Fact]
    public void Sounds_off_stops_the_music_and_plays_no_effect_and_on_brings_the_music_back()
    {
        using var game = TestGame.Start();
        var audio = AudioSystem.Of(game.Scene);
        // Plays an effect first so that switching off has two players to stop. The check below
        // also fixes the order, effect before music.
        game.Sounds.PlaySound(SoundTag.Merge);
        audio.DrainRequests([]);

        game.Sounds.ToggleSound(false);
        Assert.Equal([(AudioRequestKind.Stop, "Merge"), (AudioRequestKind.Stop, "Music_1")], audio.PendingRequests.Select(r => (r.Kind, r.SoundName)));
        audio.DrainRequests([]);
        // Every tag is tried, the music's included, and none may queue anything while sounds are
        // off.
        foreach (var tag in Enum.GetValues<SoundTag>())
        {
            game.Sounds.PlaySound(tag);
        }

        Assert.Empty(audio.PendingRequests);

        game.Sounds.ToggleSound(true);
        // Only the music returns; the effect that was cut off is not played again.
        var again = Assert.Single(audio.PendingRequests);
        Assert.Equal((AudioRequestKind.Play, "Music_1"), (again.Kind, again.SoundName));
    }

    [Fact]
    public void The_music_switch_stops_and_starts_the_one_player_and_leaves_the_effects_alone()
    {
        using var game = TestGame.Start();
        var audio = AudioSystem.Of(game.Scene);
        audio.DrainRequests([]);

        game.Sounds.ToggleMusic(false);
        Assert.False(game.Sounds.Music!.IsPlaying);
        Assert.False(game.Sounds.IsMusicPlaying);
        // Asking for the music by its tag must not get round the switch. Only the stop is queued
        // for it, while the effect still plays.
        game.Sounds.PlaySound(SoundTag.Music_1);
        game.Sounds.PlaySound(SoundTag.Merge);
        Assert.Equal([(AudioRequestKind.Stop, "Music_1"), (AudioRequestKind.Play, "Merge")], audio.PendingRequests.Select(r => (r.Kind, r.SoundName)));

        audio.DrainRequests([]);
        game.Sounds.ToggleMusic(true);
        game.Sounds.ToggleMusic(true); // a second "on" does not start it again
        var started = Assert.Single(audio.PendingRequests);
        Assert.Same(game.Sounds.Music, started.Source);
        Assert.True(game.Sounds.IsMusicPlaying);

        // With sounds off, music on plays nothing until sounds come back.
        game.Sounds.ToggleSound(false);
        // The music is switched off first so that switching it on is a real change, which must
        // still start nothing while sounds are off.
        game.Sounds.ToggleMusic(false);
        game.Sounds.ToggleMusic(true);
        Assert.False(game.Sounds.IsMusicPlaying);
    }
}
