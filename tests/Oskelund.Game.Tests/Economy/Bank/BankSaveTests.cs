/*
 * Checks that the bank's balances pass through the save file unchanged, and that the state dump
 * reports them. A test gets its stored record in one of two ways: a first game plays and quits
 * into a temporary folder, or LeaveSave plants a record there before the game starts. Either way
 * the record has to be on disk before the game under test begins.
 */
using Vantorix.Persistence.Records.Bank;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Bank;

public sealed class BankSaveTests
{
    [Fact]
    public void Balances_saved_on_quit_come_back_in_the_same_order_with_no_event()
    {
        using var folder = new TempFolder();
        (CurrencyType, int)[] before;
        using var first = TestGame.Start(dataFolder: folder.Path);
        var amount = 3;
        // Every type gets a different amount, so two balances swapped on the way through the save
        // would show.
        foreach (var type in Enum.GetValues<CurrencyType>())
        {
            first.Give(type, amount++);
        }

        first.Bank.Subtract(new CurrencyAmount(CurrencyType.Energy, 60));
        // Read after the subtraction and before the quit, so it is the state the save should hold.
        before = first.Balances();
        first.Game.Save.AllowSaving();
        first.Quit();

        using var again = first.Restart();

        Assert.Equal(before, again.Balances());
        Assert.Empty(again.BankEvents);
        Assert.True(again.Bank.IsSaveGameLoaded);
    }

    [Fact]
    public void A_restored_save_keeps_the_order_of_the_file_not_the_default_order()
    {
        using var folder = new TempFolder();
        // All eleven currencies in a mixed order. Eggs at 0 checks that an empty balance keeps its
        // entry and its place.
        BankSaveData[] saved =
        [
            new(CurrencyType.Wheat, 4), new(CurrencyType.Coins, 250), new(CurrencyType.XP, 31), new(CurrencyType.Energy, 7),
            new(CurrencyType.Milk, 1), new(CurrencyType.Dollars, 2), new(CurrencyType.Wind, 9), new(CurrencyType.Eggs, 0),
            new(CurrencyType.Sugar, 12), new(CurrencyType.Tomato, 5), new(CurrencyType.Strawberry, 8),
        ];
        TestGame.LeaveSave(folder.Path, save => save.SetSaveData(BankManager.SaveKey, new BankManagerSaveData(saved)));

        using var game = TestGame.Start(dataFolder: folder.Path);

        Assert.Equal(saved.Select(s => (s.CurrencyType, s.Amount)), game.Balances());
        Assert.Empty(game.BankEvents);
    }

    [Fact]
    public void With_saving_switched_off_the_bank_neither_reads_nor_writes_its_record()
    {
        using var folder = new TempFolder();
        TestGame.LeaveSave(folder.Path, save => save.SetSaveData(BankManager.SaveKey, new BankManagerSaveData([new BankSaveData(CurrencyType.Coins, 999)])));

        using var game = TestGame.Start(switches: ["ActivateSaveService=false"], dataFolder: folder.Path);
        Assert.Equal(0, game.Bank.Balance[CurrencyType.Coins]);
        Assert.Equal(11, game.Bank.Balance.Count);

        game.Give(CurrencyType.Coins, 5);
        game.Save();
        // The bank now holds 5 coins in memory, so a stored 999 proves that Save left the planted
        // record alone.
        var stored = game.Game.Save.GetSaveData<BankManagerSaveData>(BankManager.SaveKey);
        Assert.Equal(999, Assert.Single(stored.BankSaveDatas!).Amount);
    }

    [Fact]
    public void The_state_dump_lists_the_balances_by_name()
    {
        using var game = TestGame.Start();
        game.Give(CurrencyType.Dollars, 12);
        var section = Assert.Single(game.Game.DumpSections, s => s.Name == "balances");
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, because it flushes its last bytes
        // then.
        using (var writer = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            section.Write(game.Game, writer);
        }

        using var doc = System.Text.Json.JsonDocument.Parse(buffer.ToArray());
        Assert.Equal(12, doc.RootElement.GetProperty("Dollars").GetInt32());
        // No energy was given, so this is the starting balance of 100.
        Assert.Equal(100, doc.RootElement.GetProperty("Energy").GetInt32());
    }
}
