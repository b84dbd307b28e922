/*
 * Adds no fields to MissionSaveData, so only its type, tagged in the file, distinguishes it from a
 * base mission.
 */
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Persistence.Records.Mission;

public sealed class RemoveDirtMissionSaveData : MissionSaveData
{
    public RemoveDirtMissionSaveData()
    {
    }

    public RemoveDirtMissionSaveData(string? missionID, MissionStatus missionStatus, int currentAmount)
        : base(missionID, missionStatus, currentAmount)
    {
    }
}
