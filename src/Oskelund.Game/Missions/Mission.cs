using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Missions;
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Model;
using Oskelund.Interaction.DragMerge;
using Vantorix.Persistence.Records.Mission;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Core;
using Vantorix.Services.Localization;

namespace Vantorix.Missions;

/// <summary>
/// A running merge mission, and the base of the other kinds: each object a merge creates of the target
/// kind counts one step. The mission listens to the game's events itself from the moment it is made until
/// it finishes; the mission manager owns it and pays its rewards when it is collected.
/// </summary>
public class Mission
{
    public const string TargetMissingError = "Target Gridobject is NULL in mission ";

    /// <summary>A new mission: running, nothing counted yet.</summary>
    public Mission(MissionData missionData)
        : this(missionData, 0, MissionStatus.Running, restored: false)
    {
    }

    /// <summary>A mission restored from its save record, in whatever status it was saved.</summary>
    public Mission(MissionData missionData, int currentAmount, MissionStatus missionStatus)
        : this(missionData, currentAmount, missionStatus, restored: true)
    {
    }

    private Mission(MissionData missionData, int currentAmount, MissionStatus missionStatus, bool restored)
    {
        ArgumentNullException.ThrowIfNull(missionData);
        if (restored)
        {
            Scene.Current?.Log.Debug("Mission: " + missionData.MissionID);
            if (missionData.TargetGridObject is null && missionData is not UnlockAreaMissionData)
            {
                Scene.Current?.Log.Error(TargetMissingError + missionData.MissionID);
            }
        }

        MissionData = missionData;
        MissionID = missionData.MissionID;
        TargetGridObjectData = missionData.TargetGridObject;
        TargetAmount = missionData.TargetAmount;
        CurrencyRewards = missionData.CurrencyRewards;
        GridObjectRewards = missionData.GridObjectRewards;
        IsMainMission = missionData.IsMainMission;
        CharacterPortrait = missionData.MissionCharacter?.DialogPortrait ?? string.Empty;
        CharacterPortrait_InfoPanel = missionData.MissionCharacter?.MissionPortrait ?? string.Empty;
        CharacterName = missionData.MissionCharacter?.Name ?? string.Empty;
        Description = LookUpDescription(missionData);
        MissionStatus = missionStatus;
        CurrentAmount = currentAmount;
        if (MergeManager.InstanceOrNull is { } merge)
        {
            merge.OnMerge += OnMerge;
        }
    }

    public MissionData MissionData { get; }

    public string MissionID { get; }

    public BaseGridObjectData? TargetGridObjectData { get; }

    public int TargetAmount { get; }

    public IReadOnlyList<Vantorix.Persistence.SharedTypes.CurrencyAmount> CurrencyRewards { get; }

    /// <summary>Carried with the mission; nothing pays them out.</summary>
    public IReadOnlyList<BaseGridObjectData> GridObjectRewards { get; }

    public bool IsMainMission { get; }

    /// <summary>Sprite name of the giver's large portrait.</summary>
    public string CharacterPortrait { get; }

    /// <summary>Sprite name of the giver's small portrait, for the ticker and the new-mission popup.</summary>
    public string CharacterPortrait_InfoPanel { get; }

    public string CharacterName { get; }

    /// <summary>The description in the player's language, looked up once when the mission is made.</summary>
    public string Description { get; }

    public MissionStatus MissionStatus { get; protected set; }

    public int CurrentAmount { get; protected set; }

    /// <summary>The objects of the last counted event, for the markers that fly to the ticker.</summary>
    public List<GridObject> SpawnedObjects { get; protected set; } = [];

    public event Action<Mission>? OnRunning;

    public event Action<Mission>? OnFinish;

    public event Action<Mission>? OnCollect;

    public event Action<Mission>? OnUpdate;

