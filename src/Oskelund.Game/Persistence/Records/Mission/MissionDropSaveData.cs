namespace Vantorix.Persistence.Records.Mission;

/// <summary>An object a mission set has dropped that is not on the grid yet: it goes to the free cell nearest (CellX, CellY).</summary>
public sealed class MissionDropSaveData
{
    public string? GridObjectID;
    public int CellX;
    public int CellY;

    public MissionDropSaveData()
    {
    }

    public MissionDropSaveData(string? gridObjectID, int cellX, int cellY)
    {
        GridObjectID = gridObjectID;
        CellX = cellX;
        CellY = cellY;
    }
}
