using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;

namespace Oskelund.Tutorial;

/// <summary>Adds the tutorial manager beneath the game manager.</summary>
public static class TutorialSetup
{
    public const string ObjectName = "TutorialManager";

    /// <summary>
    /// Put it after the grid, camera, main interface and area managers: its start shows and hides the main
    /// interface's panels and listens to the areas. The hooks to those are set on the returned manager.
    /// </summary>
    public static TutorialManager AddTo(SceneObject gameManagerObject, TileLayout? layout = null)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        if (layout is null)
        {
            var layouts = gameManagerObject.Scene.FindAll<TileLayout>(includeInactive: true);
            layout = layouts.Count > 0 ? layouts[0] : null;
        }

        return gameManagerObject.CreateChild(ObjectName).AddComponent(new TutorialManager { TileLayout = layout });
    }
}
