using Oskelund.Content;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;
using Oskelund.Grid;
using Oskelund.Grid.Factory;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Buildings;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.Views;
using Oskelund.Interaction.Collect;
using Oskelund.Interface.PopUps;
using Vantorix.Missions.Tutorial;

namespace Oskelund.Composition.Setup;

/// <summary>
/// Puts the town's grid side into a scene: the grid manager, the object factory with the kinds' views,
/// the tile map on the scene's tile layout and ground, and the collect manager, in that order beneath the
/// game manager. Put it after the CSV, heartbeat, bank, sound, effect and animation managers.
/// </summary>
public static class TownSetup
{
    public const string ObjectFactoryName = "ObjectFactory";
    public const string TileMapName = "TileMapManager";
    public const string CollectManagerName = "CollectManager";
    public const string ObjectsFolderName = "Objects";

    /// <summary>The node the town ground's tiles hang under.</summary>
    public const string GroundName = "Ground";

    /// <summary>
    /// Adds the four managers (the grid manager only when the game manager has none yet). The scene's first tile layout (the town ground's) is used, or a new one is
    /// made. Without <paramref name="viewContent"/> the views get the town's panels when the panel manager
    /// is already beneath the game manager (add it with PanelsSetup first), else none. The views put their
    /// panels on the panel manager's canvases.
    /// </summary>
    public static TownParts AddTo(SceneObject gameManagerObject, LoadedContent content, ViewContent? viewContent = null)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        ArgumentNullException.ThrowIfNull(content);
        var scene = gameManagerObject.Scene;
        var layouts = scene.FindAll<TileLayout>(includeInactive: true);
        var layout = layouts.Count > 0 ? layouts[0] : scene.CreateObject("Grid").AddComponent<TileLayout>();

        // A scene that has put its grid manager in already keeps it; there is one per scene.
        var grid = gameManagerObject.GetComponentInChildren<GridManager>(includeInactive: true) ?? GridSetup.AddTo(gameManagerObject, content);
        grid.TileLayout ??= layout;

        // The town's own panels, the ones every view has and each kind's own, come with the panel manager's
        // set-up, which goes in first; without it the views show no panels at all.
        var panelManager = gameManagerObject.GetComponentInChildren<PanelManager>(includeInactive: true);
        var views = viewContent ?? (panelManager is null ? new ViewContent() : GridObjectKinds.Instance.FillPanels(TownPanels.Fill(new ViewContent())));
        if (viewContent is null && panelManager is not null)
        {
            // The tutorial points at objects and at the start button through the views and their cards.
            views.TutorialPointerTemplate ??= TutorialTemplates.BuildPointer;
            views.StartPanelTutorialPointerTemplate ??= TutorialTemplates.BuildStartButtonHand;
        }

        if (viewContent is null)
        {
            // A product with no room for its rewards says so the way a source does (texts are read when it happens).
            views.NoSpawnSpacePopUp ??= () =>
            {
                if ((views.NoSpawnSpacePopUpTemplate ?? SourcePopUps.NoSpawnSpaceFromLocalization()) is { } noSpace)
                {
                    PopUpManager.InstanceOrNull?.OpenPopUp(noSpace, true);
                }
            };
        }
        var factory = gameManagerObject.CreateChild(ObjectFactoryName).AddComponent(CreateFactory(views));
        grid.ObjectFactory = factory;

        var tileMap = gameManagerObject.CreateChild(TileMapName).AddComponent(new TileMapManager
        {
            Tilemap = layout.SceneObject.FindDescendant(GroundName),
            Grid = layout,
            ObjectsFolder = layout.SceneObject.CreateChild(ObjectsFolderName),
        });
        var collect = gameManagerObject.CreateChild(CollectManagerName).AddComponent<CollectManager>();

        return new TownParts(grid, factory, tileMap, collect);
    }

    /// <summary>The factory of the town's kinds, their views handed <paramref name="views"/>; the generic view is the plain building view.</summary>
    public static ObjectFactory CreateFactory(ViewContent views)
    {
        ArgumentNullException.ThrowIfNull(views);
        return new ObjectFactory
        {
            Kinds = GridObjectKinds.Instance,
            Views = views,
            GridObjectComponentTemplate = parent => GridObjectViewTemplate.Build<BuildingComponent>(parent, views),
        };
    }
}

/// <summary>What <see cref="TownSetup.AddTo"/> made.</summary>
public sealed record TownParts(GridManager Grid, ObjectFactory Factory, TileMapManager TileMap, CollectManager Collect);
