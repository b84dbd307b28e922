using Oskelund.Art.Sound;
using Oskelund.Engine.Audio;

namespace Oskelund.Interface.Sound;

public sealed class SoundManagerTests
{
    public static TheoryData<SoundTag> Tags() => [.. Enum.GetValues<SoundTag>()];

    [Theory]
    [MemberData(nameof(Tags))]
    public void Every_tag_has_a_player_of_the_sound_the_desktop_knows_by_that_name(SoundTag tag)
    {
        using var game = TestGame.Start();
        var player = game.Sounds.FindSoundByTag(tag);

        Assert.NotNull(player);
        Assert.Equal(tag.ToString(), player.SoundName);
        Assert.True(SoundLibrary.Contains(player.SoundName));
        Assert.Equal(SoundLibrary.Loops(player.SoundName), player.Loop);

        var audio = AudioSystem.Of(game.Scene);
        audio.DrainRequests([]);
        game.Sounds.PlaySound(tag);
        var request = Assert.Single(audio.PendingRequests);
        Assert.Equal((AudioRequestKind.Play, tag.ToString()), (request.Kind, request.SoundName));
    }

    [Fact]
    public void The_music_starts_with_the_manager_and_loops()
    {
        using var game = TestGame.Start();
        var audio = AudioSystem.Of(game.Scene);

        Assert.True(game.Sounds.SoundsOn);
        Assert.True(game.Sounds.MusicOn);
        var music = Assert.Single(audio.PendingRequests, r => r.Kind == AudioRequestKind.Play);
        Assert.Equal(nameof(SoundTag.Music_1), music.SoundName);
        Assert.True(music.Loop);
        Assert.Same(game.Sounds.FindSoundByTag(SoundTag.Music_1), music.Source);
    }

    [Fact]
    public void With_sounds_off_no_tag_plays_not_even_the_music()
    {
        using var game = TestGame.Start();
        var audio = AudioSystem.Of(game.Scene);
        game.Sounds.ToggleSound(false);
        audio.DrainRequests([]);

        foreach (var tag in Enum.GetValues<SoundTag>())
        {
            game.Sounds.PlaySound(tag);
        }

        Assert.Empty(audio.PendingRequests);
    }

    [Fact]
    public void The_music_toggle_drives_only_the_separate_music_player()
    {
        using var game = TestGame.Start();
        var audio = AudioSystem.Of(game.Scene);
        var tagged = game.Sounds.FindSoundByTag(SoundTag.Music_1)!;
        audio.DrainRequests([]);

        game.Sounds.ToggleMusic(false);
        Assert.True(tagged.IsPlaying);
        game.Sounds.PlaySound(SoundTag.Merge);
        Assert.Equal([(AudioRequestKind.Play, "Merge")], audio.PendingRequests.Select(r => (r.Kind, r.SoundName)));

        audio.DrainRequests([]);
        game.Sounds.ToggleMusic(true);
        game.Sounds.ToggleMusic(true); // a second "on" does not start it again
        var started = Assert.Single(audio.PendingRequests);
        Assert.Same(game.Sounds.Music, started.Source);
        Assert.True(game.Sounds.IsMusicPlaying);

        game.Sounds.ToggleMusic(false);
        Assert.False(game.Sounds.Music!.IsPlaying);
        Assert.False(game.Sounds.IsMusicPlaying);
    }
}
