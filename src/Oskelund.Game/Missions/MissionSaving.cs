using Vantorix.Persistence;
using Vantorix.Persistence.Records.Mission;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Core;

namespace Vantorix.Missions;

/// <summary>
/// The missions in the save: the current set, how far it has got and each active mission go into the record
/// before every save, and a record brings them back, running again where they were.
/// </summary>
internal sealed class MissionSaving(MissionManager manager, MissionSetFlow flow, RunningMissions missions)
{
    private SaveService? _save;

    /// <summary>Writes the record before every save from now on.</summary>
    public void Connect()
    {
        _save = ServiceCore.Instance.GetService<SaveService>();
        _save.OnBeforeSave -= OnSave;
        _save.OnBeforeSave += OnSave;
    }

    /// <summary>Brings back the saved missions; false when the save has no record of them.</summary>
    public bool TryRestore()
    {
        if (_save is null || !_save.HasSaveData(MissionManager.SaveKey))
        {
            return false;
        }

        Restore(_save.GetSaveData<MissionManagerSaveData>(MissionManager.SaveKey));
        return true;
    }

    public void OnSave(SaveType saveType)
    {
        var set = flow.ActiveSet;
        _save?.SetSaveData(MissionManager.SaveKey, new MissionManagerSaveData(
            flow.CurrentSetID,
            set?.CurrentMissionNumber ?? 0,
            set?.NumberOfEventsUntilDropCounter ?? 0,
            set?.TotalNumberOfDropsCounter ?? 0,
            manager.GetMissions()));
    }

    private void Restore(MissionManagerSaveData record)
    {
        flow.Resume(record.CurrentMissionSetID, record.CurrentMissionNumber, record.NumberOfEventsUntilDropCounter, record.TotalNumberOfDropsCounter);
        manager.CheckToSubscribeToEventsForMissionSet();

        var records = record.MissionSaveDatas ?? [];
        if (records.Length == 0)
        {
            // Saved between two missions (or before the first): the set goes on with the mission it had reached.
            if (flow.ActiveSet is { } set && set.HasNextMission())
            {
                var next = MissionFactory.Create(set.GetNextMissionData());
                set.IncrementMission();
                manager.StartMission(next);
            }

            return;
        }

        foreach (var saved in records)
        {
            if (MissionFactory.Find(manager.AvailableMissionSets, saved.MissionID) is not { } data)
            {
                // Content that no longer has the mission: the rest of the record still loads.
                manager.Scene.Log.Error(MissionManager.MissionDataMissingError);
                continue;
            }

            var mission = MissionFactory.Restore(data, saved.CurrentAmount, saved.MissionStatus);
            if (mission.IsMainMission && mission.MissionStatus == MissionStatus.Finished)
            {
                missions.AddFinished(mission);
                manager.OnMissionFinishedReport(mission);
            }
            else
            {
                manager.StartMission(mission);
            }
        }
    }
}
