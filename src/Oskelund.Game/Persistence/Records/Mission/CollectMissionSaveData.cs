/*
 * Adds no fields to MissionSaveData; the type itself, tagged in the file, is what sets this kind
 * of mission apart.
 */
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Persistence.Records.Mission;

public sealed class CollectMissionSaveData : MissionSaveData
{
    public CollectMissionSaveData()
    {
    }

    public CollectMissionSaveData(string? missionID, MissionStatus missionStatus, int currentAmount)
        : base(missionID, missionStatus, currentAmount)
    {
    }
}
