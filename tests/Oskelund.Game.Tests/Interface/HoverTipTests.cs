/*
 * Tests when an explanation bubble appears, when it goes and where it stands, for the worker
 * counter and for the charge dots on a source's card. Input is fed as raw pointer positions and
 * key states, and game time is then advanced past or short of the hover delay. The three ways to
 * bring up a bubble are resting the mouse, tapping, and resting the focus ring or cell cursor by
 * keys. The last test moves the camera to push a card towards the sides of the window and checks
 * that its bubble stays on screen.
 */
using Oskelund.Automation;
using Oskelund.GridObjects.Sources;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.Tips;

namespace Oskelund.Interface;

/// <summary>The explanations of the worker counter and of a source's charge dots.</summary>
public sealed class HoverTipTests
{
    [Fact]
    public void Resting_the_mouse_on_the_worker_counter_or_the_charge_dots_explains_them_and_leaving_hides_it()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false"]);
        game.Wait(1.5f);
        var scene = game.Scene;
        var input = scene.Input;
        var workers = scene.FindObject(MainUITemplate.WorkerPanelName)!.GetComponent<HoverTip>()!;
        var charges = scene.FindAll<SourceStatusPanel>()[0].Card!.SceneObject.GetComponent<HoverTip>()!;
        // A resting place for the pointer that is off both tested elements.
        var away = UiLocator.Locate(scene, MainUITemplate.WorldMapButtonName)!.Value;

        foreach (var (tip, name) in new[] { (workers, MainUITemplate.WorkerPanelName), (charges, SourceStatusPanelTemplate.ButtonName) })
        {
            input.FeedPointerPosition(UiLocator.Locate(scene, name)!.Value);
            // The first wait ends before the hover delay is over and the second after it: the tip
            // must still be hidden at 0.2 seconds and shown at about 0.7.
            game.Wait(0.2f);
            Assert.False(tip.IsShown);
            game.Wait(0.5f);
            Assert.True(tip.IsShown, name + " shows no explanation.");
            Assert.Contains("worker", workers.Bubble!.GetComponentInChildren<Oskelund.Engine.UI.Graphics.Label>(includeInactive: true)!.Text, StringComparison.OrdinalIgnoreCase);

            input.FeedPointerPosition(away);
            game.RunFrames(1);
            Assert.False(tip.IsShown);
        }

        // A tap on the counter shows it at once, for a few seconds.
        game.Click(MainUITemplate.WorkerPanelName);
        // The pointer leaves straight after the tap. The loop above showed that a hover tip is
        // gone one frame after leaving, so a tip that is still shown here comes from the tap and
        // its own timer.
        input.FeedPointerPosition(away);
        game.RunFrames(1);
        Assert.True(workers.IsShown);
        game.Wait(HoverTip.TapSeconds + 0.2f);
        Assert.False(workers.IsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void By_keys_the_focus_ring_on_the_charge_dots_or_the_cursor_on_their_source_explains_them_until_it_moves_on(bool ring)
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false"]);
        game.Wait(1.5f);
        var scene = game.Scene;
        var input = scene.Input;
        var panel = scene.FindAll<SourceStatusPanel>()[0];
        var tip = panel.Card!.SceneObject.GetComponent<HoverTip>()!;
        // The cell that anchors the source, where the cursor is put when the ring is not used.
        var source = panel.Source!.AnchorCell!;
        var focus = Keyboard.FocusRing.InstanceOrNull!;
        var cursor = Interaction.Cursor.CellCursor.InstanceOrNull!;

        // The mouse rests far from the dots; then only keys are used.
        input.FeedPointerPosition(UiLocator.Locate(scene, MainUITemplate.WorldMapButtonName)!.Value);
        game.RunFrames(1);
        // Holds the key for one frame and leaves it up for another, so that consecutive presses of
        // the same key count as separate ones.
        void Press(Engine.Input.Key key)
        {
            input.FeedKey(key, true);
            game.RunFrames(1);
            input.FeedKey(key, false);
            game.RunFrames(1);
        }

        if (ring)
        {
            // One full round is the upper limit for the search. If the ring never stops at the
            // card, the loop still ends and the assertion after it reports the failure.
            var round = focus.Order().Count;
            for (var i = 0; i < round && focus.Focused?.SceneObject != panel.Card.SceneObject; i++)
            {
                Press(Engine.Input.Key.Tab);
            }

            Assert.Same(panel.Card.SceneObject, focus.Focused?.SceneObject);
        }
        else
        {
            // PlaceAt is a direct call and no input. Pressing LeftShift afterwards supplies a key
            // press following the mouse movement without moving the cursor, which the next
            // assertion confirms.
            cursor.PlaceAt(source.X, source.Y);
            Press(Engine.Input.Key.LeftShift);
            Assert.Equal((source.X, source.Y), cursor.Cell);
        }

        // The total rest is 0.2 seconds plus HoverSeconds, so the tip is checked once before the
        // delay has passed and once after it.
        game.Wait(0.2f);
        Assert.False(tip.IsShown, "The explanation came before the keys rested.");
        game.Wait(HoverTip.HoverSeconds);
        Assert.True(tip.IsShown, ring ? "The focused charge dots show no explanation." : "The cursor on the source shows no explanation.");

        Press(ring ? Engine.Input.Key.Tab : Engine.Input.Key.Up);
        // Proves that the key really moved the focus or the cursor; otherwise a hidden tip would
        // say nothing about moving on. The cast to object lets one expression hold either a scene
        // object or a cell, and boxed tuples are still compared by value.
        Assert.NotEqual(ring ? (object?)panel.Card.SceneObject : (source.X, source.Y), ring ? focus.Focused?.SceneObject : cursor.Cell);
        Assert.False(tip.IsShown, "The explanation stayed after the keys moved on.");
    }

