using System.Numerics;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Missions;
using Oskelund.Economy.Areas;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.Views;
using Oskelund.Interaction.Cameras;
using Oskelund.Interaction.DragMerge;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.MainUI.Canvases;
using Oskelund.Interface.MainUI.Panels;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.Tutorial;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Core;
using Vantorix.Services.Csv;
using Vantorix.Services.Statistics;
using Vantorix.Story;

namespace Vantorix.Missions.Tutorial;

/// <summary>
/// The guided first minutes of a new game, and the state the rest of the game asks while they run: the
/// step reached, whether the camera may move, which cells a drop may use, and where the scripted merges
/// and spawns put their objects. Each step darkens the town but for the cells the player is to use, points
/// at what to do, and waits for the game event that ends it. While the tutorial runs nothing is saved, so a
/// player who leaves early starts afresh; a finished tutorial is saved and skipped from then on.
/// </summary>
public sealed class TutorialManager : BaseManager
{
    public static readonly string SaveKey = nameof(SaveLabel.TutorialSaveData);

    /// <summary>The main interface's panels the tutorial shows and hides, by their panel type names.</summary>
    public const string CutScenePanel = "CutScenePanel";

    public const string HelpPanel = "HelpPanel";

    public const string OrdersPanel = "OrdersPanel";

    public const int Area2ID = 2;

    public const int Area3ID = 3;

    public const string FirstStory = "dialog_1";

    public const string SecondStory = "dialog_2";

    public const string FirstMergeResultID = "ApartmentSource_4_Mission_1";

    public const string SecondMergeResultID = "Apartment_2";

    public const string FirstFarmID = "CowFarm_4";

    public const string DirtMissionID = "Mission_2_1";

    public const string LastMissionID = "Mission_4_1";

    /// <summary>The cell the first merge makes the source on, and where steps 2 to 8 expect it.</summary>
    public const int SourceX = 24;

    public const int SourceY = 19;

    public const string StepEventPrefix = "TutorialStep_";

    private static readonly (int X, int Y)[] Area3PointerCells = [(27, 19), (28, 18), (27, 16)];

    // The darkened start island, column by column: x, then the lowest and highest row covered.
    private static readonly (int X, int YMin, int YMax)[] BaseCoverLayout =
    [
        (14, 19, 22), (15, 19, 23), (16, 19, 23), (17, 18, 24), (18, 16, 25), (19, 15, 26), (20, 14, 28), (21, 13, 28), (22, 12, 29),
        (23, 11, 29), (24, 11, 28), (25, 13, 27), (26, 13, 26), (27, 14, 25), (28, 15, 24), (29, 17, 23), (30, 18, 22), (31, 19, 22),
    ];

    /// <summary>The cells each step's cover leaves open, by cover layout (1 to 6).</summary>
    public static readonly IReadOnlyList<IReadOnlyList<(int X, int Y)>> UncoveredCells =
    [
        [(22, 19), (24, 19), (24, 20)],
        [(24, 19)],
        [(21, 18), (23, 18), (23, 19), (23, 20), (24, 20)],
        [(20, 18), (20, 19), (22, 17)],
        [(24, 19)],
        [(23, 18)],
    ];

    private readonly Dictionary<string, Action> _operations;
    private SaveService? _save;
    private MergeManager? _merge;
    private MissionManager? _missions;
    private BankManager? _bank;
    private AreaManager? _areas;
    private StoryService? _stories;
    private Source? _stepTwoSource;

    public TutorialManager()
    {
        _operations = new(StringComparer.Ordinal)
        {
            [nameof(TutorialStep_1)] = TutorialStep_1,
            [nameof(TutorialStep_2)] = TutorialStep_2,
            [nameof(TutorialStep_3)] = TutorialStep_3,
            [nameof(TutorialStep_4)] = TutorialStep_4,
            [nameof(TutorialStep_5)] = TutorialStep_5,
            [nameof(TutorialStep_6)] = TutorialStep_6,
            [nameof(TutorialStep_7)] = TutorialStep_7,
            [nameof(TutorialStep_8)] = TutorialStep_8,
            [nameof(TutorialStep_9)] = TutorialStep_9,
            [nameof(ClearScreen)] = ClearScreen,
            [nameof(UncoverCells)] = UncoverCells,
            [nameof(UnblockAllCells)] = UnblockAllCells,
            [nameof(LockCamera)] = LockCamera,
            [nameof(UnlockCamera)] = UnlockCamera,
        };
    }

