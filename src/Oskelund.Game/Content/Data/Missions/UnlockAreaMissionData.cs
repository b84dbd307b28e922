using Oskelund.Content.Data.Areas;

namespace Oskelund.Content.Data.Missions;

/// <summary>A mission to buy one area; the area's MissionIcon stands for the mission in the screens.</summary>
public sealed class UnlockAreaMissionData : MissionData
{
    public AreaData UnlockArea { get; internal set; } = null!;
}
