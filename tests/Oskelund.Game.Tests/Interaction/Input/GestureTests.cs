/*
 * Drives pointer gestures through a running game and checks which behaviours of the object under
 * the pointer they reach, read as an ordered list of words from `Calls`. A test starts the game
 * with input probes, puts a probe object at a screen point, then presses, moves and releases, in
 * one `Gesture` or step by step where the state in between matters. The probe has to be there
 * before the press, since the press decides what is picked up. Several tests also watch
 * `CameraDrag.Enabled`, because input and scrolling compete for the same pointer: a press on a
 * draggable stops scrolling and the release gives it back.
 */
using System.Numerics;
using Oskelund.Interface.Kit;

namespace Oskelund.Interaction.Input;

public sealed class GestureTests
{
    /// <summary>
    /// The limit is inclusive: 39 pixels is still a tap, 40 is a drag. At 40 the offset is (24,
    /// -32), so neither axis reaches 40 alone and a check by axis would fail this case.
    /// </summary>
    [Theory]
    [InlineData(39f, new[] { "collect", "click" })]
    [InlineData(40f, new[] { "merge start", "drag start", "drag drop", "merge drop" })]
    public void A_press_on_a_draggable_becomes_a_drag_only_from_40_pixels(float move, string[] expected)
    {
        using var game = TestGame.Start(inputProbes: true, untilPlayable: true);
        var start = game.Centre;
        game.Probe(start, size: 2f);

        // Diagonal, so the distance and not one axis is what counts.
        game.Gesture(start, start + (Vector2.Normalize(new Vector2(3f, -4f)) * move));

        // The order counts as well as the content: merging hears of the start before dragging
        // does, and of the drop after it.
        Assert.Equal(expected, game.Calls);
        Assert.False(game.Input.IsDragging);
        Assert.False(game.Input.IsClickStarted);
    }

    [Fact]
    public void A_drag_starts_once_while_the_press_is_held_and_scrolling_waits_for_the_release()
    {
        using var game = TestGame.Start(inputProbes: true, untilPlayable: true);
        game.Probe(game.Centre);
        game.Press(game.Centre);
        // Scrolling stops at the press itself, before any movement has shown whether this will be
        // a tap or a drag.
        Assert.False(game.CameraDrag.Enabled);

        // The first move already passes 40 pixels and the second goes on while the button is held.
        // If the start were raised again in a later frame, `Calls` would hold more than two
        // entries.
        game.MoveTo(game.Centre + new Vector2(200f, 0f));
        game.MoveTo(game.Centre + new Vector2(400f, 0f));
        Assert.True(game.Input.IsDragging);
        Assert.Equal(["merge start", "drag start"], game.Calls);
        Assert.Single(game.Host.Log.DebugLines, l => l == "------------------- Start ---------------------");

        game.Release();
        Assert.True(game.CameraDrag.Enabled);
        Assert.Equal(["merge start", "drag start", "drag drop", "merge drop"], game.Calls);
    }

    /// <summary>
    /// The tap limit here is wider than the 40 pixels at which a draggable object starts its drag,
    /// and it is inclusive: 130 taps, 131 does nothing.
    /// </summary>
    [Theory]
    [InlineData(130f, true)]
    [InlineData(131f, false)]
    public void On_an_object_that_cannot_be_dragged_a_release_within_130_pixels_is_a_tap(float move, bool tapped)
    {
        using var game = TestGame.Start(inputProbes: true, untilPlayable: true);

        // A static definition: its drag behaviour is never picked up, so the grid keeps scrolling under it.
        game.Probe(game.Centre, size: 4f, isStatic: true);
        game.Press(game.Centre);
        Assert.False(game.Input.HasDraggables());
        // Being static shuts out the drag behaviour but not the merge one. Even so, the 131 case
        // expects an empty list, so no "merge start" may come either.
        Assert.True(game.Input.HasMergeables());
        Assert.True(game.CameraDrag.Enabled);

        // Straight down, so the camera's pan (which follows the finger) keeps the object under it.
        game.MoveTo(game.Centre + new Vector2(0f, move));
        game.Release();

        Assert.Equal(tapped ? ["collect", "click"] : [], game.Calls);
    }

    [Fact]
    public void A_spent_object_is_never_picked_up_and_one_that_refuses_keeps_the_grid_scrolling()
    {
        using var game = TestGame.Start(inputProbes: true, untilPlayable: true);
        var spent = game.Probe(game.Centre, collectable: false);
        spent.Deactivate();
        // 60 pixels would drag a live object (over 40) but is within the 130 allowed for a tap, so
        // a lone "click" shows that the deactivated object was not picked up.
        game.Gesture(game.Centre, game.Centre + new Vector2(60f, 0f));
        Assert.Equal(["click"], game.Calls);

        game.Calls.Clear();
        var below = game.Centre + new Vector2(0f, 500f);
        // Without merge and collect behaviours, "click" is all this probe can add on a tap. Its
        // drag behaviour exists but answers false, unlike the static case, where the definition
        // decides.
        game.Probe(below, draggable: false, mergeable: false, collectable: false);
        game.Press(below);
        Assert.False(game.Input.HasDraggables());
        Assert.True(game.CameraDrag.Enabled);
        game.Release();
        Assert.Equal(["click"], game.Calls);
    }

