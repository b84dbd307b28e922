/*
 * Holds one element of AreaManagerSaveData's array, keeping unlocked and available as separate
 * flags that nothing here ties together.
 */
namespace Vantorix.Persistence.Records.Area;

public sealed class AreaSaveData
{
    public int AreaID;
    public bool IsUnlocked;
    public bool IsAvailable;

    public AreaSaveData()
    {
    }

    public AreaSaveData(int areaID, bool isUnlocked, bool isAvailable)
    {
        AreaID = areaID;
        IsUnlocked = isUnlocked;
        IsAvailable = isAvailable;
    }
}
