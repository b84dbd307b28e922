/*
 * Holds the record stored under the AreaSaveData key: the current area plus one entry per array
 * element, null until set.
 */
namespace Vantorix.Persistence.Records.Area;

public sealed class AreaManagerSaveData
{
    public int CurrentArea;
    public AreaSaveData[]? AreaSaveDatas;

    public AreaManagerSaveData()
    {
    }

    public AreaManagerSaveData(int currentArea, AreaSaveData[]? areaSaveDatas)
    {
        CurrentArea = currentArea;
        AreaSaveDatas = areaSaveDatas;
    }
}
