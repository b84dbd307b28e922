/*
 * Checks which panels the manager lists as open, in what order, where they stand on the screen and
 * how they leave the list. Each test starts a game of its own, which is disposed at the end, and
 * opens panels from templates or through the manager. A panel joins the list with Init, so tests
 * that open one from a template must call it first. Closing changes the list at once, but
 * positions and destroyed objects are checked only after a frame has run. Two helpers compare
 * screen positions within a shared tolerance.
 */
using System.Numerics;
using Oskelund.Engine.UI.Canvases;
using Oskelund.GridObjects.Panels.Templates;

namespace Oskelund.GridObjects.Panels;

public sealed class PanelManagerTests
{
    /// <summary>
    /// Upper limit for the distance between a panel and its expected point in screen units. The
    /// helpers compare with less-than, so a distance of exactly 0.5 already fails.
    /// </summary>
    private const float Pixel = 0.5f;

    [Fact]
    public void A_panel_follows_its_world_point_from_the_frame_after_it_is_loaded_as_the_camera_moves()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var building = game.PlaceBlockedBuilding();
        var point = game.PanelPositionAbove(building);

        // Built but not yet initialised, a panel is not loaded and stays where its template put it.
        var waiting = game.OpenPanel(ClickMePanelTemplate.Build);
        var panel = game.OpenPanel(ClickMePanelTemplate.Build);
        panel.Init(() => { }, point, building);
        Assert.Equal([panel], game.Panels.OpenPanels);
        game.RunFrames(1);

        // The expected place is projected again at each check, so it holds for the camera and the
        // point as they stand now.
        AssertOnScreenAt(game, panel, game.Camera.WorldToScreen(point.Transform.Position));
        Assert.Equal(new Vector2(540, 960), game.ScreenAnchorOf(waiting));

        // The moves add up, since each is added to the camera's position: after the second the
        // camera is (-1, 0.75, 0) away from where it began.
        foreach (var move in new[] { new Vector3(1f, 0.5f, 0f), new Vector3(-2f, 0.25f, 0f) })
        {
            // Kept so the loop can also prove that the panel moved; otherwise a move that leaves
            // the projection unchanged would pass unnoticed.
            var before = game.ScreenPositionOf(panel);
            game.Camera.Transform.LocalPosition += move;
            game.RunFrames(1);
            var expected = game.Camera.WorldToScreen(point.Transform.Position);
            AssertOnScreenAt(game, panel, expected);
            Assert.NotEqual(before, game.ScreenPositionOf(panel));
        }

