using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Interface.Kit;

namespace Oskelund.Interface.MainUI.Canvases;

/// <summary>
/// The interface canvases, each a root canvas with its canvas group. From the bottom: the panels above grid
/// objects, the main interface, the game popups, the story dialogues, and the main interface's top canvas
/// for the terms overlay, above the loading screen (1000) so the overlay is read over it.
/// </summary>
public sealed record InterfaceCanvases(Canvas MainUI, Canvas Panel, Canvas PopUp, Canvas Story, Canvas LoadingScreen)
{
    public const int PanelSortOrder = 50;
    /// <summary>The main canvas's name; the bank makes it under this name when a scene has none yet.</summary>
    public const string MainUIName = MainCanvas.Name;

    /// <summary>Below the loading screen (1000), the notices and the video card: the game's own interface.</summary>
    public const int MainUISortOrder = 100;
    public const int PopUpSortOrder = 200;
    public const int StorySortOrder = 300;
    public const int LoadingScreenSortOrder = 1100;

    public static InterfaceCanvases Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new InterfaceCanvases(
            Make(scene, MainUIName, MainUISortOrder),
            Make(scene, "PanelCanvas", PanelSortOrder),
            Make(scene, "PopUpCanvas", PopUpSortOrder),
            Make(scene, "StoryCanvas", StorySortOrder),
            Make(scene, "MainUILoadingScreenCanvas", LoadingScreenSortOrder));
    }

    private static Canvas Make(Scene scene, string name, int sortOrder)
    {
        var canvas = UiBuild.Canvas(scene, name, sortOrder);
        canvas.SceneObject.AddComponent<CanvasGroup>();
        return canvas;
    }
}
