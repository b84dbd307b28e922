using System.Collections;
using System.Globalization;
using System.Numerics;
using Oskelund.Content.Data.Grid;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Physics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Tiles;
using Oskelund.Game;
using Oskelund.Grid.Loading;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Vantorix.Services.Csv;

namespace Oskelund.Grid;

/// <summary>
/// Owns the town's one grid of cells and the list of every grid object. Everything else places, moves,
/// finds and removes objects through it; it holds no pictures and no rules of merging or spending.
/// </summary>
public sealed class GridManager : BaseManager
{
    /// <summary>The free-cell searches look at most this many rings away from their start.</summary>
    public const int MaxSearchRadius = 19;

    private List<GridObject> _gridObjects = [];

    // The same objects as a set: "is it in the list" must not walk the list (a town loads thousands).
    private HashSet<GridObject> _listed = new(ReferenceEqualityComparer.Instance);
    private List<Dirt> _dirts = [];
    private List<CellCoordinate> _availableCells = [];
    private HashSet<long> _unlockableKeys = [];
    private Grid<Cell>? _grid;

    public static GridManager Instance => Singleton<GridManager>.Instance;

    public static GridManager? InstanceOrNull => Singleton<GridManager>.InstanceOrNull;

    /// <summary>The cells that may ever be unlocked, one "x,y" per line after a header.</summary>
    public TextAsset? UnlockedGridCells { get; set; }

    /// <summary>Every definition a saved object may refer to.</summary>
    public List<BaseGridObjectData> BaseGridObjectDatas { get; set; } = [];

    /// <summary>Shows a debug label on every cell.</summary>
    public bool IsGridVisible { get; set; }

    public int GridWidth { get; set; } = 48;

    public int GridHeight { get; set; } = 48;

    /// <summary>World position of cell (0, 0) for the grid's own world mapping.</summary>
    public Vector3 OriginPosition { get; set; }

    public float CellSize { get; set; } = 1f;

    public LayerMask MouseColliderLayerMask { get; set; } = LayerMask.Everything;

    /// <summary>The camera looking at the grid; the cell under a carried object is found through it.</summary>
    public Camera? GridCamera { get; set; }

    /// <summary>The tile layout the debug labels stand on; without one they use the grid's own mapping.</summary>
    public TileLayout? TileLayout { get; set; }

    /// <summary>
    /// Turns definitions into objects: bare models (<see cref="GridObjectKinds"/>) until the scene set-up hands
    /// over the object factory, which also makes their views.
    /// </summary>
    public IGridObjectFactory ObjectFactory { get; set; } = GridObjectKinds.Instance;

    /// <summary>Created empty at initialisation and never filled.</summary>
    public List<BaseGridObjectData> UnlockedGridObjectDatas { get; private set; } = [];

    /// <summary>Every live grid object, in registration order.</summary>
    public IReadOnlyList<GridObject> GridObjects => _gridObjects;

    public IReadOnlyList<Dirt> Dirts => _dirts;

    public IReadOnlyList<CellCoordinate> AvailableCells => _availableCells;

    /// <summary>The cells; null until initialisation has built them.</summary>
    public Grid<Cell>? Grid => _grid;

    /// <summary>The result of the last connected-identical search.</summary>
    public List<GridObject> SimilarGridObjects { get; private set; } = [];

    public event Action<GridObject, int, int>? OnPlaceObject;

    public event Action<GridObject, int, int, int, int>? OnPlaceObjectFromTo;

    public event Action<GridObject, int, int, int, int>? OnPlaceObjectFromToAndClearOldPosition;

    public event Action<BaseGridObjectData>? OnGridObjectReady;

    public event Action<Dirt>? OnDirtClean;

    public event Action<GridObject>? OnCollect;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init() => StartRoutine(Initialize());

    // ---- Saving and restoring (the loading side lives in Loading/) ----

    /// <summary>Hooks saving and restores the saved objects, when the save service is switched on.</summary>
    public override void LoadExternalData() => GridLoading.LoadExternalData(this);

    public void LoadGrid() => GridLoading.LoadGrid(this);

    public void OnSave(Vantorix.Persistence.SaveType saveType) => GridLoading.OnSave(this);

    // ---- Set-up and lookup ----

    public Cell? GetCell(int x, int y) => _grid?.GetCell(x, y);

    public bool IsCellCoordinatesInRange(int x, int y) => x >= 0 && x <= GridWidth - 1 && y >= 0 && y <= GridHeight - 1;

