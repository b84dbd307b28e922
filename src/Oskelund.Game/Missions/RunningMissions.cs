using Oskelund.Economy.Areas;
using Oskelund.Economy.Bank;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions;

/// <summary>
/// The active missions: each one listened to and on the ticker from its start until it is collected, when
/// its rewards are paid. A mission's collect, finish and progress go to the manager.
/// </summary>
internal sealed class RunningMissions(MissionManager manager)
{
    private readonly List<Mission> _missions = [];

    public IReadOnlyList<Mission> All => _missions;

    public int Count => _missions.Count;

    public bool Contains(Mission mission) => _missions.Contains(mission);

    public void Clear() => _missions.Clear();

    /// <summary>Listens to the mission and puts it on the ticker.</summary>
    public void Add(Mission mission)
    {
        MissionAnalytics.Track(MissionManager.StartMissionEvent + mission.MissionID);
        manager.Scene.Log.Debug("MissionManager: start " + mission.MissionID);
        Attach(mission);
        _missions.Add(mission);
        manager.MissionTickerPanel?.AddMission(mission);
    }

    /// <summary>A restored main mission that had finished: active again until it is collected, but not listened to nor on the ticker.</summary>
    public void AddFinished(Mission mission) => _missions.Add(mission);

    /// <summary>An area bought before its mission started would never be bought again: the mission counts it now.</summary>
    public static void CountAreaUnlockedAlready(Mission mission)
    {
        if (mission is UnlockAreaMission { MissionStatus: MissionStatus.Running, UnlockAreaData: { } area } unlock
            && AreaManager.InstanceOrNull?.Areas.Any(a => a.AreaID == area.AreaID && a.IsUnlocked) == true)
        {
            unlock.UpdateMissionGoal();
        }
    }

    /// <summary>Pays a finished mission and takes it off the ticker; false for one that is not active or not finished.</summary>
    public bool Collect(Mission mission)
    {
        // Only a finished mission pays, and only once: the popup and the mission's own event may both bring it.
        if (!_missions.Contains(mission) || mission.MissionStatus is not (MissionStatus.Finished or MissionStatus.Collected))
        {
            return false;
        }

        Detach(mission);
        mission.CollectReward();
        var bank = BankManager.InstanceOrNull;
        foreach (var reward in mission.CurrencyRewards)
        {
            bank?.Add(reward);
        }

        Remove(mission);
        _missions.Remove(mission);
        manager.Scene.Log.Debug("MissionManager: collected " + mission.MissionID);
        return true;
    }

    /// <summary>A mission that can no longer be finished: it stops listening, leaves the ticker and the list, and pays nothing.</summary>
    public void Drop(Mission mission)
    {
        Remove(mission);
        _missions.Remove(mission);
    }

    /// <summary>Stops the mission listening and takes it off the ticker; collecting is what takes it out of the list.</summary>
    public void Remove(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        mission.RemoveEventListeners();
        Detach(mission);
        manager.MissionTickerPanel?.RemoveMission(mission);
    }

    private void Attach(Mission mission)
    {
        Detach(mission);
        mission.OnCollect += manager.OnMissionCollect;
        mission.OnFinish += manager.OnMissionFinishedReport;
        mission.OnUpdate += manager.UpdateMission;
    }

    private void Detach(Mission mission)
    {
        mission.OnCollect -= manager.OnMissionCollect;
        mission.OnFinish -= manager.OnMissionFinishedReport;
        mission.OnUpdate -= manager.UpdateMission;
    }
}