    [Fact]
    public void A_press_over_the_interface_is_left_to_it_and_never_taps_the_grid_beneath()
    {
        using var game = TestGame.Start(inputProbes: true, untilPlayable: true);
        var mainCanvas = game.Scene.FindObject(Oskelund.Interface.MainUI.Canvases.InterfaceCanvases.MainUIName)!;
        var buttonClicks = 0;
        UiBuild.Button(mainCanvas, "TestButton", "button", "Go", new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), Vector2.Zero, () => buttonClicks++);
        game.RunFrames(1);
        // The probe lies under the button, so a press that leaked through the interface would show
        // up in `Calls`.
        game.Probe(game.Centre, size: 3f);
        var outside = 0;
        var deselected = 0;
        game.Input.OnClickOutsideUI += () => outside++;
        game.Input.OnDeselect += () => deselected++;

        game.Press(game.Centre);
        Assert.True(game.Input.OverUi);
        Assert.False(game.Input.IsClickStarted);
        Assert.False(game.CameraDrag.Enabled);
        // The pointer goes past the 40-pixel drag distance and comes back, so the release could
        // pass for either a drag's end or a tap if the press had reached the grid.
        game.MoveTo(game.Centre + new Vector2(0f, 60f));
        game.MoveTo(game.Centre);
        game.Release();

        Assert.Empty(game.Calls);
        Assert.Equal(1, buttonClicks);
        // Both counters run on through the test. The press over the button raises the deselect
        // event alone; the one beside it raises both, which makes (1, 2) at the end.
        Assert.Equal((0, 1), (outside, deselected));
        Assert.True(game.CameraDrag.Enabled);

        // The same press beside the button is the grid's.
        var beside = game.Centre + new Vector2(0f, 400f);
        game.Probe(beside);
        game.Press(beside);
        game.Release();
        Assert.Equal(["collect", "click"], game.Calls);
        Assert.Equal((1, 2), (outside, deselected));
    }

    [Fact]
    public void While_the_tutorial_holds_the_camera_a_release_does_not_give_scrolling_back()
    {
        using var game = TestGame.Start(inputProbes: true, untilPlayable: true);
        game.Tutorial.LockCamera();
        Assert.False(game.CameraDrag.Enabled);
        var before = game.Camera.Position;

        game.Gesture(game.Centre, game.Centre + new Vector2(300f, 200f));
        Assert.False(game.CameraDrag.Enabled);
        Assert.Equal(before, game.Camera.Position);

        // The same gesture after unlocking does pan the camera, which shows that the lock, and not
        // the gesture, kept it still before.
        game.Tutorial.UnlockCamera();
        game.Gesture(game.Centre, game.Centre + new Vector2(300f, 200f));
        Assert.True(game.CameraDrag.Enabled);
        Assert.NotEqual(before, game.Camera.Position);
    }

    [Fact]
    public void Presses_are_ignored_while_input_is_shut_or_a_story_is_showing()
    {
        var story = new StoryProbe();
        using var game = TestGame.Start(inputProbes: true, untilPlayable: true, beforeFirstFrame: g => g.Input.StoryEvents = story);

        // Large: the shut-out presses pan the camera (nothing told scrolling to stop), and the object must stay under the pointer.
        game.Probe(game.Centre, size: 4f);

        game.Input.SetInputAllowed(false);
        // A press and release on one spot would be a tap on the probe. Input is allowed again
        // before the story begins, so the next part tests the story's block alone.
        game.Gesture(game.Centre, game.Centre);
        game.Input.SetInputAllowed(true);
        Assert.Empty(game.Calls);

        story.Trigger("dialog_1");
        game.Gesture(game.Centre, game.Centre + new Vector2(100f, 0f));
        Assert.Empty(game.Calls);
        Assert.False(game.Input.IsDragging);

        // A press made while shut out does not turn into a tap when its release comes after the story.
        game.Press(game.Centre);
        story.Seen("dialog_1");
        game.Release();
        Assert.Empty(game.Calls);

        game.Gesture(game.Centre, game.Centre);
        Assert.Equal(["collect", "click"], game.Calls);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_still_a_tap()
    {
        using var game = TestGame.Start(inputProbes: true, untilPlayable: true);
        game.Probe(game.Centre);
        var input = game.Scene.Input;
        input.FeedPointerPosition(game.Centre);
        // Down and up are both fed before a frame runs, so looking at whether the button is held
        // in that frame would miss the tap.
        input.FeedPrimary(true);
        input.FeedPrimary(false);
        game.RunFrames(1);

        Assert.Equal(["collect", "click"], game.Calls);
        Assert.True(game.Input.PanelInterActionAllowed);
    }

    /// <summary>
    /// Lets a test begin and end a story by hand: input holds back presses from `Trigger` until
    /// `Seen` is raised with the same id. Raising either without a subscriber does nothing.
    /// </summary>
    private sealed class StoryProbe : Oskelund.Interaction.Input.IStoryEvents
    {
        public event Action<string>? OnStoryTriggered;

        public event Action<string>? OnStorySeen;

        public void Trigger(string id) => OnStoryTriggered?.Invoke(id);

        public void Seen(string id) => OnStorySeen?.Invoke(id);
    }
}
