using Oskelund.Content;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;
using Oskelund.Interaction.Cameras;

namespace Oskelund.Composition.Setup;

/// <summary>
/// Takes over the scene's main camera (the one the town ground made) as the grid camera, gives it its drag
/// component kept over the town, and adds the camera manager beneath the game manager.
/// </summary>
public static class CameraSetup
{
    public const string ObjectName = "CameraManager";

    public const float MinOrthographicSize = 3f;

    public const float MaxOrthographicSize = 10f;

    /// <summary>
    /// Call after the town ground (camera and tile layout) exists. The camera manager needs no other
    /// manager; put it before the input and tutorial managers, which ask it for the camera.
    /// </summary>
    public static CameraManager AddTo(SceneObject gameManagerObject, LoadedContent content, Camera? camera = null, TileLayout? layout = null)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        ArgumentNullException.ThrowIfNull(content);
        var scene = gameManagerObject.Scene;
        camera ??= Camera.Main(scene) ?? throw new InvalidOperationException("The scene has no camera for the town yet; build the town ground first.");
        if (layout is null)
        {
            var layouts = scene.FindAll<TileLayout>(includeInactive: true);
            layout = layouts.Count > 0 ? layouts[0] : null;
        }

        var gridCamera = AddGridCamera(camera, layout is null ? null : TownBounds.Of(layout, content.UnlockedGridCells));
        if (gridCamera.DragComponent is { } drag && layout is not null)
        {
            drag.Layout = layout;
            drag.Cells = TownBounds.CellsOf(content.UnlockedGridCells);
        }

        return gameManagerObject.CreateChild(ObjectName).AddComponent(new CameraManager { GridCamera = gridCamera });
    }

    /// <summary>Makes <paramref name="camera"/> a grid camera whose drag keeps its centre inside <paramref name="bounds"/>.</summary>
    public static GridCamera AddGridCamera(Camera camera, WorldRect? bounds)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var drag = camera.SceneObject.AddComponent(new CameraDragComponent
        {
            Camera = camera,
            Bounds = bounds,
            MinOrthographicSize = MinOrthographicSize,
            MaxOrthographicSize = MaxOrthographicSize,
        });
        return camera.SceneObject.AddComponent(new GridCamera { Camera = camera, DragComponent = drag });
    }
}
