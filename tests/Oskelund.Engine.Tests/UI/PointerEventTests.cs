/*
 * Checks how pointer input becomes down, up, click and drag calls on UI elements, and how
 * UiAutomation clicks buttons by name. Tests place buttons or images on the scene's canvas, run
 * one frame, then drive the pointer through the UiScene helpers or by feeding raw input where
 * several changes must fall between two frames. Results are read from click counters, from the
 * button's look and IsPressed, or from the calls a Recorder component has collected. Points are in
 * screen pixels, and most tests use a screen of 1080 by 1920.
 */
using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Engine.UI;

public sealed class PointerEventTests
{
    /// <summary>
    /// A point near the screen corner, away from the elements that the tests using it put around
    /// the centre.
    /// </summary>
    private static readonly Vector2 Nowhere = new(10, 10);

    [Theory]
    [InlineData("A", "A", 1)]
    [InlineData("A", "B", 0)]
    [InlineData("A", "nowhere", 0)]
    [InlineData("B", "A", 0)]
    [InlineData("nowhere", "A", 0)]
    public void A_click_needs_the_release_over_the_element_that_was_pressed(string pressOn, string releaseOn, int expectedClicks)
    {
        using var ui = new UiScene();
        var a = NewButton(ui.Canvas.SceneObject, "A", new(-200, 0));
        var b = NewButton(ui.Canvas.SceneObject, "B", new(200, 0));
        var clicks = 0;
        // Only A's clicks are counted. The rows that press B or empty space and release over A
        // show that the release alone is not enough.
        a.OnClick += () => clicks++;
        ui.Host.RunFrames(1);

        ui.Press(PointOf(pressOn));
        ui.Release(PointOf(releaseOn));
        ui.Host.RunFrames(3); // a press is dispatched once, never again in later frames

        Assert.Equal(expectedClicks, clicks);
        Assert.False(a.IsPressed);
        Assert.False(b.IsPressed);

        // Attribute arguments must be constants, so the rows name their points and this function
        // turns the names into positions.
        Vector2 PointOf(string name) => name == "nowhere" ? Nowhere : UiScene.CenterOf(name == "A" ? a : b);
    }

