/*
 * Checks the grid as a real game start builds it, not as GridFixture does. Both tests catch the
 * grid manager in the callback before the first frame, let the start finish and then compare it
 * with the content's settings and lists or with the tile layout.
 */
using Oskelund.Content.Data.Grid;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Tiles;

namespace Oskelund.Grid;

public sealed class GridSetupTests
{
    [Fact]
    public void In_the_game_the_grid_manager_builds_the_town_grid_from_the_content_and_starts_with_every_cell_locked()
    {
        GridManager? manager = null;
        using var game = TestGame.Start(bareTown: true, beforeFirstFrame: g =>
            manager = g.Grid);

        var content = game.Game.Content;
        Assert.True(manager!.IsInitialized);
        Assert.Same(manager, GridManager.Instance);
        Assert.Contains(manager, game.GameManager.Managers);
        Assert.Equal((content.Settings.Grid.Width, content.Settings.Grid.Height), (manager.Grid!.Width, manager.Grid.Height));
        Assert.Equal(content.Definitions, manager.BaseGridObjectDatas);
        Assert.NotNull(manager.GridCamera);

        var listed = content.UnlockedGridCells;
        // The order is compared too: the manager must offer the cells as the content lists them.
        Assert.Equal(listed.Select(c => (c.X, c.Y)), manager.AvailableCells.Select(c => (c.X, c.Y)));
        // Asks with a new coordinate object, so the answer must rest on the values; the last entry
        // shows that the list was read to its end.
        Assert.True(manager.IsCellUnlockable(new CellCoordinate { X = listed[^1].X, Y = listed[^1].Y }));
        // Takes the first cell of row 0 that the content does not list; First throws if the whole
        // row is listed.
        var unlisted = Enumerable.Range(0, 48).Select(x => (X: x, Y: 0)).First(p => !listed.Any(c => c.X == p.X && c.Y == p.Y));
        Assert.False(manager.IsCellUnlockable(new CellCoordinate { X = unlisted.X, Y = unlisted.Y }));

        // Row 47 is the last one, so this also shows that the grid reaches its full height.
        Assert.All(Enumerable.Range(0, 48), x => Assert.True(manager.GetCell(x, 47) is { IsUnlocked: false, GridObject: null }));
        Assert.Empty(manager.GridObjects);
        Assert.Empty(manager.SceneObject.GetComponentsInChildren<WorldText>());
    }

    [Fact]
    public void With_the_grid_visible_each_label_stands_on_its_tile()
    {
        GridManager? manager = null;
        using var game = TestGame.Start(bareTown: true, beforeFirstFrame: g =>
            {
            manager = g.Grid;
            manager.IsGridVisible = true;
        });

        var layout = Assert.Single(game.Scene.FindAll<TileLayout>());
        Assert.Equal(48 * 48, manager!.SceneObject.GetComponentsInChildren<WorldText>().Count);
        // Samples the origin, an inner cell and the last column.
        foreach (var (x, y) in new[] { (0, 0), (23, 20), (47, 3) })
        {
            var label = manager.Grid!.GetDebugText(x, y)!;
            Assert.Equal($"{x},{y}", label.Text);
            Assert.Equal(layout.CellToWorld3(x, y), label.Transform.Position);
        }
    }
}
