using System.Numerics;
using Oskelund.Composition.Setup;
using Oskelund.Economy.Areas;
using Oskelund.Engine.Input;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Interaction.Cameras;

/// <summary>
/// Home and the camera's limits seen from the player's chair: the card of the area for sale in view with
/// the town, after the guided minutes, at the window sizes players use; and every area's card reachable by
/// panning at the closest and the farthest zoom.
/// </summary>
public sealed class HomeViewTests
{
    private static TestGame AfterTheTutorial(int width, int height, string? dataFolder = null)
    {
        var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], tutorialFinished: true, dataFolder: dataFolder, run: false);
        game.Scene.Input.FeedScreenSize(new Vector2(width, height));
        game.RunUntilStarted();
        game.WaitUntilPlayable();

        // The guided minutes end with the second area bought: the third is for sale.
        game.UnlockArea(2);
        game.Wait(3f);
        Assert.Equal(3, game.Areas.AvailableArea!.AreaID);
        return game;
    }

    private static AreaUnlockPanel CardOf(TestGame game, int areaID) =>
        game.Scene.FindAll<AreaUnlockPanel>().Single(p => p.Area?.AreaID == areaID && !p.IsDestroyed);

    private static bool OnScreen(UiRect r, Vector2 screen) => r.X >= -0.5f && r.Y >= -0.5f && r.Max.X <= screen.X + 0.5f && r.Max.Y <= screen.Y + 0.5f;

    /// <summary>Fails unless the card is shown whole on screen and a press on its middle is the card's.</summary>
    private static void AssertInView(TestGame game, AreaUnlockPanel card, string what)
    {
        game.RunFrames(2);
        UiEventSystem.Of(game.Scene).RefreshLayout();
        var rect = card.PanelRect!.GetScreenRect();
        var screen = game.Scene.Input.ScreenSize;
        Assert.True(OnScreen(rect, screen), $"{what}: the card of area {card.Area!.AreaID} at {rect} is not whole on the {screen} screen.");
        Assert.True(CanvasGroup.EffectiveAlpha(card.PanelRect.SceneObject) > 0f, $"{what}: the card of area {card.Area.AreaID} is hidden.");
        Assert.True(UiEventSystem.Of(game.Scene).TryRaycast(rect.Center, out var hit), $"{what}: a press on the card meets nothing.");
        Assert.True(hit.Target.GetComponentInParent<AreaUnlockPanel>() == card, $"{what}: a press on the card of area {card.Area.AreaID} meets {hit.Target.Path}.");
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Home_after_the_tutorial_shows_the_card_of_the_area_for_sale_and_the_town(int width, int height)
    {
        using var game = AfterTheTutorial(width, height);
        var startZoom = game.Camera.OrthographicSize;

        // The player has wandered off and zoomed in close.
        game.CameraDrag.ZoomAbout(Vector2.Zero, 12f);
        game.CameraDrag.Pan(new Vector2(-6000f, 5000f));
        game.PressKey(Key.Home);
        game.Wait(CameraManager.MoveDuration + 0.2f);

        var size = $"{width}x{height}";
        AssertInView(game, CardOf(game, 3), size);
        Assert.InRange(game.Camera.OrthographicSize, startZoom, CameraSetup.MaxOrthographicSize);

        // The town's first buildings (the start island's middle) are in view with it; on a wide screen every open cell is.
        var screen = game.Scene.Input.ScreenSize;
        var wide = width > height;
        foreach (var cell in game.Grid.AvailableCells.Where(c => game.Grid.GetCell(c.X, c.Y) is { IsUnlocked: true }))
        {
            if (wide || (cell.X == 23 && cell.Y == 20))
            {
                var at = game.ScreenOf(cell.X, cell.Y);
                Assert.True(at.X >= 0 && at.Y >= 0 && at.X <= screen.X && at.Y <= screen.Y, $"{size}: the open cell ({cell.X}, {cell.Y}) is at {at}, off the screen.");
            }
        }
    }

    [Fact]
    public void A_town_started_again_after_the_tutorial_starts_with_the_card_of_the_area_for_sale_in_view()
    {
        using var folder = new TempFolder();
        using (var game = AfterTheTutorial(1080, 1920, folder.Path))
        {
            game.Save();
        }

        using var again = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], tutorialFinished: true, dataFolder: folder.Path, run: false);
        again.Scene.Input.FeedScreenSize(new Vector2(1080, 1920));
        again.RunUntilStarted();
        again.WaitUntilPlayable();
        Assert.Equal(3, again.Areas.AvailableArea!.AreaID);
        AssertInView(again, CardOf(again, 3), "started again");
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Every_area_card_can_be_panned_into_view_at_the_closest_and_the_farthest_zoom(int width, int height)
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false"], tutorialFinished: true, run: false);
        game.Scene.Input.FeedScreenSize(new Vector2(width, height));
        game.RunUntilStarted();
        game.WaitUntilPlayable();
        var cards = game.Scene.FindAll<AreaUnlockPanel>().Where(p => !p.IsDestroyed && p.Area is { IsUnlocked: false }).ToList();
        Assert.Equal(game.Areas.Areas.Count - 1, cards.Count);

        foreach (var zoom in new[] { CameraSetup.MinOrthographicSize, CameraSetup.MaxOrthographicSize })
        {
            foreach (var card in cards.OrderBy(c => c.Area!.AreaID))
            {
                // A player pans toward the card as far as the camera goes: the middle of the view a little above its cloud.
                var cell = card.Area!.AreaData.PanelPosition;
                var aim = game.Layout.CellToWorld(cell.X, cell.Y) + new Vector2(0f, 1f);
                game.Camera.OrthographicSize = zoom;
                game.CameraDrag.Pan(game.Camera.WorldToScreen(game.Camera.Position) - game.Camera.WorldToScreen(aim));
                AssertInView(game, card, $"{width}x{height} at zoom {zoom}");
            }
        }
    }
}
