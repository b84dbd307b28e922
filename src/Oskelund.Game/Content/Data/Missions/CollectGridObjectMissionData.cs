namespace Oskelund.Content.Data.Missions;

/// <summary>A mission to collect objects of the target kind (merges that create the kind count too).</summary>
public sealed class CollectGridObjectMissionData : MissionData
{
}
