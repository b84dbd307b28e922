/*
 * Follows the purchase of an area from the card's button through the pop-up to the opened land.
 * The tests cover a normal purchase with a restart, a purchase the player can no longer pay for,
 * and the purchase of the last area. Opening happens in two stages: the grid and the area list
 * change at once, while the cloud views and the card go only after a fade, so views are checked
 * after a wait. AssertOpen holds the grid checks that must give the same result before and after
 * the restart.
 */
using Oskelund.Content.Data.Grid;
using Oskelund.GridObjects.Clouds;
using Oskelund.GridObjects.Views;
using Oskelund.Interaction.Cameras;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Core;
using Vantorix.Services.Statistics;

namespace Oskelund.Economy.Areas;

public sealed class BuyAreaTests
{
    [Fact]
    public void Buying_area_2_clears_its_clouds_places_its_objects_and_offers_area_3_also_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-areas-").FullName;
        try
        {
            using var first = TestGame.Start(dataFolder: folder, tutorialFinished: true, switches: ["DebugSaveService=true"]);
            var area2 = first.AreaOf(2);
            var cost = area2.AreaData.UnlockCost;
            // The extra 3 are there to be left over: a balance of exactly 3 after the purchase
            // shows that the price was taken once and in full.
            first.GiveMoneyFor(area2, extra: 3);
            first.Buy(area2);

            Assert.Equal(3, first.Bank.GetBalance(cost.CurrencyType));
            Assert.True(area2.IsUnlocked);
            Assert.Equal([area2], first.Unlocked);
            Assert.Equal(1, ServiceCore.Instance.GetService<StatisticService>().GetStatistic("Unlock Area 2"));
            // CurrentArea is an index and the identifiers count from 1, so buying area 2 gives 1.
            Assert.Equal(1, first.Areas.CurrentArea);
            Assert.Same(first.AreaOf(3), first.Areas.AvailableArea);
            Assert.True(first.AreaOf(3).IsAvailable);
            Assert.True(TestGame.ShowsAvailable(first.AreaPanel(3)!));
            // Runs before the wait on purpose: the cells must be open and hold their objects while
            // the cloud views are still fading.
            AssertOpen(first, 2);

            // The clouds fade one after another and their views go once faded; the card goes with its cloud.
            first.Wait(4.5f);
            // The type pattern covers both cloud kinds and is evaluated as one test before the &&,
            // so a view of either kind counts only if it stands on a cell of area 2. Clouds over
            // other areas may stay.
            Assert.DoesNotContain(first.TileMap.GridObjectComponents, v => v is CloudComponent or PanelCloudComponent && first.AreaCells(2).Any(c => IsOn(v, c)));
            Assert.Null(first.AreaPanel(2));
            Assert.Empty(first.Host.Log.ErrorLines);
            first.Quit();

            using var again = first.Restart();
            Assert.True(again.AreaOf(2).IsUnlocked);
            Assert.Equal(1, again.Areas.CurrentArea);
            Assert.Same(again.AreaOf(3), again.Areas.AvailableArea);
            Assert.True(TestGame.ShowsAvailable(again.AreaPanel(3)!));
            Assert.Null(again.AreaPanel(2));
            // The same check on the restarted game shows that the spawned objects came back on
            // their cells and no cloud was laid over them again.
            AssertOpen(again, 2);
            Assert.Empty(again.Host.Log.ErrorLines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_buy_button_does_nothing_once_the_player_can_no_longer_pay()
    {
        using var game = TestGame.Start(tutorialFinished: true);
        var area2 = game.AreaOf(2);
        var cost = area2.AreaData.UnlockCost;
        game.GiveMoneyFor(area2);
        var position = area2.AreaData.PanelPosition;
        // Brings the card's cell into view and lets the pan end before the click on its button.
        CameraManager.Instance.MoveActiveCameraTo(game.TileMap.TileToWorldPosition(position.X, position.Y));
        game.Wait(1.2f);
        game.Click(AreaUnlockPanelTemplate.ButtonNameOf(2));
        game.Wait(0.5f);
        var popUp = Assert.IsType<AreaUnlockPopUp>(PopUpManager.Instance.ActivePopUp);

        // The price names its currency by the bank's icon.
        Assert.Equal(game.Bank.GetCurrencyIcon(cost.CurrencyType), popUp.CostIcon!.Sprite);
        Assert.False(string.IsNullOrEmpty(popUp.CostIcon.Sprite));

        // The pop-up opened while the price could be paid. Taking one unit while it is open leaves
        // the balance one short, so the purchase has to be checked again at the click itself.
        game.Bank.Subtract(new CurrencyAmount(cost.CurrencyType, 1));
        game.Click(AreaUnlockPopUpTemplate.BuyButtonName);

        Assert.False(area2.IsUnlocked);
        Assert.Empty(game.Unlocked);
        Assert.Equal(cost.Amount - 1, game.Bank.GetBalance(cost.CurrencyType));
        // The refused purchase must leave the panel cloud on the grid, along with the balance and
        // the area's locked state.
        Assert.IsType<PanelCloud>(game.Grid.GetCell(position.X, position.Y)!.GridObject);
    }

    [Fact]
    public void Buying_the_last_area_leaves_no_area_available_and_no_card_without_an_error()
    {
        using var game = TestGame.Start(tutorialFinished: true);
        var areas = game.Areas.Areas;
        // Stops at the second to last index, so that the last area is the only one left to buy
        // through the interface.
        for (var i = 1; i < areas.Count - 1; i++)
        {
            game.Areas.UnlockArea(areas[i]);
        }

        var last = areas[^1];
        Assert.Same(last, game.Areas.AvailableArea);
        game.GiveMoneyFor(last);
        game.Buy(last);
        game.Wait(4.5f);

        Assert.True(last.IsUnlocked);
        Assert.Null(game.Areas.AvailableArea);
        // After the last purchase the index stays on the last area; it does not move one past the
        // end, although no area is available any more.
        Assert.Equal(areas.Count - 1, game.Areas.CurrentArea);
        Assert.Empty(game.Areas.BlockingClouds);
        Assert.Empty(game.Scene.FindAll<AreaUnlockPanel>(includeInactive: true));
        Assert.DoesNotContain(game.TileMap.GridObjectComponents, v => v is CloudComponent or PanelCloudComponent);
        Assert.Empty(game.Host.Log.ErrorLines);
        Assert.Empty(game.Host.Exceptions);
    }

    /// <summary>
    /// A view whose object has no anchor cell, such as one already taken off the grid, matches no
    /// cell.
    /// </summary>
    private static bool IsOn(GridObjectComponent view, CellCoordinate c) =>
        view.GridObject.AnchorCell is { } cell && cell.X == c.X && cell.Y == c.Y;

    /// <summary>
    /// Expects the whole area open on the grid: no cloud of either kind on its cells, and each
    /// spawn entry's object in place.
    /// </summary>
    private static void AssertOpen(TestGame game, int id)
    {
        var area = game.AreaOf(id);
        foreach (var c in game.AreaCells(id))
        {
            var cell = game.Grid.GetCell(c.X, c.Y)!;
            // An area may contain cells that can't be unlocked, so the expected state comes from
            // the grid for each cell and is not simply true.
            Assert.Equal(game.Grid.IsCellUnlockable(c), cell.IsUnlocked);
            Assert.False(cell.GridObject is Cloud or PanelCloud, $"A cloud is left on {c}.");
        }

        // A cloud taken off the grid has no anchor cell; one still in this list would be a
        // leftover that the purchase failed to remove.
        Assert.DoesNotContain(game.Areas.BlockingClouds, o => o.AnchorCell is null);
        foreach (var spawn in area.AreaData.CellSpawnDatas)
        {
            var obj = game.Grid.GetCell(spawn.CellCoordinate.X, spawn.CellCoordinate.Y)!.GridObject;
            Assert.NotNull(obj);
            // Compares by reference: the object has to be built on the very data the area names,
            // not on a similar entry.
            Assert.Same(spawn.GridObjectData, obj.BaseGridObjectData);
        }
    }
}
