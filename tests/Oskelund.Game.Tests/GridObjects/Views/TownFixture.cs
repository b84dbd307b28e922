using Oskelund.Economy.Bank;
using Oskelund.Game;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.GridObjects.Views;

/// <summary>
/// The save of a small town for screenshots and hand checks, written by the game's own saving: buildings of
/// several levels (one whose blocker runs, one whose blocker has finished and waits for the player's
/// confirmation, one idle with its tap-me badge), heaps of several currencies and a product.
/// </summary>
internal static class TownFixture
{
    public const string FolderName = "town";

    public const string RunningBlocker = "Apartment_7";
    public const string FinishedBlocker = "BurgerShop_6";
    public const string IdleBlocker = "Apartment_8";

    /// <summary>What stands where, in the order it is saved.</summary>
    public static readonly (string Id, int X, int Y)[] Plain =
    [
        ("Apartment_1", 20, 18), ("Apartment_2", 21, 18), ("Apartment_3", 22, 17), ("Apartment_4", 24, 17),
        ("Apartment_5", 25, 19), ("BurgerShop_2", 19, 21), ("IceShop_3", 20, 23), ("BurgerShop_4", 26, 22),
        ("Coin_2", 22, 20), ("Coin_3", 23, 21), ("Dollar_1", 21, 20), ("Wind_2", 24, 20), ("Energy_1", 25, 21),
        ("Milk_1", 22, 22), ("Egg_2", 23, 23), ("Strawberry_1", 21, 22), ("XP_1", 24, 23), ("Product_Burger", 26, 20),
    ];

    public static readonly (string Id, int X, int Y) Running = (RunningBlocker, 18, 19);
    public static readonly (string Id, int X, int Y) Finished = (FinishedBlocker, 22, 19);
    public static readonly (string Id, int X, int Y) Idle = (IdleBlocker, 27, 18);

    /// <summary>The committed folder, found from the test's output folder upward.</summary>
    public static string CommittedFolder() => Path.Combine(TestFiles.FolderAbove(Path.Combine("tests", "fixtures")), FolderName);

    /// <summary>Plays the town into being and saves it; returns the folder holding saveData.game.</summary>
    public static string Write()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-town-fixture-").FullName;
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true, switches: ["ActivateSaveService=true"], dataFolder: folder);
        foreach (var (id, x, y) in Plain)
        {
            town.Place(id, x, y);
        }

        // The running one is started as a player starts it: badge, start card (paid), running countdown.
        var running = town.Place(Running.Id, Running.X, Running.Y);
        BankManager.Instance.Add(running.BaseGridObjectData.TimerStartCost!);
        town.Wait(0.5f);
        town.Tap(running);
        town.Wait(0.5f);
        town.Click(Oskelund.GridObjects.Panels.Templates.StartButtonParts.ButtonName);

        // A countdown that ran out while the game was closed comes back stopped, waiting to be confirmed.
        var finishedData = town.Definition(Finished.Id);
        var finished = town.Grid.CreateGridObjectWithSaveData(finishedData, new GridObjectSaveData(Finished.Id, Finished.X, Finished.Y, false, TimerState.Stopped, 0f))!;
        town.Grid.PlaceGridObject(finished, Finished.X, Finished.Y);

        town.Place(Idle.Id, Idle.X, Idle.Y);
        town.Wait(2.5f);

        // The game shows this town as it stands.
        town.OpenWholeTown();

        // A plain save while running: no logout is stamped, so the countdown loses no time on loading.
        town.Save();
        var copy = Directory.CreateTempSubdirectory("oskelund-town-").FullName;
        File.Copy(Path.Combine(folder, "saveData.game"), Path.Combine(copy, "saveData.game"));
        return copy;
    }
}
