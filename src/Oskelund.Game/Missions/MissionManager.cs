using System.Collections;
using System.Numerics;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Merge;
using Oskelund.Content.Data.Missions;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.Model;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.PopUps;
using Vantorix.Missions.Generated;
using Vantorix.Missions.Screens;
using Vantorix.Persistence;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.Mission;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Story;

namespace Vantorix.Missions;

/// <summary>
/// Runs the mission sets one after another: a set's story first, then the objects it needs, its first
/// mission with the new-mission popup, the rest on a random timer, drops while the player plays, the
/// finished-mission popup of the main mission, and the next set once that is collected. Everything of it
/// is saved with the town and picked up where it was. The rest of the game talks to this type only; the
/// work is done by the collaborators beside it, each named for its job.
/// </summary>
public sealed class MissionManager : BaseManager, IUpdatable
{
    /// <summary>
    /// Evaluates to the text "MissionSaveData", so renaming that SaveLabel member changes the key
    /// and records stored under the old one are no longer found.
    /// </summary>
    public static readonly string SaveKey = nameof(SaveLabel.MissionSaveData);

    /// <summary>
    /// The set number is appended to this, so set 3 is tracked as "Start_Missionset_ 3"; the
    /// trailing space is part of the event name.
    /// </summary>
    public const string StartMissionSetEvent = "Start_Missionset_ ";
    public const string StartMissionEvent = "Start_Mission_";
    public const string TriggerStoryScreenEvent = "TriggerStoryScreen_";
    public const string MissionDataMissingError = "MISSION DATA IS NULL";

    /// <summary>Where objects a set needs are placed: the free cells closest to this one.</summary>
    public const int SpawnCellX = 20;
    public const int SpawnCellY = 20;

    public const float FinishedReportDelaySeconds = 2f;
    public const float DirtDropDelaySeconds = 1f;

    /// <summary>How often a drop that found no free cell looks again.</summary>
    public const float WaitForFreeCellSeconds = 0.5f;

    private readonly RunningMissions _missions;
    private readonly MissionSetFlow _flow;
    private readonly NextMissionTimer _timer = new();
    private readonly MissionSetDrops _drops;
    private readonly MissionProgressMarkers _markers;
    private readonly MissionSaving _saving;
    private readonly GeneratedMissionSets _generated;

    public MissionManager()
    {
        _missions = new RunningMissions(this);
        _flow = new MissionSetFlow(this);
        _drops = new MissionSetDrops(this, () => _flow.ActiveSet, () => OnCollectMissionSetFinished?.Invoke());
        _markers = new MissionProgressMarkers(() => MissionTickerPanel);
        _generated = new GeneratedMissionSets(this, _flow, _missions);
        _saving = new MissionSaving(this, _flow, _missions, _drops, _generated);
        Ending = new StoryEnding(this);
        Ending.OnEndingOver += ReportEndingOver;
    }

    public static MissionManager Instance => Singleton<MissionManager>.Instance;

    public static MissionManager? InstanceOrNull => Singleton<MissionManager>.InstanceOrNull;

    /// <summary>Every set in playing order; the index is the set number.</summary>
    public IReadOnlyList<MissionSetData> AvailableMissionSets { get; set; } = [];

    /// <summary>The number of the current set; before the start, the set a new game starts with.</summary>
    public int CurrentMissionSetID { get => _flow.CurrentSetID; set => _flow.CurrentSetID = value; }

    /// <summary>The merge chains, lowest level first, which the generated goals climb.</summary>
    public IReadOnlyList<MergeGroup> GoalChains { get; set; } = [];

    /// <summary>The townspeople who give the generated goals.</summary>
    public IReadOnlyList<MissionCharacter> GoalCharacters { get; set; } = [];

    public float MinTimeNextMission { get => _timer.MinSeconds; set => _timer.MinSeconds = value; }

    public float MaxTimeNextMission { get => _timer.MaxSeconds; set => _timer.MaxSeconds = value; }

    public int MaxActiveMissions { get => _timer.MaxActiveMissions; set => _timer.MaxActiveMissions = value; }

    public Template<MissionPopUpEffect>? MissionPopUpEffectTemplate { get => _markers.ProgressTemplate; set => _markers.ProgressTemplate = value; }

    public Template<MissionPopUpEffect>? MissionStartPopUpEffectTemplate { get => _markers.StartTemplate; set => _markers.StartTemplate = value; }

    public Template<PopUp>? NewMissionPopUpTemplate { get; set; }

