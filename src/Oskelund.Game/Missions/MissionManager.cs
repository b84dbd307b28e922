using System.Collections;
using System.Numerics;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Missions;
using Oskelund.Economy.Areas;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.Model;
using Oskelund.Interaction.DragMerge;
using Oskelund.Interaction.Input;
using Oskelund.Interface.Effects;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.MainUI.Canvases;
using Oskelund.Interface.PopUps;
using Vantorix.Missions.Screens;
using Vantorix.Persistence;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.Mission;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Core;
using Vantorix.Services.Csv;
using Vantorix.Services.Statistics;
using Vantorix.Story;
using Vantorix.Story.CutScenes;

namespace Vantorix.Missions;

/// <summary>
/// Runs the mission sets one after another: a set's story first, then the objects it needs, its first
/// mission with the new-mission popup, the rest on a random timer, drops while the player plays, the
/// finished-mission popup of the main mission, and the next set once that is collected. Everything of it
/// is saved with the town and picked up where it was.
/// </summary>
public sealed class MissionManager : BaseManager, IUpdatable
{
    public static readonly string SaveKey = nameof(SaveLabel.MissionSaveData);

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

    private static readonly WaitForSeconds FinishedReportDelay = new(FinishedReportDelaySeconds);
    private static readonly WaitForSeconds DirtDropDelay = new(DirtDropDelaySeconds);
    private static readonly WaitForSeconds WaitForFreeCell = new(WaitForFreeCellSeconds);

    private readonly List<Mission> _activeMissions = [];
    private StoryService? _storyService;
    private SaveService? _save;
    private bool _isTimerRunning;
    private float _timer;
    private float _startNextMissionTime;
    private Mission? _tempMainMission;
    private bool _mergeDropsSubscribed;
    private bool _dirtDropsSubscribed;
    private int _pendingDrops;

    public static MissionManager Instance => Singleton<MissionManager>.Instance;

    public static MissionManager? InstanceOrNull => Singleton<MissionManager>.InstanceOrNull;

    /// <summary>Editor value: every set in playing order; the index is the set number.</summary>
    public IReadOnlyList<MissionSetData> AvailableMissionSets { get; set; } = [];

    /// <summary>The number of the current set; its editor value is the set a new game starts with.</summary>
    public int CurrentMissionSetID { get; set; }

    public float MinTimeNextMission { get; set; } = 3f;

    public float MaxTimeNextMission { get; set; } = 8f;

    public int MaxActiveMissions { get; set; } = 3;

    public Template<MissionPopUpEffect>? MissionPopUpEffectTemplate { get; set; }

    public Template<MissionPopUpEffect>? MissionStartPopUpEffectTemplate { get; set; }

    public Template<PopUp>? NewMissionPopUpTemplate { get; set; }

    public Template<PopUp>? MissionFinishedPopUpTemplate { get; set; }

    public MissionTickerPanel? MissionTickerPanel { get; set; }

    /// <summary>Editor value: the parent of the flying markers.</summary>
    public Canvas? PopUpCanvas { get; set; }

    public IReadOnlyList<Mission> ActiveMissions => _activeMissions;

    public MissionSet? ActiveMissionSet { get; private set; }

    /// <summary>The active set waits for its story to be seen before it opens.</summary>
    public bool IsWaitingForStory { get; private set; }

    public bool IsTimerRunning => _isTimerRunning;

    /// <summary>Seconds until the timer starts the next mission, while it runs.</summary>
    public float SecondsToNextMission => _isTimerRunning ? Math.Max(0f, _startNextMissionTime - _timer) : 0f;

    /// <summary>Drops that wait for a free cell.</summary>
    public int PendingDrops => _pendingDrops;

    /// <summary>Every set has been played to its end.</summary>
    public bool AllMissionSetsFinished => CurrentMissionSetID >= AvailableMissionSets.Count;

    public event Action<Mission>? OnMissionStarted;

    /// <summary>A finished mission has been collected, paid and taken off the ticker.</summary>
    public event Action<Mission>? OnMissionFinished;

    public event Action? OnMissionPopUpOpen;

