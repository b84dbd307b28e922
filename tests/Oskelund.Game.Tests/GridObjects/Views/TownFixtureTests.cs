/*
 * Checks that a town save brings back its objects, their cells and the states of its timer
 * blockers. One test has TownFixture.Write play and save the town, the other takes the committed
 * save, and both hand the folder to AssertTown. When the rewrite switch is on, the first test also
 * copies its fresh save over the committed one.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Products;

namespace Oskelund.GridObjects.Views;

public sealed class TownFixtureTests
{
    /// <summary>Set OSKELUND_WRITE_FIXTURES=1 to write the committed town save afresh from the game's own saving.</summary>
    private static readonly bool Rewrite = Environment.GetEnvironmentVariable("OSKELUND_WRITE_FIXTURES") == "1";

    /// <summary>
    /// Starts the game on a copy, so whatever it writes to its data folder stays out of the folder
    /// under test, which may be the committed one.
    /// </summary>
    private static void AssertTown(string folder)
    {
        var copy = Directory.CreateTempSubdirectory("oskelund-town-load-").FullName;
        File.Copy(Path.Combine(folder, "saveData.game"), Path.Combine(copy, "saveData.game"));
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true, switches: ["ActivateSaveService=true"], dataFolder: copy);
        // ToDictionary throws on a repeated key, so an id may stand in the town only once.
        var at = town.Grid.GridObjects.ToDictionary(o => o.GridObjectID);

        foreach (var (id, x, y) in TownFixture.Plain)
        {
            Assert.True(at.TryGetValue(id, out var obj), id + " did not come back");
            Assert.Equal((x, y), (obj.AnchorCell!.X, obj.AnchorCell.Y));
        }

        var running = TestGame.View(at[TownFixture.RunningBlocker]);
        TestGame.Panel<CountDownRunningPanel>(running);
        Assert.Equal(TimerState.Running, running.GridObject.TimerBlocker!.TimerState);
        // The town ran at least 2.5 seconds after the start, so some time is gone. A load that
        // charged the time since saving would drop below 590.
        Assert.InRange(running.GridObject.TimerBlocker.TimeLeft, 590f, 599f);
        TestGame.Panel<CountDownFinishedPanel>(at[TownFixture.FinishedBlocker]);
        TestGame.Panel<ClickMePanel>(at[TownFixture.IdleBlocker]);
        // One panel for each of the three blocked buildings; the plain objects open none.
        Assert.Equal(3, PanelManager.Instance.OpenPanels.Count);
        Assert.Contains(town.Grid.GridObjects, o => o is GridProduct);
        var currencies = town.Grid.GridObjects.Select(o => o.BaseGridObjectData).OfType<ResourceData>().Select(r => r.Value!.CurrencyType).Distinct();
        Assert.True(currencies.Count() >= 5);
        Assert.Equal(town.Grid.GridObjects.Count, town.TileMap.GridObjectComponents.Count);
    }

    [Fact]
    public void The_town_written_by_the_game_loads_back_with_every_object_and_blocker_state()
    {
        var written = TownFixture.Write();
        AssertTown(written);
        if (Rewrite)
        {
            // Reached only after AssertTown has passed, so a save that fails to load does not
            // replace the committed one.
            var target = TownFixture.CommittedFolder();
            Directory.CreateDirectory(target);
            File.Copy(Path.Combine(written, "saveData.game"), Path.Combine(target, "saveData.game"), overwrite: true);
        }
    }

    [Fact]
    public void The_committed_town_save_loads_with_every_object_and_blocker_state()
    {
        var folder = TownFixture.CommittedFolder();
        Assert.True(File.Exists(Path.Combine(folder, "saveData.game")), "Write it with OSKELUND_WRITE_FIXTURES=1.");
        AssertTown(folder);
    }
}
