using Oskelund.Content.Data.Missions;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.GridObjects.Sources;
using Oskelund.Interface.MainUI.Panels;
using Vantorix.Persistence;
using Vantorix.Persistence.Records;

namespace Vantorix.Missions.Tutorial;

/// <summary>
/// The guided first minutes of a new game, and the state the rest of the game asks while they run: the
/// step reached, whether the camera may move, which cells a drop may use, and where the scripted merges
/// and spawns put their objects. Each step darkens the town but for the cells the player is to use, points
/// at what to do, and waits for the game event that ends it. While the tutorial runs nothing is saved, so a
/// player who leaves early starts afresh; a finished tutorial is saved and skipped from then on.
/// </summary>
/// <remarks>
/// The one type the rest of the game talks to. The steps and what they are made of are in
/// TutorialManager.Steps.cs, the events that start them in TutorialManager.Triggers.cs; the covers, the
/// hand, the pointers, the free cells, the camera, the panels, the save record, the listening, the
/// scripted placements and the authored operations each have a class of their own beside it.
/// </remarks>
public sealed partial class TutorialManager : BaseManager
{
    public static readonly string SaveKey = nameof(SaveLabel.TutorialSaveData);

    /// <summary>The main interface's panels the tutorial shows and hides, by their panel type names.</summary>
    public const string CutScenePanel = "CutScenePanel";

    public const string HelpPanel = "HelpPanel";

    public const string OrdersPanel = "OrdersPanel";

    /// <summary>The cells each step's cover leaves open, by cover layout (1 to 6).</summary>
    public static readonly IReadOnlyList<IReadOnlyList<(int X, int Y)>> UncoveredCells = TutorialCovers.OpenCells;

    private readonly TutorialOperations _operations;
    private readonly TutorialCovers _covers;
    private readonly TutorialHandPlacer _hands;
    private readonly TutorialPointerPlacer _pointers = new();
    private readonly TutorialFreeCells _freeCells = new();
    private readonly TutorialCamera _camera;
    private readonly TutorialPanels _panels;
    private readonly TutorialSaving _saving;
    private readonly TutorialListeners _listeners;
    private readonly TutorialPlacements _placements = new();

    public TutorialManager()
    {
        _operations = new TutorialOperations(this);
        _covers = new TutorialCovers(this);
        _hands = new TutorialHandPlacer(this);
        _camera = new TutorialCamera(this);
        _panels = new TutorialPanels(this);
        _saving = new TutorialSaving(this);
        _listeners = new TutorialListeners(this);
    }

    public static TutorialManager Instance => Singleton<TutorialManager>.Instance;

    public static TutorialManager? InstanceOrNull => Singleton<TutorialManager>.InstanceOrNull;

    /// <summary>Whether the guided first minutes are over; a scene without a tutorial has none to wait for.</summary>
    public static bool IsFinished => InstanceOrNull?.IsTutorialFinished ?? true;

    /// <summary>Whether the guided first minutes run and are at <paramref name="step"/>: every part asks this one question.</summary>
    public static bool IsAtStep(int step) =>
        InstanceOrNull is { IsTutorialFinished: false, IsActive: true } tutorial && tutorial.CurrentTutorialStep == step;

    /// <summary>The operations an authored tutorial event may run, by name; nothing else can be reached that way.</summary>
    public IReadOnlyCollection<string> InvokableOperations => _operations.Names;

    /// <summary>The canvas whose direct children include the area unlock panels, which step 1 hides and step 7 shows again.</summary>
    public Canvas? PanelCanvas { get; set; }

    /// <summary>The canvas the hand and the steps' info bubbles go on, above the grid's cards.</summary>
    public Canvas? TutorialCanvas { get; set; }

    /// <summary>Where the cover tiles are made and counted; it lies in the world with the ground, so they move with the town.</summary>
    public SceneObject? CoverTilesFolder { get; set; }

    /// <summary>Makes the hand that glides over a drag or rests on a cell.</summary>
    public Template<TutorialHand>? TutorialHandTemplate { get; set; }

