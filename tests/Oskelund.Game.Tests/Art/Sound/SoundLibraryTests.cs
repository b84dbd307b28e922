/*
 * Checks the rendered sounds as a listener and a file reader would meet them: length, loudness,
 * clean starts and ends, the music's loop join, and the bytes of the WAV form. The tests share one
 * lazily filled set of renders, which they only read, and measure it through the small helpers at
 * the end. Tags is the expected list that SoundLibrary has to match, in content and in order.
 */
using System.Buffers.Binary;

namespace Oskelund.Art.Sound;

public sealed class SoundLibraryTests
{
    // The game's sound tags, by value.
    private static readonly string[] Tags =
    [
        "PopUpSlideIn", "PopUpSlideOut", "Merge", "LevelUp", "MissionFinish", "ObjectPlace", "SpawnItem_1",
        "SpawnItem_2", "Collect_1", "Collect_2", "Collect_3", "ClickOpen", "Music_1", "CountDownFinished",
    ];

    /// <summary>
    /// Filled on first use and kept for the whole class, because xUnit creates a new instance for
    /// each test and would otherwise render everything again. A tag listed twice would make
    /// ToDictionary throw.
    /// </summary>
    private static readonly Lazy<Dictionary<string, RenderedSound>> Rendered =
        new(() => Tags.ToDictionary(name => name, SoundLibrary.Render));

    public static TheoryData<string> Effects => [.. Tags.Where(tag => tag != SoundLibrary.MusicName)];

    public static TheoryData<string> AllSounds => [.. Tags];

    /// <summary>
    /// The comparison is ordered, so a new sound has to be put at the same position in both lists.
    /// </summary>
    [Fact]
    public void Every_sound_tag_has_a_sound_in_tag_order() => Assert.Equal(Tags, SoundLibrary.Names);

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short_audible_unclipped_and_starts_and_ends_in_silence(string name)
    {
        var sound = Rendered.Value[name];
        Assert.False(sound.Loops);
        Assert.InRange(sound.DurationSeconds, 0.05f, 1.2f);
        // The library states a duration without handing over samples; it must agree with the real
        // render to four decimals.
        Assert.Equal(SoundLibrary.DurationOf(name), sound.DurationSeconds, 4);

        var (peak, rms) = Levels(sound.Samples);
        Assert.InRange(peak, 0.3f, 0.95f);
        // As plain levels, -30 dB is about 0.03 of full scale and -8 dB about 0.4.
        Assert.InRange(DecibelsOf(rms), -30f, -8f);

        // Any jump from or back to silence would be heard as a click.
        for (var channel = 0; channel < sound.Channels; channel++)
        {
            // In 16-bit units the first sample may be up to 327 from zero, the last only up to 32.
            Assert.InRange(Sample(sound, 0, channel), -0.01f, 0.01f);
            Assert.InRange(Sample(sound, sound.Frames - 1, channel), -0.001f, 0.001f);
        }
    }

    [Fact]
    public void The_music_is_a_gentle_stereo_loop_that_joins_its_start_without_a_jump()
    {
        var music = Rendered.Value[SoundLibrary.MusicName];
        Assert.True(music.Loops);
        Assert.True(SoundLibrary.Loops(SoundLibrary.MusicName));
        Assert.Equal(2, music.Channels);
        Assert.InRange(music.DurationSeconds, 20f, 40f);
        var (peak, rms) = Levels(music.Samples);
        Assert.InRange(peak, 0.3f, 0.8f);
        Assert.InRange(DecibelsOf(rms), -30f, -12f);

        const int Around = 64;
        for (var channel = 0; channel < 2; channel++)
        {
            // The step heard when playback goes from the last frame back to the first.
            var join = MathF.Abs(Sample(music, 0, channel) - Sample(music, music.Frames - 1, channel));
            var nearby = new List<float>();
            for (var i = 1; i < Around; i++)
            {
                nearby.Add(MathF.Abs(Sample(music, i, channel) - Sample(music, i - 1, channel)));
                // Walks backwards from the end while i walks forwards from the start. With i = 1
                // it pairs the last two frames, so the list ends up with 63 steps from each side,
                // 126 in all.
                var end = music.Frames - 1 - i;
                nearby.Add(MathF.Abs(Sample(music, end + 1, channel) - Sample(music, end, channel)));
            }

            // Across the join the wave moves like it does between neighbouring samples there: a seam, even
            // one as faint as a room that starts empty, is a step several times the usual one.
            nearby.Sort();
            // The median, so a few unusually large or small steps do not move the yardstick.
            var usual = nearby[nearby.Count / 2];
            // The small constant, about 6 units of a 16-bit sample, keeps the limit above zero
            // where the wave near the join is almost flat.
            Assert.True(join <= (3f * usual) + 0.0002f, $"channel {channel}: a step of {join} at the join, {usual} usually nearby");

            // And the loop neither starts nor ends in silence: the last bar's ringing runs on into the first.
            Assert.True(MathF.Abs(Sample(music, music.Frames - 1, channel)) > 0.001f);
        }
    }

