/*
 * Checks the grid as a fresh game lays it out. One test walks through the areas: the first is open
 * with its objects, the rest lie under clouds, and only the second is on offer. The other test
 * looks at the cells that must already carry usable objects when the tutorial has yet to run.
 */
using Oskelund.GridObjects.Clouds;
using Oskelund.GridObjects.Model;

namespace Oskelund.Economy.Areas;

public sealed class FirstStartTests
{
    [Fact]
    public void The_first_area_opens_with_its_objects_and_every_other_area_lies_under_clouds()
    {
        using var game = TestGame.Start(tutorialFinished: true);
        var areas = game.Areas;
        var first = areas.Areas[0];
        Assert.True(first.IsUnlocked);
        Assert.True(first.IsAvailable);
        Assert.Equal(0, areas.CurrentArea);

        foreach (var c in game.AreaCells(first.AreaID))
        {
            // Cells of the open area that the grid marks as not unlockable must stay locked, so
            // the two values are compared.
            Assert.Equal(game.Grid.IsCellUnlockable(c), game.Grid.GetCell(c.X, c.Y)!.IsUnlocked);
        }

        foreach (var spawn in first.AreaData.CellSpawnDatas)
        {
            var obj = game.Grid.GetCell(spawn.CellCoordinate.X, spawn.CellCoordinate.Y)!.GridObject;
            Assert.NotNull(obj);
            Assert.Same(spawn.GridObjectData, obj.BaseGridObjectData);
        }

        // Counted cell by cell and compared with BlockingClouds at the end, so a cloud missing
        // from that list, or one too many in it, shows up.
        var clouds = 0;
        for (var i = 1; i < areas.Areas.Count; i++)
        {
            var area = areas.Areas[i];
            Assert.False(area.IsUnlocked);
            Assert.Equal(i == 1, area.IsAvailable);
            foreach (var c in game.AreaCells(area.AreaID))
            {
                var cell = game.Grid.GetCell(c.X, c.Y)!;
                Assert.False(cell.IsUnlocked);
                var isPanelCell = c.X == area.AreaData.PanelPosition.X && c.Y == area.AreaData.PanelPosition.Y;
                // IsType wants the exact type, so the card's cell must hold a PanelCloud and the
                // other cells a plain Cloud.
                Assert.IsType(isPanelCell ? typeof(PanelCloud) : typeof(Cloud), cell.GridObject);
                clouds++;
            }

            var panel = game.AreaPanel(area.AreaID);
            Assert.NotNull(panel);
            // Locked areas have a card too, but only index 1 may show it in its available form.
            Assert.Equal(i == 1, TestGame.ShowsAvailable(panel));
        }

        Assert.Equal(clouds, areas.BlockingClouds.Count);
        Assert.Same(areas.Areas[1], areas.AvailableArea);
    }

    [Theory]
    [InlineData(22, 19)]
    [InlineData(24, 19)]
    [InlineData(24, 20)]
    public void The_tutorials_three_starting_objects_stand_unblocked_on_their_cells(int x, int y)
    {
        using var game = TestGame.Start(tutorialFinished: false);
        var cell = game.Grid.GetCell(x, y)!;
        Assert.True(cell.IsUnlocked);
        var obj = Assert.IsAssignableFrom<GridObject>(cell.GridObject);
        Assert.Equal("ApartmentSource_3", obj.GridObjectID);
        // Without a timer block the object can work from the start; the tile map must also return
        // this same object for the cell.
        Assert.False(obj.IsTimerBlocked);
        Assert.Same(obj, game.TileMap.GetGridObjectAt(x, y));
    }
}