    public static TutorialManager Instance => Singleton<TutorialManager>.Instance;

    public static TutorialManager? InstanceOrNull => Singleton<TutorialManager>.InstanceOrNull;

    /// <summary>Whether the guided first minutes are over; a scene without a tutorial has none to wait for.</summary>
    public static bool IsFinished => InstanceOrNull?.IsTutorialFinished ?? true;

    /// <summary>Whether the guided first minutes run and are at <paramref name="step"/>: every part asks this one question.</summary>
    public static bool IsAtStep(int step) =>
        InstanceOrNull is { IsTutorialFinished: false, IsActive: true } tutorial && tutorial.CurrentTutorialStep == step;

    /// <summary>The operations an authored tutorial event may run, by name; nothing else can be reached that way.</summary>
    public IReadOnlyCollection<string> InvokableOperations => _operations.Keys;

    /// <summary>Editor value: the canvas whose direct children include the area unlock panels.</summary>
    public Canvas? PanelCanvas { get; set; }

    /// <summary>Editor value: parent of the hand.</summary>
    public Canvas? TutorialCanvas { get; set; }

    /// <summary>Editor value: parent of the cover tiles.</summary>
    public SceneObject? CoverTilesFolder { get; set; }

    /// <summary>Editor value: the animated hand.</summary>
    public Template<TutorialHand>? TutorialHandTemplate { get; set; }

    /// <summary>Editor value: one cover tile.</summary>
    public Template<TutorialCoverTile>? TileCoverTemplate { get; set; }

    /// <summary>Editor value: the authored tutorial events.</summary>
    public List<TutorialEventData> EventDatas { get; set; } = [];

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

    /// <summary>The source remembered in step 2, whose spawns move the tutorial on.</summary>
    public Source? StepTwoSource => _stepTwoSource;

    /// <summary>The cover tiles on the grid now, by cell.</summary>
    public IEnumerable<(int X, int Y)> CoveredCells =>
        (CoverTilesFolder?.Transform.Children ?? [])
            .Select(child => child.SceneObject.GetComponent<TutorialCoverTile>())
            .Where(tile => tile is { IsDestroyed: false, SceneObject.IsDestroyed: false })
            .Select(tile => (tile!.CellX, tile.CellY));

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
        _areas = AreaManager.InstanceOrNull;
        if (_areas is not null)
        {
            _areas.OnUnlockArea -= PlaceArea3Arrows;
            _areas.OnUnlockArea += PlaceArea3Arrows;
        }

        var game = GameManager.Instance;
        _save = ServiceCore.Instance.GetService<SaveService>();
        if (_save.HasSaveData(SaveKey))
        {
            var record = _save.GetSaveData<TutorialManagerSaveData>(SaveKey);
            FirstFarmPointerShown = record.FirstFarmPointerShown;
            if (record.TutorialFinished)
            {
                ShowPanel(MainUIPanelType.CutScenePanel);
                IsTutorialFinished = true;
                if (game.ActivateSaveService)
                {
                    _save.AllowSaving();
                }
            }
        }

        if (IsTutorialFinished)
        {
            ShowPanel(MainUIPanelType.CutScenePanel);

            // The help book is the player's once the guided minutes are over.
            ShowPanel(MainUIPanelType.HelpPanel);
            return;
        }

        HidePanel(MainUIPanelType.HelpPanel);
        HidePanel(MainUIPanelType.CutScenePanel);
        HidePanel(MainUIPanelType.OrdersPanel);

        if (!game.ActivateTutorial)
        {
            return;
        }

