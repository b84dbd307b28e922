using System.Globalization;
using System.Runtime.CompilerServices;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Clouds;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Views;
using Vantorix.Persistence;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Services.Core;

namespace Oskelund.Grid.Loading;

/// <summary>
/// The grid manager's loading side: hooks the grid into saving and puts the saved objects back on their
/// cells at start-up. Clouds are never saved; the areas lay them out afresh at every start.
/// Nothing of a damaged save is dropped silently: an object the game cannot show is kept in the file, and
/// an object that cannot stand where it was saved is moved to the nearest cell that takes it (the rules are
/// in the README); every repair is reported to the save service, which keeps the original and tells the player.
/// </summary>
public static class GridLoading
{
    /// <summary>How far from its saved cell a displaced object is looked for a home (rings of cells).</summary>
    public const int MaxRehomeRadius = 64;

    // Per grid manager: records kept in the file though not shown, and the unknown members of shown objects.
    private static readonly ConditionalWeakTable<GridManager, List<GridObjectSaveData>> KeptRecords = new();
    private static readonly ConditionalWeakTable<GridObject, List<KeyValuePair<string, string>>> KeptMembers = new();

    public static readonly string SaveKey = nameof(SaveLabel.GridSaveData);

    /// <summary>The member a record kept in the save but not shown carries once the player has been told of it.</summary>
    public const string KeptMarker = "KeptNotShown";

    public const string LoadGridLog = "###### LOAD GRID ###########";
    public const string NoDataLog = " --> no gridobject data was found";
    public const string DirtLog = "gridObject DIRT is: ";
    public const string DefaultLog = "gridObject DEFAULT  is: ";