    public bool IsCellUnlockable(CellCoordinate c)
    {
        ArgumentNullException.ThrowIfNull(c);
        return _unlockableKeys.Contains(Key(c.X, c.Y));
    }

    /// <summary>The same test by coordinates, for searches that ask it of many cells.</summary>
    public bool IsCellUnlockable(int x, int y) => _unlockableKeys.Contains(Key(x, y));

    /// <summary>How many cells may ever be unlocked.</summary>
    public int UnlockableCellCount => _unlockableKeys.Count;

    public bool IsGridObjectUnlocked(BaseGridObjectData data) => UnlockedGridObjectDatas.Contains(data);

    // ---- Objects ----

    /// <summary>A new object of the definition's kind, in the list but not yet placed; null for an unknown class.</summary>
    public GridObject? CreateGridObject(BaseGridObjectData data) => Adopt(ObjectFactory.CreatGridObject(data));

    public GridObject? CreateGridObjectWithSaveData(BaseGridObjectData data, Vantorix.Persistence.Records.Grid.GridObjectSaveData saveData) =>
        Adopt(ObjectFactory.CreatGridObjectWithSaveData(data, saveData));

    public void RegisterGridObject(GridObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (_listed.Add(obj))
        {
            _gridObjects.Add(obj);
            obj.OnRemove += UnregisterGridObject;
        }
    }

    public void UnregisterGridObject(GridObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (_listed.Remove(obj))
        {
            _gridObjects.Remove(obj);
            obj.OnRemove -= UnregisterGridObject;

            // An object never comes back to the list, so nothing of it should keep beating.
            obj.ReleaseTimers();
        }
    }

    /// <summary>
    /// Takes the object off the grid and out of the list. Every cell of its block that still refers to it is
    /// cleared, not only the anchor, so no cell is left pointing at an object that is gone. The view is the
    /// caller's to remove.
    /// </summary>
    public void DestroyGridObject(GridObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ClearOccupiedCells(obj);
        obj.ClearGridPosition();
        UnregisterGridObject(obj);
    }

    public void RegisterDirt(Dirt d) => _dirts.Add(d);

    public void CleanDirt(Dirt d)
    {
        OnDirtClean?.Invoke(d);
        _dirts.Remove(d);
    }

    public void CollectGridObject(GridObject obj) => OnCollect?.Invoke(obj);

    public void ReportGridObjectReady(GridObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        OnGridObjectReady?.Invoke(obj.BaseGridObjectData);
    }

    /// <summary>Counts placed and unplaced objects alike.</summary>
    public int GetNumberOfGridObject(string gridObjectID)
    {
        var count = 0;
        foreach (var obj in _gridObjects)
        {
            if (obj.GridObjectID == gridObjectID)
            {
                count++;
            }
        }

        return count;
    }

    public int GetDirtAmount()
    {
        var count = 0;
        foreach (var obj in _gridObjects)
        {
            if (obj is Dirt)
            {
                count++;
            }
        }

        return count;
    }

    // ---- Placement ----

    /// <summary>
    /// Places the object with its anchor on (x, y) without testing what the cells held. An object of height 2
    /// or more takes its whole block; a lower one only its anchor, whatever its width.
    /// </summary>
    public void PlaceGridObject(GridObject? obj, int x, int y)
    {
        var anchor = GetCell(x, y);
        if (anchor is null || obj is null)
        {
            Scene.Log.Error("Error at loading cell x:" + x.ToString(CultureInfo.InvariantCulture) + " y:" + y.ToString(CultureInfo.InvariantCulture));
            return;
        }

        anchor.SetGridObject(obj);
        List<Cell> placed;
        if (obj.Height >= 2)
        {
            placed = GetPlacedCells(anchor, obj.Width, obj.Height);
            foreach (var cell in placed)
            {
                cell.SetGridObject(obj);
            }
        }
        else
        {
            placed = [anchor];
        }

        obj.Place(anchor, placed);
        OnPlaceObject?.Invoke(obj, x, y);
    }

    /// <summary>Places a new object on the target cell, announced as flying there from (xfrom, yfrom).</summary>
    public void PlaceGridObjectWithAnimationFromTo(GridObject obj, int xfrom, int yfrom, int xTo, int yTo)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (GetCell(xTo, yTo) is not { } target)
        {
            return;
        }

