using Oskelund.Core;
using Oskelund.Game.Tests.Views;
using Oskelund.Stickers;
using Vantorix.SaveData;
using Vantorix.Service.Save;

namespace Oskelund.Game.Tests.Automation;

/// <summary>
/// The save of a town with a growing monument, an artifact waiting to be found and a character, written by
/// the game's own saving. Everything stands in the east of the town, cells x 34-38, y 20-24.
/// </summary>
internal static class MonumentsFixture
{
    public const string FolderName = "kinds-monuments";

    public const string Fountain = "Monument_Fountain";
    public const string ClockTower = "Monument_ClockTower";
    public const string Artifact = "Artifact_Key";
    public const string Character = "Character_Baker";
    public const string Target = "Apartment_4";

    public static readonly (int X, int Y) FountainCell = (36, 22);
    public static readonly (int X, int Y) ClockTowerCell = (34, 24);
    public static readonly (int X, int Y) ArtifactCell = (36, 20);
    public static readonly (int X, int Y) CharacterCell = (38, 20);
    public static readonly (int X, int Y) TargetCell = (34, 22);

    /// <summary>The fountain needs one more drop; the clock tower has had one.</summary>
    public const int FountainLevel = 3;
    public const int ClockTowerLevel = 1;

    public static readonly StickerName[] FoundStickers = [StickerName.NewsPaper, StickerName.CityMap];

    public static string CommittedFolder() => Path.Combine(Path.GetDirectoryName(TownFixture.CommittedFolder())!, FolderName);

    /// <summary>Builds the town and saves it; returns the folder holding saveData.game.</summary>
    public static string Write()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-monuments-fixture-").FullName;
        using (var town = TownGame.Start(switches: ["ActivateSaveService=true"], dataFolder: folder))
        {
            Monument(town, Fountain, FountainCell, FountainLevel);
            Monument(town, ClockTower, ClockTowerCell, ClockTowerLevel);
            town.Put(Target, TargetCell.X, TargetCell.Y);
            town.Put(Character, CharacterCell.X, CharacterCell.Y);
            town.Put(Artifact, ArtifactCell.X, ArtifactCell.Y);
            foreach (var name in FoundStickers)
            {
                StickerAlbumManager.Instance.GetSticker(name)!.IsUnlocked = true;
            }

            town.Run(1.5f);

            // The whole town is open and the guided minutes are over: no clouds, no first-start objects.
            var areas = Support.TestGame.Content.Areas.Select(a => new Vantorix.SaveData.Area.AreaSaveData(a.AreaID, true, false)).ToArray();
            town.Game.Game.Save.SetSaveData("AreaSaveData", new Vantorix.SaveData.Area.AreaManagerSaveData(areas.Max(a => a.AreaID), areas));
            Oskelund.Tutorial.TutorialManager.Instance.IsTutorialFinished = true;

            // The first two stories and the introduction and first cutscene are behind this town too.
            var stories = Vantorix.Service.ServiceCore.Instance.GetService<Vantorix.Service.Story.StoryService>();
            stories.StorySeen("dialog_1");
            stories.StorySeen("dialog_2");
            town.Game.Game.Save.SetSaveData(nameof(SaveLabel.CutSceneSaveData), new Vantorix.SaveData.CutSceneManagerSaveData(2));
            town.Game.Game.Save.AllowSaving();
            town.Game.Game.Save.Save(SaveType.Default);
        }

        var copy = Directory.CreateTempSubdirectory("oskelund-monuments-").FullName;
        File.Copy(Path.Combine(folder, "saveData.game"), Path.Combine(copy, "saveData.game"));
        Directory.Delete(folder, recursive: true);
        return copy;
    }

    private static void Monument(TownGame town, string id, (int X, int Y) cell, int level)
    {
        var save = new MonumentSaveData(id, cell.X, cell.Y, true, TimerState.Idle, 0f, level, Oskelund.Monuments.MonumentState.Unlocked);
        var monument = town.Grid.CreateGridObjectWithSaveData(town.Definition(id), save)!;
        town.Grid.PlaceGridObject(monument, cell.X, cell.Y);
    }
}
