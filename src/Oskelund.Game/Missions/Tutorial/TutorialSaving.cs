using Oskelund.Interface.MainUI.Panels;
using Vantorix.Persistence;
using Vantorix.Persistence.Records.Tutorial;
using Vantorix.Services.Core;

namespace Vantorix.Missions.Tutorial;

/// <summary>
/// The tutorial's record in the save: whether it is finished and whether the first farm's pointer was shown.
/// Read back at start-up. Written before each save in a game that started with the tutorial unfinished and
/// both the tutorial and the save service on; the game itself saves nothing until step 8 allows it, so a
/// player who leaves before then begins afresh.
/// </summary>
internal sealed class TutorialSaving(TutorialManager tutorial)
{
    private SaveService? _save;

    /// <summary>
    /// Puts a saved record back; a finished tutorial, or a loaded town whatever the record says, also lets the
    /// game save at once when the save service is on. (A town past the tutorial whose record was lost gets a
    /// finished one from the save service's repair, so it never starts the tutorial again.)
    /// </summary>
    public void Restore(bool saveServiceOn)
    {
        _save = ServiceCore.Instance.GetService<SaveService>();
        if (saveServiceOn && _save.LoadedTown)
        {
            _save.AllowSaving();
        }

        if (!_save.HasSaveData(TutorialManager.SaveKey))
        {
            return;
        }

        var record = _save.GetSaveData<TutorialManagerSaveData>(TutorialManager.SaveKey);
        tutorial.FirstFarmPointerShown = record.FirstFarmPointerShown;
        if (record.TutorialFinished)
        {
            TutorialPanels.Show(MainUIPanelType.CutScenePanel);
            tutorial.IsTutorialFinished = true;
            if (saveServiceOn)
            {
                _save.AllowSaving();
            }
        }
    }

    /// <summary>Nothing is saved while the steps run; the end of the guided minutes lets saving start.</summary>
    public void AllowSaving() => _save?.AllowSaving();

    public void WriteBeforeEachSave()
    {
        if (_save is not null)
        {
            _save.OnBeforeSave -= Write;
            _save.OnBeforeSave += Write;
        }
    }

    public void StopWriting()
    {
        if (_save is not null)
        {
            _save.OnBeforeSave -= Write;
        }
    }

    public void Write(SaveType saveType) =>
        _save?.SetSaveData(TutorialManager.SaveKey, new TutorialManagerSaveData(tutorial.IsTutorialFinished, tutorial.FirstFarmPointerShown));
}