        // The world point itself may move too (a view flying to its cell).
        point.Transform.LocalPosition += new Vector3(1f, -1f, 0f);
        game.RunFrames(1);
        AssertOnScreenAt(game, panel, game.Camera.WorldToScreen(point.Transform.Position));
    }

    [Fact]
    public void Closing_or_destroying_a_panel_unregisters_it_and_the_rest_keep_their_order()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var building = game.PlaceBlockedBuilding();
        var point = game.PanelPositionAbove(building);
        // ToList is needed: the query opens a panel each time it is enumerated, so without the
        // list every later use would open three more.
        var panels = Enumerable.Range(0, 3).Select(_ => game.OpenPanel(InfoPanelTemplate.Build)).ToList();
        foreach (var p in panels)
        {
            p.Init("hello", 23, 20);
        }

        Assert.Equal(panels, game.Panels.OpenPanels);

        // The middle panel goes first, so that the two left over show whether the order survives a
        // gap. The list is checked before a frame runs, the destroyed object only after one.
        panels[1].ClosePanel();
        Assert.Equal([panels[0], panels[2]], game.Panels.OpenPanels);
        game.RunFrames(1);
        Assert.True(panels[1].SceneObject.IsDestroyed);

        // A panel destroyed with its object, not closed, leaves the list all the same.
        panels[0].SceneObject.Destroy();
        game.RunFrames(1);
        Assert.Equal([panels[2]], game.Panels.OpenPanels);

        // Null is accepted: the list stays as it was and the host records no exception.
        game.Panels.UnregisterPanel(null);
        Assert.Equal([panels[2]], game.Panels.OpenPanels);
        Assert.Empty(game.Host.Exceptions);
    }

    [Fact]
    public void Info_panels_stand_on_their_tile_and_all_close_together()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        game.Panels.ShowInfoPanel("Drag the house here", 23, 20);
        game.Panels.ShowInfoPanel("And here", 25, 21);
        // The copy keeps both bubbles at hand for the last check, after the manager's own list has
        // been emptied. The cast fails if any other kind of panel is open.
        var bubbles = game.Panels.OpenPanels.Cast<InfoPanel>().ToList();
        Assert.Equal(2, bubbles.Count);
        Assert.All(bubbles, b => Assert.Same(game.PanelCanvas, b.Transform.Parent!.SceneObject));
        Assert.Equal("Drag the house here", bubbles[0].Text!.Text);
        game.RunFrames(1);

        // The first stands on its tile; the second, which would lie over it, rises straight up above its own until clear.
        AssertStandsOn(bubbles[0], game.Camera.WorldToScreen(game.Layout.CellToWorld3(23, 20)));
        var second = game.Camera.WorldToScreen(game.Layout.CellToWorld3(25, 21));
        var rect = bubbles[1].PanelRect!;
        var bottom = rect.Canvas!.RootCanvas!.CanvasToScreen(Vector2.Transform(new Vector2(rect.Rect.Center.X, rect.Rect.Y), rect.LocalToCanvas));
        // Only the height may give way. X must stay within half a unit of the tile's point, while
        // Y must be more than 1 smaller, as screen Y grows downwards.
        Assert.Equal(second.X, bottom.X, 0.5f);
        Assert.True(bottom.Y < second.Y - 1f, $"The second bubble stands at {bottom}, on its point {second} and over the first.");
        var (a, b) = (CardLayout.DrawnBox(bubbles[0])!.Value, CardLayout.DrawnBox(bubbles[1])!.Value);
        // Two boxes overlap only if they cross on both axes. Boxes that merely touch count as
        // clear: with one from 0 to 10 and the next starting at 10, the test 10 < 10 is false.
        Assert.False(a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height, $"The bubbles overlap: {a} and {b}.");

        // A fixed anchor still follows the camera.
        game.Camera.Transform.LocalPosition += new Vector3(0.5f, 0.25f, 0f);
        game.RunFrames(1);
        AssertStandsOn(bubbles[0], game.Camera.WorldToScreen(game.Layout.CellToWorld3(23, 20)));

        game.Panels.CloseInfoPanels();
        Assert.Empty(game.Panels.OpenPanels);
        game.RunFrames(1);
        Assert.All(bubbles, b => Assert.True(b.SceneObject.IsDestroyed));
    }

    [Fact]
    public void Setting_an_active_panel_closes_the_one_before()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var first = game.OpenPanel(InfoPanelTemplate.Build);
        var second = game.OpenPanel(InfoPanelTemplate.Build);
        first.Init("a", 1, 1);
        second.Init("b", 2, 2);

        game.Panels.SetActivePanel(first);
        // Both panels are already in the list from Init, so this call must take the first one out
        // as well as replace the active panel.
        game.Panels.SetActivePanel(second);
        Assert.Same(second, game.Panels.ActivePanel);
        Assert.Equal([second], game.Panels.OpenPanels);
        game.RunFrames(1);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.False(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_canvas_lies_between_the_town_and_the_main_interface()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var canvas = game.PanelCanvas.GetComponent<Canvas>()!;
        Assert.True(canvas.IsRootCanvas);
        var main = game.Scene.FindObject(Oskelund.Interface.MainUI.Canvases.InterfaceCanvases.MainUIName)!.GetComponent<Canvas>()!;
        // The order must lie strictly between 0 and that of the main interface; a tie with either
        // fails.
        Assert.True(canvas.SortOrder < main.SortOrder);
        Assert.True(canvas.SortOrder > 0);
        Assert.Same(game.PanelCanvas, game.Panels.CanvasRoot);
    }

    // The bubble's lower edge is centred on the point, so the cells it talks about stay in sight.
    private static void AssertStandsOn(BasePanel panel, Vector2 expected)
    {
        var rect = panel.PanelRect!;
        var canvas = rect.Canvas!.RootCanvas!;
        // The point is taken in the panel's own rectangle, carried into canvas space by
        // LocalToCanvas and only then mapped to the screen by the root canvas. Leaving out the
        // middle step would ignore where the panel sits on its canvas.
        var bottom = canvas.CanvasToScreen(Vector2.Transform(new Vector2(rect.Rect.Center.X, rect.Rect.Y), rect.LocalToCanvas));
        Assert.True(Vector2.Distance(expected, bottom) < Pixel, $"The bubble stands at {bottom}, its world point at {expected}.");
    }

    /// <summary>
    /// Compares the panel's anchor with the point, not its lower edge as the helper above does, so
    /// it suits panels that are placed by their anchor.
    /// </summary>
    private static void AssertOnScreenAt(TestGame game, BasePanel panel, Vector2 expected)
    {
        var actual = game.ScreenAnchorOf(panel);
        Assert.True(Vector2.Distance(expected, actual) < Pixel, $"The panel is at {actual}, its world point at {expected}.");
    }
}
