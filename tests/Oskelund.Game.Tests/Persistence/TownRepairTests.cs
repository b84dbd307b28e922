using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.GridObjects.Clouds;
using Oskelund.GridObjects.Sources;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Notices;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.Area;
using Vantorix.Persistence.Records.Grid;

namespace Vantorix.Persistence;

/// <summary>The whole game started from a save a disk or a hand has damaged: the town comes back whole, repaired and told.</summary>
public sealed class TownRepairTests
{
    private static readonly string[] Switches = ["ActivateAGB=false", "ActivateTutorial=false", "DebugSaveService=true"];

    private static void WriteSave(string folder, params (string Key, object Record)[] records) =>
        TestGame.LeaveSave(folder, save =>
        {
            foreach (var (key, record) in records)
            {
                switch (record)
                {
                    case GridManagerSaveData grid:
                        save.SetSaveData(key, grid);
                        break;
                    case AreaManagerSaveData areas:
                        save.SetSaveData(key, areas);
                        break;
                }
            }
        });

    [Fact]
    public void An_object_saved_under_a_cloud_is_moved_onto_the_open_town_and_a_bad_charge_is_repaired()
    {
        using var folder = new TempFolder();
        var areas = new AreaManagerSaveData { CurrentArea = 1, AreaSaveDatas = [new AreaSaveData(1, true, true), new AreaSaveData(2, false, true)] };
        var grid = new GridManagerSaveData(
        [
            new GridObjectSaveData("Apartment_1", 16, 22, true, TimerState.Idle, 0f), // a cell of area 2, which is locked
            new SourceSaveData("ApartmentSource_3", 22, 19, true, TimerState.Idle, 0f, false, TimerState.Idle, 0f, 7),
        ]);
        WriteSave(folder.Path, (nameof(SaveLabel.AreaSaveData), areas), (nameof(SaveLabel.GridSaveData), grid));
        var original = File.ReadAllBytes(folder.File(SaveFileStore.FileName));

        using var game = TestGame.Start(switches: Switches, dataFolder: folder.Path);
        game.RunFrames(2);

        var town = GridManager.Instance;
        var apartment = town.GridObjects.Single(o => o.GridObjectID == "Apartment_1");
        Assert.True(apartment.AnchorCell!.IsUnlocked);
        Assert.Same(apartment, apartment.AnchorCell.GridObject);
        Assert.IsType<Cloud>(town.GetCell(16, 22)!.GridObject);
        var source = Assert.IsType<Source>(town.GridObjects.Single(o => o.GridObjectID == "ApartmentSource_3"));
        Assert.Equal(source.GetTotalCharges() - 1, source.CurrentChargeNumber);

        // The player taps the source: its card opens and nothing throws (the host fails the frame if it does).
        game.TapCell(source.AnchorCell!.X, source.AnchorCell.Y);
        game.Wait(1);

        var save = game.Game.Save;
        var notice = Assert.Single(save.Notices, n => n.Kind == SaveNoticeKind.Repaired);
        Assert.Contains("stood on a locked cell", notice.Text + string.Join(" ", save.Repairs), StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"))));

        // Later saves never touch the kept original.
        save.Save(SaveType.Default);
        save.Save(SaveType.Default);
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"))));
    }

    [Fact]
    public void A_member_of_a_later_version_survives_a_whole_run_of_this_one()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SaveFileStore.FileName), "{\"WorkerSaveData\":{\"UsedWorkers\":1,\"MaxWorkers\":9},\"TutorialSaveData\":{\"TutorialFinished\":true,\"FirstFarmPointerShown\":false}}");

        using (var game = TestGame.Start(switches: Switches, dataFolder: folder.Path))
        {
            game.RunFrames(5);
            game.Quit();
            Assert.Empty(game.Game.Save.Notices);
        }

        var written = File.ReadAllText(folder.File(SaveFileStore.FileName));
        Assert.Contains("\"WorkerSaveData\":{\"UsedWorkers\":0,\"MaxWorkers\":9}", written, StringComparison.Ordinal);
    }

    [Fact]
    public void Energy_far_over_its_cap_is_read_as_it_is_and_a_negative_balance_as_0_told()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SaveFileStore.FileName), "{\"BankSaveData\":{\"BankSaveDatas\":[{\"CurrencyType\":1,\"Amount\":999999},{\"CurrencyType\":0,\"Amount\":-5}]},\"TutorialSaveData\":{\"TutorialFinished\":true,\"FirstFarmPointerShown\":false}}");

        using var game = TestGame.Start(switches: Switches, dataFolder: folder.Path);
        game.RunFrames(3);

        var bank = Oskelund.Economy.Bank.BankManager.Instance;
        // Play lifts energy past its cap without limit (energy items, rewards), so no balance in range is damage.
        Assert.Equal(999999, bank.GetBalance(Vantorix.Persistence.SharedTypes.CurrencyType.Energy));
        Assert.Equal(0, bank.GetBalance(Vantorix.Persistence.SharedTypes.CurrencyType.Coins));
        Assert.Contains("Amount was -5", Assert.Single(game.Game.Save.Repairs), StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"));
    }
}