    /// <summary>Makes one cover tile, the shade over a cell the step leaves out.</summary>
    public Template<TutorialCoverTile>? TileCoverTemplate { get; set; }

    /// <summary>The authored tutorial events <see cref="TriggerTutorialEvent"/> looks up by their ID.</summary>
    public List<TutorialEventData> EventDatas { get; set; } = [];

    /// <summary>Gives cells their world positions: where the cover tiles lie, where the hand points, where the camera goes.</summary>
    public TileLayout? TileLayout { get; set; }

    /// <summary>Whether the guided minutes are over: step 8 sets it, and so does a start from a save that says so.</summary>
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
    public bool IsCameraActive => _camera.IsActive;

    /// <summary>While true a dragged object may only be put on one of <see cref="FreeCells"/>.</summary>
    public bool AreCellsBlocked => _freeCells.AreBlocked;

    public List<Cell> FreeCells => _freeCells.Cells;

    /// <summary>Where a merge puts its result during step 1: x, then y.</summary>
    public List<int> TutorialStep1MergeCoordinate => _placements.Step1Merge;

    /// <summary>Where the source puts what it spawns during step 2, in this order.</summary>
    public List<(int X, int Y)> TutorialStep2SpawnCoordinates => _placements.Step2Spawns;

    /// <summary>Where a merge of five or six puts its two results during steps 2 and 3, in this order.</summary>
    public List<(int X, int Y)> TutorialStep2MergeCoordinates => _placements.Step2Merges;

    /// <summary>Where the source puts what it spawns during step 5, in this order.</summary>
    public List<(int X, int Y)> TutorialStep5SpawnCoordinates => _placements.Step5Spawns;

    /// <summary>Saved: the pointer at the first farm of the fourth level has been shown.</summary>
    public bool FirstFarmPointerShown
    {
        get => _pointers.FirstFarmPointerShown;
        internal set => _pointers.FirstFarmPointerShown = value;
    }

    /// <summary>The source remembered in step 2, whose spawns move the tutorial on.</summary>
    public Source? StepTwoSource => _listeners.StepTwoSource;

    /// <summary>The cover tiles on the grid now, by cell.</summary>
    public IEnumerable<(int X, int Y)> CoveredCells => _covers.CoveredCells;

    /// <summary>Every cover tile and darkened view listens.</summary>
    public event Action? OnRemoveCoverTiles;

    /// <summary>Every tutorial pointer listens.</summary>
    public event Action? OnRemovePointers;

    /// <summary>The hand listens.</summary>
    public event Action? OnRemoveHand;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        _placements.Fill();
        IsInitialized = true;
        _freeCells.Unblock();
        _camera.Reset();

        // Area 3 gets its arrows in every game, tutorial or not.
        _listeners.ListenForArea3();

        var game = GameManager.Instance;
        _saving.Restore(game.ActivateSaveService);
        if (IsTutorialFinished)
        {
            TutorialPanels.Show(MainUIPanelType.CutScenePanel);

            // The help book is the player's once the guided minutes are over.
            TutorialPanels.Show(MainUIPanelType.HelpPanel);
            return;
        }

        TutorialPanels.Hide(MainUIPanelType.HelpPanel);
        TutorialPanels.Hide(MainUIPanelType.CutScenePanel);
        TutorialPanels.Hide(MainUIPanelType.OrdersPanel);

        if (!game.ActivateTutorial)
        {
            return;
        }

        _listeners.ListenForSteps();
        if (game.ActivateSaveService)
        {
            _saving.WriteBeforeEachSave();
        }
    }

    protected override void OnDestroy()
    {
        _listeners.StopListening();
        _saving.StopWriting();
        base.OnDestroy();
    }

    public void OnSave(SaveType saveType) => _saving.Write(saveType);

    /// <summary>Runs the first authored event with <paramref name="eventID"/>: one of the tutorial's own operations, a story named in the log, or both.</summary>
    public void TriggerTutorialEvent(TutorialEvent eventID) => _operations.Trigger(eventID);
}
