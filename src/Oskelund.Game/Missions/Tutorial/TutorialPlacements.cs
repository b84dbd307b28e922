using Oskelund.Grid;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Model;

namespace Vantorix.Missions.Tutorial;

/// <summary>
/// Where the scripted merges and spawns of steps 1 to 5 put their objects, so that each lands on the cells
/// the next step leaves open; the merge and the source ask for these while the tutorial is at those steps.
/// </summary>
internal sealed class TutorialPlacements
{
    private const int SourceX = TutorialManager.SourceX;
    private const int SourceY = TutorialManager.SourceY;

    /// <summary>Where a merge puts its result during step 1: x, then y.</summary>
    public List<int> Step1Merge { get; } = [];

    /// <summary>Where the source puts what it spawns during step 2, in this order.</summary>
    public List<(int X, int Y)> Step2Spawns { get; } = [];

    /// <summary>Where a merge of five or six puts its two results during steps 2 and 3, in this order.</summary>
    public List<(int X, int Y)> Step2Merges { get; } = [];

    /// <summary>Where the source puts what it spawns during step 5, in this order.</summary>
    public List<(int X, int Y)> Step5Spawns { get; } = [];

    public void Fill()
    {
        Step1Merge.Clear();
        Step1Merge.AddRange([24, 19]);
        Step2Spawns.Clear();
        Step2Spawns.AddRange([(21, 18), (24, 20), (23, 20), (23, 19), (23, 18)]);
        Step2Merges.Clear();
        Step2Merges.AddRange([(23, 20), (24, 20)]);
        Step5Spawns.Clear();
        Step5Spawns.AddRange([(23, 18), (23, 19), (24, 18)]);
    }

    /// <summary>Puts the source the first merge made on the cell the later steps expect it on, when that cell is open and empty.</summary>
    public static void MoveToSourceCell(GridObject gridObject)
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
}