    public event Action? OnMissionPopUpClose;

    /// <summary>The set dropped an object on a merge: collect missions' items stop showing the drop counter.</summary>
    public event Action? OnCollectMissionSetFinished;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init() => StartRoutine(WaitInit());

    public void Update()
    {
        if (!_isTimerRunning)
        {
            return;
        }

        _timer += Scene.Time.DeltaTime;
        if (_timer > _startNextMissionTime)
        {
            _timer = 0f;
            StartNextMission();
            CheckStartMissionTimer();
        }
    }

    public Mission GetMission(MissionData missionData) => missionData switch
    {
        RemoveDirtMissionData dirt => new RemoveDirtMission(dirt),
        CollectGridObjectMissionData collect => new CollectMission(collect),
        UnlockAreaMissionData area => new UnlockAreaMission(area),
        _ => new Mission(missionData),
    };

    public Mission GetMission(MissionData missionData, int currentAmount, MissionStatus missionStatus) => missionData switch
    {
        RemoveDirtMissionData dirt => new RemoveDirtMission(dirt, currentAmount, missionStatus),
        CollectGridObjectMissionData collect => new CollectMission(collect, currentAmount, missionStatus),
        UnlockAreaMissionData area => new UnlockAreaMission(area, currentAmount, missionStatus),
        _ => new Mission(missionData, currentAmount, missionStatus),
    };

    /// <summary>The first mission with this identifier, searching the sets in order.</summary>
    public MissionData? SearchMissionData(string? missionID)
    {
        foreach (var set in AvailableMissionSets)
        {
            if (set.MissionDatas.FirstOrDefault(m => m.MissionID == missionID) is { } data)
            {
                return data;
            }
        }

        return null;
    }

    /// <summary>Starts the set <see cref="CurrentMissionSetID"/>; past the last one the town stays free to play.</summary>
    public void StartNextMissionSet()
    {
        if (CurrentMissionSetID < AvailableMissionSets.Count)
        {
            CheckShowStoryScreenOrMissionStartPopUp(CurrentMissionSetID);
            return;
        }

        // The end of the content: no set follows, so nothing would ever give input back.
        Scene.Log.Debug("MissionManager: every mission set is finished");
        ResetListeners();
        StopTimer();
        ActiveMissionSet = null;
        IsWaitingForStory = false;
        AllowInput(true);
    }

    public void CheckShowStoryScreenOrMissionStartPopUp(int missionSetID)
    {
        ResetListeners();
        StopTimer();
        TrackEvent(StartMissionSetEvent + missionSetID);
        SetActiveMissionSet(missionSetID);
        if (ActiveMissionSet!.HasStoryDialogue())
        {
            TriggerStoryScreen(missionSetID);
        }
        else
        {
            StartActiveMissionSet();
        }
    }

    public void SetActiveMissionSet(int missionSetID)
    {
        ActiveMissionSet = new MissionSet(AvailableMissionSets[missionSetID]);
        IsWaitingForStory = false;
    }

    public void TriggerStoryScreen(int missionSetID)
    {
        TrackEvent(TriggerStoryScreenEvent + missionSetID);
        ServiceCore.InstanceOrNull?.FindService<StatisticService>()?.IncreaseStatistic(DefaultStatisticName.MissionComplete, 1);
        AllowInput(false);
        IsWaitingForStory = true;
        StartRoutine(TriggerStoryWhenScreenIsFree(ActiveMissionSet!));
    }

    /// <summary>Opens the active set: what it needs on the grid, its drops, its first mission and the popup.</summary>
    public void StartActiveMissionSet()
    {
        if (ActiveMissionSet is not { } set)
        {
            return;
        }

        IsWaitingForStory = false;
        SpawnMissingGridObjectsNeededForTheMissionSet(set.MissionSetData);
        CheckToSubscribeToEventsForMissionSet();
        if (!set.HasNextMission())
        {
            return;
        }

        var mission = GetMission(set.GetNextMissionData());
        set.IncrementMission();
        StartMission(mission);
        if (NewMissionPopUpTemplate is { } template)
        {
            PopUpManager.Instance.OpenPopUp(template, new MissionPopUpData(mission, false), true);
        }
        else
        {
            ReportMissionStartPopUpClosed();
        }
    }

