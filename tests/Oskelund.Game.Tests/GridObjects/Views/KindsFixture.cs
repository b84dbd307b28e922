using Oskelund.Economy.Bank;
using Oskelund.Economy.Stickers;
using Oskelund.Game;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects.Views;

/// <summary>
/// The save of a town with the special kinds, written by the game's own saving. In the band of cells
/// x 16-24, y 15-23 of the start island: an idle puddle over the coin the dirt table hides at (22, 17), an
/// idle chicken, a present box, and a cow and a wreck whose countdowns are running. In the east, cells
/// x 34-38, y 20-24: a fountain one drop from finished with the building that finishes it beside it, a clock
/// tower at its first level, the key artifact waiting to be found, a character, and two stickers already found.
/// </summary>
internal static class KindsFixture
{
    public const string FolderName = "kinds";

    public static readonly (string Id, int X, int Y) Puddle = ("Dirt_Puddle", 22, 17);
    public static readonly (string Id, int X, int Y) Chicken = ("Chicken_1", 20, 19);
    public static readonly (string Id, int X, int Y) Box = ("PresentBox_1", 18, 21);
    public static readonly (string Id, int X, int Y) Cow = ("Cow_3", 24, 15);
    public static readonly (string Id, int X, int Y) Wreck = ("Dirt_Wreckage", 16, 23);

    public static readonly (string Id, int X, int Y) Fountain = ("Monument_Fountain", 36, 22);
    public static readonly (string Id, int X, int Y) ClockTower = ("Monument_ClockTower", 34, 24);
    public static readonly (string Id, int X, int Y) Artifact = ("Artifact_Key", 36, 20);
    public static readonly (string Id, int X, int Y) Character = ("Character_Baker", 38, 20);

    /// <summary>The building that, dropped on the fountain, finishes it.</summary>
    public static readonly (string Id, int X, int Y) Target = ("Apartment_4", 34, 22);

    /// <summary>What the cow's run and the wreck's cleaning have left when saved.</summary>
    public const float CowTimeLeft = 250f;
    public const float WreckTimeLeft = 400f;

    /// <summary>The fountain needs one more drop; the clock tower has had one.</summary>
    public const int FountainLevel = 3;
    public const int ClockTowerLevel = 1;

    public static readonly StickerName[] FoundStickers = [StickerName.NewsPaper, StickerName.CityMap];

    public const int Energy = 100;
    public const int Wheat = 10;

    /// <summary>Every object the fixture puts in the town.</summary>
    public static readonly (string Id, int X, int Y)[] Objects =
        [Puddle, Chicken, Box, Cow, Wreck, Fountain, ClockTower, Artifact, Character, Target];

    /// <summary>The committed folder, found from the test's output folder upward.</summary>
    public static string CommittedFolder() => Path.Combine(TestFiles.FolderAbove(Path.Combine("tests", "fixtures")), FolderName);

    /// <summary>Puts the town together and saves it; returns a folder holding only saveData.game.</summary>
    public static string Write()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-kinds-fixture-").FullName;
        using (var town = TestGame.Start(bareTown: true, switches: ["ActivateSaveService=true"], dataFolder: folder))
        {
            // The guided minutes have started, and are over before anything is put down (their save record comes from that).
            town.FinishTutorial(true);
            Monument(town, Fountain, FountainLevel);
            Monument(town, ClockTower, ClockTowerLevel);
            town.Place(Target.Id, Target.X, Target.Y);
            town.Place(Character.Id, Character.X, Character.Y);
            town.Place(Artifact.Id, Artifact.X, Artifact.Y);
            foreach (var name in FoundStickers)
            {
                StickerAlbumManager.Instance.GetSticker(name)!.IsUnlocked = true;
            }

            // The artifact draws the camera to it and the monuments take their levels before the rest comes.
            town.Wait(1.5f);

            town.Place(Puddle.Id, Puddle.X, Puddle.Y);
            town.Place(Chicken.Id, Chicken.X, Chicken.Y);
            town.Place(Box.Id, Box.X, Box.Y);

            // The two running countdowns come as they come back from a save: part-way through.
            var cow = town.Grid.CreateGridObjectWithSaveData(town.Definition(Cow.Id),
                new AnimalSaveData(Cow.Id, Cow.X, Cow.Y, true, TimerState.Idle, 0f, true, TimerState.Running, CowTimeLeft));
            town.Grid.PlaceGridObject(cow, Cow.X, Cow.Y);
            var wreck = town.Grid.CreateGridObjectWithSaveData(town.Definition(Wreck.Id),
                new DirtSaveData(Wreck.Id, Wreck.X, Wreck.Y, true, TimerState.Idle, 0f, true, TimerState.Running, WreckTimeLeft));
            town.Grid.PlaceGridObject(wreck, Wreck.X, Wreck.Y);

            var bank = BankManager.Instance;
            bank.Subtract(new CurrencyAmount(CurrencyType.Energy, bank.GetBalance(CurrencyType.Energy)));
            bank.Add(new CurrencyAmount(CurrencyType.Energy, Energy));
            bank.Add(new CurrencyAmount(CurrencyType.Wheat, Wheat - bank.GetBalance(CurrencyType.Wheat)));

            // Nothing is put on top of this town.
            town.OpenWholeTown();

            // With every area open the town is far into its missions: the twelfth set runs.
            town.Game.Save.SetSaveData(nameof(SaveLabel.MissionSaveData), new Vantorix.Persistence.Records.Mission.MissionManagerSaveData(12, 1, 0, 0,
                [new Vantorix.Persistence.Records.Mission.CollectMissionSaveData("Mission_12_1", Vantorix.Persistence.SharedTypes.MissionStatus.Running, 0)]));

            // A plain save while running stamps no logout, so the countdowns lose no time when it is loaded.
            town.Save();
        }

        var copy = Directory.CreateTempSubdirectory("oskelund-kinds-").FullName;
        File.Copy(Path.Combine(folder, "saveData.game"), Path.Combine(copy, "saveData.game"));
        Directory.Delete(folder, recursive: true);
        return copy;
    }

    private static void Monument(TestGame town, (string Id, int X, int Y) at, int level)
    {
        var save = new MonumentSaveData(at.Id, at.X, at.Y, true, TimerState.Idle, 0f, level, Vantorix.Persistence.SharedTypes.MonumentState.Unlocked);
        var monument = town.Grid.CreateGridObjectWithSaveData(town.Definition(at.Id), save)!;
        town.Grid.PlaceGridObject(monument, at.X, at.Y);
    }
}
