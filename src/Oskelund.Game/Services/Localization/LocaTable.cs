namespace Vantorix.Services.Localization;

/// <summary>String tables addressed from game code; a member's name is the table's name.</summary>
public enum LocaTable
{
    MissionDescriptions = 0,
}
