using Oskelund.Content.Data.Missions;

namespace Vantorix.Missions;

/// <summary>The running state of the active mission set: how far its missions and its drops have got.</summary>
public sealed class MissionSet
{
    public MissionSet(MissionSetData missionSetData)
    {
        ArgumentNullException.ThrowIfNull(missionSetData);
        MissionSetData = missionSetData;
    }

    public MissionSet(MissionSetData missionSetData, int currentMissionNumber, int numberOfEventsUntilDropCounter, int totalNumberOfDropsCounter)
        : this(missionSetData)
    {
        CurrentMissionNumber = currentMissionNumber;
        NumberOfEventsUntilDropCounter = numberOfEventsUntilDropCounter;
        TotalNumberOfDropsCounter = totalNumberOfDropsCounter;
    }

    public MissionSetData MissionSetData { get; }

    /// <summary>A set the game made after the authored ones, from the town's state.</summary>
    public bool IsGenerated { get; init; }

    /// <summary>How many of the set's missions have been started: the index of the next one.</summary>
    public int CurrentMissionNumber { get; private set; }

    public int NumberOfEventsUntilDropCounter { get; private set; }

    public int TotalNumberOfDropsCounter { get; private set; }

    public bool HasNextMission() => CurrentMissionNumber >= 0 && CurrentMissionNumber < MissionSetData.MissionDatas.Count;

    public MissionData GetNextMissionData() => MissionSetData.MissionDatas[CurrentMissionNumber];

    public void IncrementMission() => CurrentMissionNumber++;

    public void IncrementNumberOfEventsUntilDropCounter() => NumberOfEventsUntilDropCounter++;

    public void IncrementTotalNumberOfDropsCounter() => TotalNumberOfDropsCounter++;

    public void ResetNumberOfEventsUntilDropCounter() => NumberOfEventsUntilDropCounter = 0;

    public bool HasStoryDialogue() => MissionSetData.StoryDialogue is not null;
}
