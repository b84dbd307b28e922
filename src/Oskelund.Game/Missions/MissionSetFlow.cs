using System.Collections;
using Oskelund.Content.Data.Missions;
using Oskelund.Engine.Routines;
using Oskelund.Interface.MainUI.Canvases;
using Oskelund.Interface.PopUps;
using Vantorix.Missions.Screens;
using Vantorix.Services.Core;
using Vantorix.Services.Statistics;
using Vantorix.Story.CutScenes;

namespace Vantorix.Missions;

/// <summary>
/// The sets one after another: a set starts with its story, opens with the objects it needs, its drops and
/// its first mission, starts the rest on the timer, and once its main mission is reported and collected
/// (after the cutscene it triggers, if any) makes way for the next set. Past the last set the story's ending plays.
/// </summary>
internal sealed class MissionSetFlow
{
    private static readonly WaitForSeconds FinishedReportDelay = new(MissionManager.FinishedReportDelaySeconds);

    private readonly MissionManager _manager;
    private Mission? _mainMissionBeforeCutScene;

    public MissionSetFlow(MissionManager manager)
    {
        _manager = manager;
        Story = new MissionSetStory(manager, () => ActiveSet, OpenActiveSet);
    }

    public MissionSetStory Story { get; }

    /// <summary>The number of the current set: its index in the manager's sets.</summary>
    public int CurrentSetID { get; set; }

    public MissionSet? ActiveSet { get; private set; }

    private IReadOnlyList<MissionSetData> Sets => _manager.AvailableMissionSets;

    /// <summary>
    /// Takes up the set a save record had reached (the saving has checked it against the sets); the number just
    /// past the last set is every set finished and leaves none active.
    /// </summary>
    public void Resume(int currentSetID, int currentMissionNumber, int numberOfEventsUntilDrop, int totalNumberOfDrops)
    {
        CurrentSetID = Math.Max(0, currentSetID);
        ActiveSet = CurrentSetID < Sets.Count
            ? new MissionSet(Sets[CurrentSetID], Math.Max(0, currentMissionNumber), Math.Max(0, numberOfEventsUntilDrop), Math.Max(0, totalNumberOfDrops))
            : null;
    }

    /// <summary>Starts the set <see cref="CurrentSetID"/>; past the last one the listeners and the timer stop and the town is free.</summary>
    public void StartNextSet()
    {
        if (CurrentSetID < Sets.Count)
        {
            StartSet(CurrentSetID);
            return;
        }

        // The end of the content: no set follows, so nothing would ever give input back.
        _manager.Scene.Log.Debug("MissionManager: every mission set is finished");
        _manager.ResetListeners();
        _manager.StopTimer();
        ActiveSet = null;
        Story.StopWaiting();
        TownInput.Allow(true);
        PlayEnding();
    }

    /// <summary>Every set is finished: the story's ending plays what is owed of it. A manager without sets has no story to end.</summary>
    public void PlayEnding()
    {
        if (Sets.Count > 0)
        {
            _manager.Ending.Play();
        }
    }

    /// <summary>
    /// A generated set becomes the active one and opens: its first mission and the new-mission popup. The first
    /// <paramref name="carried"/> of <paramref name="data"/>'s missions were carried over from the last set and run already.
    /// </summary>
    public void OpenGeneratedSet(MissionSetData data, int carried)
    {
        _manager.ResetListeners();
        _manager.StopTimer();
        MissionAnalytics.Track(MissionManager.StartMissionSetEvent + data.Note);
        ActiveSet = new MissionSet(data, carried, 0, 0) { IsGenerated = true };
        Story.StopWaiting();
        OpenActiveSet();
    }

    /// <summary>A generated set taken up where it was (or with a goal replaced): its missions started so far.</summary>
    public MissionSet ResumeGeneratedSet(MissionSetData data, int currentMissionNumber)
    {
        ActiveSet = new MissionSet(data, currentMissionNumber, 0, 0) { IsGenerated = true };
        Story.StopWaiting();
        return ActiveSet;
    }

    /// <summary>No generated set can open yet: none is active and the town stays free.</summary>
    public void CloseGeneratedSet()
    {
        _manager.StopTimer();
        ActiveSet = null;
        TownInput.Allow(true);
    }

    /// <summary>Makes the set active and shows its story, or opens it at once when it has none.</summary>
    public void StartSet(int missionSetID)
    {
        _manager.ResetListeners();
        _manager.StopTimer();
        MissionAnalytics.Track(MissionManager.StartMissionSetEvent + missionSetID);
        SetActive(missionSetID);
        if (ActiveSet!.HasStoryDialogue())
        {
            ShowStory(missionSetID);
        }
        else
        {
            OpenActiveSet();
        }
    }

    /// <summary>The set becomes the active one, from its first mission and with no drops counted.</summary>
    public void SetActive(int missionSetID)
    {
        ActiveSet = new MissionSet(Sets[missionSetID]);
        Story.StopWaiting();
    }