    public void SpawnMissingGridObjectsNeededForTheMissionSet(MissionSetData missionSetData)
    {
        ArgumentNullException.ThrowIfNull(missionSetData);
        if (missionSetData.CheckObjectsExist.Count == 0 || missionSetData.SpawnObject is not { } spawn || GridManager.InstanceOrNull is not { } grid)
        {
            return;
        }

        var count = missionSetData.CheckObjectsExist[0] is DirtData ? CheckIfDirtExist() : CheckIfObjectsExist(missionSetData.CheckObjectsExist);
        if (count >= missionSetData.AmountOfObjectsExist)
        {
            return;
        }

        var amount = missionSetData.SpawnAmount;
        if (amount == 0)
        {
            var missing = missionSetData.AmountOfObjectsExist - count;
            amount = missing > 0 && grid.HasFreeCells(missing, SpawnCellX, SpawnCellY) ? 1 : 0;
        }
        else if (!grid.HasFreeCells(amount, SpawnCellX, SpawnCellY))
        {
            return;
        }

        for (var i = 0; i < amount; i++)
        {
            if (grid.GetClosestFreeCell(SpawnCellX, SpawnCellY) is { } cell && grid.CreateGridObject(spawn) is { } obj)
            {
                grid.PlaceGridObject(obj, cell.X, cell.Y);
            }
        }
    }

    public static int CheckIfObjectsExist(IReadOnlyList<BaseGridObjectData> gridObjectDatas)
    {
        ArgumentNullException.ThrowIfNull(gridObjectDatas);
        var grid = GridManager.InstanceOrNull;
        return grid is null ? 0 : gridObjectDatas.Sum(d => grid.GetNumberOfGridObject(d.GridObjectID));
    }

    public static int CheckIfDirtExist() => GridManager.InstanceOrNull?.GetDirtAmount() ?? 0;

    /// <summary>Listens for the active set's drops, if it has any left.</summary>
    public void CheckToSubscribeToEventsForMissionSet()
    {
        ResetListeners();
        if (ActiveMissionSet is not { } set || !set.MissionSetData.ActivateDropMissionEvents || set.TotalNumberOfDropsCounter >= set.MissionSetData.TotalNumberOfDrops)
        {
            return;
        }

        if (set.MissionSetData.DropObjectEvent == DropObjectEvent.Merge && MergeManager.InstanceOrNull is { } merge)
        {
            merge.OnMerge += OnMerge;
            _mergeDropsSubscribed = true;
        }
        else if (set.MissionSetData.DropObjectEvent == DropObjectEvent.DirtRemove && GridManager.InstanceOrNull is { } grid)
        {
            grid.OnDirtClean += OnDirtClean;
            _dirtDropsSubscribed = true;
        }
    }

    public void ResetListeners()
    {
        if (MergeManager.InstanceOrNull is { } merge)
        {
            merge.OnMerge -= OnMerge;
        }

        if (GridManager.InstanceOrNull is { } grid)
        {
            grid.OnDirtClean -= OnDirtClean;
        }

        _mergeDropsSubscribed = false;
        _dirtDropsSubscribed = false;
    }

    /// <summary>Whether the active set listens for merges or cleaned dirt to drop its objects.</summary>
    public bool IsListeningForDrops => _mergeDropsSubscribed || _dirtDropsSubscribed;