    public static void LoadExternalData(GridManager grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        if (!(Oskelund.Game.GameManager.InstanceOrNull?.ActivateSaveService ?? false)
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

    /// <summary>
    /// Every saved record in order. A record whose definition is unknown is kept in the file, not shown; a
    /// record off the grid or on a cell an earlier record took goes to the nearest free cell that may ever
    /// be unlocked (kept in the file when there is none).
    /// </summary>
    public static void LoadGrid(GridManager grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var save = ServiceCore.Instance.GetService<SaveService>();
        var saved = save.GetSaveData<GridManagerSaveData>(SaveKey);
        var log = grid.Scene.Log;
        log.Debug(LoadGridLog);
        var kept = Kept(grid);
        kept.Clear();
        var definitions = DefinitionsById(grid);
        var freeUnlockable = CountFreeUnlockable(grid);
        foreach (var record in saved.GridObjectSaveDatas ?? [])
        {
            if (record is null)
            {
                continue;
            }

            log.Debug("ID " + record.GridObjectID + "  at " + Text(record.AnchorCellX) + " , " + Text(record.AnchorCellY));
            if (record.GridObjectID is not { } id || !definitions.TryGetValue(id, out var data))
            {
                log.Debug(NoDataLog);
                KeepUnshown(grid, save, record, $"the object \"{record.GridObjectID}\" at {Text(record.AnchorCellX)}, {Text(record.AnchorCellY)} is not known to this version; it is kept in the save but not shown");
                continue;
            }

            if (data is CloudData or PanelCloudData)
            {
                // The areas lay the clouds afresh at every start and saving skips them: a saved one is no
                // object of the town, but it is kept as it came rather than dropped.
                KeepUnshown(grid, save, record, $"the object \"{id}\" at {Text(record.AnchorCellX)}, {Text(record.AnchorCellY)} is a cloud, which the areas lay themselves; it is kept in the save but not shown");
                continue;
            }

            if (FindHome(grid, record.AnchorCellX, record.AnchorCellY, freeUnlockable) is not { } home)
            {
                KeepUnshown(grid, save, record, $"no free cell was found for \"{id}\" saved at {Text(record.AnchorCellX)}, {Text(record.AnchorCellY)}; it is kept in the save but not shown");
                continue;
            }

            if (home.X != record.AnchorCellX || home.Y != record.AnchorCellY)
            {
                var why = grid.IsCellCoordinatesInRange(record.AnchorCellX, record.AnchorCellY) ? "its cell was taken by another object" : "its cell is off the grid";
                save.ReportRepair($"{SaveKey}: \"{id}\" saved at {Text(record.AnchorCellX)}, {Text(record.AnchorCellY)} was moved to {Text(home.X)}, {Text(home.Y)} ({why})");
                record.AnchorCellX = home.X;
                record.AnchorCellY = home.Y;
            }

            if (grid.IsCellUnlockable(home.X, home.Y))
            {
                freeUnlockable--;
            }

            RepairCharge(save, data, record);
            var obj = grid.CreateGridObjectWithSaveData(data, record);
            log.Debug((record is DirtSaveData ? DirtLog : DefaultLog) + (obj?.GetType().Name ?? string.Empty));
            if (obj is null)
            {
                KeepUnshown(grid, save, record, $"\"{id}\" at {Text(record.AnchorCellX)}, {Text(record.AnchorCellY)} is of a kind this version cannot make; it is kept in the save but not shown");
                continue;
            }

            if (record.UnknownMembers is { } members)
            {
                KeptMembers.AddOrUpdate(obj, members);
            }

            grid.PlaceGridObject(obj, record.AnchorCellX, record.AnchorCellY);
        }
    }

    /// <summary>
    /// After the areas have laid their clouds: an object saved on a cell that is locked (or that a cloud now
    /// covers) is moved to the nearest free unlocked cell, or kept in the file if there is none, so it is
    /// never lost under a cloud.
    /// </summary>
    public static void RehomeLockedObjects(GridManager grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        if (ServiceCore.InstanceOrNull?.FindService<SaveService>() is not { } save)
        {
            return;
        }

        foreach (var obj in grid.GridObjects.ToList())
        {
            if (obj is Cloud or PanelCloud || obj.AnchorCell is not { } anchor)
            {
                continue;
            }

            if (ReferenceEquals(anchor.GridObject, obj) && anchor.IsUnlocked)
            {
                continue;
            }

            var id = obj.GridObjectID;
            if (grid.GetClosestFreeCell(anchor.X, anchor.Y) is { } target)
            {
                save.ReportRepair($"{SaveKey}: \"{id}\" at {Text(anchor.X)}, {Text(anchor.Y)} stood on a locked cell and was moved to {Text(target.X)}, {Text(target.Y)}");
                var cover = anchor.GridObject;
                grid.PlaceGridObjectWithAnimationFromToAndClearOldPosition(obj, anchor.X, anchor.Y, target.X, target.Y);
                if (cover is not null && !ReferenceEquals(cover, obj))
                {
                    anchor.SetGridObject(cover); // the move clears the old anchor; the cloud stays on it
                }

                continue;
            }

            var why = $"\"{id}\" at {Text(anchor.X)}, {Text(anchor.Y)} stood on a locked cell and no free cell was found; it is kept in the save but not shown";
            if (obj.GetSaveData() is { } record)
            {
                if (KeptMembers.TryGetValue(obj, out var members))
                {
                    record.UnknownMembers = [.. members];
                }

                KeepUnshown(grid, save, record, why);
            }
            else
            {
                save.ReportRepair($"{SaveKey}: {why}");
            }
            if (ReferenceEquals(anchor.GridObject, obj))
            {
                anchor.Clear();
            }

            grid.DestroyGridObject(obj);
            obj.RemoveFromGrid();
            if (obj.GridObjectComponent is GridObjectComponent view)
            {
                TileMapManager.InstanceOrNull?.UnregisterGridObjectComponent(view);
                view.SceneObject.Destroy();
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
                if (KeptMembers.TryGetValue(obj, out var members))
                {
                    // A shown object is no longer one kept unshown.
                    record.UnknownMembers = members.FindAll(m => m.Key != KeptMarker);
                }

                records.Add(record);
            }
        }

        // What this version could not show goes back into the file as it came, for a version that can.
        records.AddRange(Kept(grid));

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

    private static List<GridObjectSaveData> Kept(GridManager grid) => KeptRecords.GetValue(grid, static _ => []);

    /// <summary>
    /// Keeps a record in the save without showing it. The first start that does so tells the player; the record
    /// then carries <see cref="KeptMarker"/> into the file, so a later start that keeps it again, unchanged,
    /// writes a debug line instead of reporting the same repair (and copying the save aside) once more.
    /// </summary>
    private static void KeepUnshown(GridManager grid, SaveService save, GridObjectSaveData record, string why)
    {
        Kept(grid).Add(record);
        var members = record.UnknownMembers ??= [];
        if (members.Exists(m => m.Key == KeptMarker))
        {
            grid.Scene.Log.Debug($"{SaveKey}: {why} (as at an earlier start, which told the player)");
            return;
        }

        members.Add(new(KeptMarker, "true"));
        save.ReportRepair($"{SaveKey}: {why}");
    }

    /// <summary>The first definition of each identifier, skipping empty entries, looked up once per load.</summary>
    private static Dictionary<string, BaseGridObjectData> DefinitionsById(GridManager grid)
    {
        var byId = new Dictionary<string, BaseGridObjectData>(StringComparer.Ordinal);
        foreach (var data in grid.BaseGridObjectDatas)
        {
            if (data?.GridObjectID is { } id)
            {
                byId.TryAdd(id, data);
            }
        }

        return byId;
    }

    /// <summary>
    /// The saved cell when it is on the grid and free; otherwise the nearest free cell that may ever be
    /// unlocked, ring by ring around the saved cell (brought onto the grid first); null when none is near.
    /// </summary>
    private static Cell? FindHome(GridManager grid, int x, int y, int freeUnlockable)
    {
        if (grid.IsCellCoordinatesInRange(x, y) && grid.GetCell(x, y) is { } saved && saved.IsFree())
        {
            return saved;
        }

        if (freeUnlockable <= 0)
        {
            return null; // a full town: no search can find a cell
        }

        var cx = Math.Clamp(x, 0, Math.Max(0, grid.GridWidth - 1));
        var cy = Math.Clamp(y, 0, Math.Max(0, grid.GridHeight - 1));
        var radius = Math.Min(MaxRehomeRadius, Math.Max(grid.GridWidth, grid.GridHeight));
        for (var r = 0; r <= radius; r++)
        {
            // Only the ring at distance r: the cells inside it were looked at already.
            for (var dx = -r; dx <= r; dx++)
            {
                var step = dx == -r || dx == r ? 1 : Math.Max(1, 2 * r);
                for (var dy = -r; dy <= r; dy += step)
                {
                    if (Takes(grid, cx + dx, cy + dy) is { } cell)
                    {
                        return cell;
                    }
                }
            }
        }

        return null;
    }

    private static Cell? Takes(GridManager grid, int x, int y) =>
        grid.IsCellCoordinatesInRange(x, y) && grid.IsCellUnlockable(x, y) && grid.GetCell(x, y) is { } cell && cell.IsFree() ? cell : null;

    private static int CountFreeUnlockable(GridManager grid)
    {
        var free = 0;
        for (var x = 0; x < grid.GridWidth; x++)
        {
            for (var y = 0; y < grid.GridHeight; y++)
            {
                if (grid.IsCellUnlockable(x, y) && grid.GetCell(x, y) is { } cell && cell.IsFree())
                {
                    free++;
                }
            }
        }

        return free;
    }

    /// <summary>A source's charge beyond its last is read as its last, so tapping it never reaches past the list.</summary>
    private static void RepairCharge(SaveService save, BaseGridObjectData data, GridObjectSaveData record)
    {
        if (record is SourceSaveData source && data is SourceData sourceData
            && sourceData.SourceBlockDatas.Count > 0 && source.CurrentChargeNumber >= sourceData.SourceBlockDatas.Count)
        {
            var last = sourceData.SourceBlockDatas.Count - 1;
            save.ReportRepair($"{SaveKey}: the source \"{record.GridObjectID}\" at {Text(record.AnchorCellX)}, {Text(record.AnchorCellY)} was at charge {Text(source.CurrentChargeNumber)} of {Text(sourceData.SourceBlockDatas.Count)}; it was set to its last charge");
            source.CurrentChargeNumber = last;
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
