using Oskelund.Content.Data.Missions;
using Oskelund.Content.Data.Story;
using Oskelund.Game;
using Oskelund.Interface.PopUps;
using Vantorix.Missions;
using Vantorix.Persistence;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.CutScene;
using Vantorix.Persistence.Records.Mission;
using Vantorix.Services.Core;

namespace Vantorix.Story.CutScenes;

/// <summary>
/// Plays the town's story between mission sets: the introduction at the very first start, then the next
/// cutscene each time its main mission is collected. Progress is one number, the index of the next
/// cutscene, saved with the town; every cutscene before it can be watched again from the replay list.
/// </summary>
public sealed class CutSceneManager : BaseManager
{
    public static readonly string SaveKey = nameof(SaveLabel.CutSceneSaveData);

    private SaveService? _save;

    public static CutSceneManager Instance => Singleton<CutSceneManager>.Instance;

    public static CutSceneManager? InstanceOrNull => Singleton<CutSceneManager>.InstanceOrNull;

    /// <summary>Every cutscene in playing order, the introduction first.</summary>
    public IReadOnlyList<CutSceneData> CutSceneDatas { get; set; } = [];

    /// <summary>The popup that plays a cutscene.</summary>
    public Template<PopUp>? CutScenePopUpTemplate { get; set; }

    /// <summary>The index of the next cutscene to play; 0 at a first start.</summary>
    public int CurrentCutSceneID { get; private set; }

    /// <summary>Every cutscene has been played.</summary>
    public bool AllPlayed => CurrentCutSceneID >= CutSceneDatas.Count;

    /// <summary>The cutscene that closes the story, the last of the list when it has a closing dialogue; none otherwise.</summary>
    public CutSceneData? ClosingCutScene => CutSceneDatas.Count > 0 && CutSceneDatas[^1].ClosingDialogue is not null ? CutSceneDatas[^1] : null;

    /// <summary>Cutscenes play in this game (the game manager's switch).</summary>
    public bool PlaysCutScenes => GameManager.InstanceOrNull?.ActivateCutScenes ?? false;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        IsInitialized = true;
        var game = GameManager.Instance;
        if (!game.ActivateCutScenes)
        {
            return;
        }

        if (!game.ActivateSaveService)
        {
            StartIntroduction(ReportStoryEnd);
            return;
        }

        _save = ServiceCore.Instance.GetService<SaveService>();
        _save.OnBeforeSave -= OnSave;
        _save.OnBeforeSave += OnSave;
        if (_save.HasSaveData(SaveKey))
        {
            // A hand-edited index below 0 would point before the introduction: start from it instead.
            CurrentCutSceneID = Math.Max(0, _save.GetSaveData<CutSceneManagerSaveData>(SaveKey).CurrentCutSceneID);
        }

        CurrentCutSceneID = CaughtUpWithMissions(CurrentCutSceneID);

        // The index becomes 1 when the introduction has played to its end. A town saved while it was still
        // playing (the player quit during it, and saving was allowed from the start) sees it again rather
        // than never, since an introduction not played to its end is not in the replay list either.
        if (CurrentCutSceneID == 0)
        {
            StartIntroduction(ReportStoryEnd);
        }
    }

    /// <summary>Opens the cutscene popup, displacing any popup on screen.</summary>
    public void ShowCutScene(CutSceneData cutSceneData, Action? endOfStoryAction)
    {
        ArgumentNullException.ThrowIfNull(cutSceneData);
        var template = CutScenePopUpTemplate ?? throw new InvalidOperationException("The cutscene manager has no popup template.");
        Scene.Log.Debug("CutSceneManager: show " + cutSceneData.CutSceneID + " " + cutSceneData.TitleKey);
        PopUpManager.Instance.OpenPopUp(template, new CutScenePopUpData(cutSceneData, endOfStoryAction), true);
    }

    public void StartIntroduction(Action? endOfStoryAction) => ShowCurrent(endOfStoryAction);

    public void StartNextCutScene(Action? endOfStoryAction) => ShowCurrent(endOfStoryAction);

    public void ReportStoryEnd() => CurrentCutSceneID++;

    /// <summary>True when cutscenes play and the next one waits for exactly this main mission.</summary>
    public bool HasMissionTrigger(MissionData missionData)
    {
        if (!GameManager.Instance.ActivateCutScenes || AllPlayed)
        {
            return false;
        }

        return CutSceneDatas[CurrentCutSceneID].MissionTrigger == missionData;
    }

    /// <summary>A cutscene below the current index has been played and may be replayed.</summary>
    public bool IsUnlocked(CutSceneData cutSceneData) => cutSceneData is not null && cutSceneData.CutSceneID < CurrentCutSceneID;

    /// <summary>The cutscene has been played to its end (the same as unlocked in the replay list).</summary>
    public bool IsPlayed(CutSceneData cutSceneData) => IsUnlocked(cutSceneData);

    /// <summary>
    /// Plays the closing cutscene; played to its end (or skipped), every cutscene counts as played and
    /// <paramref name="after"/> runs. Nothing when there is none.
    /// </summary>
    public void ShowClosingCutScene(Action after)
    {
        ArgumentNullException.ThrowIfNull(after);
        if (ClosingCutScene is not { } closing)
        {
            after();
            return;
        }

        ShowCutScene(closing, () =>
        {
            CurrentCutSceneID = Math.Max(CurrentCutSceneID, closing.CutSceneID + 1);
            after();
        });
    }

    public void OnSave(SaveType saveType) => _save?.SetSaveData(SaveKey, new CutSceneManagerSaveData(CurrentCutSceneID));

    /// <summary>
    /// The index never lags the saved missions: a cutscene whose mission lies in a set before the town's
    /// current one was played when that set ended. Only a lost or rebuilt record lags (it would wait for a
    /// mission already done, and the story would stop for good), so in a town saved by play this changes nothing.
    /// </summary>
    private int CaughtUpWithMissions(int index)
    {
        if (index == 0 || _save is null || !_save.HasSaveData(MissionManager.SaveKey)
            || MissionManager.InstanceOrNull?.AvailableMissionSets is not { Count: > 0 } sets)
        {
            return index;
        }

        // The closing cutscene is never caught up with: a town whose sets are all finished and which has not seen
        // it (finished by a build without it) is shown it by the ending.
        var currentSet = _save.GetSaveData<MissionManagerSaveData>(MissionManager.SaveKey).CurrentMissionSetID;
        while (index < CutSceneDatas.Count && CutSceneDatas[index] != ClosingCutScene && CutSceneDatas[index].MissionTrigger is { } trigger
            && IndexOfSet(sets, trigger) is var set && set >= 0 && set < currentSet)
        {
            index++;
        }

        return index;
    }

    private static int IndexOfSet(IReadOnlyList<MissionSetData> sets, MissionData mission)
    {
        for (var i = 0; i < sets.Count; i++)
        {
            if (sets[i].MissionDatas.Contains(mission))
            {
                return i;
            }
        }

        return -1;
    }

    private void ShowCurrent(Action? endOfStoryAction)
    {
        // A save from a longer content set may be past every cutscene of this one: nothing is left to play.
        if (AllPlayed)
        {
            return;
        }

        ShowCutScene(CutSceneDatas[CurrentCutSceneID], endOfStoryAction);
    }
}
