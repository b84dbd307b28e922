using System.Collections;
using Oskelund.Content.Data.Areas;
using Oskelund.Content.Data.Grid;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Stories;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.Grid.Loading;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Clouds;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Views;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.MainUI.Panels;
using Vantorix.Persistence;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.Area;
using Vantorix.Services.Core;
using Vantorix.Services.Csv;
using Vantorix.Services.Statistics;

namespace Oskelund.Economy.Areas;

/// <summary>
/// Owns the town's areas: covers the locked ones with clouds, opens them one after another in list order
/// as they are bought, and keeps which are open in the save file. Clouds are never saved; every start lays
/// them out again from the areas' cell lists.
/// </summary>
public sealed class AreaManager : BaseManager
{
    public static readonly string SaveKey = nameof(SaveLabel.AreaSaveData);

    public const string UnlockAreaStatisticPrefix = StoryContent.AreaStatisticPrefix;

    /// <summary>From this many bought areas on (not counting the first) the sticker album is offered.</summary>
    public const int StickerAlbumFromCurrentArea = 3;

    private readonly List<Area> _areas = [];

    // Saved entries of areas this version does not have: written back after its own, for a version that has them.
    private readonly List<AreaSaveData> _keptEntries = [];
    private SaveService? _save;

    public static AreaManager Instance => Singleton<AreaManager>.Instance;

    public static AreaManager? InstanceOrNull => Singleton<AreaManager>.InstanceOrNull;

    /// <summary>The cloud put on every locked cell of an area but the one that carries its unlock panel.</summary>
    public CloudData? CloudData { get; set; }

    /// <summary>The cloud put on an area's panel cell, which carries the area's unlock panel.</summary>
    public PanelCloudData? PanelCloudData { get; set; }

    /// <summary>Every area; the list order is the purchase order.</summary>
    public List<AreaData> AreaDatas { get; set; } = [];

    /// <summary>Makes an area's unlock panel on the panel cloud's canvas (parent, area, panel position).</summary>
    public Func<SceneObject, Area, SceneObject, AreaUnlockPanel>? AreaUnlockPanelTemplate { get; set; }

    /// <summary>The clouds and panel clouds on the grid now.</summary>
    public List<GridObject> BlockingClouds { get; } = [];

    public IReadOnlyList<Area> Areas => _areas;

    /// <summary>Index of the last area bought (0 at the first start); the next one is the available one.</summary>
    public int CurrentArea { get; private set; }

    /// <summary>The one area that may be bought now; null once every area is open.</summary>
    public Area? AvailableArea => CurrentArea + 1 < _areas.Count ? _areas[CurrentArea + 1] : null;

    public event Action<Area>? OnUnlockArea;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        DetachAreas();
        foreach (var data in AreaDatas)
        {
            _areas.Add(new Area(data.AreaID, false, false, data));
        }