        target.SetGridObject(obj);
        obj.Place(target, [target]);
        OnPlaceObjectFromTo?.Invoke(obj, xfrom, yfrom, xTo, yTo);
    }

    /// <summary>Moves an object on the grid to the target cell, announcing an animated move.</summary>
    public void PlaceGridObjectWithAnimationFromToAndClearOldPosition(GridObject obj, int xfrom, int yfrom, int xTo, int yTo)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (GetCell(xTo, yTo) is not { } target)
        {
            return;
        }

        ClearOccupiedCells(obj);
        target.SetGridObject(obj);
        obj.Move(target, [target]);
        OnPlaceObjectFromToAndClearOldPosition?.Invoke(obj, xfrom, yfrom, xTo, yTo);
    }

    /// <summary>Moves an object on the grid to (x, y) without any event; the caller moves the view.</summary>
    public void MoveGridObjectTo(GridObject obj, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (GetCell(x, y) is not { } target)
        {
            return;
        }

        ClearOccupiedCells(obj);
        target.SetGridObject(obj);
        obj.Move(target, [target]);
    }

    /// <summary>The block from the anchor, column by column upward; positions outside the grid are left out.</summary>
    public List<Cell> GetPlacedCells(Cell anchorCell, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(anchorCell);
        var cells = new List<Cell>(Math.Max(0, width) * Math.Max(0, height));
        for (var i = 0; i < width; i++)
        {
            for (var j = 0; j < height; j++)
            {
                if (GetCell(anchorCell.X + i, anchorCell.Y + j) is { } cell)
                {
                    cells.Add(cell);
                }
            }
        }

        return cells;
    }

    // ---- Searches ----

    /// <summary>
    /// The nearest free unlocked cell by square rings of radius 1 to 19, ties going to the lowest x, then the
    /// lowest y. The start cell is in the first square, after the four cells before it in that order.
    /// </summary>
    public Cell? GetClosestFreeCell(int xStartPosition, int yStartPosition)
    {
        // Square r holds square r - 1, which held no free cell, so the first free cell of square r in scan
        // order is the first on its outer ring: only the ring needs looking at.
        var found = GetClosestFreeCellInSector(xStartPosition, yStartPosition, -1, 1, -1, 1);
        for (var r = 2; found is null && r <= MaxSearchRadius; r++)
        {
            found = FirstFreeOnRing(xStartPosition, yStartPosition, r);
        }

        return found;
    }

    public Cell? GetClosestFreeCellInSector(int x0, int y0, int minX, int maxX, int minY, int maxY)
    {
        for (var dx = minX; dx <= maxX; dx++)
        {
            for (var dy = minY; dy <= maxY; dy++)
            {
                if (TakesObject(x0 + dx, y0 + dy) is { } cell)
                {
                    return cell;
                }
            }
        }

        return null;
    }

    public Cell? GetClosestFreeCellInSector(int x0, int y0, int minX, int maxX, int minY, int maxY, List<Cell> savedCells)
    {
        ArgumentNullException.ThrowIfNull(savedCells);
        for (var dx = minX; dx <= maxX; dx++)
        {
            for (var dy = minY; dy <= maxY; dy++)
            {
                if (TakesObject(x0 + dx, y0 + dy) is { } cell && !savedCells.Contains(cell))
                {
                    return cell;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Whether <paramref name="amount"/> free cells are found by counting at most one new cell per square of
    /// radius 1 to 19: more than 19 are never found, and 0 or less is true after the first square.
    /// </summary>
    public bool HasFreeCells(int amount, int xStartPosition, int yStartPosition)
    {
        // Each square counts one cell not counted before, so square r adds one exactly when it holds more
        // free cells than have been counted so far. Counting the free cells ring by ring gives the same
        // answer as setting cells aside, without the list.
        var found = 0;
        var freeInSquare = 0;
        for (var r = 1; r <= MaxSearchRadius; r++)
        {
            freeInSquare += r == 1
                ? CountFreeInSector(xStartPosition, yStartPosition, -1, 1, -1, 1)
                : CountFreeOnRing(xStartPosition, yStartPosition, r);
            if (freeInSquare > found)
            {
                found++;
            }

            if (found >= amount)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Starts a fresh result list; a list handed out earlier is left as it was.</summary>
    public void ResetSimilarGridObjects() => SimilarGridObjects = [];

    /// <summary>
    /// Collects the connected identical objects around (x, y), depth first through the right, left, upper and
    /// lower neighbours. The start cell is reached only back from a neighbour; the dragged object never is.
    /// </summary>
    public void DetermineSameGridObjects(GridObject? draggingGridObject, string gridObjectID, int xStartPosition, int yStartPosition)
    {
        CheckPosition(draggingGridObject, gridObjectID, xStartPosition + 1, yStartPosition);
        CheckPosition(draggingGridObject, gridObjectID, xStartPosition - 1, yStartPosition);
        CheckPosition(draggingGridObject, gridObjectID, xStartPosition, yStartPosition + 1);
        CheckPosition(draggingGridObject, gridObjectID, xStartPosition, yStartPosition - 1);
    }

    public void CheckPosition(GridObject? draggingGridObject, string gridObjectID, int x, int y)
    {
        if (!IsSameGridObject(gridObjectID, x, y))
        {
            return;
        }

        var obj = GetCell(x, y)!.GridObject!;
        if (SimilarGridObjects.Contains(obj) || obj is not IGridMergeable || !obj.IsTimerBlockerFinished || obj == draggingGridObject)
        {
            return;
        }

        SimilarGridObjects.Add(obj);
        DetermineSameGridObjects(draggingGridObject, gridObjectID, x, y);
    }

    public bool IsSameGridObject(string gridObjectID, int x, int y) =>
        GetCell(x, y)?.GridObject is { } obj && obj.GridObjectID == gridObjectID;

    // ---- Internals ----

    private IEnumerator Initialize()
    {
        while (Singleton<CSVParseManager>.InstanceOrNull is not { IsInitialized: true })
        {
            yield return null;
        }

        _availableCells = [];
        UnlockedGridObjectDatas = [];
        _gridObjects = [];
        _listed = new HashSet<GridObject>(ReferenceEqualityComparer.Instance);
        _dirts = [];

        var layout = TileLayout;
        _grid = new Grid<Cell>(
            GridWidth,
            GridHeight,
            CellSize,
            OriginPosition,
            static (grid, x, y) => new Cell(grid, x, y),
            IsGridVisible,
            layout is null ? null : layout.CellToWorld3,
            SceneObject);

        if (UnlockedGridCells is { } asset)
        {
            _availableCells = CSVParseManager.Instance.ReadFile<CellCoordinate>(asset);
        }

        _unlockableKeys = new HashSet<long>(_availableCells.Count);
        foreach (var c in _availableCells)
        {
            _unlockableKeys.Add(Key(c.X, c.Y));
        }

        IsInitialized = true;
    }

    private GridObject? Adopt(GridObject? obj)
    {
        if (obj is not null)
        {
            RegisterGridObject(obj);
        }

        return obj;
    }

    /// <summary>Clears the anchor and every other cell of the object's block that still refers to it.</summary>
    private static void ClearOccupiedCells(GridObject obj)
    {
        obj.AnchorCell?.Clear();
        if (obj.PlacedCells is not { } placed)
        {
            return;
        }

        foreach (var cell in placed)
        {
            if (cell.GridObject == obj)
            {
                cell.Clear();
            }
        }
    }

    private Cell? TakesObject(int x, int y)
    {
        if (!IsCellCoordinatesInRange(x, y) || GetCell(x, y) is not { } cell)
        {
            return null;
        }

        return cell.IsFree() && cell.IsUnlocked ? cell : null;
    }

    /// <summary>The cells of square r not in square r - 1, in the square's scan order (x outer, y inner).</summary>
    private Cell? FirstFreeOnRing(int x0, int y0, int r)
    {
        for (var dx = -r; dx <= r; dx++)
        {
            var step = dx == -r || dx == r ? 1 : 2 * r;
            for (var dy = -r; dy <= r; dy += step)
            {
                if (TakesObject(x0 + dx, y0 + dy) is { } cell)
                {
                    return cell;
                }
            }
        }

        return null;
    }

    private int CountFreeOnRing(int x0, int y0, int r)
    {
        var count = 0;
        for (var dx = -r; dx <= r; dx++)
        {
            var step = dx == -r || dx == r ? 1 : 2 * r;
            for (var dy = -r; dy <= r; dy += step)
            {
                count += TakesObject(x0 + dx, y0 + dy) is null ? 0 : 1;
            }
        }

        return count;
    }

    private int CountFreeInSector(int x0, int y0, int minX, int maxX, int minY, int maxY)
    {
        var count = 0;
        for (var dx = minX; dx <= maxX; dx++)
        {
            for (var dy = minY; dy <= maxY; dy++)
            {
                count += TakesObject(x0 + dx, y0 + dy) is null ? 0 : 1;
            }
        }

        return count;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
