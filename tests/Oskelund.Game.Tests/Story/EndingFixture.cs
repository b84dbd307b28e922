using Oskelund.GridObjects.Views;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.CutScene;
using Vantorix.Persistence.Records.Mission;
using Vantorix.Story.CutScenes;

namespace Vantorix.Story;

/// <summary>
/// The kinds town with every mission set finished, as a build without the story's ending saved it: the set
/// number past the last set, no mission running, every set's dialogue seen and every cutscene before the
/// closing one played. Written by the game's own saving from the committed kinds save.
/// </summary>
internal static class EndingFixture
{
    public const string FolderName = "ending";

    /// <summary>The sets of the shipped content; the save's set number is the one past the last.</summary>
    public const int Sets = 13;

    /// <summary>The index of the next cutscene in the save: the closing one, never played.</summary>
    public const int ClosingCutScene = 4;

    /// <summary>The committed folder, found from the test's output folder upward.</summary>
    public static string CommittedFolder() => Path.Combine(TestFiles.FolderAbove(Path.Combine("tests", "fixtures")), FolderName);

    /// <summary>Puts the town together and saves it; returns a folder holding only saveData.game.</summary>
    public static string Write()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-ending-fixture-").FullName;
        File.Copy(Path.Combine(KindsFixture.CommittedFolder(), "saveData.game"), Path.Combine(folder, "saveData.game"));
        using (var town = TestGame.Start(bareTown: true, tutorialFinished: true, switches: ["ActivateSaveService=true"], dataFolder: folder))
        {
            foreach (var set in town.Game.Content.MissionSets)
            {
                if (set.StoryDialogue is { } dialogue && !town.Stories.TriggeredStoryDialogues.Contains(dialogue.Identifier))
                {
                    town.Stories.StorySeen(dialogue.Identifier);
                }
            }

            town.Game.Save.SetSaveData(nameof(SaveLabel.MissionSaveData), new MissionManagerSaveData(Sets, 0, 0, 0, []));
            // Cutscenes are off in this run, so their manager leaves the record to be written here.
            town.Game.Save.SetSaveData(CutSceneManager.SaveKey, new CutSceneManagerSaveData(ClosingCutScene));

            // A plain save while running stamps no logout, so the countdowns lose no time when it is loaded.
            town.Save();
        }

        var copy = Directory.CreateTempSubdirectory("oskelund-ending-").FullName;
        File.Copy(Path.Combine(folder, "saveData.game"), Path.Combine(copy, "saveData.game"));
        Directory.Delete(folder, recursive: true);
        return copy;
    }
}
