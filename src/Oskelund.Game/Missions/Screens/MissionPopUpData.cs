using Oskelund.Interface.PopUps.PopUpDatas;

namespace Vantorix.Missions.Screens;

/// <summary>The payload of the mission popups: the mission, and whether the player opened it from the ticker to read it.</summary>
public sealed class MissionPopUpData(Mission mission, bool isInfoPopUp) : PopUpData
{
    public Mission Mission { get; } = mission ?? throw new ArgumentNullException(nameof(mission));

    public bool IsInfoPopUp { get; } = isInfoPopUp;
}