    public Template<PopUp>? MissionFinishedPopUpTemplate { get; set; }

    public MissionTickerPanel? MissionTickerPanel { get; set; }

    /// <summary>The canvas the progress markers fly on to the ticker.</summary>
    public Canvas? PopUpCanvas { get => _markers.Canvas; set => _markers.Canvas = value; }

    public IReadOnlyList<Mission> ActiveMissions => _missions.All;

    public MissionSet? ActiveMissionSet => _flow.ActiveSet;

    /// <summary>The active set waits for its story to be seen before it opens.</summary>
    public bool IsWaitingForStory => _flow.Story.IsWaiting;

    public bool IsTimerRunning => _timer.IsRunning;

    /// <summary>Seconds until the timer starts the next mission, while it runs.</summary>
    public float SecondsToNextMission => _timer.SecondsLeft;

    /// <summary>Drops that wait for a free cell.</summary>
    public int PendingDrops => _drops.PendingDrops;

    /// <summary>Every set has been played to its end.</summary>
    public bool AllMissionSetsFinished => CurrentMissionSetID >= AvailableMissionSets.Count;

    /// <summary>
    /// The close of the story, played once every set is finished; its <see cref="StoryEnding.OnEndingOver"/>
    /// and <see cref="StoryEnding.IsOver"/> say that the story is over.
    /// </summary>
    public StoryEnding Ending { get; }

    /// <summary>The authored sets and their ending are over: the generated sets have begun.</summary>
    public bool GeneratedSetsBegun => _generated.HasBegun;

    /// <summary>The number of the current generated set, from 1; 0 before the first.</summary>
    public int GeneratedSetNumber => _generated.SetNumber;

    /// <summary>The town had nothing to ask for when a generated set was due; it is looked at again shortly.</summary>
    public bool IsWaitingForGeneratedGoals => _generated.IsWaiting;

    /// <summary>Generated goals replaced in this run because the town could no longer reach them.</summary>
    public int GeneratedGoalsReplaced => _generated.Replaced;

    /// <summary>Whether the active set listens for merges or cleaned dirt to drop its objects.</summary>
    public bool IsListeningForDrops => _drops.IsListening;

    public event Action<Mission>? OnMissionStarted;

    /// <summary>A finished mission has been collected, paid and taken off the ticker.</summary>
    public event Action<Mission>? OnMissionFinished;

    public event Action? OnMissionPopUpOpen;

    public event Action? OnMissionPopUpClose;

    /// <summary>The set dropped an object on a merge: collect missions' items stop showing the drop counter.</summary>
    public event Action? OnCollectMissionSetFinished;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init() => StartRoutine(WaitInit());

    /// <summary>The town's objects stand once every manager has loaded: a generated set waiting for them opens.</summary>
    public override void LoadExternalData()
    {
        base.LoadExternalData();
        _generated.TownLoaded();
    }

    public void Update()
    {
        if (_timer.Advance(Scene.Time.DeltaTime))
        {
            StartNextMission();
            CheckStartMissionTimer();
        }

        _generated.Advance(Scene.Time.DeltaTime);
    }

    /// <summary>
    /// The ending after the last authored set is over: the generated sets begin, the first opening now (or as
    /// soon as the town has something to ask for). Called once; later calls change nothing.
    /// </summary>
    public void ReportEndingOver() => _generated.Begin();

    /// <summary>Checks now that every running generated goal can still be reached, replacing those that cannot.</summary>
    public void CheckGeneratedGoals() => _generated.ReplaceUnreachable();

    public Mission GetMission(MissionData missionData) => MissionFactory.Create(missionData);

    public Mission GetMission(MissionData missionData, int currentAmount, MissionStatus missionStatus) => MissionFactory.Restore(missionData, currentAmount, missionStatus);

    /// <summary>The first mission with this identifier, searching the sets in order.</summary>
    public MissionData? SearchMissionData(string? missionID) => MissionFactory.Find(AvailableMissionSets, missionID);

    /// <summary>Starts the set <see cref="CurrentMissionSetID"/>; past the last one the town stays free to play.</summary>
    public void StartNextMissionSet() => _flow.StartNextSet();

    public void CheckShowStoryScreenOrMissionStartPopUp(int missionSetID) => _flow.StartSet(missionSetID);

    public void SetActiveMissionSet(int missionSetID) => _flow.SetActive(missionSetID);

    public void TriggerStoryScreen(int missionSetID) => _flow.ShowStory(missionSetID);

