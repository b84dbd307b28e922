using Oskelund.Content.Data.Missions;
using Oskelund.Grid;
using Oskelund.GridObjects.Monuments;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions.Generated;

/// <summary>Raise a monument: each level gained by a monument of the target kind counts one.</summary>
public sealed class MonumentMission : Mission
{
    private readonly List<Monument> _watched = [];

    public MonumentMission(MonumentMissionData missionData)
        : base(missionData) => Subscribe();

    public MonumentMission(MonumentMissionData missionData, int currentAmount, MissionStatus missionStatus)
        : base(missionData, currentAmount, missionStatus) => Subscribe();

    public override void RemoveEventListeners()
    {
        base.RemoveEventListeners();
        DetachOwn();
    }

    protected override void BeforeFinish() => DetachOwn();

    private void Subscribe()
    {
        if (MissionStatus != MissionStatus.Running || GridManager.InstanceOrNull is not { } grid || TargetGridObjectData is not { } target)
        {
            return;
        }

        foreach (var monument in grid.GridObjects.OfType<Monument>().Where(m => m.GridObjectID == target.GridObjectID))
        {
            monument.OnLevelUp += OnLevelUp;
            _watched.Add(monument);
        }
    }

    private void DetachOwn()
    {
        foreach (var monument in _watched)
        {
            monument.OnLevelUp -= OnLevelUp;
        }

        _watched.Clear();
    }

    private void OnLevelUp(Monument monument)
    {
        if (MissionStatus == MissionStatus.Finished)
        {
            return;
        }

        Count([monument], BeforeFinish);
    }
}
