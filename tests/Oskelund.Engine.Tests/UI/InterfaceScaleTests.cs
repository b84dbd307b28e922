/*
 * Checks how far the interface scale a user asks for is applied to a canvas. The request is first
 * held to a fixed range, then InterfaceScale.Effective limits growth so that the canvas keeps at
 * least its fit size, and the canvas multiplies the result into its own screen scale.
 */
using System.Numerics;
using Oskelund.Engine.UI.Canvases;

namespace Oskelund.Engine.UI;

public sealed class InterfaceScaleTests
{
    /// <summary>
    /// The cap is the smaller of width / 1000 and height / 1200, but never below 1. For 3000 by
    /// 1500 that is min(3, 1.25) = 1.25; for 900 by 1000 it would be about 0.83, so 1 is used.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Caps() => new()
    {
        // what, requested, canvas width and height at 1, expected
        { "no limit: grows as asked", 2f, 1080f, 1920f, 2f },
        { "shrinking is always taken", 0.75f, 1080f, 1920f, 0.75f },
        { "capped by the width", 2f, 1500f, 3000f, 1.5f },
        { "capped by the height", 2f, 3000f, 1500f, 1.25f },
        { "a window that holds less than the fit size at 1 stays at 1", 1.5f, 900f, 1000f, 1f },
        { "below the cap the request stands", 1.25f, 2000f, 4000f, 1.25f },
    };

    [Theory]
    [MemberData(nameof(Caps))]
    public void A_larger_scale_stops_where_the_canvas_would_be_smaller_than_its_fit_size(string what, float requested, float width, float height, float expected)
    {
        // The row's text also selects the fit size, so a row without a limit has to begin with "no
        // limit"; a zero fit size switches the cap off.
        var fit = what.StartsWith("no limit", StringComparison.Ordinal) ? Vector2.Zero : new Vector2(1000f, 1200f);
        Assert.True(MathF.Abs(expected - InterfaceScale.Effective(requested, new Vector2(width, height), fit)) < 1e-4f, what);
    }

    /// <summary>
    /// Finite requests are clamped to 0.75 and 2, while NaN and infinity fall back to 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.75f)]
    [InlineData(3f, 2f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(1.5f, 1.5f)]
    public void The_requested_scale_is_held_to_its_range(float set, float kept)
    {
        using var ui = new UiScene(new Vector2(540, 960));
        InterfaceScale.Of(ui.Scene).Requested = set;
        Assert.Equal(kept, InterfaceScale.Of(ui.Scene).Requested);
    }

    [Fact]
    public void A_canvas_multiplies_its_screen_scale_by_the_interface_scale_as_far_as_its_fit_size_allows()
    {
        using var ui = new UiScene(new Vector2(540, 960));
        var atOne = ui.Canvas.ScaleFactor;
        InterfaceScale.Of(ui.Scene).Requested = 1.5f;
        Assert.Equal(atOne * 1.5f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(atOne, ui.Canvas.BaseScaleFactor, 4);
        // A larger scale leaves fewer canvas units on the same screen: 540 / 0.75 = 720 and 960 /
        // 0.75 = 1280.
        Assert.Equal(new Vector2(540, 960) / (atOne * 1.5f), ui.Canvas.Size);

        ui.Canvas.FitSize = new Vector2(900, 1600);
        Assert.Equal(atOne * 1.2f, ui.Canvas.ScaleFactor, 4); // the canvas is 1080 x 1920 at 1: 1080 / 900 and 1920 / 1600
    }
}
