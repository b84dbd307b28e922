namespace Oskelund.Content.Data.Missions;

/// <summary>A mission to clean dirt; every cleaned dirt counts, whatever its kind.</summary>
public sealed class RemoveDirtMissionData : MissionData
{
}