    /// <summary>Tracks the story screen and counts it in the MissionComplete statistic, then shows the story; the set opens once it is over.</summary>
    public void ShowStory(int missionSetID)
    {
        MissionAnalytics.Track(MissionManager.TriggerStoryScreenEvent + missionSetID);
        ServiceCore.InstanceOrNull?.FindService<StatisticService>()?.IncreaseStatistic(DefaultStatisticName.MissionComplete, 1);
        Story.Show(ActiveSet!);
    }

    /// <summary>Opens the active set: what it needs on the grid, its drops, its first mission and the new-mission popup.</summary>
    public void OpenActiveSet()
    {
        if (ActiveSet is not { } set)
        {
            return;
        }

        Story.StopWaiting();
        MissionSetSupply.SpawnMissing(set.MissionSetData);
        _manager.CheckToSubscribeToEventsForMissionSet();
        if (!set.HasNextMission())
        {
            return;
        }

        var mission = MissionFactory.Create(set.GetNextMissionData());
        set.IncrementMission();
        _manager.StartMission(mission);
        if (_manager.NewMissionPopUpTemplate is { } template)
        {
            PopUpManager.Instance.OpenPopUp(template, new MissionPopUpData(mission, false), true);
        }
        else
        {
            _manager.ReportMissionStartPopUpClosed();
        }
    }

    /// <summary>
    /// A restored set that had not opened: its story is shown if it was never seen (the story opens the set when
    /// it closes, or at once when seen already), else the set opens.
    /// </summary>
    public void ReopenActiveSet()
    {
        if (ActiveSet is not { } set)
        {
            return;
        }

        if (set.HasStoryDialogue())
        {
            Story.Show(set);
        }
        else
        {
            OpenActiveSet();
        }
    }

    /// <summary>
    /// A restored set whose main mission had been collected: the cutscene it owes plays and the next set
    /// follows, as after a collect. The cutscenes' progress is read first, once it has been taken up from the save.
    /// </summary>
    public void ResumeAfterMainMission(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        _manager.StartRoutine(AfterCutScenesAreReady(mission));
    }

    /// <summary>The timer's work: the set's next mission, if it has one left.</summary>
    public void StartNextMission()
    {
        if (ActiveSet is not { } set || (CurrentSetID >= Sets.Count && !set.IsGenerated) || Story.IsWaiting || !set.HasNextMission())
        {
            return;
        }

        var mission = MissionFactory.Create(set.GetNextMissionData());
        set.IncrementMission();
        _manager.StartMission(mission);
    }

    /// <summary>A finished main mission holds the town still and opens its report <see cref="MissionManager.FinishedReportDelaySeconds"/> later.</summary>
    public void ReportFinished(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (!mission.IsMainMission)
        {
            return;
        }

        TownInput.Allow(false);
        if (CanvasManager.InstanceOrNull is { } canvases)
        {
            canvases.BlockCanvas(CanvasType.Panel);
            canvases.BlockCanvas(CanvasType.MainUI);
        }

        _manager.StartRoutine(ReportFinishedAfterDelay(mission));
    }

    /// <summary>After a collected mission: the cutscene a main mission triggers, then the next set; the timer after any other.</summary>
    public void AfterCollect(Mission mission)
    {
        if (mission.IsMainMission && CutSceneManager.InstanceOrNull is { } cutScenes && cutScenes.HasMissionTrigger(mission.MissionData))
        {
            _mainMissionBeforeCutScene = mission;
            cutScenes.StartNextCutScene(AfterCutScene);
            return;
        }

        StartNextSetAfter(mission);
    }

    /// <summary>The end action of a cutscene after a main mission.</summary>
    public void AfterCutScene()
    {
        CutSceneManager.InstanceOrNull?.ReportStoryEnd();
        if (_mainMissionBeforeCutScene is { } mission)
        {
            _mainMissionBeforeCutScene = null;
            StartNextSetAfter(mission);
        }
    }

    /// <summary>After a main mission the next set starts; after any other the timer looks for the next mission.</summary>
    public void StartNextSetAfter(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (!mission.IsMainMission)
        {
            _manager.CheckStartMissionTimer();
            return;
        }

        if (mission.MissionData.IsGenerated)
        {
            _manager.OpenNextGeneratedSet();
            return;
        }

        CurrentSetID++;
        StartNextSet();
    }

    private IEnumerator AfterCutScenesAreReady(Mission mission)
    {
        while (CutSceneManager.InstanceOrNull is { IsInitialized: false })
        {
            yield return null;
        }

        AfterCollect(mission);
    }

    private IEnumerator ReportFinishedAfterDelay(Mission mission)
    {
        yield return FinishedReportDelay;
        if (!_manager.ActiveMissions.Contains(mission))
        {
            yield break;
        }

        if (_manager.MissionFinishedPopUpTemplate is { } template)
        {
            PopUpManager.Instance.OpenPopUp(template, new MissionPopUpData(mission, false), true);
        }
        else
        {
            _manager.OnMissionCollect(mission);
        }
    }
}