    public void OnMerge(BaseGridObjectData baseGridObjectData, BaseGridObjectData nextLevelGridObjectData, int spawnedAmount, List<GridObject> spawnedGridObjects)
    {
        ArgumentNullException.ThrowIfNull(spawnedGridObjects);
        if (ActiveMissionSet is not { } set || spawnedAmount <= 0 || spawnedGridObjects.Count == 0)
        {
            return;
        }

        var data = set.MissionSetData;
        var first = spawnedGridObjects[0];
        if (data.EventObject is { } eventObject && first.GridObjectID != eventObject.GridObjectID)
        {
            return;
        }

        for (var i = 0; i < spawnedAmount; i++)
        {
            set.IncrementNumberOfEventsUntilDropCounter();
            if (set.NumberOfEventsUntilDropCounter < data.NumberOfEventsUntilDrop)
            {
                return;
            }

            var anchor = first.AnchorCell;
            Drop(data.DropObject, anchor?.X ?? SpawnCellX, anchor?.Y ?? SpawnCellY, playEffect: false);
            OnCollectMissionSetFinished?.Invoke();
            set.ResetNumberOfEventsUntilDropCounter();
            set.IncrementTotalNumberOfDropsCounter();
            if (set.TotalNumberOfDropsCounter < data.TotalNumberOfDrops)
            {
                return;
            }

            if (MergeManager.InstanceOrNull is { } merge)
            {
                merge.OnMerge -= OnMerge;
            }

            _mergeDropsSubscribed = false;
            if (data.DropObject is ArtifactData)
            {
                return;
            }
        }
    }

    public void OnDirtClean(Dirt dirt)
    {
        ArgumentNullException.ThrowIfNull(dirt);
        if (ActiveMissionSet is not { } set)
        {
            return;
        }

        var data = set.MissionSetData;
        if (data.EventObject is { } eventObject && dirt.GridObjectID != eventObject.GridObjectID)
        {
            return;
        }

        set.IncrementNumberOfEventsUntilDropCounter();
        if (set.NumberOfEventsUntilDropCounter < data.NumberOfEventsUntilDrop)
        {
            return;
        }

        var cell = dirt.AnchorCell;
        StartRoutine(SpawnMissionSetObjectRoutine(data.DropObject, cell?.X ?? SpawnCellX, cell?.Y ?? SpawnCellY));
        set.ResetNumberOfEventsUntilDropCounter();
        set.IncrementTotalNumberOfDropsCounter();
        if (set.TotalNumberOfDropsCounter >= data.TotalNumberOfDrops && GridManager.InstanceOrNull is { } grid)
        {
            grid.OnDirtClean -= OnDirtClean;
            _dirtDropsSubscribed = false;
        }
    }

    public void StartMission(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        TrackEvent(StartMissionEvent + mission.MissionID);
        Scene.Log.Debug("MissionManager: start " + mission.MissionID);
        Attach(mission);
        _activeMissions.Add(mission);
        MissionTickerPanel?.AddMission(mission);
        _timer = 0f;
        CheckStartMissionTimer();
        OnMissionStarted?.Invoke(mission);

        // An area bought before its mission started would never be bought again: the mission counts it now.
        if (mission is UnlockAreaMission { MissionStatus: MissionStatus.Running, UnlockAreaData: { } area } unlock
            && AreaManager.InstanceOrNull?.Areas.Any(a => a.AreaID == area.AreaID && a.IsUnlocked) == true)
        {
            unlock.UpdateMissionGoal();
        }
    }

    /// <summary>The timer's work: the set's next mission, if it has one left.</summary>
    public void StartNextMission()
    {
        if (CurrentMissionSetID >= AvailableMissionSets.Count || ActiveMissionSet is not { } set || IsWaitingForStory || !set.HasNextMission())
        {
            return;
        }

        var mission = GetMission(set.GetNextMissionData());
        set.IncrementMission();
        StartMission(mission);
    }

    public void CheckStartMissionTimer()
    {
        if (_activeMissions.Count < MaxActiveMissions)
        {
            _startNextMissionTime = Scene.Random.Range(MinTimeNextMission, MaxTimeNextMission);
            _isTimerRunning = true;
        }
        else
        {
            _isTimerRunning = false;
        }
    }

    /// <summary>Progress: a marker flies from each object of the counted event to the mission's ticker item.</summary>
    public void UpdateMission(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        var layout = GridManager.InstanceOrNull?.TileLayout;
        foreach (var obj in mission.SpawnedObjects)
        {
            if (obj.AnchorCell is { } cell && layout is not null)
            {
                SpawnMissionEffectFromWorldSpace(layout.CellToWorld3(cell.X, cell.Y), mission);
            }
        }
    }

