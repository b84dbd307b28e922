using Vantorix.Persistence;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.Area;
using Vantorix.Persistence.Records.CutScene;

namespace Oskelund.Game.Tests.Support;

/// <summary>Saving, quitting and starting again: what a run leaves in its data folder for the next.</summary>
public sealed partial class TestGame
{
    /// <summary>Allows saving and writes the save now, as a plain save while running does: no logout is stamped.</summary>
    public void Save()
    {
        Game.Save.AllowSaving();
        Game.Save.Save(SaveType.Default);
    }

    /// <summary>Closes the game as a player closes the window: what may be saved is written.</summary>
    public void Quit() => Scene.Quit();

    /// <summary>
    /// Leaves a save in <paramref name="folder"/> as a previous run would have left it: a game whose own
    /// managers stay out of saving writes exactly the records <paramref name="put"/> puts in.
    /// </summary>
    public static void LeaveSave(string folder, Action<SaveService> put)
    {
        using var writer = Start(switches: ["ActivateSaveService=false"], dataFolder: folder);
        writer.Game.Save.AllowSaving();
        put(writer.Game.Save);
        writer.Quit();
    }

    /// <summary>
    /// Ends this run where it stands, as a closed or killed program ends (call <see cref="Quit"/> first for a
    /// player's quit), and starts the game again on the same data folder with the same options (the
    /// <c>save</c> option aside: the folder holds what this run left).
    /// </summary>
    public TestGame Restart()
    {
        var folder = Host.DataFolder;
        var owns = _ownsDataFolder;
        _ownsDataFolder = false;
        Dispose();
        var again = _startAgain(folder);
        again._ownsDataFolder = owns;
        return again;
    }

    /// <summary>
    /// Puts the town far past its start into the save: every area open, the guided minutes over, and the first
    /// two stories, the introduction and the first cut scene behind it, so the game shows the town as it
    /// stands, with no clouds over it and no first-start objects put on top.
    /// </summary>
    public void OpenWholeTown()
    {
        var areas = Game.Content.Areas.Select(a => new AreaSaveData(a.AreaID, true, false)).ToArray();
        Game.Save.SetSaveData("AreaSaveData", new AreaManagerSaveData(areas.Max(a => a.AreaID), areas));
        Tutorial.IsTutorialFinished = true;
        Stories.StorySeen("dialog_1");
        Stories.StorySeen("dialog_2");
        Game.Save.SetSaveData(nameof(SaveLabel.CutSceneSaveData), new CutSceneManagerSaveData(2));
    }
}
