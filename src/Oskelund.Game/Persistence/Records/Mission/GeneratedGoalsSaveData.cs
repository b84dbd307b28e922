using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Persistence.Records.Mission;

/// <summary>
/// The goals made after the authored sets: present once they have begun. How many sets have been made, the
/// seed of the current one, how many of its missions have started, the mission last started (the next set's
/// first must differ) and the current set's missions as they were made, each with its progress. A version
/// without it keeps it as a member it does not know and writes it back as found.
/// </summary>
public sealed class GeneratedGoalsSaveData
{
    public int SetNumber;
    public int Seed;
    public int CurrentMissionNumber;
    public string? LastGoal;
    public GeneratedMissionSaveData[]? Missions;
}

/// <summary>One generated mission: what it asks, who gives it, what it pays, and how far it has got.</summary>
public sealed class GeneratedMissionSaveData
{
    public string? MissionID;

    /// <summary>Merge, Collect, Dirt or Monument.</summary>
    public string? Kind;

    /// <summary>The GridObjectID of what the mission is about.</summary>
    public string? Target;
    public int TargetAmount;
    public bool IsMainMission;
    public string? Character;

    /// <summary>Each reward as "amount currency", as the content writes them ("12 Coins").</summary>
    public string[]? Rewards;
    public MissionStatus MissionStatus;
    public int CurrentAmount;
}
