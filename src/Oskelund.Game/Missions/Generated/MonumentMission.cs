/*
 * Counts a step for each level-up of a monument with the target's identifier. Both constructors
 * let the base set the mission up, then attach the handler, which hands matching events to the
 * base's Count. At the target amount, Count calls BeforeFinish to detach that handler, then
 * finishes the mission.
 */
using Oskelund.Content.Data.Missions;
using Oskelund.Economy.Monuments;
using Oskelund.GridObjects.Monuments;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions.Generated;

/// <summary>Raise a monument: each level gained by a monument of the target kind counts one.</summary>
public sealed class MonumentMission : Mission
{
    public MonumentMission(MonumentMissionData missionData)
        : base(missionData) => Subscribe();

    public MonumentMission(MonumentMissionData missionData, int currentAmount, MissionStatus missionStatus)
        : base(missionData, currentAmount, missionStatus) => Subscribe();

    public override void RemoveEventListeners()
    {
        base.RemoveEventListeners();
        DetachOwn();
    }

    /// <summary>
    /// Needed because the base's Finish takes off only the merge handler.
    /// </summary>
    protected override void BeforeFinish() => DetachOwn();

    private void Subscribe()
    {
        if (MonumentsManager.InstanceOrNull is { } monuments)
        {
            monuments.OnMonumentLevelUp += OnLevelUp;
        }
    }

    private void DetachOwn()
    {
        if (MonumentsManager.InstanceOrNull is { } monuments)
        {
            monuments.OnMonumentLevelUp -= OnLevelUp;
        }
    }

    private void OnLevelUp(Monument monument)
    {
        // A mission restored as finished subscribes too, so the status is checked here.
        if (MissionStatus == MissionStatus.Finished || TargetGridObjectData is not { } target || monument.GridObjectID != target.GridObjectID)
        {
            return;
        }

        Count([monument], BeforeFinish);
    }
}
