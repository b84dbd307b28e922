using System.Globalization;
using Oskelund.GridObjects.Classes;
using Vantorix.SaveData;
using Vantorix.Service;
using Vantorix.Service.Save;

namespace Oskelund.Grid;

/// <summary>
/// The grid manager's loading side: hooks the grid into saving and puts the saved objects back on their
/// cells at start-up. Clouds are never saved; the areas lay them out afresh at every start.
/// </summary>
public static class GridLoading
{
    public static readonly string SaveKey = nameof(SaveLabel.GridSaveData);

    public const string LoadGridLog = "###### LOAD GRID ###########";
    public const string NoDataLog = " --> no gridobject data was found";
    public const string DirtLog = "gridObject DIRT is: ";
    public const string DefaultLog = "gridObject DEFAULT  is: ";

    public static void LoadExternalData(GridManager grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        if (!(Oskelund.Core.GameManager.InstanceOrNull?.ActivateSaveService ?? false)
            || ServiceCore.InstanceOrNull?.FindService<SaveService>() is not { } save)
        {
            return;
        }

        save.OnBeforeSave -= grid.OnSave;
        save.OnBeforeSave += grid.OnSave;
        if (save.HasSaveData(SaveKey))
        {
            grid.LoadGrid();
        }
    }

    /// <summary>Every saved record in order; a later record on the same cell replaces the earlier one there.</summary>
    public static void LoadGrid(GridManager grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var save = ServiceCore.Instance.GetService<SaveService>();
        var saved = save.GetSaveData<GridManagerSaveData>(SaveKey);
        var log = grid.Scene.Log;
        log.Debug(LoadGridLog);
        foreach (var record in saved.GridObjectSaveDatas ?? [])
        {
            if (record is null)
            {
                continue;
            }

            log.Debug("ID " + record.GridObjectID + "  at " + Text(record.AnchorCellX) + " , " + Text(record.AnchorCellY));
            if (FindDefinition(grid, record.GridObjectID) is not { } data)
            {
                log.Debug(NoDataLog);
                continue;
            }

            var obj = grid.CreateGridObjectWithSaveData(data, record);
            log.Debug((record is DirtSaveData ? DirtLog : DefaultLog) + (obj?.GetType().Name ?? string.Empty));
            if (obj is not null)
            {
                grid.PlaceGridObject(obj, record.AnchorCellX, record.AnchorCellY);
            }
        }
    }

    /// <summary>Writes every object on the grid but the clouds, in list order; the same for every save reason.</summary>
    public static void OnSave(GridManager grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var records = new List<GridObjectSaveData>(grid.GridObjects.Count);
        foreach (var obj in grid.GridObjects)
        {
            if (obj is Cloud or PanelCloud)
            {
                continue;
            }

            if (obj.GetSaveData() is { } record)
            {
                records.Add(record);
            }
        }

        ServiceCore.Instance.GetService<SaveService>().SetSaveData(SaveKey, new GridManagerSaveData([.. records]));
    }

    /// <summary>The first definition with the identifier, skipping empty entries.</summary>
    public static BaseGridObjectData? FindDefinition(GridManager grid, string? gridObjectID)
    {
        ArgumentNullException.ThrowIfNull(grid);
        foreach (var data in grid.BaseGridObjectDatas)
        {
            if (data is not null && data.GridObjectID == gridObjectID)
            {
                return data;
            }
        }

        return null;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
