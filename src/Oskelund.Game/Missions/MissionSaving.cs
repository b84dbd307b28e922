using Oskelund.Content.Data.Missions;
using Oskelund.Grid;
using Vantorix.Missions.Generated;
using Vantorix.Persistence;
using Vantorix.Persistence.Records.Mission;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Core;

namespace Vantorix.Missions;

/// <summary>
/// The missions in the save: the current set, how far it has got and each active mission go into the record
/// before every save, with the set's drops not on the grid yet, and a record brings them back, running again
/// where they were.
/// </summary>
internal sealed class MissionSaving(MissionManager manager, MissionSetFlow flow, RunningMissions missions, MissionSetDrops drops, GeneratedMissionSets generated)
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

        var record = _save.GetSaveData<MissionManagerSaveData>(MissionManager.SaveKey);
        Restore(record);
        RestoreGenerated(record);
        return true;
    }

    public void OnSave(SaveType saveType)
    {
        var set = flow.ActiveSet is { IsGenerated: false } authored ? authored : null;
        MissionDropSaveData[] owed = [.. drops.Owed.Select(d => new MissionDropSaveData(d.Object.GridObjectID, d.X, d.Y))];
        _save?.SetSaveData(MissionManager.SaveKey, new MissionManagerSaveData(
            flow.CurrentSetID,
            set?.CurrentMissionNumber ?? 0,
            set?.NumberOfEventsUntilDropCounter ?? 0,
            set?.TotalNumberOfDropsCounter ?? 0,
            [.. manager.ActiveMissions.Where(m => !m.MissionData.IsGenerated).Select(m => m.GetSaveData())])
        {
            PendingDrops = owed.Length > 0 ? owed : null,
            GeneratedGoals = generated.ToRecord(),
        });
    }

    private void Restore(MissionManagerSaveData record)
    {
        RestoreOwedDrops(record.PendingDrops ?? []);
        var records = record.MissionSaveDatas ?? [];
        if (!RestoreSetNumber(record, records))
        {
            return;
        }

        manager.CheckToSubscribeToEventsForMissionSet();
        var replaced = false;
        foreach (var saved in records)
        {
            if (MissionFactory.Find(manager.AvailableMissionSets, saved.MissionID) is not { } data)
            {
                // The set must go on: the mission the content lacks makes way for the set's next one.
                manager.Scene.Log.Error(MissionManager.MissionDataMissingError);
                if (StartNextOfSet() is { } next)
                {
                    Report($"the mission \"{saved.MissionID}\" is not in this version's content; the set's next mission, \"{next.MissionID}\", was started in its place");
                }
                else
                {
                    Report($"the mission \"{saved.MissionID}\" is not in this version's content; it was left out and its set has no mission left to start");
                }

                replaced = true;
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

        if (replaced)
        {
            RestartLostMainMission();
            return;
        }

        ResumeWithNoMissionOfTheSetRunning(records);
    }

    /// <summary>
    /// Past the authored sets, the generated ones go on where the record left them; a town saved with every
    /// set finished and none generated yet (an older version's) gets what follows the last set now.
    /// </summary>
    private void RestoreGenerated(MissionManagerSaveData record)
    {
        if (flow.CurrentSetID < manager.AvailableMissionSets.Count || generated.HasBegun)
        {
            return;
        }

        if (record.GeneratedGoals is { } goals)
        {
            generated.Restore(goals, what => Report($"{what}"));
        }
        else if (flow.ActiveSet is null)
        {
            manager.AfterLastAuthoredSet();
        }
    }

    /// <summary>
    /// Takes up the saved set. The number just past the last set is the legal "every set finished" (saved with
    /// no mission count). A number outside the content's sets is damage, and so is one the saved missions
    /// contradict (a mission of a later set, or a mission count where every set is finished): the latest set
    /// the saved missions belong to is read instead, else the nearest end (the first set, or every set
    /// finished), which then starts afresh. False when the set was started afresh and the record's missions
    /// are not restored.
    /// </summary>
    private bool RestoreSetNumber(MissionManagerSaveData record, MissionSaveData[] records)
    {
        var sets = manager.AvailableMissionSets;
        var saved = record.CurrentMissionSetID;
        var number = record.CurrentMissionNumber;
        var latest = LatestSetOf(sets, records);
        if (saved >= 0 && saved <= sets.Count && latest is { } owner && (owner > saved || (saved == sets.Count && number != 0)))
        {
            Report($"the mission set was {saved}, but the saved missions are of set {owner}; it was read as {owner}");
            flow.Resume(owner, Math.Clamp(number, 0, sets[owner].MissionDatas.Count), record.NumberOfEventsUntilDropCounter, record.TotalNumberOfDropsCounter);
            return true;
        }

        if (saved >= 0 && saved <= sets.Count)
        {
            var count = saved < sets.Count ? sets[saved].MissionDatas.Count : 0;
            if (saved < sets.Count && (number < 0 || number > count))
            {
                var read = Math.Clamp(number, 0, count);
                Report($"the set {saved}'s mission count was {number}, outside its {count} missions; it was read as {read}");
                number = read;
            }

            flow.Resume(saved, number, record.NumberOfEventsUntilDropCounter, record.TotalNumberOfDropsCounter);
            return true;
        }

        if (latest is { } set)
        {
            Report($"the mission set was {saved}, outside the content's {sets.Count} sets; the saved missions are of set {set}, so it was read as {set}");
            flow.Resume(set, Math.Clamp(number, 0, sets[set].MissionDatas.Count), record.NumberOfEventsUntilDropCounter, record.TotalNumberOfDropsCounter);
            return true;
        }

        var clamped = saved < 0 ? 0 : sets.Count;
        if (clamped < sets.Count)
        {
            Report($"the mission set was {saved}, outside the content's {sets.Count} sets; set {clamped} was started again from its first mission");
        }
        else
        {
            Report($"the mission set was {saved}, past the content's {sets.Count} sets; every set counts as finished");
        }

        flow.CurrentSetID = clamped;
        flow.StartNextSet();
        return false;
    }

    /// <summary>
    /// The latest set a saved mission this content knows belongs to, or null. Missions start only from the
    /// active set, and an earlier set's may still run after it, so the active set is never earlier than this.
    /// </summary>
    private static int? LatestSetOf(IReadOnlyList<MissionSetData> sets, MissionSaveData[] records)
    {
        int? latest = null;
        foreach (var saved in records)
        {
            for (var i = sets.Count - 1; i > (latest ?? -1); i--)
            {
                if (sets[i].MissionDatas.Any(m => m.MissionID == saved.MissionID))
                {
                    latest = i;
                    break;
                }
            }
        }

        return latest;
    }

    /// <summary>
    /// The drops the set had made that were not on the grid yet: already counted in the set's totals, they are
    /// placed now, or wait for a free cell again. One the content no longer has is left out and told.
    /// </summary>
    private void RestoreOwedDrops(MissionDropSaveData[] owed)
    {
        var known = GridManager.InstanceOrNull?.BaseGridObjectDatas;
        foreach (var drop in owed)
        {
            if (drop?.GridObjectID is not { } id || known?.Find(d => d.GridObjectID == id) is not { } data)
            {
                Report($"a dropped object \"{drop?.GridObjectID}\" waiting for a free cell is not in this version's content; it was left out");
                continue;
            }

            drops.DropOwed(data, drop.CellX, drop.CellY);
        }
    }

    /// <summary>
    /// A save in which none of the active set's missions runs (an earlier set's may) was written at one of three
    /// moments, told apart by the set's count: before the set opened (its count still 0: its story was on
    /// screen or still to come), after its main mission was collected (the main one behind the count: its
    /// cutscene was playing), or between two missions. Each goes on from where it stopped: the story not yet
    /// seen is shown and the set opens, the cutscene owed plays and the next set follows, or, with no mission
    /// running at all, the set's next mission starts.
    /// </summary>
    private void ResumeWithNoMissionOfTheSetRunning(MissionSaveData[] records)
    {
        // Every set finished: what is still owed of the ending plays (all of it for a town finished by a build without one).
        if (flow.ActiveSet is null && manager.AllMissionSetsFinished)
        {
            flow.PlayEnding();
            return;
        }

        if (flow.ActiveSet is not { MissionSetData: { } data } set
            || records.Any(r => data.MissionDatas.Any(m => m.MissionID == r.MissionID)))
        {
            return;
        }

        if (set.CurrentMissionNumber == 0)
        {
            flow.ReopenActiveSet();
            return;
        }

        // A main mission leaves the saved missions only when it is collected; a finished one not yet collected
        // is saved with them. Started and gone, it was collected, and its set is over.
        if (data.MainMission is { } main && IndexOf(data.MissionDatas, main) is var index && index >= 0 && index < set.CurrentMissionNumber)
        {
            flow.ResumeAfterMainMission(MissionFactory.Create(main));
            return;
        }

        if (records.Length == 0)
        {
            StartNextOfSet();
        }
    }

    /// <summary>Starts the active set's next mission, if it has one left; the mission, or null.</summary>
    private Mission? StartNextOfSet()
    {
        if (flow.ActiveSet is not { } set || !set.HasNextMission())
        {
            return null;
        }

        var next = MissionFactory.Create(set.GetNextMissionData());
        set.IncrementMission();
        manager.StartMission(next);
        return next;
    }

    /// <summary>
    /// A set ends only with its main mission: when the main one has been started (it is behind the set's count)
    /// but is not among the running missions, it was lost with the damage and starts again, or the set would
    /// never end.
    /// </summary>
    private void RestartLostMainMission()
    {
        if (flow.ActiveSet is not { MissionSetData: { MainMission: { } main } data } set)
        {
            return;
        }

        var index = IndexOf(data.MissionDatas, main);
        if (index >= set.CurrentMissionNumber || manager.ActiveMissions.Any(m => m.MissionID == main.MissionID))
        {
            return;
        }

        manager.StartMission(MissionFactory.Create(main));
        Report($"the set's main mission \"{main.MissionID}\" was no longer running; it was started again so that the set can end");
    }

    private static int IndexOf(IReadOnlyList<MissionData> missions, MissionData mission)
    {
        for (var i = 0; i < missions.Count; i++)
        {
            if (ReferenceEquals(missions[i], mission))
            {
                return i;
            }
        }

        return -1;
    }

    private void Report(FormattableString what) => _save?.ReportRepair(MissionManager.SaveKey + ": " + FormattableString.Invariant(what));
}