    /// <summary>Counts each created object when the merge made the target kind.</summary>
    public virtual void OnMerge(BaseGridObjectData baseGridObjectData, BaseGridObjectData mergedGridObjectData, int numberOfCreatedTargetObjects, List<GridObject> spawnedObjects)
    {
        if (mergedGridObjectData is null || TargetGridObjectData is null || !ReferenceEquals(mergedGridObjectData, TargetGridObjectData))
        {
            return;
        }

        for (var i = 0; i < numberOfCreatedTargetObjects; i++)
        {
            UpdateMissionGoal(mergedGridObjectData, spawnedObjects);
        }
    }

    /// <summary>Detaches the mission from the events of its kind.</summary>
    public virtual void RemoveEventListeners()
    {
        if (MergeManager.InstanceOrNull is { } merge)
        {
            merge.OnMerge -= OnMerge;
        }
    }

    /// <summary>One step of progress toward the target.</summary>
    public virtual void UpdateMissionGoal(BaseGridObjectData gridObjectData, List<GridObject> spawnedObjects)
    {
        if (!ReferenceEquals(gridObjectData, TargetGridObjectData) || MissionStatus == MissionStatus.Finished)
        {
            return;
        }

        Count(spawnedObjects, BeforeFinish);
    }

    public virtual void Finish()
    {
        if (MergeManager.InstanceOrNull is { } merge)
        {
            merge.OnMerge -= OnMerge;
        }

        MissionStatus = MissionStatus.Finished;
        OnFinish?.Invoke(this);
    }

    /// <summary>Pays nothing itself: marks a finished mission collected and tells the manager, which pays.</summary>
    public void CollectReward()
    {
        if (MissionStatus != MissionStatus.Finished)
        {
            return;
        }

        MissionStatus = MissionStatus.Collected;
        OnCollect?.Invoke(this);
    }

    public virtual MissionSaveData GetSaveData() => new(MissionID, MissionStatus, CurrentAmount);

    public override string ToString() => MissionID + " " + CurrentAmount + "/" + TargetAmount + " " + MissionStatus;

    /// <summary>What a kind detaches just before it finishes; the base has nothing of its own.</summary>
    protected virtual void BeforeFinish()
    {
    }

    /// <summary>Steps 2 to 4 of a count: remember the objects, add one, then finish or keep running.</summary>
    protected void Count(List<GridObject>? spawnedObjects, Action beforeFinish)
    {
        ArgumentNullException.ThrowIfNull(beforeFinish);
        if (spawnedObjects is not null)
        {
            SpawnedObjects = spawnedObjects;
        }

        CurrentAmount++;
        RaiseUpdate();
        if (CurrentAmount >= TargetAmount)
        {
            beforeFinish();
            Finish();
            return;
        }

        MissionStatus = MissionStatus.Running;
        OnRunning?.Invoke(this);
    }

    protected void RaiseUpdate() => OnUpdate?.Invoke(this);

    /// <summary>The names table of the objects a generated description names.</summary>
    public const string ObjectNamesTable = "GridObjects";

    private static string LookUpDescription(MissionData missionData)
    {
        var missionID = missionData.MissionID;
        if (ServiceCore.InstanceOrNull?.FindService<LocalizationService>() is not { IsInitialized: true } loca)
        {
            return missionID;
        }

        try
        {
            if (missionData.DescriptionKey is not { } key)
            {
                return loca.GetLocalizedString(MissionData.DescriptionTable, missionID);
            }

            // A generated mission's text is filled in with its amount and the names of the objects it is about.
            var values = new List<object?> { missionData.TargetAmount };
            foreach (var named in missionData.DescriptionObjects)
            {
                values.Add(loca.HasEntry(ObjectNamesTable, named.GridObjectID) ? loca.GetLocalizedString(ObjectNamesTable, named.GridObjectID) : named.GridObjectID);
            }

            return TextFormat.Format(loca.GetLocalizedString(MissionData.DescriptionTable, key), [.. values]);
        }
        catch (InvalidOperationException)
        {
            // A scene without the description table shows the identifier rather than nothing.
            return missionID;
        }
    }
}
