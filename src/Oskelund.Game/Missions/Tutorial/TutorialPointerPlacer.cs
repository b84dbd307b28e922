using Oskelund.Economy.Areas;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Views;

namespace Vantorix.Missions.Tutorial;

/// <summary>
/// Puts tutorial pointers over the objects a step points at, the arrows over area 3 when it is bought, and
/// the one pointer of a game at its first farm of the fourth level. A pointer goes with its object or when
/// the tutorial raises <see cref="TutorialManager.OnRemovePointers"/>.
/// </summary>
internal sealed class TutorialPointerPlacer
{
    private static readonly (int X, int Y)[] Area3PointerCells = [(27, 19), (28, 18), (27, 16)];

    /// <summary>Saved: the pointer at the first farm of the fourth level has been shown.</summary>
    public bool FirstFarmPointerShown { get; set; }

    /// <summary>Asks the view of the object on the cell, if any, for a tutorial pointer.</summary>
    public static void OnCell(Cell? cell, bool showTapText)
    {
        if (cell?.GridObject?.GridObjectComponent is GridObjectComponent { IsDestroyed: false } view)
        {
            view.ShowTutorialPointer(showTapText);
        }
    }

    public static void OnCells(IEnumerable<Cell> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        foreach (var cell in cells)
        {
            OnCell(cell, showTapText: false);
        }
    }

    public static void PlaceArea3Arrows(Area area)
    {
        ArgumentNullException.ThrowIfNull(area);
        if (area.AreaID != TutorialManager.Area3ID)
        {
            return;
        }

        var grid = GridManager.InstanceOrNull;
        foreach (var (x, y) in Area3PointerCells)
        {
            OnCell(grid?.GetCell(x, y), showTapText: false);
        }
    }

    /// <summary>Points at the first of <paramref name="farms"/>, a merge's new farms of the fourth level, unless a farm has had its pointer.</summary>
    public void PointAtFirstFarm(List<GridObject> farms)
    {
        if (!FirstFarmPointerShown && farms.Count > 0)
        {
            OnCell(farms[0].AnchorCell, showTapText: false);
            FirstFarmPointerShown = true;
        }
    }
}
