using Oskelund.Interface.Kit;

namespace Vantorix.Missions.Screens;

/// <summary>The picture that stands for a mission: its area's for an unlock mission, else its target kind's icon.</summary>
public static class MissionPictures
{
    public static string TargetPicture(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (mission is UnlockAreaMission { UnlockAreaData: { } area } && !string.IsNullOrEmpty(area.MissionIcon))
        {
            return area.MissionIcon;
        }

        return mission.TargetGridObjectData?.Icon ?? SpriteNames.Info;
    }
}
