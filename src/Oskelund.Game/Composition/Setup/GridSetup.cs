using Oskelund.Content;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;
using Oskelund.Grid;

namespace Oskelund.Composition.Setup;

/// <summary>Adds the grid manager to the game manager's object with its tuning values from the content.</summary>
public static class GridSetup
{
    public const string ObjectName = "GridManager";

    /// <summary>
    /// Adds the grid manager as a child of the game manager's object. Put it after the CSV and heartbeat
    /// managers and before every manager that places objects or waits for the grid (object factory, tile map,
    /// areas). The camera and the tile layout are the scene's, when it has them by now.
    /// </summary>
    public static GridManager AddTo(SceneObject gameManagerObject, LoadedContent content, bool isGridVisible = false)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        ArgumentNullException.ThrowIfNull(content);
        var scene = gameManagerObject.Scene;
        var grid = content.Settings.Grid;
        var layouts = scene.FindAll<TileLayout>(includeInactive: true);
        return gameManagerObject.CreateChild(ObjectName).AddComponent(new GridManager
        {
            UnlockedGridCells = content.UnlockedGridCellsAsset,
            BaseGridObjectDatas = [.. content.Definitions],
            IsGridVisible = isGridVisible,
            GridWidth = grid.Width,
            GridHeight = grid.Height,
            CellSize = 1f,
            GridCamera = Camera.Main(scene),
            TileLayout = layouts.Count > 0 ? layouts[0] : null,
        });
    }
}
