/*
 * Checks what a start makes of the data folder it finds: a good save, a damaged one, or none at
 * all. Each test makes a temporary folder, starts one or more games on it and deletes it in a
 * finally block. The terms overlay is the main sign of the outcome, since it is shown when no
 * usable save is found and skipped when one is.
 */
using Vantorix.Persistence.Records.Bank;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Composition;

public sealed class StartupWithSaveTests
{
    /// <summary>
    /// Leaves a save whose bank record holds 25 coins, without playing a game for it. The caller
    /// owns the folder and has to delete it.
    /// </summary>
    private static string SaveOnce()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-startsave-").FullName;
        TestGame.LeaveSave(folder, save => save.SetSaveData("BankSaveData", new BankManagerSaveData([new BankSaveData(CurrencyType.Coins, 25)])));
        return folder;
    }

    [Fact]
    public void A_save_that_holds_the_bank_skips_the_terms_whatever_the_switch_says()
    {
        var folder = SaveOnce();
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // the folder it works in.
            using var again = TestGame.Start(switches: ["ActivateAGB=true"], dataFolder: folder);
            Assert.True(again.GameManager.IsLoadingScreenRemoved);
            Assert.Null(again.GameManager.Overlay);
            // Reading the 25 coins back shows that the save was really loaded, not just that the
            // terms were skipped.
            Assert.Equal(25, again.Game.Save.GetSaveData<BankManagerSaveData>("BankSaveData").BankSaveDatas![0].Amount);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_damaged_save_is_set_aside_the_game_starts_and_the_player_is_told_where_it_went()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-damaged-").FullName;
        try
        {
            // The JSON breaks off in the middle of the bank's first entry, so it cannot be parsed.
            File.WriteAllText(Path.Combine(folder, "saveData.game"), "{\"BankSaveData\":{\"BankSaveDatas\":[{\"CurrencyType\":0,");
            using var game = TestGame.Start(switches: ["ActivateAGB=true"], dataFolder: folder);

            Assert.NotNull(game.GameManager.Overlay); // as good as a first start
            var aside = Assert.Single(Directory.GetFiles(folder, "saveData.game.corrupt-*"));
            var shown = game.Game.Notices.Current;
            Assert.NotNull(shown);
            // The notice has to carry the name of the very file found on disk, so the player can
            // look for it.
            Assert.Contains(Path.GetFileName(aside), shown, StringComparison.Ordinal);
            Assert.NotEmpty(game.Host.Log.ErrorLines);

            game.Wait(8);
            Assert.Null(game.Game.Notices.Current); // it goes away by itself
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_terms_count_as_accepted_only_once_accept_is_pressed()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-terms-").FullName;
        try
        {
            // Quitting (and leaving the window) while the terms are up writes nothing.
            using (var first = TestGame.Start(switches: ["ActivateAGB=true", "DebugSaveService=true"], dataFolder: folder))
            {
                Assert.NotNull(first.GameManager.Overlay);
                first.Scene.Pause(true);
                first.Scene.Pause(false);
                first.Quit();
                Assert.False(File.Exists(Path.Combine(folder, "saveData.game")));
            }

            // So the next start shows them again; this time the player accepts, and the quit saves.
            using var second = TestGame.Start(switches: ["ActivateAGB=true", "DebugSaveService=true"], dataFolder: folder);
            Assert.NotNull(second.GameManager.Overlay);
            second.Click("AcceptButton");
            Assert.Null(second.GameManager.Overlay);
            second.Wait(1f);
            second.Quit();
            Assert.True(File.Exists(Path.Combine(folder, "saveData.game")));

            // The third start differs from the second only in the save that the quit left behind,
            // so a missing overlay comes from that file.
            using var third = second.Restart();
            Assert.Null(third.GameManager.Overlay);
            Assert.True(third.GameManager.IsLoadingScreenRemoved);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