    [Fact]
    public void Every_sound_renders_to_the_same_samples_every_time_and_no_two_sounds_are_alike()
    {
        foreach (var name in Tags)
        {
            // Compares a fresh render with the cached one, so unseeded randomness or state left
            // over from an earlier render would show up.
            Assert.Equal(Rendered.Value[name].Samples, SoundLibrary.Render(name).Samples);
        }

        // Equal files give equal hashes, so one exact duplicate would bring the count below the
        // number of tags.
        var distinct = Tags.Select(name => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Rendered.Value[name].ToWav()))).Distinct().Count();
        Assert.Equal(Tags.Length, distinct);
    }

    [Theory]
    [InlineData("ClickOpen", 1)]
    [InlineData("Merge", 2)]
    [InlineData("Music_1", 2)]
    public void The_wav_bytes_carry_a_correct_header_and_the_samples(string name, int channels)
    {
        var sound = Rendered.Value[name];
        var wav = sound.ToWav().AsSpan();
        Assert.Equal(channels, sound.Channels);

        Assert.Equal("RIFF"u8.ToArray(), wav[..4].ToArray());
        // The RIFF size leaves out the 8 bytes that hold the tag and the size itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav[4..]));
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12].ToArray());
        Assert.Equal("fmt "u8.ToArray(), wav[12..16].ToArray());
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav[20..]));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(wav[22..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav[24..]));
        // Bytes per second: 88200 for mono and 176400 for stereo, at two bytes a sample.
        Assert.Equal(44100 * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(wav[28..]));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(wav[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav[34..]));
        Assert.Equal("data"u8.ToArray(), wav[36..40].ToArray());
        Assert.Equal(sound.Samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav[40..]));

        var middle = sound.Samples.Length / 2;
        // Samples follow the 44-byte header, so sample k starts at byte 44 + 2k. The middle and
        // last ones together catch a shifted or shortened body.
        Assert.Equal(sound.Samples[middle], BinaryPrimitives.ReadInt16LittleEndian(wav[(44 + (middle * 2))..]));
        Assert.Equal(sound.Samples[^1], BinaryPrimitives.ReadInt16LittleEndian(wav[^2..]));
    }

    [Fact]
    public void Write_all_puts_every_sound_in_a_folder_as_a_wav_file()
    {
        // The folder is named but not created here, so WriteAll has to create it. The GUID keeps
        // runs at the same time apart.
        var folder = Path.Combine(Path.GetTempPath(), "oskelund-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = SoundLibrary.WriteAll(folder);

            Assert.Equal(Tags.Select(tag => Path.Combine(folder, tag + ".wav")), paths);
            foreach (var name in Tags)
            {
                Assert.Equal(Rendered.Value[name].ToWav(), File.ReadAllBytes(Path.Combine(folder, name + ".wav")));
            }
        }
        finally
        {
            // If WriteAll failed before creating the folder, deleting it would throw and hide the
            // first error.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// "merge" differs from a real tag only in case, so the lookup must be case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("merge")]
    [InlineData("Music_2")]
    public void An_unknown_name_is_refused_with_the_name_in_the_message(string name)
    {
        Assert.False(SoundLibrary.Contains(name));
        var error = Assert.Throws<ArgumentException>(() => SoundLibrary.Render(name));
        Assert.Contains($"\"{name}\"", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => SoundLibrary.DurationOf(name));
    }

    /// <summary>
    /// Channels are interleaved: frame 2, channel 1 of a stereo sound is at index 5. The result is
    /// scaled so that short.MaxValue becomes 1.
    /// </summary>
    private static float Sample(RenderedSound sound, int frame, int channel) =>
        sound.Samples[(frame * sound.Channels) + channel] / (float)short.MaxValue;

    /// <summary>
    /// Measures the channels together. The sum is a double because a stereo loop of 20 seconds
    /// already adds up more than 1.7 million small squares, where a float would lose the later
    /// ones. An empty array gives NaN for the RMS.
    /// </summary>
    private static (float Peak, float Rms) Levels(short[] samples)
    {
        var peak = 0f;
        var sum = 0.0;
        foreach (var raw in samples)
        {
            var s = raw / (float)short.MaxValue;
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * s;
        }

        return (peak, (float)Math.Sqrt(sum / samples.Length));
    }

    /// <summary>
    /// Half of full scale is about -6 dB. Pure silence gives minus infinity, which fails the range
    /// checks.
    /// </summary>
    private static float DecibelsOf(float level) => 20f * MathF.Log10(level);
}
