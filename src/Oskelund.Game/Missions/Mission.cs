namespace Vantorix.Missions;

/// <summary>One mission of a mission set, known to the tutorial by its identifier.</summary>
public class Mission
{
    public string MissionID = string.Empty;
}
