using Oskelund.Areas;
using Oskelund.Cameras;
using Oskelund.Core;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;
using Oskelund.Engine.UI;
using Oskelund.Grid;
using Oskelund.MainUI;
using Vantorix.SaveData;
using Vantorix.SaveData.Tutorial;
using Vantorix.Service;
using Vantorix.Service.Save;

namespace Oskelund.Tutorial;

/// <summary>
/// The guided first minutes of a new game, and the state the rest of the game asks while they run: the
/// step reached, whether the camera may move, which cells a drop may use, and where the scripted merges
/// and spawns put their objects. While the tutorial runs nothing is saved, so a player who leaves early
/// starts afresh; a finished tutorial is saved and skipped from then on.
/// </summary>
public sealed class TutorialManager : BaseManager
{
    public static readonly string SaveKey = nameof(SaveLabel.TutorialSaveData);

    /// <summary>The main interface's panels the tutorial shows and hides, by their panel type names.</summary>
    public const string CutScenePanel = "CutScenePanel";

    public const string HelpPanel = "HelpPanel";

    public const string OrdersPanel = "OrdersPanel";

    public const int Area3ID = 3;

    private static readonly (int X, int Y)[] Area3PointerCells = [(27, 19), (28, 18), (27, 16)];

    private SaveService? _save;

    public static TutorialManager Instance => Singleton<TutorialManager>.Instance;

    public static TutorialManager? InstanceOrNull => Singleton<TutorialManager>.InstanceOrNull;

    /// <summary>Whether the guided first minutes are over; a scene without a tutorial has none to wait for.</summary>
    public static bool IsFinished => InstanceOrNull?.IsTutorialFinished ?? true;

    /// <summary>Whether the guided first minutes run and are at <paramref name="step"/>: every part asks this one question.</summary>
    public static bool IsAtStep(int step) =>
        InstanceOrNull is { IsTutorialFinished: false, IsActive: true } tutorial && tutorial.CurrentTutorialStep == step;

    /// <summary>Editor value: the canvas whose direct children include the area unlock panels.</summary>
    public Canvas? PanelCanvas { get; set; }

    /// <summary>Editor value: parent of the hand.</summary>
    public Canvas? TutorialCanvas { get; set; }

    /// <summary>Editor value: parent of the cover tiles.</summary>
    public SceneObject? CoverTilesFolder { get; set; }

    /// <summary>Editor value: the tile layout that gives cells their world positions.</summary>
    public TileLayout? TileLayout { get; set; }

    /// <summary>Editor value, also set when the tutorial ends or a finished one is restored.</summary>
    public bool IsTutorialFinished { get; set; }

    /// <summary>The step reached, 1 to 9; 0 before the first.</summary>
    public int CurrentTutorialStep { get; private set; }

    /// <summary>Set when step 1 starts.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Runs the guided first minutes from <paramref name="step"/> on, without the steps before it, to check one step alone.</summary>
    internal void StartAtStep(int step)
    {
        IsTutorialFinished = false;
        IsActive = true;
        CurrentTutorialStep = step;
    }

    /// <summary>The player may move the camera; input re-enables grid scrolling on a release only then.</summary>
    public bool IsCameraActive { get; private set; } = true;

    /// <summary>While true a dragged object may only be put on one of <see cref="FreeCells"/>.</summary>
    public bool AreCellsBlocked { get; private set; }

    public List<Cell> FreeCells { get; private set; } = [];

    /// <summary>Where a merge puts its result during step 1: x, then y.</summary>
    public List<int> TutorialStep1MergeCoordinate { get; } = [];

    /// <summary>Where the source puts what it spawns during step 2, in this order.</summary>
    public List<(int X, int Y)> TutorialStep2SpawnCoordinates { get; } = [];

    /// <summary>Where a merge of five or six puts its two results during steps 2 and 3, in this order.</summary>
    public List<(int X, int Y)> TutorialStep2MergeCoordinates { get; } = [];

    /// <summary>Where the source puts what it spawns during step 5, in this order.</summary>
    public List<(int X, int Y)> TutorialStep5SpawnCoordinates { get; } = [];

    /// <summary>Saved: the pointer at the first farm of the fourth level has been shown.</summary>
    public bool FirstFarmPointerShown { get; internal set; }

    /// <summary>Shows a panel of the main interface by its panel type name; set when the main interface exists.</summary>
    public Action<string>? ShowMainUIPanel { get; set; }

    /// <summary>Hides a panel of the main interface by its panel type name.</summary>
    public Action<string>? HideMainUIPanel { get; set; }

    /// <summary>Asks the view of the object on the cell, if any, for a tutorial pointer, with or without the tap text.</summary>
    public Action<Cell, bool>? ShowPointerOnCell { get; set; }

    /// <summary>Every cover tile and darkened view listens.</summary>
    public event Action? OnRemoveCoverTiles;

    /// <summary>Every tutorial pointer listens.</summary>
    public event Action? OnRemovePointers;

    /// <summary>The hand listens.</summary>
    public event Action? OnRemoveHand;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        FillCoordinateLists();
        IsInitialized = true;
        AreCellsBlocked = false;
        IsCameraActive = true;

