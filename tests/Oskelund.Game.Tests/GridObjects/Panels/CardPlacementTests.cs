/*
 * Runs the game in a test harness and checks where cards over objects end up on screen, when they
 * are hidden, and which presses they let through. Some tests go through the first start at a given
 * window size, while others use a bare town and place only the objects they need. After a change
 * to camera or cards, the tests run frames before they measure, so that the layout can catch up.
 * The last two tests compare CardLayout's quick ways of finding a card's box with slower or fresh
 * measurements.
 */
using System.Numerics;
using Oskelund.Automation;
using Oskelund.Engine.Physics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Drawing;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.Views;
using Vantorix.Services.AdMediation;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// Where the cards over objects go on a real first start: above their object, whole inside the window, out
/// of the way of cards the player acts on, and never in the way of a press meant for an object.
/// </summary>
public sealed class CardPlacementTests
{
    /// <summary>
    /// The game is created without running so that the window size is known before start-up. The
    /// accept button must then be clicked, and the wait gives the first cards time to appear. The
    /// caller owns the returned game and disposes it.
    /// </summary>
    private static TestGame FirstStart(int width, int height)
    {
        var game = TestGame.Start(switches: ["ActivateAGB=true", "ActivateTutorial=false"], run: false);
        game.Scene.Input.FeedScreenSize(new Vector2(width, height));
        game.RunUntilStarted();
        game.Click("AcceptButton");
        game.Wait(1.5f);
        return game;
    }