        Subscribe(game.ActivateSaveService);
    }

    private void Subscribe(bool saveService)
    {
        _merge = MergeManager.InstanceOrNull;
        if (_merge is not null)
        {
            _merge.OnMerge -= OnMerge;
            _merge.OnMerge += OnMerge;
        }

        _missions = MissionManager.InstanceOrNull;
        if (_missions is not null)
        {
            _missions.OnMissionFinished -= OnMissionFinished;
            _missions.OnMissionFinished += OnMissionFinished;
        }

        _bank = BankManager.InstanceOrNull;
        if (_bank is not null)
        {
            _bank.OnUpdateBalance -= OnUpdateBalance;
            _bank.OnUpdateBalance += OnUpdateBalance;
        }

        if (_areas is not null)
        {
            _areas.OnUnlockArea -= OnUnlockArea;
            _areas.OnUnlockArea += OnUnlockArea;
        }

        _stories = ServiceCore.Instance.FindService<StoryService>();
        if (_stories is not null)
        {
            _stories.OnStorySeen -= OnStorySeen;
            _stories.OnStorySeen += OnStorySeen;
        }

        if (saveService && _save is not null)
        {
            _save.OnBeforeSave -= OnSave;
            _save.OnBeforeSave += OnSave;
        }
    }

    protected override void OnDestroy()
    {
        if (_merge is not null)
        {
            _merge.OnMerge -= OnMerge;
        }

        if (_missions is not null)
        {
            _missions.OnMissionFinished -= OnMissionFinished;
        }

        if (_bank is not null)
        {
            _bank.OnUpdateBalance -= OnUpdateBalance;
        }

        if (_areas is not null)
        {
            _areas.OnUnlockArea -= OnUnlockArea;
            _areas.OnUnlockArea -= PlaceArea3Arrows;
        }

        if (_stories is not null)
        {
            _stories.OnStorySeen -= OnStorySeen;
        }

        if (_save is not null)
        {
            _save.OnBeforeSave -= OnSave;
        }

        if (_stepTwoSource is not null)
        {
            _stepTwoSource.OnSpawnGridObjects -= OnSpawnGridObject;
        }

        base.OnDestroy();
    }

    // ---- The steps ----

    /// <summary>Merge three objects into the source.</summary>
    public void TutorialStep_1()
    {
        SetAreaUnlockPanelsActive(false);
        IsActive = true;
        EnterStep(1);
        LockCamera();
        BlockAllCellsExcept(Cells((23, 20)));
        MoveTutorialHandFromTo(22, 19, 24, 20);
        ShowInfoPanel(TutorialTexts.Step1, 23, 22);
        CoverLayout(1);
    }

    /// <summary>Tap the source.</summary>
    public void TutorialStep_2()
    {
        SetSourceDraggable(false);
        HidePanelCanvas();
        ClearScreen();
        EnterStep(2);
        BlockAllCellsExcept([]);
        PlacePointerOnCell(CellAt(SourceX, SourceY), showTapText: false);
        CloseInfoPanels();
        ShowInfoPanel(TutorialTexts.Step2, 22, 22);
        CoverLayout(2);

        if (_stepTwoSource is not null)
        {
            _stepTwoSource.OnSpawnGridObjects -= OnSpawnGridObject;
        }

        _stepTwoSource = CellAt(SourceX, SourceY)?.GridObject as Source;
        if (_stepTwoSource is not null)
        {
            _stepTwoSource.OnSpawnGridObjects += OnSpawnGridObject;
        }
    }

    /// <summary>Merge five buildings into two.</summary>
    public void TutorialStep_3()
    {
        ClearScreen();
        EnterStep(3);
        CloseInfoPanels();
        ShowInfoPanel(TutorialTexts.Step3, 22, 22);
        BlockAllCellsExcept([]);
        MoveTutorialHandFromTo(21, 18, 23, 19);
        CoverLayout(3);
    }

    /// <summary>Clean the dirt.</summary>
    public void TutorialStep_4()
    {
        HidePanelCanvas();
        ClearScreen();
        UnblockAllCells();
        EnterStep(4);
        BlockAllCellsExcept([]);
        CloseInfoPanels();
        ShowInfoPanel(TutorialTexts.Step4, 24, 21);
        CoverLayout(4);
        PlacePointerOnCell(CellAt(22, 17), showTapText: true);
        PlacePointerOnCell(CellAt(20, 19), showTapText: true);
        PlacePointerOnCell(CellAt(20, 18), showTapText: true);
    }

    /// <summary>Tap the source for its second charge.</summary>
    public void TutorialStep_5()
    {
        CloseInfoPanels();
        ClearScreen();
        UnblockAllCells();
        EnterStep(5);
        CoverLayout(5);
        BlockAllCellsExcept([]);
        PlacePointerOnCell(CellAt(SourceX, SourceY), showTapText: false);
    }

    /// <summary>Collect the wind.</summary>
    public void TutorialStep_6()
    {
        CloseInfoPanels();
        ShowInfoPanel(TutorialTexts.Step6, 22, 16);
        ClearScreen();
        UnblockAllCells();
        EnterStep(6);
        CoverLayout(6);
        BlockAllCellsExcept([]);
        PlacePointerOnCell(CellAt(23, 18), showTapText: true);
    }

    /// <summary>Buy the second area.</summary>
    public void TutorialStep_7()
    {
        CloseInfoPanels();
        SetAreaUnlockPanelsActive(true);
        ClearScreen();
        UnblockAllCells();
        EnterStep(7);
        MoveCameraToCell(22, 23);
    }

    /// <summary>The guided minutes are over: the camera is free, saving starts.</summary>
    public void TutorialStep_8()
    {
        ClearScreen();
        UnblockAllCells();
        EnterStep(8);
        UnlockCamera();
        PlacePointerOnCell(CellAt(21, 22), showTapText: false);
        PlacePointerOnCell(CellAt(SourceX, SourceY), showTapText: false);
        PlacePointerOnCell(CellAt(20, 23), showTapText: true);
        PlacePointerOnCell(CellAt(20, 24), showTapText: true);
        IsTutorialFinished = true;
        SetSourceDraggable(true);
        if (GameManager.InstanceOrNull?.ActivateSaveService ?? false)
        {
            _save?.AllowSaving();
        }

        ShowPanel(MainUIPanelType.CutScenePanel);
        ShowPanel(MainUIPanelType.HelpPanel);
    }

    /// <summary>The last pointers go.</summary>
    public void TutorialStep_9()
    {
        EnterStep(9);
        OnRemovePointers?.Invoke();
        IsTutorialFinished = true;
    }

    // ---- The events the steps wait on ----

    public void OnStorySeen(string dialogID)
    {
        // A dialogue is seen once per town; each starts its step only where the steps before it left off.
        if (dialogID == FirstStory && CurrentTutorialStep == 0)
        {
            TutorialStep_1();
        }
        else if (dialogID == SecondStory && CurrentTutorialStep == 1)
        {
            TutorialStep_2();
        }
    }

    public void OnSpawnGridObject()
    {
        // Tested one after the other on the current step: a spawn in step 4 runs step 5 and then step 6.
        if (CurrentTutorialStep == 2)
        {
            TutorialStep_3();
        }

        if (CurrentTutorialStep == 4)
        {
            TutorialStep_5();
        }

        if (CurrentTutorialStep == 5)
        {
            TutorialStep_6();
        }
    }

    public void OnMerge(BaseGridObjectData baseData, BaseGridObjectData nextLevelGridObjectData, int spawnedAmount, List<GridObject> spawnedGridObjects)
    {
        ArgumentNullException.ThrowIfNull(nextLevelGridObjectData);
        ArgumentNullException.ThrowIfNull(spawnedGridObjects);
        var id = nextLevelGridObjectData.GridObjectID;
        if (id == FirstMergeResultID && CurrentTutorialStep == 1 && spawnedGridObjects.Count > 0)
        {
            ClearScreen();
            FindAndReplaceGridObjectTutorialStep_1(spawnedGridObjects[0]);
        }

        if (id == SecondMergeResultID && CurrentTutorialStep == 3)
        {
            TutorialStep_4();
        }

        if (id == FirstFarmID && !FirstFarmPointerShown && spawnedGridObjects.Count > 0)
        {
            PlacePointerOnCell(spawnedGridObjects[0].AnchorCell, showTapText: false);
            FirstFarmPointerShown = true;
        }
    }

    /// <summary>Puts the source the first merge made on the cell the later steps expect it on.</summary>
    public void FindAndReplaceGridObjectTutorialStep_1(GridObject gridObject)
    {
        ArgumentNullException.ThrowIfNull(gridObject);
        if (gridObject.AnchorCell is not { } from || (from.X == SourceX && from.Y == SourceY) || GridManager.InstanceOrNull is not { } grid)
        {
            return;
        }

        if (grid.GetCell(SourceX, SourceY) is not { IsUnlocked: true, GridObject: null })
        {
            return;
        }

        grid.MoveGridObjectTo(gridObject, SourceX, SourceY);
        TileMapManager.InstanceOrNull?.OnPlaceObjectFromToAndClearOldPosition(gridObject, from.X, from.Y, SourceX, SourceY);
    }

    public void OnMissionFinished(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (mission.MissionID == DirtMissionID && CurrentTutorialStep == 4)
        {
            TutorialStep_5();
        }
        else if (mission.MissionID == LastMissionID && CurrentTutorialStep == 8)
        {
            TutorialStep_9();
        }
    }

    public void OnUpdateBalance(CurrencyType currencyType)
    {
        if (currencyType == CurrencyType.Wind && CurrentTutorialStep == 6)
        {
            TutorialStep_7();
        }
    }

    public void OnUnlockArea(Area area)
    {
        ArgumentNullException.ThrowIfNull(area);
        if (area.AreaID == Area2ID && CurrentTutorialStep == 7)
        {
            TutorialStep_8();
        }
    }

    public void PlaceArea3Arrows(Area area)
    {
        ArgumentNullException.ThrowIfNull(area);
        if (area.AreaID != Area3ID)
        {
            return;
        }

        foreach (var (x, y) in Area3PointerCells)
        {
            PlacePointerOnCell(CellAt(x, y), showTapText: false);
        }
    }

    public void OnSave(SaveType saveType) =>
        _save?.SetSaveData(SaveKey, new TutorialManagerSaveData(IsTutorialFinished, FirstFarmPointerShown));

    /// <summary>Runs the first authored event with <paramref name="eventID"/>: one of the tutorial's own operations, a story named in the log, or both.</summary>
    public void TriggerTutorialEvent(TutorialEvent eventID)
    {
        var data = EventDatas.Find(e => e.EventID == eventID);
        if (data is null)
        {
            return;
        }

        if (data.TriggerFunction)
        {
            if (_operations.TryGetValue(data.InvokeFunction, out var operation))
            {
                operation();
            }
            else
            {
                Scene.Log.Error("TutorialManager: the tutorial has no operation called \"" + data.InvokeFunction + "\"");
            }
        }

        if (data.TriggerStory)
        {
            Scene.Log.Debug("Triggering story with id " + data.TriggerStoryWithID);
        }
    }

    // ---- What the steps are made of ----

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

    /// <summary>A hand under the tutorial canvas gliding from one cell's screen position to another's, again and again.</summary>
    public void MoveTutorialHandFromTo(int startCellX, int startCellY, int targetCellX, int targetCellY)
    {
        if (CreateHand() is { } hand)
        {
            hand.Move(ScreenPositionOfCell(startCellX, startCellY), ScreenPositionOfCell(targetCellX, targetCellY));
        }
    }

    /// <summary>A still hand at a cell's screen position.</summary>
    public void PlaceTutorialHandAt(int targetCellX, int targetCellY)
    {
        if (CreateHand() is { } hand)
        {
            hand.Place(ScreenPositionOfCell(targetCellX, targetCellY));
        }
    }

    /// <summary>Asks the view of the object on the cell, if any, for a tutorial pointer.</summary>
    public void PlacePointerOnCell(Cell? cell, bool showTapText)
    {
        if (cell?.GridObject?.GridObjectComponent is GridObjectComponent { IsDestroyed: false } view)
        {
            view.ShowTutorialPointer(showTapText);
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

    /// <summary>A cover tile on each cell, and the object standing there darkened.</summary>
    public void CoverCells(IEnumerable<Cell> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        foreach (var cell in cells)
        {
            if (TileCoverTemplate is { } template && CoverTilesFolder is { } folder)
            {
                var tile = template(folder);
                tile.Init(this, cell.X, cell.Y, TileLayout?.CellToWorld3(cell.X, cell.Y) ?? new Vector3(cell.X, cell.Y, 0f));
            }

            if (cell.GridObject?.GridObjectComponent is GridObjectComponent { IsDestroyed: false, IsCovered: false } view)
            {
                view.CoverSprites();
            }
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

    /// <summary>The cells of cover layout <paramref name="layout"/> (1 to 6): the base layout less that step's open cells.</summary>
    public List<Cell> CoverLayoutCells(int layout)
    {
        var open = UncoveredCells[layout - 1];
        var cells = new List<Cell>();
        foreach (var (x, yMin, yMax) in BaseCoverLayout)
        {
            cells.AddRange(GetXColumnOfCells(x, yMin, yMax).Where(c => !open.Contains((c.X, c.Y))));
        }

        return cells;
    }

    /// <summary>Where a cell's centre is on the main interface's canvas, measured from its centre.</summary>
    public Vector2 ScreenPositionOfCell(int x, int y) =>
        TileLayout is { } layout ? Helper.GetScreenSpacePositionFromWorldPosition(layout.CellToWorld3(x, y)) : Vector2.Zero;

    private void CoverLayout(int layout) => CoverCells(CoverLayoutCells(layout));

    private TutorialHand? CreateHand()
    {
        if (TutorialHandTemplate is not { } template || TutorialCanvas is not { } canvas)
        {
            return null;
        }

        var hand = template(canvas.SceneObject);
        hand.Init(this);
        return hand;
    }

    private void EnterStep(int step)
    {
        CurrentTutorialStep = step;
        var core = ServiceCore.InstanceOrNull;
        core?.FindService<AppsFlyerService>()?.TrackCustomEvent(StepEventPrefix + step);
        core?.FindService<StatisticService>()?.IncreaseStatistic(DefaultStatisticName.TutorialSteps);
    }

    // The bubble goes on the tutorial's canvas, above the objects' own cards, which would otherwise cover what it says.
    private void ShowInfoPanel(string key, int x, int y)
    {
        if (PanelManager.InstanceOrNull is not { } panels)
        {
            return;
        }

        var text = TutorialTexts.Get(Scene, key);
        if (panels.InfoPanelTemplate is { } template && TutorialCanvas is { } canvas)
        {
            template(canvas.SceneObject).Init(text, x, y);
        }
        else
        {
            panels.ShowInfoPanel(text, x, y);
        }
    }

    private static void CloseInfoPanels() => PanelManager.InstanceOrNull?.CloseInfoPanels();

    // The popup pipeline hides the grid's cards while a popup covers the town and shows them when it closes;
    // with no popup open, hiding them would leave the step's own pointer and text unseen, and the source's
    // start card out of reach, with nothing to bring them back.
    private static void HidePanelCanvas()
    {
        if (PopUpManager.InstanceOrNull is { IsPopUpOpen: true })
        {
            CanvasManager.InstanceOrNull?.HideCanvas(CanvasType.Panel);
        }
    }

    private void SetAreaUnlockPanelsActive(bool active)
    {
        if (PanelCanvas is not { } canvas)
        {
            return;
        }

        foreach (var child in canvas.SceneObject.Transform.Children.ToList())
        {
            if (child.SceneObject.GetComponent<AreaUnlockPanel>() is not null)
            {
                child.SceneObject.SetActive(active);
            }
        }
    }

    private static void SetSourceDraggable(bool draggable)
    {
        if (CellAt(SourceX, SourceY)?.GridObject?.GridObjectComponent is { } view && view.GetComponent<DragComponent>() is { } drag)
        {
            drag.SetDraggable(draggable);
        }
    }

    private static Cell? CellAt(int x, int y) => GridManager.InstanceOrNull?.GetCell(x, y);

    private static List<Cell> Cells(params (int X, int Y)[] coordinates)
    {
        var cells = new List<Cell>();
        foreach (var (x, y) in coordinates)
        {
            if (CellAt(x, y) is { } cell)
            {
                cells.Add(cell);
            }
        }

        return cells;
    }

    private static void ShowPanel(MainUIPanelType panel) => MainUIManager.InstanceOrNull?.ShowPanel(panel);

    private static void HidePanel(MainUIPanelType panel) => MainUIManager.InstanceOrNull?.HidePanel(panel);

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