    [Fact]
    public void Leaving_and_coming_back_before_the_release_still_clicks()
    {
        using var ui = new UiScene();
        var button = NewButton(ui.Canvas.SceneObject, "button", Vector2.Zero);
        var clicks = 0;
        button.OnClick += () => clicks++;
        ui.Host.RunFrames(1);

        ui.Press(UiScene.CenterOf(button));
        // The pointer moves far beyond the drag threshold here, yet the click survives, because no
        // element in this hierarchy takes drags. What counts at the end is that the release is
        // over the pressed button, even 5 pixels from the press.
        ui.MoveTo(Nowhere);
        ui.MoveTo(UiScene.CenterOf(button) + new Vector2(5, 0));
        ui.Release(UiScene.CenterOf(button) + new Vector2(5, 0));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_shrinks_and_darkens_the_button_and_the_release_restores_it()
    {
        using var ui = new UiScene();
        var button = NewButton(ui.Canvas.SceneObject, "button", Vector2.Zero);
        var image = button.SceneObject.RequireComponent<Image>();
        // Scale and color start away from their usual values, so the test can tell an effect
        // relative to the button's own look from one that sets fixed values.
        image.Color = new Color(1f, 0.5f, 0.25f, 0.9f);
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        ui.Host.RunFrames(1);

        ui.Press(UiScene.CenterOf(button));
        Assert.True(button.IsPressed);
        // The press multiplies the x and y scale by 0.95, so 2 becomes 1.9, while z stays as it
        // was.
        Assert.Equal(new Vector3(1.9f, 1.9f, 1f), button.Transform.LocalScale);
        // Red, green and blue are multiplied by 0.8, for example 0.5 to 0.4. Alpha stays at 0.9,
        // so pressing does not make the button more transparent.
        Assert.Equal(new Color(0.8f, 0.4f, 0.2f, 0.9f), image.Color);

        ui.Release(Nowhere); // restored even when the release is elsewhere
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.9f), image.Color);
    }

    [Fact]
    public void A_press_on_a_child_without_handlers_goes_to_the_button_above_it()
    {
        using var ui = new UiScene();
        var button = NewButton(ui.Canvas.SceneObject, "button", Vector2.Zero);
        var icon = UiScene.Image(button.SceneObject, "icon", new(50, 50));
        var clicks = 0;
        button.OnClick += () => clicks++;
        ui.Host.RunFrames(1);
        // Makes sure the icon really is the topmost hit. Otherwise the tap could reach the button
        // directly and the test would prove nothing about passing it up to the parent.
        Assert.Same(icon.SceneObject, ui.Events.Raycast(UiScene.CenterOf(icon)));

        ui.Tap(UiScene.CenterOf(icon));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_one_click()
    {
        using var ui = new UiScene();
        var button = NewButton(ui.Canvas.SceneObject, "button", Vector2.Zero);
        var clicks = 0;
        button.OnClick += () => clicks++;
        ui.Host.RunFrames(1);

        // Both changes of the primary button are fed before any frame runs. By then it is up
        // again, so code that looked only at its current state would miss the tap.
        ui.Input.FeedPointerPosition(UiScene.CenterOf(button));
        ui.Input.FeedPrimary(true);
        ui.Input.FeedPrimary(false);
        // The second frame would expose a click that is delivered twice.
        ui.Host.RunFrames(2);

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Both changes arrive in the same frame, which must process them in the order they happened.
    /// Starting the new press first would let the old release end it.
    /// </summary>
    [Fact]
    public void A_release_and_a_new_press_between_two_frames_end_the_old_press_before_starting_the_new_one()
    {
        using var ui = new UiScene();
        var a = NewButton(ui.Canvas.SceneObject, "A", new(-200, 0));
        var b = NewButton(ui.Canvas.SceneObject, "B", new(200, 0));
        var clicks = new List<string>();
        a.OnClick += () => clicks.Add("A");
        b.OnClick += () => clicks.Add("B");
        ui.Host.RunFrames(1);
        ui.Press(UiScene.CenterOf(a));

        // The release is fed while the pointer is still over A, but by the time a frame runs it is
        // over B. A is therefore let go without a click, as the empty entry for it in the final
        // list shows.
        ui.Input.FeedPrimary(false);
        ui.Input.FeedPointerPosition(UiScene.CenterOf(b));
        ui.Input.FeedPrimary(true);
        ui.Host.RunFrames(1);
        Assert.False(a.IsPressed);
        Assert.True(b.IsPressed);

        ui.Release(UiScene.CenterOf(b));
        Assert.Equal(["B"], clicks);
    }

    [Theory]
    [InlineData("button off")]
    [InlineData("group not interactable")]
    public void A_button_that_is_not_interactable_neither_reacts_nor_lets_the_tap_through(string how)
    {
        using var ui = new UiScene();
        var behind = NewButton(ui.Canvas.SceneObject, "behind", Vector2.Zero);
        // Same place and size as the button behind it, and a later sibling, so it lies on top and
        // takes the tap.
        var button = NewButton(ui.Canvas.SceneObject, "button", Vector2.Zero);
        var clicks = 0;
        button.OnClick += () => clicks++;
        // Adding 100 keeps the two buttons apart in one counter: a failure showing 1 means the
        // upper button clicked, and 100 means the tap went through.
        behind.OnClick += () => clicks += 100;
        if (how == "button off")
        {
            button.Interactable = false;
        }
        else
        {
            // A group on the canvas object reaches the button through its ancestors, so the
            // button's own Interactable stays untouched.
            ui.Canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        }

        ui.Host.RunFrames(1);
        ui.Press(UiScene.CenterOf(button));
        Assert.False(button.IsPressed);
        // An unchanged scale shows that the pressed look is not applied either.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        ui.Release(UiScene.CenterOf(button));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Handlers_get_down_up_and_click_in_that_order_with_positions()
    {
        using var ui = new UiScene();
        var target = UiScene.Image(ui.Canvas.SceneObject, "target", new(200, 200));
        var recorder = target.SceneObject.AddComponent<Recorder>();
        ui.Host.RunFrames(1);

        ui.Press(new Vector2(540, 960));
        ui.MoveTo(new Vector2(545, 960)); // under the drag threshold: no drag
        ui.Release(new Vector2(550, 965));

        // The down call carries the press position, while up and click both carry the release
        // position. The exact list also proves that no drag call came in between.
        Assert.Equal(["down (540, 960)", "up (550, 965)", "click (550, 965)"], recorder.Calls);
    }

    /// <summary>
    /// The moves straddle the threshold from both sides. On the full-size screen 9 pixels are too
    /// few and 11 enough; at half the size 4 and 6 pixels correspond to 8 and 12 reference pixels,
    /// so the limit shrinks with the screen.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 9f, false)]
    [InlineData(1080f, 1920f, 11f, true)]
    [InlineData(540f, 960f, 4f, false)]
    [InlineData(540f, 960f, 6f, true)]
    public void The_drag_threshold_is_in_reference_pixels_and_follows_the_screen_size(float width, float height, float move, bool drags)
    {
        using var ui = new UiScene();
        // The size is set before the first frame, so the canvas is already scaled when the press
        // arrives.
        ui.Scene.Input.FeedScreenSize(new Vector2(width, height));
        var list = UiScene.Image(ui.Canvas.SceneObject, "list", new(600, 600));
        var recorder = list.SceneObject.AddComponent<Recorder>();
        ui.Host.RunFrames(1);

        var start = new Vector2(width / 2f, height / 2f);
        ui.Press(start);
        ui.MoveTo(start + new Vector2(move, 0));
        // The release is at the same point as the move, so it adds no distance of its own.
        ui.Release(start + new Vector2(move, 0));

        Assert.Equal(drags, recorder.Calls.Contains("begin drag"));
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_click_of_the_button_pressed()
    {
        using var ui = new UiScene();
        var list = UiScene.Image(ui.Canvas.SceneObject, "list", new(600, 600));
        // The recorder sits on the list, the parent of the pressed button. The button does not
        // take drags, so the search for a drag handler goes on upward from it.
        var recorder = list.SceneObject.AddComponent<Recorder>();
        var button = NewButton(list.SceneObject, "button", Vector2.Zero);
        var clicks = 0;
        button.OnClick += () => clicks++;
        ui.Host.RunFrames(1);

        var start = UiScene.CenterOf(button);
        ui.Press(start);
        ui.MoveTo(start + new Vector2(0, 30));
        ui.MoveTo(start + new Vector2(0, 40));
        // The release is back over the button, where it would normally click. Only the drag in
        // between can explain the missing click.
        ui.Release(start);

        Assert.Equal(0, clicks);
        // The first delta covers the whole way from the press, 30 pixels, so crossing the
        // threshold loses no movement; the second covers just the last step. The filter keeps
        // other pointer calls out of the comparison.
        Assert.Equal(["begin drag", "drag (0, 30)", "drag (0, 10)", "end drag"], recorder.Calls.Where(c => c.Contains("drag", StringComparison.Ordinal)));
    }

    [Fact]
    public void Automation_clicks_a_named_button_through_the_input_as_a_player_would()
    {
        using var ui = new UiScene();
        var button = NewButton(ui.Canvas.SceneObject, "Play", new(0, -300));
        var clicks = 0;
        button.OnClick += () => clicks++;

        // True means that a clickable button was found and the input fed, not that the click has
        // been handled.
        Assert.True(UiAutomation.Click(ui.Scene, "Play"));
        Assert.Equal(0, clicks); // the click happens in the next frame, from the fed input
        ui.Host.RunFrames(1);
        Assert.Equal(1, clicks);
        // The pointer itself has moved to the button's centre, so the click goes through the same
        // raycast and dispatch as real input.
        Assert.Equal(UiScene.CenterOf(button), ui.Input.PointerPosition);

        Assert.False(UiAutomation.Click(ui.Scene, "No such button"));
    }

    /// <summary>
    /// Each obstacle is removed before the next is added, so every null has a single cause. No
    /// frame runs between the steps: the search looks at the current state of the scene.
    /// </summary>
    [Fact]
    public void Automation_finds_no_clickable_button_when_it_is_covered_hidden_or_blocked()
    {
        using var ui = new UiScene();
        var button = NewButton(ui.Canvas.SceneObject, "Play", Vector2.Zero);
        ui.Host.RunFrames(1);
        Assert.Same(button, UiAutomation.FindClickable(ui.Scene, "Play"));

        var popup = ui.NewCanvas("popup", 1);
        // Larger than the screen and on a canvas with a higher sort order. It has no handlers, yet
        // it still covers the button, because a real tap would hit it first.
        var cover = UiScene.Image(popup.SceneObject, "cover", new(2000, 2000));
        Assert.Null(UiAutomation.FindClickable(ui.Scene, "Play"));
        cover.SceneObject.SetActive(false);
        Assert.Same(button, UiAutomation.FindClickable(ui.Scene, "Play"));

        button.Interactable = false;
        Assert.Null(UiAutomation.FindClickable(ui.Scene, "Play"));
        button.Interactable = true;
        button.SceneObject.SetActive(false);
        Assert.Null(UiAutomation.FindClickable(ui.Scene, "Play"));
    }

    /// <summary>
    /// The image comes first because it gives the button a rectangle that raycasts can hit, and it
    /// is also the graphic the press darkens.
    /// </summary>
    private static Button NewButton(SceneObject parent, string name, Vector2 position)
    {
        var image = UiScene.Image(parent, name, new(200, 100), position);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Writes down each handler call as text, so that one list comparison checks the kind, order
    /// and position of events together.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
    {
        public List<string> Calls { get; } = [];

        public void OnPointerDown(UiPointerEvent e) => Calls.Add($"down {P(e.Position)}");

        public void OnPointerUp(UiPointerEvent e) => Calls.Add($"up {P(e.Position)}");

        public void OnPointerClick(UiPointerEvent e) => Calls.Add($"click {P(e.Position)}");

        public void OnBeginDrag(UiPointerEvent e) => Calls.Add("begin drag");

        /// <summary>
        /// Stores the movement since the last drag call rather than the position, unlike the other
        /// entries with coordinates.
        /// </summary>
        public void OnDrag(UiPointerEvent e) => Calls.Add($"drag {P(e.Delta)}");

        public void OnEndDrag(UiPointerEvent e) => Calls.Add("end drag");

        /// <summary>
        /// Rounds to whole pixels, which keeps float noise out of the compared strings.
        /// </summary>
        private static string P(Vector2 v) => $"({v.X:0}, {v.Y:0})";
    }
}
