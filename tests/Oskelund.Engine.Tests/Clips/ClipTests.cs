/*
 * Checks how an animation clip is built and read. Tracks are evaluated at a time to get a blended
 * value, events are read back sorted, and bad clips must throw while the builder chain runs, not
 * later at playback.
 */
using Oskelund.Engine.Tweens;

namespace Oskelund.Engine.Clips;

public sealed class ClipTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.15f, 1f)]
    [InlineData(0.2f, 3f)] // two keys at one time make a jump
    [InlineData(0.25f, 2f)]
    [InlineData(9f, 1f)]
    public void A_track_holds_before_and_after_its_keys_and_blends_between(float time, float expected)
    {
        // Blending is linear here: 0.05 is halfway from 0 to 1 and gives 0.5, while 0.25 is
        // halfway from 3 down to 1 and gives 2.
        var track = new ClipTrack(ClipProperty.OffsetX, [new(0f, 0f), new(0.1f, 1f), new(0.2f, 1f), new(0.2f, 3f), new(0.3f, 1f)]);
        Assert.Equal(expected, track.Evaluate(time), 5);
    }

    [Fact]
    public void An_eased_key_shapes_the_way_to_the_next_one()
    {
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, and 0.75 of the way from 0 to 2 is 1.5.
        var clip = Clip.Create("c", 1f).Scale(Ease.OutQuad, (0f, 0f), (1f, 2f));
        Assert.Equal(1.5f, clip.Tracks[0].Evaluate(0.5f), 5);
    }

    [Fact]
    public void Events_are_kept_in_time_order()
    {
        var clip = Clip.Create("c", 1f).Event(0.5f, "b").Event(0.1f, "a").Event(1f, "c");
        Assert.Equal(["a", "b", "c"], clip.Events.Select(e => e.Name));
    }

    /// <summary>
    /// Wrapped in functions so that the exception is thrown inside the assertion, not while the
    /// test data is being made.
    /// </summary>
    public static TheoryData<Func<Clip>> BadClips => new(
        () => Clip.Create("c", -1f),
        () => Clip.Create("c", 0f, WrapMode.Loop),
        () => Clip.Create("c", 1f).Scale((0f, 1f), (1.5f, 2f)),
        () => Clip.Create("c", 1f).Scale((0.5f, 1f), (0.2f, 2f)),
        () => Clip.Create("c", 1f).Scale(),
        () => Clip.Create("c", 1f).Alpha((0f, float.NaN)),
        () => Clip.Create("c", 1f).Alpha((0f, 1f)).Alpha((0f, 0f)),
        () => Clip.Create("c", 1f).Event(1.1f, "late"),
        () => Clip.Create(" ", 1f));

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_clip_that_cannot_play_as_written_is_refused_when_built(Func<Clip> build) =>
        Assert.ThrowsAny<ArgumentException>(() => build());
}
