using System.Numerics;

namespace Oskelund.Economy.Cookbook;

/// <summary>Where a collected dish lands: on the free cell nearest the cell under the middle of the screen, wherever the player has looked.</summary>
public sealed class CookbookDishPlacementTests
{
    [Theory]
    // Where the player looks (cells from the cleared patch's origin), the cells around the middle of the
    // screen that are taken, and where the dish lands (from the middle of the screen). The nearest ring with a
    // free cell wins; within it the lowest column, then the lowest row, so the middle cell itself comes fifth.
    [InlineData(-4, -3, new int[0], -1, -1)]
    [InlineData(3, 4, new[] { -1, -1, -1, 0, -1, 1, 0, -1 }, 0, 0)]
    [InlineData(-6, 4, new[] { 0, 0, -1, -1, -1, 0, -1, 1, 0, -1, 0, 1, 1, -1, 1, 1 }, 1, 0)]
    [InlineData(4, -5, new[] { 0, 0, -1, -1, -1, 0, -1, 1, 0, 1, 1, -1, 1, 0, 1, 1 }, 0, -1)]
    public void A_collected_dish_lands_on_the_free_cell_nearest_the_middle_of_the_screen(int lookX, int lookY, int[] taken, int landX, int landY)
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true, clearedPatch: true);
        var order = game.Cookbook.ActiveOrders[0];
        order.StartTimer();
        game.CookThrough(order);
        game.Cameras.MoveActiveCameraTo(game.TileMap.TileToWorldPosition(game.Origin.X + lookX, game.Origin.Y + lookY));
        game.Wait(3f);
        var camera = game.Grid.GridCamera!;
        var (x, y) = game.TileMap.WorldToTileCoordinates(new Vector3(camera.ScreenToWorld(camera.ScreenSize / 2f), 0f));
        Assert.NotEqual(game.Origin, (x, y));
        for (var i = 0; i < taken.Length; i += 2)
        {
            game.Place("Dirt_Rubble", x + taken[i], y + taken[i + 1]);
        }

        var product = order.RecipeData.Product.GridObjectID;
        game.Cookbook.CollectOrder(order);
        game.Wait(CookBookManager.CollectDelaySeconds + 0.5f);

        Assert.Equal(product, game.IdOn(x + landX, y + landY));
        Assert.Equal(1, game.Count(product));
    }
}