    [Fact]
    public void A_bubble_over_an_element_at_the_side_of_the_window_slides_until_it_is_whole_on_screen_and_back_when_there_is_room()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false"]);
        game.Wait(1.5f);
        var scene = game.Scene;
        var panel = scene.FindAll<SourceStatusPanel>()[0];
        var tip = panel.Card!.SceneObject.GetComponent<HoverTip>()!;
        var bubble = tip.Bubble!.GetComponent<Engine.UI.Geometry.RectTransform>()!;
        var camera = Engine.Rendering.Camera.Main(scene)!;
        var width = scene.Input.ScreenSize.X;
        var home = camera.Transform.Position;

        // The first two values are distances in pixels from the left of the window, near its right
        // and left sides. The negative one is a marker that sends the camera back home.
        foreach (var edge in new[] { width - 40f, 40f, -1f })
        {
            if (edge >= 0f)
            {
                // The camera moves the source's card to this distance from the side.
                var card = UiLocator.Locate(scene, SourceStatusPanelTemplate.ButtonName)!.Value;
                // The camera moves against the wanted shift, converted from pixels to world units.
                // With the card at 300, the edge at 40 and 100 pixels per unit, (40 - 300) / 100
                // is -2.6, so the camera goes 2.6 units right and the card 260 pixels left.
                camera.Transform.Position -= new System.Numerics.Vector3((edge - card.X) / camera.PixelsPerUnit, 0f, 0f);
            }
            else
            {
                camera.Transform.Position = home;
            }

            game.RunFrames(2);
            var at = UiLocator.Locate(scene, SourceStatusPanelTemplate.ButtonName)!.Value;
            // (The cards keep themselves on screen, so the card stops short of the side, still nearer than half a bubble.)
            Assert.True(edge < 0f || MathF.Abs(at.X - edge) < (bubble.Rect.Width / 2f) - 60f, "The camera did not take the card to the side: " + at.X);
            scene.Input.FeedPointerPosition(at);
            game.Wait(HoverTip.HoverSeconds + 0.1f);
            Assert.True(tip.IsShown);

            var rect = bubble.GetScreenRect();
            // The left edge may lie between 0 and the window width less the bubble's width, which
            // keeps the right edge inside too; half a pixel is allowed for rounding.
            Assert.InRange(rect.X, -0.5f, width - rect.Width + 0.5f);
            if (edge < 0f)
            {
                // With room on both sides the bubble stands centred over its element again.
                Assert.Equal(at.X, rect.Center.X, 1f);
            }

            // Takes the pointer off the card, so the next position begins with a new hover and not
            // with a bubble that is already open.
            scene.Input.FeedPointerPosition(new System.Numerics.Vector2(width / 2f, 5f));
            game.RunFrames(1);
        }
    }
}

