using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.Interface.Kit;
using Oskelund.Platform;

namespace Oskelund.Composition.Setup;

/// <summary>
/// Puts the panel manager beneath the game manager and makes the panel canvas: above the town, beneath the
/// main interface and the popups, so a card over an object never covers a counter or a dialogue.
/// </summary>
public static class PanelsSetup
{
    public const string ObjectName = "PanelManager";

    public const string CanvasName = "PanelCanvas";

    /// <summary>Above the world, beneath the main interface (100) and everything over it.</summary>
    public const int CanvasSortOrder = 50;

    /// <summary>
    /// Adds the panel manager. Put it after the bank, sound and heartbeat managers (panels pay, play sounds and
    /// count beats) and before the managers whose views open panels while they load (the tile map).
    /// The texts come from the "Panels" and "GridObjects" tables of <paramref name="strings"/>.
    /// </summary>
    public static PanelManager AddTo(SceneObject gameManagerObject, IStringTableSource strings)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        ArgumentNullException.ThrowIfNull(strings);
        var scene = gameManagerObject.Scene;
        var canvas = UiBuild.Canvas(scene, CanvasName, CanvasSortOrder);
        canvas.FitSize = System.Numerics.Vector2.Zero; // cards are small and kept inside the window: they take the whole interface scale
        return gameManagerObject.CreateChild(ObjectName).AddComponent(new PanelManager
        {
            InfoPanelTemplate = InfoPanelTemplate.Build,
            Texts = new PanelTexts(strings),
            PanelCanvas = canvas.SceneObject,
            CanvasRoot = canvas.SceneObject,
        });
    }
}
