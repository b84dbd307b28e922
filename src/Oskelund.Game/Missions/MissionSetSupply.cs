using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Missions;
using Oskelund.Grid;

namespace Vantorix.Missions;

/// <summary>
/// Tops the town up with what a set needs before it opens: when fewer of the objects it checks for are on
/// the grid than it asks for, its spawn object goes on the free cells closest to the spawn cell.
/// </summary>
internal static class MissionSetSupply
{
    public static void SpawnMissing(MissionSetData missionSetData)
    {
        ArgumentNullException.ThrowIfNull(missionSetData);
        if (missionSetData.CheckObjectsExist.Count == 0 || missionSetData.SpawnObject is not { } spawn || GridManager.InstanceOrNull is not { } grid)
        {
            return;
        }

        var count = missionSetData.CheckObjectsExist[0] is DirtData ? CountDirt() : CountOf(missionSetData.CheckObjectsExist);
        if (count >= missionSetData.AmountOfObjectsExist)
        {
            return;
        }

        // A set without a spawn amount adds a single object, and only when there is room for all that are missing.
        var amount = missionSetData.SpawnAmount;
        if (amount == 0)
        {
            var missing = missionSetData.AmountOfObjectsExist - count;
            amount = missing > 0 && grid.HasFreeCells(missing, MissionManager.SpawnCellX, MissionManager.SpawnCellY) ? 1 : 0;
        }
        else if (!grid.HasFreeCells(amount, MissionManager.SpawnCellX, MissionManager.SpawnCellY))
        {
            return;
        }

        for (var i = 0; i < amount; i++)
        {
            if (grid.GetClosestFreeCell(MissionManager.SpawnCellX, MissionManager.SpawnCellY) is { } cell && grid.CreateGridObject(spawn) is { } obj)
            {
                grid.PlaceGridObject(obj, cell.X, cell.Y);
            }
        }
    }

    /// <summary>How many objects of these kinds are on the grid.</summary>
    public static int CountOf(IReadOnlyList<BaseGridObjectData> gridObjectDatas)
    {
        ArgumentNullException.ThrowIfNull(gridObjectDatas);
        var grid = GridManager.InstanceOrNull;
        return grid is null ? 0 : gridObjectDatas.Sum(d => grid.GetNumberOfGridObject(d.GridObjectID));
    }

    /// <summary>How many dirt objects of any kind are on the grid.</summary>
    public static int CountDirt() => GridManager.InstanceOrNull?.GetDirtAmount() ?? 0;
}
