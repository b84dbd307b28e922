namespace Oskelund.Content.Data.Missions;

/// <summary>A mission to raise a monument (its target) by levels: each level it gains counts one.</summary>
public sealed class MonumentMissionData : MissionData
{
}