    private static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rect)
    {
        // Without this the corners could come from a layout older than the last change.
        UiEventSystem.Of(rect.Scene).RefreshLayout();
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetScreenCorners(c);
        // Takes the extremes over all four corners, so the box also encloses a rotated rect. Min
        // is the upper left, since screen y grows downwards.
        return (Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])), Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])));
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void The_starting_objects_status_cards_stand_above_their_objects_inside_the_window(int width, int height)
    {
        using var game = FirstStart(width, height);
        var cards = game.Scene.FindAll<SourceStatusPanel>();
        // The fixed count also keeps the loop below from passing with nothing to check.
        Assert.Equal(3, cards.Count);
        foreach (var card in cards)
        {
            var (min, max) = ScreenBox(card.Card!);
            var cell = card.Source!.AnchorCell!;
            var body = CellLocator.LocateObject(game.Scene, cell.X, cell.Y)!.Value;

            // The card stands on the point above its object's picture, above where the object is pressed, and
            // is no wider than a tile and a half.
            var camera = Camera.Main(game.Scene)!;
            // Screen y grows downwards, so max.Y is the card's lower edge and "above" means a
            // smaller y. One pixel is allowed for rounding.
            var top = camera.WorldToScreen(card.PanelPosition!.Transform.Position);
            Assert.True(max.Y <= top.Y + 1f, $"The card of ({cell.X}, {cell.Y}) reaches down to {max.Y}, below the top of its picture at {top.Y}.");
            Assert.True(max.Y < body.Y, $"The card of ({cell.X}, {cell.Y}) reaches down to {max.Y}, over its object at {body.Y}.");
            // One tile is one world unit, so at 100 pixels per unit a card may be at most 150
            // wide. The lower bound of 1 rejects a card that has collapsed to nothing.
            var tile = camera.PixelsPerUnit;
            Assert.InRange(max.X - min.X, 1f, tile * 1.5f);
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= width && max.Y <= height, $"The card is cut off at the window's edge: {min}..{max}.");
        }
    }

    [Fact]
    public void A_press_on_a_status_card_over_another_object_reaches_that_object()
    {
        using var game = FirstStart(540, 960);
        var scene = game.Scene;
        var camera = Camera.Main(scene)!;

        // Zoomed out, the cards cover more of the objects behind them.
        camera.OrthographicSize = 10f;
        // Lets cards and layout follow the new zoom before their boxes are read.
        game.RunFrames(2);

        Source? target = null;
        SourceStatusPanel? over = null;
        Vector2 at = default;
        // Searches the cards in steps of two pixels, two pixels inside their edges, for a point
        // with another source behind it. Once a target is found, the null checks end both inner
        // loops and keep them from starting for the remaining cards.
        foreach (var card in scene.FindAll<SourceStatusPanel>())
        {
            var (min, max) = ScreenBox(card.Card!);
            for (var y = min.Y + 2; y < max.Y - 2 && target is null; y += 2)
            {
                for (var x = min.X + 2; x < max.X - 2 && target is null; x += 2)
                {
                    // Asks the physics world only, so the card lying on top does not hide the
                    // object behind it.
                    var hit = Physics2D.Of(scene).OverlapPoint(camera.ScreenToWorld(new Vector2(x, y)));
                    // The collider may sit on a child, hence the search up through the parents.
                    // The card's own source is excluded, because a hit on it would not show that
                    // the press reached another object.
                    if (hit?.SceneObject.GetComponentInParent<GridObjectComponent>()?.GridObject is Source other && other != card.Source)
                    {
                        (target, over, at) = (other, card, new Vector2(x, y));
                    }
                }
            }
        }

        // The card is shown where it is pressed: the press goes through a card the player sees.
        Assert.NotNull(target);
        Assert.Equal(1f, CanvasGroup.EffectiveAlpha(over!.Card!.SceneObject));
        game.Tap(at);

        // Exactly one start panel, belonging to the object behind: the card's own source must not
        // have answered as well.
        var opened = scene.FindAll<SourceStartTimerPanel>();
        Assert.Single(opened);
        Assert.Same(target, opened[0].Source);
    }

    [Fact]
    public void A_card_near_the_edge_is_kept_whole_in_the_window_and_goes_with_its_object_off_screen()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var building = game.PlaceBlockedBuilding();
        var point = game.PanelPositionAbove(building);
        var panel = game.OpenPanel(ClickMePanelTemplate.Build);
        panel.Init(() => { }, point, building);

        // The point 10 pixels in from the left edge: the card shifts right to be seen whole.
        var screen = game.Camera.WorldToScreen(point.Transform.Position);
        // Moving the camera right moves the point left on screen. With the point at x = 270 and
        // 100 pixels per unit, the camera moves 2.6 units and the point lands at 10.
        game.Camera.Transform.LocalPosition += new Vector3((screen.X - 10f) / game.Camera.PixelsPerUnit, 0f, 0f);
        game.RunFrames(1);
        var (min, _) = ScreenBox(panel.PanelRect!);
        Assert.InRange(min.X, 0f, 20f);
        // The card's anchor must lie well to the right of the object's point, which proves that
        // the card was shifted and did not just happen to fit.
        Assert.True(game.ScreenAnchorOf(panel).X > game.Camera.WorldToScreen(point.Transform.Position).X + 50f);

        // Off screen altogether, the card stays with its object instead of sticking to the edge, and is
        // neither shown nor drawn.
        Assert.True(DrawsPartOf(game, panel));
        // Three more units carry the point from 10 pixels inside to beyond the left edge.
        game.Camera.Transform.LocalPosition += new Vector3(3f, 0f, 0f);
        game.RunFrames(1);
        // Half a pixel of tolerance: the anchor is back on the object's point, with no shift left
        // over from the edge.
        Assert.True(Vector2.Distance(game.ScreenAnchorOf(panel), game.Camera.WorldToScreen(point.Transform.Position)) < 0.5f);
        Assert.Equal(0f, CanvasGroup.EffectiveAlpha(panel.PanelRect!.SceneObject));
        Assert.False(DrawsPartOf(game, panel));

        // Scrolled back into view, it shows whole again.
        game.Camera.Transform.LocalPosition -= new Vector3(3f, 0f, 0f);
        game.RunFrames(1);
        Assert.Equal(1f, CanvasGroup.EffectiveAlpha(panel.PanelRect!.SceneObject));
        Assert.True(DrawsPartOf(game, panel));
    }

    /// <summary>
    /// Builds a new draw list for the whole scene and follows each command's source up its parents
    /// to see whether it belongs to the panel. This tells a card that is not drawn at all from one
    /// that is drawn fully transparent.
    /// </summary>
    private static bool DrawsPartOf(TestGame game, BasePanel panel)
    {
        var list = new UiDrawList();
        list.Build(game.Scene);
        foreach (var command in list.Commands)
        {
            for (var t = command.Source.Transform; t is not null; t = t.Parent)
            {
                if (t == panel.Transform)
                {
                    return true;
                }
            }
        }

        return false;
    }

    [Fact]
    public void A_status_card_steps_aside_while_it_would_cover_a_card_the_player_acts_on()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var source = game.PlaceChargedSource([(20f, null), (20f, null)]);
        var point = game.PanelPositionAbove(source);
        var status = game.OpenPanel(SourceStatusPanelTemplate.Build);
        status.Init(() => { }, source, point);
        // Gives the card time to be fully shown, so that the later drop to zero can only come from
        // the bubble.
        game.Wait(0.5f);
        Assert.Equal(1f, CanvasGroup.EffectiveAlpha(status.Card!.SceneObject));

        var building = game.PlaceBlockedBuilding(x: 22, y: 20);
        var bubble = game.OpenPanel(ClickMePanelTemplate.Build);
        var bubblePoint = game.PanelPositionAbove(building);
        // Moves the bubble's point onto the status card's point, so both cards want the same spot
        // wherever the building stands.
        bubblePoint.Transform.Position = point.Transform.Position;
        bubble.Init(() => { }, bubblePoint, building);
        game.RunFrames(1);
        Assert.Equal(0f, CanvasGroup.EffectiveAlpha(status.Card!.SceneObject));
        // A hidden card must also stop taking presses, or it would catch those meant for the
        // bubble in its place.
        Assert.False(CanvasGroup.BlocksRaycastsAt(status.Card!.SceneObject));

        bubble.ClosePanel();
        // One frame after the bubble closes, the status card must be back in full, both visible
        // and pressable.
        game.RunFrames(1);
        Assert.Equal(1f, CanvasGroup.EffectiveAlpha(status.Card!.SceneObject));
        Assert.True(CanvasGroup.BlocksRaycastsAt(status.Card!.SceneObject));
    }

    /// <summary>
    /// A larger zoom value shows more of the world, so neighbouring objects come closer together in
    /// pixels and their cards compete harder for room. The rows cover a near and a far view in
    /// portrait and a far one in landscape.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 5f)]
    [InlineData(540, 960, 12f)]
    [InlineData(1920, 1080, 12f)]
    public void Neighbours_countdown_cards_with_their_video_offer_stay_apart_and_whole_in_the_window_at_the_left_edge(int width, int height, float zoom)
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, ads: TestGame.AdSettings(), run: false);
        game.Scene.Input.FeedScreenSize(new Vector2(width, height));
        game.RunUntilStarted();
        game.WaitUntilPlayable();
        var cards = new List<CountDownRunningPanel>();
        // The second and third cells each share an edge with the first, so the cards start out
        // crowded.
        foreach (var (x, y) in new[] { (23, 20), (24, 20), (23, 21) })
        {
            var building = game.PlaceBlockedBuilding(duration: 600f, x: x, y: y);
            var card = game.OpenPanel(CountDownRunningPanelTemplate.Build);
            card.Init(() => { }, building.TimerBlocker!, game.PanelPositionAbove(building), building);
            cards.Add(card);
        }

        // The offer needs a loaded ad for this placement, so the buttons are turned on only after
        // the wait.
        game.WaitForAd(AdPlacement.CountDownRunningPanel);
        foreach (var card in cards)
        {
            card.ShowWatchAdButton();
        }

        // Zoomed out, with the first object a few pixels in from the window's left edge.
        game.Camera.OrthographicSize = zoom;
        game.RunFrames(1);
        var point = cards[0].PanelPosition!.Transform.Position;
        var screen = game.Camera.WorldToScreen(point);
        // Shifts the view so that the first object's point lies 6 pixels from the left edge, where
        // its card has to be pushed inwards towards its neighbours.
        game.Camera.Transform.LocalPosition += new Vector3((screen.X - 6f) / game.Camera.PixelsPerUnit, 0f, 0f);
        game.Wait(0.5f);

        // The boxes are compared with the root canvas's own rect and not with the window's pixel
        // size, so both sides use the same units.
        var canvas = cards[0].PanelRect!.Canvas!.RootCanvas!;
        var bounds = canvas.CanvasRect;
        // A card whose object has gone off screen is hidden; the ones shown are measured.
        var shown = cards.Where(c => CanvasGroup.EffectiveAlpha(c.PanelRect!.SceneObject) > 0f).ToList();
        Assert.NotEmpty(shown);
        // A card that is shown must have a drawn box. If one has none, Value throws and the test
        // fails.
        var boxes = shown.Select(c => CardLayout.DrawnBox(c)!.Value).ToList();
        for (var i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            Assert.True(b.X >= bounds.X && b.Y >= bounds.Y && b.X + b.Width <= bounds.X + bounds.Width && b.Y + b.Height <= bounds.Y + bounds.Height,
                $"Card {i} is cut off at the window's edge: {b} in {bounds}.");
            // Starting at i + 1 compares each pair once: for three cards (0, 1), (0, 2) and (1,
            // 2).
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var o = boxes[j];
                // Two boxes overlap only if they do so on both axes. The comparisons are strict,
                // so cards that merely touch count as apart.
                Assert.False(b.X < o.X + o.Width && o.X < b.X + b.Width && b.Y < o.Y + o.Height && o.Y < b.Y + b.Height, $"Cards {i} and {j} overlap: {b} and {o}.");
            }
        }
    }

    [Fact]
    public void A_cards_box_found_in_one_walk_down_the_card_matches_the_interface_picture_by_picture_while_its_parts_move()
    {
        // Countdown cards (their hourglass turning, their video offer shown) beside the first start's status
        // cards, measured over four seconds of their clips and tweens.
        using var game = FirstStart(540, 960);
        foreach (var (x, y) in new[] { (23, 20), (24, 20) })
        {
            var building = game.PlaceBlockedBuilding(duration: 600f, x: x, y: y);
            var card = game.OpenPanel(CountDownRunningPanelTemplate.Build);
            card.Init(() => { }, building.TimerBlocker!, game.PanelPositionAbove(building), building);
            card.ShowWatchAdButton();
        }

        var manager = PanelManager.Instance;
        var measured = 0;
        // The counter runs 0, 7, up to 399, which makes 58 rounds of seven frames and so samples
        // the animations at many different stages.
        for (var frame = 0; frame < 400; frame += 7)
        {
            game.RunFrames(7);
            foreach (var card in manager.OpenPanels)
            {
                var walked = CardLayout.DrawnBox(card);
                var parts = CardLayout.DrawnBoxByParts(card);
                // Both ways must also agree on when a card has no box at all. Such a card is then
                // left out of the count.
                Assert.Equal(parts.HasValue, walked.HasValue);
                if (walked is { } w && parts is { } p)
                {
                    // The two ways add up floating-point values in a different order, so they are
                    // compared to within a hundredth and not exactly.
                    Assert.True(
                        MathF.Abs(w.X - p.X) < 0.01f && MathF.Abs(w.Y - p.Y) < 0.01f && MathF.Abs(w.Width - p.Width) < 0.01f && MathF.Abs(w.Height - p.Height) < 0.01f,
                        $"{card.GetType().Name} at frame {frame}: walked {w}, picture by picture {p}.");
                    measured++;
                }
            }
        }

        // Guards against passing on empty results. Two measured cards in each of the 58 rounds
        // would already give 116.
        Assert.True(measured > 100, $"Only {measured} boxes were measured.");
    }

    [Fact]
    public void The_layouts_kept_box_of_a_card_follows_every_change_inside_it()
    {
        // The layout measures a card again only when its record of the card's nodes tells of a change: a change
        // it misses would leave a stale box. Countdown cards animate on their own; on top of that a part is
        // resized, hidden, turned, faded and given a new picture, and the kept box must match a fresh measure.
        using var game = FirstStart(540, 960);
        var building = game.PlaceBlockedBuilding(duration: 600f, x: 23, y: 20);
        var card = game.OpenPanel(CountDownRunningPanelTemplate.Build);
        card.Init(() => { }, building.TimerBlocker!, game.PanelPositionAbove(building), building);
        card.ShowWatchAdButton();
        game.RunFrames(5);

        // A layout of the test's own, so its record of the card changes only through the KnownBox
        // calls below.
        var layout = new CardLayout();
        // The card's widest shown picture: a change to it moves the card's edge.
        var part = card.PanelRect!.SceneObject.GetComponentsInChildren<Image>()
            .Where(i => i.Color.A > 0f && i.SceneObject.Transform != card.PanelRect.Transform)
            .MaxBy(i => i.SceneObject.GetComponent<RectTransform>()!.Rect.Width)!.SceneObject.Transform;
        var partRect = part.SceneObject.GetComponent<RectTransform>()!;
        // The edits are not undone, so each one works on the card as the earlier ones left it. The
        // first does nothing and checks the card's own animation alone. The order matters at the
        // end: hiding comes before showing again, and the step that makes every picture
        // transparent comes last because it leaves nothing to measure.
        Action[] edits =
        [
            () => { },
            () => partRect.SizeDelta += new Vector2(180f, 40f),
            () => part.LocalScale = new Vector3(2f, 1.5f, 1f),
            () => part.LocalRotation = 30f,
            () => part.LocalPosition += new Vector3(-90f, 60f, 0f),
            () => partRect.AnchorMax += new Vector2(0.5f, 0f),
            () => part.SceneObject.SetActive(false),
            () => part.SceneObject.SetActive(true),
            () =>
            {
                // A node the layout has not seen before. It is large and off to one side so that
                // missing it would give a clearly different box.
                var extra = card.PanelRect.SceneObject.CreateChild("extra");
                var rect = extra.AddComponent<RectTransform>();
                rect.SizeDelta = new Vector2(400f, 300f);
                rect.AnchoredPosition = new Vector2(250f, -200f);
                extra.AddComponent<Image>();
            },
            () =>
            {
                // Includes the picture added by the step before, since the components are looked
                // up when the edit runs.
                foreach (var image in card.PanelRect.SceneObject.GetComponentsInChildren<Image>())
                {
                    image.Color = image.Color with { A = 0 };
                }
            },
        ];

        var compared = 0;
        for (var i = 0; i < edits.Length; i++)
        {
            // Known first, then edited with no frame between: the card's own animation cannot hide a missed change.
            layout.KnownBox(card);
            edits[i]();
            // The first round compares straight after the edit, before any frame has run. The
            // other two compare after one and two frames, when the interface has had time to
            // react.
            for (var frame = 0; frame < 3; frame++)
            {
                var kept = layout.KnownBox(card);
                // Measured from scratch on every round, as the reference for the kept box.
                var fresh = CardLayout.DrawnBox(card);
                Assert.Equal(fresh.HasValue, kept.HasValue);
                if (kept is { } k && fresh is { } f)
                {
                    Assert.True(
                        MathF.Abs(k.X - f.X) < 0.01f && MathF.Abs(k.Y - f.Y) < 0.01f && MathF.Abs(k.Width - f.Width) < 0.01f && MathF.Abs(k.Height - f.Height) < 0.01f,
                        $"After edit {i}, frame {frame}: kept {k}, measured afresh {f}.");
                    compared++;
                }

                game.RunFrames(1);
            }
        }

        // Ten edits with three rounds each give 30 comparisons. At least 27 are required, which
        // leaves room for one edit, the transparent one, to yield no box.
        Assert.True(compared >= 3 * (edits.Length - 1), $"Only {compared} boxes were compared.");
    }
}
