using System.Numerics;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.GridObjects.Sources;
using Oskelund.Interaction.DragMerge;
using Oskelund.Interface.MainUI.Panels;
using Vantorix.Services.Core;
using Vantorix.Services.Statistics;

namespace Vantorix.Missions.Tutorial;

// The nine steps, each what it covers, points at, frees and says and the step number it records, and the
// blocks they are built from (free cells, camera, hand, pointers, covers), each handed to its collaborator.
public sealed partial class TutorialManager
{
    /// <summary>The cell the first merge makes the source on, and where steps 2 to 8 expect it.</summary>
    public const int SourceX = 24;

    public const int SourceY = 19;

    public const string StepEventPrefix = "TutorialStep_";

    /// <summary>Merge three objects into the source.</summary>
    public void TutorialStep_1()
    {
        _panels.SetAreaUnlockPanelsActive(false);
        IsActive = true;
        EnterStep(1);
        LockCamera();
        BlockAllCellsExcept(Cells((23, 20)));
        MoveTutorialHandFromTo(22, 19, 24, 20);
        _panels.ShowInfoPanel(TutorialTexts.Step1, 23, 22);
        _covers.CoverLayout(1);
    }

    /// <summary>Tap the source.</summary>
    public void TutorialStep_2()
    {
        SetSourceDraggable(false);
        TutorialPanels.HidePanelCanvas();
        ClearScreen();
        EnterStep(2);
        BlockAllCellsExcept([]);
        PlacePointerOnCell(CellAt(SourceX, SourceY), showTapText: false);
        TutorialPanels.CloseInfoPanels();
        _panels.ShowInfoPanel(TutorialTexts.Step2, 22, 22);
        _covers.CoverLayout(2);
        _listeners.ListenToStepTwoSource(CellAt(SourceX, SourceY)?.GridObject as Source);
    }

    /// <summary>Merge five buildings into two.</summary>
    public void TutorialStep_3()
    {
        ClearScreen();
        EnterStep(3);
        TutorialPanels.CloseInfoPanels();
        _panels.ShowInfoPanel(TutorialTexts.Step3, 22, 22);
        BlockAllCellsExcept([]);
        MoveTutorialHandFromTo(21, 18, 23, 19);
        _covers.CoverLayout(3);
    }

    /// <summary>Clean the dirt.</summary>
    public void TutorialStep_4()
    {
        TutorialPanels.HidePanelCanvas();
        ClearScreen();
        UnblockAllCells();
        EnterStep(4);
        BlockAllCellsExcept([]);
        TutorialPanels.CloseInfoPanels();
        _panels.ShowInfoPanel(TutorialTexts.Step4, 24, 21);
        _covers.CoverLayout(4);
        PlacePointerOnCell(CellAt(22, 17), showTapText: true);
        PlacePointerOnCell(CellAt(20, 19), showTapText: true);
        PlacePointerOnCell(CellAt(20, 18), showTapText: true);
    }

    /// <summary>Tap the source for its second charge.</summary>
    public void TutorialStep_5()
    {
        TutorialPanels.CloseInfoPanels();
        ClearScreen();
        UnblockAllCells();
        EnterStep(5);
        _covers.CoverLayout(5);
        BlockAllCellsExcept([]);
        PlacePointerOnCell(CellAt(SourceX, SourceY), showTapText: false);
    }

    /// <summary>Collect the wind.</summary>
    public void TutorialStep_6()
    {
        TutorialPanels.CloseInfoPanels();
        _panels.ShowInfoPanel(TutorialTexts.Step6, 22, 16);
        ClearScreen();
        UnblockAllCells();
        EnterStep(6);
        _covers.CoverLayout(6);
        BlockAllCellsExcept([]);
        PlacePointerOnCell(CellAt(23, 18), showTapText: true);
    }

    /// <summary>Buy the second area.</summary>
    public void TutorialStep_7()
    {
        TutorialPanels.CloseInfoPanels();
        _panels.SetAreaUnlockPanelsActive(true);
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
            _saving.AllowSaving();
        }

