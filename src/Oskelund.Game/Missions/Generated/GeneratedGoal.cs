using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Missions;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions.Generated;

/// <summary>The four kinds of goal the town's own state can give.</summary>
public enum GoalKind
{
    Merge = 0,
    Collect = 1,
    Dirt = 2,
    Monument = 3,
}

/// <summary>
/// One generated mission as it is made and saved: its kind, what it is about, how many, whether it ends its
/// set, who gives it and what it pays. Turned into the same mission data the authored missions use.
/// </summary>
public sealed record GeneratedGoal(
    string MissionID,
    GoalKind Kind,
    BaseGridObjectData Target,
    int Amount,
    bool IsMain,
    MissionCharacter Character,
    IReadOnlyList<CurrencyAmount> Rewards)
{
    /// <summary>The description texts of the kinds, in the mission descriptions table.</summary>
    public const string MergeTextKey = MissionData.GeneratedMergeKey;
    public const string CollectTextKey = MissionData.GeneratedCollectKey;
    public const string DirtTextKey = MissionData.GeneratedDirtKey;
    public const string MonumentTextKey = MissionData.GeneratedMonumentKey;

    /// <summary>What "the same mission" means for the rule that none comes twice in a row: its kind and target.</summary>
    public string Key => Kind + ":" + Target.GridObjectID;

    public MissionData ToMissionData()
    {
        MissionData data = Kind switch
        {
            GoalKind.Collect => new CollectGridObjectMissionData(),
            GoalKind.Dirt => new RemoveDirtMissionData(),
            GoalKind.Monument => new MonumentMissionData(),
            _ => new MissionData(),
        };
        data.MissionID = MissionID;
        data.TargetGridObject = Target;
        data.TargetAmount = Amount;
        data.IsMainMission = IsMain;
        data.CurrencyRewards = Rewards;
        data.MissionCharacter = Character;
        data.IsGenerated = true;
        data.DescriptionKey = Kind switch
        {
            GoalKind.Collect => CollectTextKey,
            GoalKind.Dirt => DirtTextKey,
            GoalKind.Monument => MonumentTextKey,
            _ => MergeTextKey,
        };
        data.DescriptionObjects = Kind == GoalKind.Monument && Target is MonumentData { TargetGridObject: { } brought }
            ? [Target, brought]
            : [Target];
        return data;
    }
}