    public void SpawnMissionEffectFromWorldSpace(Vector3 worldSpacePosition, Mission mission)
    {
        if (MissionPopUpEffectTemplate is not { } template || PopUpCanvas is not { } canvas || TargetPointOf(mission) is not { } target)
        {
            return;
        }

        Vector2 start;
        try
        {
            start = Helper.GetScreenSpacePositionFromWorldPosition(worldSpacePosition);
        }
        catch (InvalidOperationException)
        {
            // No camera to say where the object is on screen: the progress shows without a marker.
            return;
        }

        template(canvas.SceneObject).Init(start, target);
    }

    /// <summary>The new-mission popup's marker, from a point of the popup canvas to the mission's ticker item.</summary>
    public void SpawnMissionStartEffectFromScreenSpace(Vector2 position, Mission mission)
    {
        if (MissionStartPopUpEffectTemplate is not { } template || PopUpCanvas is not { } canvas || TargetPointOf(mission) is not { } target)
        {
            return;
        }

        template(canvas.SceneObject).Init(position, target);
    }

    public void OnMissionFinishedReport(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (!mission.IsMainMission)
        {
            return;
        }

        AllowInput(false);
        if (CanvasManager.InstanceOrNull is { } canvases)
        {
            canvases.BlockCanvas(CanvasType.Panel);
            canvases.BlockCanvas(CanvasType.MainUI);
        }

        StartRoutine(OnMissionFinishedReportRoutine(mission));
    }

    /// <summary>Pays a finished mission, takes it off the ticker and moves on: the next set after a main mission.</summary>
    public void OnMissionCollect(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);

        // Only a finished mission pays, and only once: the popup and the mission's own event may both bring it.
        if (!_activeMissions.Contains(mission) || mission.MissionStatus is not (MissionStatus.Finished or MissionStatus.Collected))
        {
            return;
        }

        Detach(mission);
        mission.CollectReward();
        var bank = BankManager.InstanceOrNull;
        foreach (var reward in mission.CurrencyRewards)
        {
            bank?.Add(reward);
        }

        RemoveMission(mission);
        _activeMissions.Remove(mission);
        Scene.Log.Debug("MissionManager: collected " + mission.MissionID);
        OnMissionFinished?.Invoke(mission);

        if (mission.IsMainMission && CutSceneManager.InstanceOrNull is { } cutScenes && cutScenes.HasMissionTrigger(mission.MissionData))
        {
            _tempMainMission = mission;
            cutScenes.StartNextCutScene(ReportNextMissionSetStart);
            return;
        }

