/*
 * Carries just the inherited mission progress; without the type tag in the file it would look like
 * a base mission.
 */
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Persistence.Records.Mission;

public sealed class UnlockAreaMissionSaveData : MissionSaveData
{
    public UnlockAreaMissionSaveData()
    {
    }

    public UnlockAreaMissionSaveData(string? missionID, MissionStatus missionStatus, int currentAmount)
        : base(missionID, missionStatus, currentAmount)
    {
    }
}
