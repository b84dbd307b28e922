namespace Vantorix.Persistence.Records.Mission;

public sealed class MissionManagerSaveData
{
    public int CurrentMissionSetID;
    public int CurrentMissionNumber;
    public int NumberOfEventsUntilDropCounter;
    public int TotalNumberOfDropsCounter;

    /// <summary>Plain entries for base missions; the kinds' subtypes carry a type tag in the file.</summary>
    public MissionSaveData[]? MissionSaveDatas;

    /// <summary>
    /// The set's drops not on the grid yet (waiting for a free cell, or for their short delay after cleaned
    /// dirt). Written only when there are some: a record without it has none, as every older one.
    /// </summary>
    public MissionDropSaveData[]? PendingDrops;

    /// <summary>The goals made after the authored sets; written only once they have begun.</summary>
    public GeneratedGoalsSaveData? GeneratedGoals;

    public MissionManagerSaveData()
    {
    }

    /// <summary>
    /// The first four arguments are all integers, so a call with two of them swapped compiles and
    /// silently stores the wrong progress; the array may be null.
    /// </summary>
    public MissionManagerSaveData(int currentMissionSetID, int currentMissionNumber, int numberOfEventsUntilDropCounter, int totalNumberOfDropsCounter, MissionSaveData[]? missionSaveDatas)
    {
        CurrentMissionSetID = currentMissionSetID;
        CurrentMissionNumber = currentMissionNumber;
        NumberOfEventsUntilDropCounter = numberOfEventsUntilDropCounter;
        TotalNumberOfDropsCounter = totalNumberOfDropsCounter;
        MissionSaveDatas = missionSaveDatas;
    }
}