        CheckNextMissionSetStart(mission);
    }

    /// <summary>The end action of a cutscene after a main mission.</summary>
    public void ReportNextMissionSetStart()
    {
        CutSceneManager.InstanceOrNull?.ReportStoryEnd();
        if (_tempMainMission is { } mission)
        {
            _tempMainMission = null;
            CheckNextMissionSetStart(mission);
        }
    }

    public void CheckNextMissionSetStart(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (!mission.IsMainMission)
        {
            CheckStartMissionTimer();
            return;
        }

        CurrentMissionSetID++;
        StartNextMissionSet();
    }

    public void RemoveMission(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        mission.RemoveEventListeners();
        Detach(mission);
        MissionTickerPanel?.RemoveMission(mission);
    }

    /// <summary>The new-mission popup has gone: the player may play again.</summary>
    public void ReportMissionStartPopUpClosed() => AllowInput(true);

    public void MissionPopUpOpen() => OnMissionPopUpOpen?.Invoke();

    public void MissionPopUpClose() => OnMissionPopUpClose?.Invoke();

    public MissionSaveData[] GetMissions() => [.. _activeMissions.Select(m => m.GetSaveData())];

    public void OnSave(SaveType saveType)
    {
        var set = ActiveMissionSet;
        _save?.SetSaveData(SaveKey, new MissionManagerSaveData(
            CurrentMissionSetID,
            set?.CurrentMissionNumber ?? 0,
            set?.NumberOfEventsUntilDropCounter ?? 0,
            set?.TotalNumberOfDropsCounter ?? 0,
            GetMissions()));
    }

    private static void AllowInput(bool allowed)
    {
        if (InputManager.InstanceOrNull is { } input)
        {
            input.SetInputAllowed(allowed);
            input.SetPanelInteractionAllowed(allowed);
        }
    }

    private static void TrackEvent(string eventName) =>
        ServiceCore.InstanceOrNull?.FindService<AppsFlyerService>()?.TrackCustomEvent(eventName);

    /// <summary>A cutscene or the loading screen on screen: a dialogue opened now would cover it.</summary>
    private static bool IsScreenBusy()
    {
        if (GameManager.InstanceOrNull is { IsLoadingScreenRemoved: false })
        {
            return true;
        }

        if (PopUpManager.InstanceOrNull is not { } popUps)
        {
            return false;
        }

        return popUps.ActivePopUp is CutScenePopUp { IsClosing: false } || popUps.Pipeline.Any(p => p.Data is CutScenePopUpData);
    }

    private void StopTimer()
    {
        _isTimerRunning = false;
        _timer = 0f;
    }

    private void Attach(Mission mission)
    {
        Detach(mission);
        mission.OnCollect += OnMissionCollect;
        mission.OnFinish += OnMissionFinishedReport;
        mission.OnUpdate += UpdateMission;
    }

    private void Detach(Mission mission)
    {
        mission.OnCollect -= OnMissionCollect;
        mission.OnFinish -= OnMissionFinishedReport;
        mission.OnUpdate -= UpdateMission;
    }

    private Vector2? TargetPointOf(Mission mission)
    {
        if (MissionTickerPanel?.GetMissionPanel(mission)?.EffectTargetPosition is not { IsDestroyed: false } target || PopUpCanvas is not { } canvas)
        {
            return null;
        }

        var point = target.CanvasPosition;
        return target.Canvas is { } targetCanvas && targetCanvas != canvas ? canvas.ScreenToCanvas(targetCanvas.CanvasToScreen(point)) : point;
    }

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

        _storyService = ServiceCore.InstanceOrNull?.FindService<StoryService>();
        if (_storyService is not null)
        {
            _storyService.OnStorySeen -= OnStorySeen;
            _storyService.OnStorySeen += OnStorySeen;
        }

        _activeMissions.Clear();
        if (GameManager.Instance.ActivateSaveService)
        {
            _save = ServiceCore.Instance.GetService<SaveService>();
            _save.OnBeforeSave -= OnSave;
            _save.OnBeforeSave += OnSave;
            if (_save.HasSaveData(SaveKey))
            {
                Restore(_save.GetSaveData<MissionManagerSaveData>(SaveKey));
            }
            else
            {
                StartNextMissionSet();
            }
        }

        IsInitialized = true;
    }

    private void Restore(MissionManagerSaveData record)
    {
        // A hand-edited number below 0 would point before the first set: start from it instead.
        CurrentMissionSetID = Math.Max(0, record.CurrentMissionSetID);
        ActiveMissionSet = CurrentMissionSetID < AvailableMissionSets.Count
            ? new MissionSet(AvailableMissionSets[CurrentMissionSetID], Math.Max(0, record.CurrentMissionNumber), Math.Max(0, record.NumberOfEventsUntilDropCounter), Math.Max(0, record.TotalNumberOfDropsCounter))
            : null;
        CheckToSubscribeToEventsForMissionSet();

        var records = record.MissionSaveDatas ?? [];
        if (records.Length == 0)
        {
            // Saved between two missions (or before the first): the set goes on with the mission it had reached.
            if (ActiveMissionSet is { } set && set.HasNextMission())
            {
                var next = GetMission(set.GetNextMissionData());
                set.IncrementMission();
                StartMission(next);
            }

            return;
        }

        foreach (var saved in records)
        {
            if (SearchMissionData(saved.MissionID) is not { } data)
            {
                // Content that no longer has the mission: the rest of the record still loads.
                Scene.Log.Error(MissionDataMissingError);
                continue;
            }

            var mission = GetMission(data, saved.CurrentAmount, saved.MissionStatus);
            if (mission.IsMainMission && mission.MissionStatus == MissionStatus.Finished)
            {
                _activeMissions.Add(mission);
                OnMissionFinishedReport(mission);
            }
            else
            {
                StartMission(mission);
            }
        }
    }

    private void OnStorySeen(string storyIdentifier)
    {
        // Only the active set's own story opens it, and only while it waits: any other story is not ours.
        if (!IsWaitingForStory || ActiveMissionSet?.MissionSetData.StoryDialogue?.Identifier != storyIdentifier)
        {
            return;
        }

        IsWaitingForStory = false;
        AllowInput(true);
        StartActiveMissionSet();
    }

    private IEnumerator TriggerStoryWhenScreenIsFree(MissionSet set)
    {
        // The set's dialogue follows a cutscene on screen rather than covering it.
        while (IsScreenBusy())
        {
            yield return null;
        }

        if (ActiveMissionSet != set || !IsWaitingForStory || set.MissionSetData.StoryDialogue is not { } dialogue)
        {
            yield break;
        }

        var stories = _storyService;
        if (stories is null || !stories.StoryDialogues.ContainsKey(dialogue.Identifier) || stories.TriggeredStoryDialogues.Contains(dialogue.Identifier))
        {
            // A story that will not play (unknown, or seen already) would leave the set closed and the town frozen.
            Scene.Log.Debug("MissionManager: story " + dialogue.Identifier + " is not shown; the set opens at once");
            IsWaitingForStory = false;
            AllowInput(true);
            StartActiveMissionSet();
            yield break;
        }

        stories.TriggerStory(dialogue.Identifier);
    }

    private IEnumerator OnMissionFinishedReportRoutine(Mission mission)
    {
        yield return FinishedReportDelay;
        if (!_activeMissions.Contains(mission))
        {
            yield break;
        }

        if (MissionFinishedPopUpTemplate is { } template)
        {
            PopUpManager.Instance.OpenPopUp(template, new MissionPopUpData(mission, false), true);
        }
        else
        {
            OnMissionCollect(mission);
        }
    }

    private void Drop(BaseGridObjectData? dropObject, int x, int y, bool playEffect)
    {
        if (dropObject is null || GridManager.InstanceOrNull is not { } grid)
        {
            return;
        }

        if (grid.GetClosestFreeCell(x, y) is { } cell)
        {
            Place(grid, dropObject, cell, playEffect);
            return;
        }

        StartRoutine(DropWhenCellIsFree(dropObject, x, y, playEffect));
    }

    private void Place(GridManager grid, BaseGridObjectData dropObject, Cell cell, bool playEffect)
    {
        if (grid.CreateGridObject(dropObject) is not { } obj)
        {
            return;
        }

        grid.PlaceGridObject(obj, cell.X, cell.Y);
        if (playEffect && grid.TileLayout is { } layout)
        {
            EffectManager.InstanceOrNull?.PlayEffect(EffectName.SpawnDirtRemoveEffect, layout.CellToWorld3(cell.X, cell.Y));
        }
    }

    /// <summary>A full town keeps the drop until a cell is free again, rather than losing it.</summary>
    private IEnumerator DropWhenCellIsFree(BaseGridObjectData dropObject, int x, int y, bool playEffect)
    {
        _pendingDrops++;
        Scene.Log.Debug("MissionManager: no free cell for " + dropObject.GridObjectID + "; the drop waits");
        while (true)
        {
            yield return WaitForFreeCell;
            if (GridManager.InstanceOrNull is not { } grid)
            {
                continue;
            }

            if (grid.GetClosestFreeCell(x, y) is { } cell)
            {
                _pendingDrops--;
                Place(grid, dropObject, cell, playEffect);
                yield break;
            }
        }
    }

    private IEnumerator SpawnMissionSetObjectRoutine(BaseGridObjectData? dropObject, int x, int y)
    {
        yield return DirtDropDelay;
        Drop(dropObject, x, y, playEffect: true);
    }
}
