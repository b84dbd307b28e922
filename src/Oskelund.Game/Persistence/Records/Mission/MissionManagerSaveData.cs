namespace Vantorix.Persistence.Records.Mission;

public sealed class MissionManagerSaveData
{
    public int CurrentMissionSetID;
    public int CurrentMissionNumber;
    public int NumberOfEventsUntilDropCounter;
    public int TotalNumberOfDropsCounter;

    /// <summary>Plain entries for base missions; the kinds' subtypes carry a type tag in the file.</summary>
    public MissionSaveData[]? MissionSaveDatas;

    public MissionManagerSaveData()
    {
    }

    public MissionManagerSaveData(int currentMissionSetID, int currentMissionNumber, int numberOfEventsUntilDropCounter, int totalNumberOfDropsCounter, MissionSaveData[]? missionSaveDatas)
    {
        CurrentMissionSetID = currentMissionSetID;
        CurrentMissionNumber = currentMissionNumber;
        NumberOfEventsUntilDropCounter = numberOfEventsUntilDropCounter;
        TotalNumberOfDropsCounter = totalNumberOfDropsCounter;
        MissionSaveDatas = missionSaveDatas;
    }
}
