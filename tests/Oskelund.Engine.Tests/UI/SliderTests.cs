/*
 * Checks a slider's value rules, its change event and its link to the fill, the handle and the
 * pointer. Each test adds a Slider under the canvas of a UiScene and sets its range before its
 * value, because the value is held to the range in force.
 */
using System.Numerics;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Engine.UI;

public sealed class SliderTests
{
    /// <summary>
    /// Whole numbers stay inside a fractional range: between 2.5 and 5.5, 2.6 becomes 3 and 5.4
    /// becomes 5. A range given backwards, 10 to 0, still brings 12 to 10, and NaN ends up at 0
    /// instead of being stored.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -1f, 0f)]
    [InlineData(0f, 1f, false, 0.3f, 0.3f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(0f, 10f, true, 11f, 10f)]
    [InlineData(2.5f, 5.5f, true, 2.6f, 3f)]
    [InlineData(2.5f, 5.5f, true, 5.4f, 5f)]
    [InlineData(10f, 0f, false, 12f, 10f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void The_value_is_clamped_to_the_range_and_rounded_for_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UiScene();
        var slider = ui.Canvas.SceneObject.CreateChild("slider").AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Listeners_hear_real_changes_only()
    {
        using var ui = new UiScene();
        var slider = ui.Canvas.SceneObject.CreateChild("slider").AddComponent<Slider>();
        slider.MaxValue = 100;
        var heard = new List<float>();
        slider.OnValueChanged += heard.Add;

        slider.Value = 40;
        slider.Value = 40;
        slider.Value = 400;
        // Takes the value from 100 to 10 in silence, so the event that follows comes from the
        // narrower range alone.
        slider.SetValueWithoutNotify(10);
        slider.MaxValue = 5; // shrinking the range pulls the value in

        Assert.Equal([40f, 100f, 5f], heard);
    }

    [Fact]
    public void The_fill_follows_the_value_and_a_press_on_the_track_sets_it()
    {
        using var ui = new UiScene();
        // 400 units centred on a 1080 wide canvas at scale 1, so the track runs from 340 to 740
        // pixels.
        var slider = UiScene.Image(ui.Canvas.SceneObject, "slider", new(400, 40)).SceneObject.AddComponent<Slider>();
        var fill = RectTransform.Create(slider.SceneObject, "fill");
        fill.StretchToParent();
        var handle = UiScene.Rect(slider.SceneObject, "handle", new(20, 40));
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MaxValue = 200;
        slider.Value = 50;
        ui.Host.RunFrames(1);

        // The fill grows through its right anchor: 50 of 200 is a quarter, which is 100 of the
        // track's 400 pixels and puts the handle at 440.
        Assert.Equal(0.25f, fill.AnchorMax.X);
        Assert.Equal(100, fill.GetScreenRect().Width, 2);
        Assert.Equal(340 + 100, UiScene.CenterOf(handle).X, 2);

        // 300 pixels along a track of 400 is three quarters, hence 150 of 200.
        ui.Tap(new Vector2(340 + 300, 960));
        Assert.Equal(150, slider.Value, 2);
        Assert.Equal(0.75f, fill.AnchorMax.X, 4);
    }
}
