namespace Vantorix.Persistence.Records.Grid;

public sealed class GridManagerSaveData
{
    /// <summary>Plain entries for most kinds; the subtypes carry a type tag in the file.</summary>
    public GridObjectSaveData[]? GridObjectSaveDatas;

    public GridManagerSaveData()
    {
    }

    public GridManagerSaveData(GridObjectSaveData[]? gridObjectSaveDatas) => GridObjectSaveDatas = gridObjectSaveDatas;
}
