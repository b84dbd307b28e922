using System.Numerics;
using Oskelund.Grid;
using Oskelund.GridObjects.Views;

namespace Vantorix.Missions.Tutorial;

/// <summary>
/// The shade over the start island that leaves open only the cells a step wants used: the layouts, the
/// cover tiles put on them, and the objects there darkened. The tiles and darkened views go when the
/// tutorial raises <see cref="TutorialManager.OnRemoveCoverTiles"/>.
/// </summary>
internal sealed class TutorialCovers(TutorialManager tutorial)
{
    // The darkened start island, column by column: x, then the lowest and highest row covered.
    private static readonly (int X, int YMin, int YMax)[] BaseLayout =
    [
        (14, 19, 22), (15, 19, 23), (16, 19, 23), (17, 18, 24), (18, 16, 25), (19, 15, 26), (20, 14, 28), (21, 13, 28), (22, 12, 29),
        (23, 11, 29), (24, 11, 28), (25, 13, 27), (26, 13, 26), (27, 14, 25), (28, 15, 24), (29, 17, 23), (30, 18, 22), (31, 19, 22),
    ];

    /// <summary>The cells each step's cover leaves open, by cover layout (1 to 6).</summary>
    public static readonly IReadOnlyList<IReadOnlyList<(int X, int Y)>> OpenCells =
    [
        [(22, 19), (24, 19), (24, 20)],
        [(24, 19)],
        [(21, 18), (23, 18), (23, 19), (23, 20), (24, 20)],
        [(20, 18), (20, 19), (22, 17)],
        [(24, 19)],
        [(23, 18)],
    ];

    /// <summary>The cover tiles on the grid now, by cell.</summary>
    public IEnumerable<(int X, int Y)> CoveredCells =>
        (tutorial.CoverTilesFolder?.Transform.Children ?? [])
            .Select(child => child.SceneObject.GetComponent<TutorialCoverTile>())
            .Where(tile => tile is { IsDestroyed: false, SceneObject.IsDestroyed: false })
            .Select(tile => (tile!.CellX, tile.CellY));

    /// <summary>The cells of cover layout <paramref name="layout"/> (1 to 6): the base layout less that step's open cells.</summary>
    public static List<Cell> LayoutCells(int layout)
    {
        var open = OpenCells[layout - 1];
        var cells = new List<Cell>();
        foreach (var (x, yMin, yMax) in BaseLayout)
        {
            cells.AddRange(Column(x, yMin, yMax).Where(c => !open.Contains((c.X, c.Y))));
        }

        return cells;
    }

    /// <summary>The cells (x, yMin) to (x, yMax), both included, rising in y; cells outside the grid are left out.</summary>
    public static List<Cell> Column(int x, int yMin, int yMax)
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

    /// <summary>The cells the cover on the grid now leaves open, the ones the step is about; empty with no cover.</summary>
    public IReadOnlyList<(int X, int Y)> OpenNow { get; private set; } = [];

    public void CoverLayout(int layout)
    {
        Cover(LayoutCells(layout));
        OpenNow = OpenCells[layout - 1];
    }

    /// <summary>The cover has gone: no cells are the step's any more.</summary>
    public void Uncovered() => OpenNow = [];

    /// <summary>A cover tile on each cell, and the object standing there darkened.</summary>
    public void Cover(IEnumerable<Cell> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        foreach (var cell in cells)
        {
            if (tutorial.TileCoverTemplate is { } template && tutorial.CoverTilesFolder is { } folder)
            {
                var tile = template(folder);
                tile.Init(tutorial, cell.X, cell.Y, tutorial.TileLayout?.CellToWorld3(cell.X, cell.Y) ?? new Vector3(cell.X, cell.Y, 0f));
            }

            if (cell.GridObject?.GridObjectComponent is GridObjectComponent { IsDestroyed: false, IsCovered: false } view)
            {
                view.CoverSprites();
            }
        }
    }
}