        // Area 3 gets its arrows in every game, tutorial or not.
        AreaManager.InstanceOrNull?.SubscribeToUnlockAreaID(PlaceArea3Arrows);

        var game = GameManager.Instance;
        _save = ServiceCore.Instance.GetService<SaveService>();
        if (_save.HasSaveData(SaveKey))
        {
            var record = _save.GetSaveData<TutorialManagerSaveData>(SaveKey);
            FirstFarmPointerShown = record.FirstFarmPointerShown;
            if (record.TutorialFinished)
            {
                ShowPanel(CutScenePanel);
                IsTutorialFinished = true;
                if (game.ActivateSaveService)
                {
                    _save.AllowSaving();
                }
            }
        }

        if (IsTutorialFinished)
        {
            ShowPanel(CutScenePanel);
            return;
        }

        HidePanel(HelpPanel);
        HidePanel(CutScenePanel);
        HidePanel(OrdersPanel);

        if (!game.ActivateTutorial)
        {
            return;
        }

        // The handlers of the steps join here, ahead of the save handler, when the steps do.
        if (game.ActivateSaveService)
        {
            _save.OnBeforeSave -= OnSave;
            _save.OnBeforeSave += OnSave;
        }
    }

    // The main interface is reached through its manager unless a scene plugged in its own hook.
    private void ShowPanel(string panel)
    {
        if (ShowMainUIPanel is { } show)
        {
            show(panel);
        }
        else if (Enum.TryParse<MainUIPanelType>(panel, out var type))
        {
            MainUIManager.InstanceOrNull?.ShowPanel(type);
        }
    }

    private void HidePanel(string panel)
    {
        if (HideMainUIPanel is { } hide)
        {
            hide(panel);
        }
        else if (Enum.TryParse<MainUIPanelType>(panel, out var type))
        {
            MainUIManager.InstanceOrNull?.HidePanel(type);
        }
    }

    /// <summary>True when the tutorial lets a dragged object be put on <paramref name="cell"/>.</summary>
    public bool IsCellFree(Cell cell) => FreeCells.Contains(cell);

    /// <summary>The cells (x, yMin) to (x, yMax), both included, rising in y; cells outside the grid are left out.</summary>
    public List<Cell> GetXColumnOfCells(int x, int yMin, int yMax)
    {
        var cells = new List<Cell>();
        var grid = GridManager.InstanceOrNull;
        for (var y = yMin; y <= yMax; y++)
        {
            if (grid?.GetCell(x, y) is { } cell)
            {
                cells.Add(cell);
            }
        }

        return cells;
    }

    public void BlockAllCellsExcept(List<Cell> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        FreeCells = cells;
        AreCellsBlocked = true;
    }

    public void UnblockAllCells()
    {
        AreCellsBlocked = false;
        FreeCells = [];
    }

    public void LockCamera()
    {
        IsCameraActive = false;
        CameraManager.InstanceOrNull?.DeactivateGridScrolling();
    }

    public void UnlockCamera()
    {
        IsCameraActive = true;
        CameraManager.InstanceOrNull?.ActivateGridScrolling();
    }

    public void MoveCameraToCell(int x, int y)
    {
        if (TileLayout is { } layout)
        {
            CameraManager.InstanceOrNull?.MoveActiveCameraTo(layout.CellToWorld3(x, y));
        }
    }

    public void PlacePointerOnCell(Cell? cell, bool showTapText)
    {
        if (cell is not null)
        {
            ShowPointerOnCell?.Invoke(cell, showTapText);
        }
    }

    public void PlacePointerOnCells(IEnumerable<Cell> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        foreach (var cell in cells)
        {
            PlacePointerOnCell(cell, showTapText: false);
        }
    }

    public void UncoverCells() => OnRemoveCoverTiles?.Invoke();

    /// <summary>Takes the hand, the pointers and the cover tiles off the screen, in that order.</summary>
    public void ClearScreen()
    {
        OnRemoveHand?.Invoke();
        OnRemovePointers?.Invoke();
        OnRemoveCoverTiles?.Invoke();
    }

    public void PlaceArea3Arrows(int areaId)
    {
        if (areaId != Area3ID)
        {
            return;
        }

        var grid = GridManager.InstanceOrNull;
        foreach (var (x, y) in Area3PointerCells)
        {
            PlacePointerOnCell(grid?.GetCell(x, y), showTapText: false);
        }
    }

    public void OnSave(SaveType saveType) =>
        _save?.SetSaveData(SaveKey, new TutorialManagerSaveData(IsTutorialFinished, FirstFarmPointerShown));

    private void FillCoordinateLists()
    {
        TutorialStep1MergeCoordinate.Clear();
        TutorialStep1MergeCoordinate.AddRange([24, 19]);
        TutorialStep2SpawnCoordinates.Clear();
        TutorialStep2SpawnCoordinates.AddRange([(21, 18), (24, 20), (23, 20), (23, 19), (23, 18)]);
        TutorialStep2MergeCoordinates.Clear();
        TutorialStep2MergeCoordinates.AddRange([(23, 20), (24, 20)]);
        TutorialStep5SpawnCoordinates.Clear();
        TutorialStep5SpawnCoordinates.AddRange([(23, 18), (23, 19), (24, 18)]);
    }
}