        TutorialPanels.Show(MainUIPanelType.CutScenePanel);
        TutorialPanels.Show(MainUIPanelType.HelpPanel);
    }

    /// <summary>The last pointers go.</summary>
    public void TutorialStep_9()
    {
        EnterStep(9);
        OnRemovePointers?.Invoke();
        IsTutorialFinished = true;
    }

    // ---- What the steps are made of ----

    /// <summary>True when the tutorial lets a dragged object be put on <paramref name="cell"/>.</summary>
    public bool IsCellFree(Cell cell) => _freeCells.IsFree(cell);

    /// <summary>The cells (x, yMin) to (x, yMax), both included, rising in y; cells outside the grid are left out.</summary>
    public List<Cell> GetXColumnOfCells(int x, int yMin, int yMax) => TutorialCovers.Column(x, yMin, yMax);

    public void BlockAllCellsExcept(List<Cell> cells) => _freeCells.BlockAllExcept(cells);

    public void UnblockAllCells() => _freeCells.Unblock();

    public void LockCamera() => _camera.Lock();

    public void UnlockCamera() => _camera.Unlock();

    public void MoveCameraToCell(int x, int y) => _camera.MoveToCell(x, y);

    /// <summary>A hand under the tutorial canvas gliding from one cell's screen position to another's, again and again.</summary>
    public void MoveTutorialHandFromTo(int startCellX, int startCellY, int targetCellX, int targetCellY) =>
        _hands.Glide(startCellX, startCellY, targetCellX, targetCellY);

    /// <summary>A still hand at a cell's screen position.</summary>
    public void PlaceTutorialHandAt(int targetCellX, int targetCellY) => _hands.Place(targetCellX, targetCellY);

    /// <summary>Asks the view of the object on the cell, if any, for a tutorial pointer.</summary>
    public void PlacePointerOnCell(Cell? cell, bool showTapText) => TutorialPointerPlacer.OnCell(cell, showTapText);

    public void PlacePointerOnCells(IEnumerable<Cell> cells) => TutorialPointerPlacer.OnCells(cells);

    /// <summary>A cover tile on each cell, and the object standing there darkened.</summary>
    public void CoverCells(IEnumerable<Cell> cells) => _covers.Cover(cells);

    public void UncoverCells()
    {
        OnRemoveCoverTiles?.Invoke();
        _covers.Uncovered();
    }

    /// <summary>
    /// The cells the current step is about, which nothing laid over the town may cover: the ones its cover
    /// leaves open. Empty between steps and once the cover has gone.
    /// </summary>
    public IReadOnlyList<(int X, int Y)> StepTargets => _covers.OpenNow;

    /// <summary>Takes the hand, the pointers and the cover tiles off the screen, in that order.</summary>
    public void ClearScreen()
    {
        OnRemoveHand?.Invoke();
        OnRemovePointers?.Invoke();
        UncoverCells();
    }

    /// <summary>The cells of cover layout <paramref name="layout"/> (1 to 6): the base layout less that step's open cells.</summary>
    public List<Cell> CoverLayoutCells(int layout) => TutorialCovers.LayoutCells(layout);

    /// <summary>Where a cell's centre is on the main interface's canvas, measured from its centre.</summary>
    public Vector2 ScreenPositionOfCell(int x, int y) => _hands.ScreenPositionOfCell(x, y);

    // Every step is counted in the statistics and reported to the analytics under its own name.
    private void EnterStep(int step)
    {
        CurrentTutorialStep = step;
        var core = ServiceCore.InstanceOrNull;
        core?.FindService<AppsFlyerService>()?.TrackCustomEvent(StepEventPrefix + step);
        core?.FindService<StatisticService>()?.IncreaseStatistic(DefaultStatisticName.TutorialSteps);
    }

    // From step 2 to step 8 the source stays on its cell, where the steps' pointers and placements expect it.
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
}