        StartRoutine(WaitForGrid());
    }

    public override void LoadExternalData()
    {
        var activate = GameManager.InstanceOrNull?.ActivateSaveService ?? false;
        _save = activate ? ServiceCore.InstanceOrNull?.FindService<SaveService>() : null;

        // Saving is hooked on a first start too, or the first area bought would never reach the file.
        if (_save is not null)
        {
            _save.OnBeforeSave -= OnSave;
            _save.OnBeforeSave += OnSave;
        }

        if (_save is not null && _save.HasSaveData(SaveKey))
        {
            Restore(_save.GetSaveData<AreaManagerSaveData>(SaveKey));
        }
        else
        {
            DefaultSetup();
        }

        // Now that every cell is locked or open, nothing saved may stay under a cloud.
        if (_save is not null && GridManager.InstanceOrNull is { } grid)
        {
            GridLoading.RehomeLockedObjects(grid);
        }

        IsExternalDataLoaded = true;
    }

    /// <summary>Opens a bought area; the price has been taken already.</summary>
    public void UnlockArea(Area area)
    {
        ArgumentNullException.ThrowIfNull(area);
        ServiceCore.InstanceOrNull?.FindService<StatisticService>()?.SetStatistic(UnlockAreaStatisticPrefix + area.AreaID, 1);

        var grid = GridManager.Instance;
        foreach (var c in ReadCells(area))
        {
            if (grid.IsCellUnlockable(c))
            {
                grid.GetCell(c.X, c.Y)?.Unlock();
            }

            // Only the area's own clouds stand on a locked area's cells.
            if (grid.GetCell(c.X, c.Y)?.GridObject is { } obj && obj is Cloud or PanelCloud)
            {
                switch (obj.GridObjectComponent)
                {
                    case CloudComponent cloud:
                        cloud.ShowUnlockAnimation();
                        break;
                    case PanelCloudComponent panelCloud:
                        panelCloud.ShowUnlockAnimation();
                        break;
                }

                BlockingClouds.Remove(obj);
                grid.DestroyGridObject(obj);
                obj.RemoveFromGrid();
            }
        }

        SpawnStartingObjects(area);
        area.IsUnlocked = true;
        area.IsAvailable = true;
        OnUnlockArea?.Invoke(area);

        CurrentArea++;

        // After the last area there is nothing left to offer: no area becomes available and no panel shows.
        AvailableArea?.MakeAvailable();
    }

    public void LockAreas(IEnumerable<Area> areas)
    {
        ArgumentNullException.ThrowIfNull(areas);
        foreach (var area in areas)
        {
            LockArea(area);
        }
    }

    /// <summary>Covers every cell of the area with a cloud, the panel cell with the panel cloud.</summary>
    public void LockArea(Area area)
    {
        ArgumentNullException.ThrowIfNull(area);
        var grid = GridManager.Instance;
        var panelPosition = area.AreaData.PanelPosition;
        foreach (var c in ReadCells(area))
        {
            grid.GetCell(c.X, c.Y)?.Lock();
            if (c.X == panelPosition.X && c.Y == panelPosition.Y)
            {
                if (PanelCloudData is null || grid.CreateGridObject(PanelCloudData) is not PanelCloud panelCloud)
                {
                    continue;
                }

                BlockingClouds.Add(panelCloud);
                grid.PlaceGridObject(panelCloud, c.X, c.Y);
                panelCloud.SetAreaData(area);
            }
            else
            {
                if (CloudData is null || grid.CreateGridObject(CloudData) is not { } cloud)
                {
                    continue;
                }

                BlockingClouds.Add(cloud);
                grid.PlaceGridObject(cloud, c.X, c.Y);
            }
        }
    }

    /// <summary>Marks the area's cells unlocked, where the grid allows it, without touching any object.</summary>
    public void UnlockCellsOfArea(Area area)
    {
        ArgumentNullException.ThrowIfNull(area);
        var grid = GridManager.Instance;
        foreach (var c in ReadCells(area))
        {
            if (grid.IsCellUnlockable(c))
            {
                grid.GetCell(c.X, c.Y)?.Unlock();
            }
        }
    }

    public void ReportUnlockAnimationFinished(CloudComponent cloudComponent) => RemoveView(cloudComponent);

    public void ReportUnlockAnimationFinished(PanelCloudComponent panelCloudComponent) => RemoveView(panelCloudComponent);

    /// <summary>For the tutorial, which listens by area ID.</summary>
    public void SubscribeToUnlockAreaID(Action<int> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        OnUnlockArea += area => handler(area.AreaID);
    }

    public void OnSave(SaveType saveType)
    {
        var entries = new AreaSaveData[_areas.Count];
        for (var i = 0; i < _areas.Count; i++)
        {
            var area = _areas[i];
            entries[i] = new AreaSaveData(area.AreaID, area.IsUnlocked, area.IsAvailable);
        }

        _save?.SetSaveData(SaveKey, new AreaManagerSaveData(CurrentArea, [.. entries, .. _keptEntries]));
    }

    protected override void OnDestroy()
    {
        if (_save is not null)
        {
            _save.OnBeforeSave -= OnSave;
        }

        DetachAreas();
        base.OnDestroy();
    }

    private void DefaultSetup()
    {
        if (_areas.Count == 0)
        {
            return;
        }

        for (var i = 1; i < _areas.Count; i++)
        {
            LockArea(_areas[i]);
        }

        if (_areas.Count > 1)
        {
            _areas[1].MakeAvailable();
        }

        var first = _areas[0];
        UnlockCellsOfArea(first);
        SpawnStartingObjects(first);
        first.IsUnlocked = true;
        first.IsAvailable = true;
        CurrentArea = 0;
    }

    /// <summary>
    /// Lays the areas out as saved. An entry of an area this version does not have (a later version's) is
    /// kept and written back as it came. A current area outside the list is read as the last bought area and
    /// told; an area without an entry is laid out as its place before or after the current area says.
    /// A later start finds every area's entry in the file again, and the kept ones beside them, and says nothing.
    /// </summary>
    private void Restore(AreaManagerSaveData saved)
    {
        _keptEntries.Clear();
        var entries = new Dictionary<int, AreaSaveData>();
        foreach (var entry in saved.AreaSaveDatas ?? [])
        {
            if (entry is null)
            {
                continue;
            }

            if (_areas.Exists(a => a.AreaID == entry.AreaID))
            {
                entries.TryAdd(entry.AreaID, entry);
            }
            else
            {
                Scene.Log.Debug($"AreaManager: the saved area {Text(entry.AreaID)} is not in this version's content; its entry is kept in the save");
                _keptEntries.Add(entry);
            }
        }

        // The current area is the index of the last area bought; one past the last index is read the same way
        // (every area bought, no area on offer), as towns saved past the last area hold it. A value that points
        // at no area, or that every area's own entry contradicts, is the last bought area: areas are bought in
        // list order, so a wrong one would offer an area already bought and never the next.
        CurrentArea = saved.CurrentArea;
        var lastBought = Math.Max(0, _areas.FindLastIndex(a => entries.TryGetValue(a.AreaID, out var e) && e.IsUnlocked));
        if (CurrentArea < 0 || CurrentArea > _areas.Count)
        {
            _save?.ReportRepair($"{SaveKey}: the current area was {Text(CurrentArea)}, outside the {Text(_areas.Count)} areas; it was set to the last bought area, {Text(lastBought)}");
            CurrentArea = lastBought;
        }
        else if (entries.Count == _areas.Count && CurrentArea != lastBought && !(CurrentArea == _areas.Count && lastBought == _areas.Count - 1))
        {
            _save?.ReportRepair($"{SaveKey}: the current area was {Text(CurrentArea)}, but the areas bought end at {Text(lastBought)}; it was set to {Text(lastBought)}");
            CurrentArea = lastBought;
        }

        for (var i = 0; i < _areas.Count; i++)
        {
            var area = _areas[i];
            if (!entries.TryGetValue(area.AreaID, out var entry))
            {
                // Areas are bought in list order, so the current area says what the entry held. A town saved
                // before the content had this area gets it locked, without a word; a bought area without its
                // entry, or one missing beside an entry of no known area (a damaged identifier), is told.
                entry = new AreaSaveData(area.AreaID, i <= CurrentArea, i <= CurrentArea + 1);
                var what = $"the area {Text(area.AreaID)} has no saved entry; it was read as {(entry.IsUnlocked ? "bought" : "not bought")}, as the current area says";
                if (entry.IsUnlocked || _keptEntries.Count > 0)
                {
                    _save?.ReportRepair($"{SaveKey}: {what}");
                }
                else
                {
                    Scene.Log.Debug("AreaManager: " + what);
                }
            }

            area.IsAvailable = entry.IsAvailable;
            if (entry.IsUnlocked)
            {
                UnlockCellsOfArea(area);
                area.IsUnlocked = true;
            }
            else
            {
                LockArea(area);
            }
        }

        AvailableArea?.MakeAvailable();
        if (CurrentArea >= StickerAlbumFromCurrentArea)
        {
            MainUIManager.InstanceOrNull?.ShowPanel(MainUIPanelType.StickerAlbumPanel);
        }
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void SpawnStartingObjects(Area area)
    {
        var grid = GridManager.Instance;
        foreach (var spawn in area.AreaData.CellSpawnDatas)
        {
            var obj = grid.CreateGridObject(spawn.GridObjectData);
            grid.PlaceGridObject(obj, spawn.CellCoordinate.X, spawn.CellCoordinate.Y);
        }
    }

    private static List<CellCoordinate> ReadCells(Area area) => CSVParseManager.Instance.ReadFile<CellCoordinate>(area.AreaData.Cells);


    private static void RemoveView(GridObjectComponent view)
    {
        ArgumentNullException.ThrowIfNull(view);
        TileMapManager.InstanceOrNull?.UnregisterGridObjectComponent(view);
        if (!view.SceneObject.IsDestroyed)
        {
            view.SceneObject.Destroy();
        }
    }

    private void DetachAreas()
    {
        foreach (var area in _areas)
        {
            area.Detach();
        }

        _areas.Clear();
    }

    private IEnumerator WaitForGrid()
    {
        while (GridManager.InstanceOrNull is not { IsInitialized: true })
        {
            yield return null;
        }

        IsInitialized = true;
    }
}
