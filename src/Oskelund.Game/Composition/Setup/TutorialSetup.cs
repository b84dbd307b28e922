using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Panels;
using Oskelund.Interface.Kit;
using Vantorix.Missions.Tutorial;

namespace Oskelund.Composition.Setup;

/// <summary>Adds the tutorial manager beneath the game manager, with its canvas for the hand and its folder of cover tiles.</summary>
public static class TutorialSetup
{
    public const string ObjectName = "TutorialManager";

    public const string CanvasName = "TutorialCanvas";

    public const string CoverTilesFolderName = "CoverTiles";

    /// <summary>Over the grid's cards (50) and under the main interface (100): the hand points at the town, never at a counter.</summary>
    public const int CanvasSortOrder = 60;

    /// <summary>
    /// Put it after the grid, camera, main interface, panel and area managers: its start shows and hides the
    /// main interface's panels and listens to the areas.
    /// </summary>
    public static TutorialManager AddTo(SceneObject gameManagerObject, TileLayout? layout = null)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        var scene = gameManagerObject.Scene;
        if (layout is null)
        {
            var layouts = scene.FindAll<TileLayout>(includeInactive: true);
            layout = layouts.Count > 0 ? layouts[0] : null;
        }

        var canvas = UiBuild.Canvas(scene, CanvasName, CanvasSortOrder);
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        // The cover tiles lie in the world with the ground, so they move with the town.
        var coverFolder = (layout?.SceneObject ?? scene.CreateObject("Grid")).CreateChild(CoverTilesFolderName);
        var tileMap = gameManagerObject.GetComponentInChildren<TileMapManager>(includeInactive: true);
        if (tileMap is not null)
        {
            tileMap.CoverTileFolder = coverFolder;
        }

        var panels = gameManagerObject.GetComponentInChildren<PanelManager>(includeInactive: true);
        return gameManagerObject.CreateChild(ObjectName).AddComponent(new TutorialManager
        {
            TileLayout = layout,
            TutorialCanvas = canvas,
            PanelCanvas = panels?.PanelCanvas?.GetComponent<Canvas>(),
            CoverTilesFolder = coverFolder,
            TutorialHandTemplate = TutorialTemplates.BuildHand,
            TileCoverTemplate = TutorialTemplates.BuildCoverTile,
        });
    }
}
