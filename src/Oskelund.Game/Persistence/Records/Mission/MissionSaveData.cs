/*
 * Holds the progress of one mission and is also the base of the mission kinds; it stays unsealed
 * because plain entries and subtypes share MissionManagerSaveData's array.
 */
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Persistence.Records.Mission;

public class MissionSaveData
{
    public string? MissionID;
    public MissionStatus MissionStatus;
    public int CurrentAmount;

    public MissionSaveData()
    {
    }

    public MissionSaveData(string? missionID, MissionStatus missionStatus, int currentAmount)
    {
        MissionID = missionID;
        MissionStatus = missionStatus;
        CurrentAmount = currentAmount;
    }
}
