using Oskelund.Content.Data.Missions;
using Vantorix.Missions.Generated;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions;

/// <summary>Makes the mission of the kind its data names, new or as its save record left it, and finds a mission's data among the sets.</summary>
internal static class MissionFactory
{
    public static Mission Create(MissionData missionData) => missionData switch
    {
        RemoveDirtMissionData dirt => new RemoveDirtMission(dirt),
        CollectGridObjectMissionData collect => new CollectMission(collect),
        UnlockAreaMissionData area => new UnlockAreaMission(area),
        MonumentMissionData monument => new MonumentMission(monument),
        _ => new Mission(missionData),
    };

    public static Mission Restore(MissionData missionData, int currentAmount, MissionStatus missionStatus) => missionData switch
    {
        RemoveDirtMissionData dirt => new RemoveDirtMission(dirt, currentAmount, missionStatus),
        CollectGridObjectMissionData collect => new CollectMission(collect, currentAmount, missionStatus),
        UnlockAreaMissionData area => new UnlockAreaMission(area, currentAmount, missionStatus),
        MonumentMissionData monument => new MonumentMission(monument, currentAmount, missionStatus),
        _ => new Mission(missionData, currentAmount, missionStatus),
    };

    /// <summary>The first mission with this identifier, searching the sets in order.</summary>
    public static MissionData? Find(IReadOnlyList<MissionSetData> sets, string? missionID)
    {
        foreach (var set in sets)
        {
            if (set.MissionDatas.FirstOrDefault(m => m.MissionID == missionID) is { } data)
            {
                return data;
            }
        }

        return null;
    }
}
