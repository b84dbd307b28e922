/*
 * Adds mission kinds that listen for collected objects, cleaned dirt or bought areas besides the
 * merges the base handles. Their constructors run the base first, then Subscribe; a matching event
 * ends in the base's Count, which adds one and, at the target amount, calls BeforeFinish and then
 * Finish. Finish detaches only the base's merge handler, so BeforeFinish drops the kind's own,
 * while RemoveEventListeners drops both without finishing. Subscribe looks its managers up once,
 * with no retry, so they must exist before the mission is made.
 */
using Oskelund.Content.Data.Areas;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Missions;
using Oskelund.Economy.Areas;
using Oskelund.Grid;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.Model;
using Oskelund.Interaction.DragMerge;
using Vantorix.Persistence.Records.Mission;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions;

/// <summary>
/// Collect objects of the target kind: each collected one counts, and so does each one a merge creates.
/// Its ticker item shows the set's drop counter, so every merge refreshes it, whatever it made.
/// </summary>
public sealed class CollectMission : Mission
{
    public CollectMission(CollectGridObjectMissionData missionData)
        : base(missionData) => Subscribe();

    public CollectMission(CollectGridObjectMissionData missionData, int currentAmount, MissionStatus missionStatus)
        : base(missionData, currentAmount, missionStatus) => Subscribe();

    public override void RemoveEventListeners()
    {
        base.RemoveEventListeners();
        DetachOwn();
    }

    /// <summary>
    /// Holds the same three values as the base's record; only the record's type differs.
    /// </summary>
    public override MissionSaveData GetSaveData() => new CollectMissionSaveData(MissionID, MissionStatus, CurrentAmount);

    protected override void BeforeFinish() => DetachOwn();

    private void Subscribe()
    {
        if (GridManager.InstanceOrNull is { } grid)
        {
            grid.OnCollect += OnCollectGridObject;
        }

        // The base constructor has already attached the merge handler that counts; this second one
        // only refreshes.
        if (MergeManager.InstanceOrNull is { } merge)
        {
            merge.OnMerge += OnMergeRefresh;
        }
    }

    /// <summary>
    /// May run again when listeners are removed after the finish; taking off a handler that is no
    /// longer attached changes nothing.
    /// </summary>
    private void DetachOwn()
    {
        if (GridManager.InstanceOrNull is { } grid)
        {
            grid.OnCollect -= OnCollectGridObject;
        }

        if (MergeManager.InstanceOrNull is { } merge)
        {
            merge.OnMerge -= OnMergeRefresh;
        }
    }

    private void OnCollectGridObject(GridObject gridObject)
    {
        // Matching by identifier is the first of two checks: UpdateMissionGoal then requires the
        // very same data instance as the target.
        if (TargetGridObjectData is { } target && gridObject.GridObjectID == target.GridObjectID)
        {
            UpdateMissionGoal(gridObject.BaseGridObjectData, [gridObject]);
        }
    }

    /// <summary>
    /// Leaves CurrentAmount alone: a merge creating two objects of another kind raises two updates
    /// and counts nothing.
    /// </summary>
    private void OnMergeRefresh(BaseGridObjectData baseData, BaseGridObjectData mergedData, int numberOfCreatedObjects, List<GridObject> spawnedObjects)
    {
        for (var i = 0; i < numberOfCreatedObjects; i++)
        {
            SpawnedObjects = spawnedObjects;
            RaiseUpdate();
        }
    }
}

/// <summary>Clean dirt: every cleaned dirt counts, whatever its kind; merges of the target kind count too.</summary>
public sealed class RemoveDirtMission : Mission
{
    public RemoveDirtMission(RemoveDirtMissionData missionData)
        : base(missionData) => Subscribe();

    public RemoveDirtMission(RemoveDirtMissionData missionData, int currentAmount, MissionStatus missionStatus)
        : base(missionData, currentAmount, missionStatus) => Subscribe();

    /// <summary>
    /// Leaves out the base's check of the kind, so cleaned dirt of another kind counts. Merges are
    /// still compared with the target in the base's OnMerge: one creating two target objects calls
    /// this twice.
    /// </summary>
    public override void UpdateMissionGoal(BaseGridObjectData gridObjectData, List<GridObject> spawnedObjects)
    {
        if (MissionStatus == MissionStatus.Finished)
        {
            return;
        }

        Count(spawnedObjects, BeforeFinish);
    }

    public override void RemoveEventListeners()
    {
        base.RemoveEventListeners();
        DetachOwn();
    }

    public override MissionSaveData GetSaveData() => new RemoveDirtMissionSaveData(MissionID, MissionStatus, CurrentAmount);

    protected override void BeforeFinish() => DetachOwn();

    private void Subscribe()
    {
        if (GridManager.InstanceOrNull is { } grid)
        {
            grid.OnDirtClean += OnDirtClean;
        }
    }

    private void DetachOwn()
    {
        if (GridManager.InstanceOrNull is { } grid)
        {
            grid.OnDirtClean -= OnDirtClean;
        }
    }

    private void OnDirtClean(Dirt dirt) => UpdateMissionGoal(dirt.BaseGridObjectData, [dirt]);
}

/// <summary>Buy one area open; when its content names a target, merges of that kind count as well.</summary>
public sealed class UnlockAreaMission : Mission
{
    public UnlockAreaMission(UnlockAreaMissionData missionData)
        : base(missionData)
    {
        // Set before Subscribe because the handler compares bought areas with it.
        UnlockAreaData = missionData.UnlockArea;
        Subscribe();
    }

    public UnlockAreaMission(UnlockAreaMissionData missionData, int currentAmount, MissionStatus missionStatus)
        : base(missionData, currentAmount, missionStatus)
    {
        UnlockAreaData = missionData.UnlockArea;
        Subscribe();
    }

    public AreaData UnlockAreaData { get; }

    /// <summary>The area was bought: one step, with no objects to fly from.</summary>
    public void UpdateMissionGoal()
    {
        if (MissionStatus == MissionStatus.Finished)
        {
            return;
        }

        // Null leaves SpawnedObjects as it was. With a target amount of 1, this step takes the
        // count from 0 to 1 and finishes the mission.
        Count(null, BeforeFinish);
    }

    public override void RemoveEventListeners()
    {
        base.RemoveEventListeners();
        DetachOwn();
    }

    public override MissionSaveData GetSaveData() => new UnlockAreaMissionSaveData(MissionID, MissionStatus, CurrentAmount);

    protected override void BeforeFinish() => DetachOwn();

    private void Subscribe()
    {
        if (AreaManager.InstanceOrNull is { } areas)
        {
            areas.OnUnlockArea += OnUnlockArea;
        }
    }

    private void DetachOwn()
    {
        if (AreaManager.InstanceOrNull is { } areas)
        {
            areas.OnUnlockArea -= OnUnlockArea;
        }
    }

    private void OnUnlockArea(Area area)
    {
        // Areas are compared by identifier, so buying a different one adds no step.
        if (UnlockAreaData is not null && area.AreaData.AreaID == UnlockAreaData.AreaID)
        {
            UpdateMissionGoal();
        }
    }
}
