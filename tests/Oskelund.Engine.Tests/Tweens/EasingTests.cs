/*
 * Checks the easing curves as plain functions of time from 0 to 1, then the curve a tween uses
 * when none is set. Every curve is tested at and near both ends, many at points with known values,
 * and a few for whether they leave the range 0 to 1. The last test runs a real tween on a headless
 * host to show that the default reaches the animated value.
 */
using Oskelund.Engine.Hosting;

namespace Oskelund.Engine.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Read from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_has_no_jump_at_either_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // One ten-thousandth away from the end, the value may differ by at most 0.01, which
        // catches a formula that is only right at the end because of a special case.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuart, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 2f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 1f - (1f / 2.75f), 0f)]
    public void Eases_pass_through_their_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_overshoot_while_the_polynomials_stay_inside()
    {
        Assert.True(Max(Ease.OutBack) > 1.05f);
        Assert.True(Min(Ease.InBack) < -0.05f);
        Assert.True(Max(Ease.OutElastic) > 1.1f);
        Assert.InRange(Max(Ease.OutQuart), 0.99f, 1f);
        Assert.InRange(Min(Ease.InQuart), 0f, 0.01f);

        // Samples 0, 0.01, 0.02 and so on up to 1, so a peak between two samples can be missed
        // slightly; the thresholds above leave room for that.
        static float Max(Ease e) => Enumerable.Range(0, 101).Max(i => Easing.Evaluate(e, i / 100f));
        static float Min(Ease e) => Enumerable.Range(0, 101).Min(i => Easing.Evaluate(e, i / 100f));
    }

    [Fact]
    public void A_tween_without_an_ease_eases_out_quadratically()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var tween = TweenRunner.Of(host.Scene).To(() => value, v => value = v, 100f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);

        host.RunFrames(50);
        // Fifty frames bring the tween to t = 0.5, where 1 - (1 - 0.5)² = 0.75 of 100 is 75. At t
        // = 0.75 the same formula gives 93.75.
        Assert.Equal(75f, value, 3);
        host.RunFrames(25);
        Assert.Equal(93.75f, value, 3);
    }
}