    /// <summary>Opens the active set: what it needs on the grid, its drops, its first mission and the popup.</summary>
    public void StartActiveMissionSet() => _flow.OpenActiveSet();

    public void SpawnMissingGridObjectsNeededForTheMissionSet(MissionSetData missionSetData) => MissionSetSupply.SpawnMissing(missionSetData);

    public static int CheckIfObjectsExist(IReadOnlyList<BaseGridObjectData> gridObjectDatas) => MissionSetSupply.CountOf(gridObjectDatas);

    public static int CheckIfDirtExist() => MissionSetSupply.CountDirt();

    /// <summary>Listens for the active set's drops, if it has any left.</summary>
    public void CheckToSubscribeToEventsForMissionSet() => _drops.Listen();

    public void ResetListeners() => _drops.Reset();

    public void OnMerge(BaseGridObjectData baseGridObjectData, BaseGridObjectData nextLevelGridObjectData, int spawnedAmount, List<GridObject> spawnedGridObjects) =>
        _drops.OnMerge(baseGridObjectData, nextLevelGridObjectData, spawnedAmount, spawnedGridObjects);

    public void OnDirtClean(Dirt dirt) => _drops.OnDirtClean(dirt);

    public void StartMission(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        _missions.Add(mission);
        _timer.ResetElapsed();
        CheckStartMissionTimer();
        if (mission.MissionData.IsGenerated)
        {
            _generated.Started(mission);
        }

        OnMissionStarted?.Invoke(mission);
        RunningMissions.CountAreaUnlockedAlready(mission);
    }

    /// <summary>
    /// Every authored set is finished (its last main mission collected, or a town saved so): what is owed of the
    /// ending plays, and when it is over (<see cref="StoryEnding.OnEndingOver"/>) the generated sets begin.
    /// </summary>
    internal void AfterLastAuthoredSet() => _flow.PlayEnding();

    internal void OpenNextGeneratedSet() => _generated.OpenNext();

    /// <summary>The timer's work: the set's next mission, if it has one left.</summary>
    public void StartNextMission() => _flow.StartNextMission();

    public void CheckStartMissionTimer() => _timer.Schedule(_missions.Count, Scene.Random);

    /// <summary>Progress: a marker flies from each object of the counted event to the mission's ticker item.</summary>
    public void UpdateMission(Mission mission) => _markers.FromSpawnedObjects(mission);

    public void SpawnMissionEffectFromWorldSpace(Vector3 worldSpacePosition, Mission mission) => _markers.FromWorld(worldSpacePosition, mission);

    /// <summary>The new-mission popup's marker, from a point of the popup canvas to the mission's ticker item.</summary>
    public void SpawnMissionStartEffectFromScreenSpace(Vector2 position, Mission mission) => _markers.FromScreen(position, mission);

    public void OnMissionFinishedReport(Mission mission) => _flow.ReportFinished(mission);

    /// <summary>Pays a finished mission, takes it off the ticker and moves on: the next set after a main mission.</summary>
    public void OnMissionCollect(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (_missions.Collect(mission))
        {
            OnMissionFinished?.Invoke(mission);
            _flow.AfterCollect(mission);
        }
    }

    /// <summary>The end action of a cutscene after a main mission.</summary>
    public void ReportNextMissionSetStart() => _flow.AfterCutScene();

    public void CheckNextMissionSetStart(Mission mission) => _flow.StartNextSetAfter(mission);

    public void RemoveMission(Mission mission) => _missions.Remove(mission);

    /// <summary>The new-mission popup has gone: the player may play again.</summary>
    public void ReportMissionStartPopUpClosed() => TownInput.Allow(true);

    public void MissionPopUpOpen() => OnMissionPopUpOpen?.Invoke();

    public void MissionPopUpClose() => OnMissionPopUpClose?.Invoke();

    public MissionSaveData[] GetMissions() => [.. _missions.All.Select(m => m.GetSaveData())];

    public void OnSave(SaveType saveType) => _saving.OnSave(saveType);

    internal void StopTimer() => _timer.Stop();

    private IEnumerator WaitInit()
    {
        while (GridManager.InstanceOrNull is { IsInitialized: false })
        {
            yield return null;
        }

        while (MainUIManager.InstanceOrNull is { IsInitialized: false })
        {
            yield return null;
        }

        _flow.Story.Connect();
        _missions.Clear();
        if (GameManager.Instance.ActivateSaveService)
        {
            _saving.Connect();
            if (!_saving.TryRestore())
            {
                StartNextMissionSet();
            }
        }

        IsInitialized = true;
    }
}
