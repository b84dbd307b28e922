using System.Numerics;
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

    /// <summary>
    /// The smallest canvas the main interface is laid out for, in its wide arrangement (the one a canvas shorter
    /// than the column of buttons takes): the buttons' row at the bottom right beside the settings button at the
    /// bottom left, and the mission list, made smaller, between the counters and that row. A larger interface
    /// scale stops where the window would hold less, so on a portrait window, whose canvas is narrower than
    /// the row and the settings button together, it keeps its usual size.
    /// </summary>
    public static readonly Vector2 MainUIFitSize = new(1250, 760);

    public static InterfaceCanvases Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new InterfaceCanvases(
            Make(scene, MainUIName, MainUISortOrder, MainUIFitSize),
            Make(scene, "PanelCanvas", PanelSortOrder, Vector2.Zero), // cards are small: they take the whole scale
            Make(scene, "PopUpCanvas", PopUpSortOrder, UiBuild.DefaultFitSize),
            Make(scene, "StoryCanvas", StorySortOrder, UiBuild.DefaultFitSize),
            Make(scene, "MainUILoadingScreenCanvas", LoadingScreenSortOrder, UiBuild.DefaultFitSize));
    }

    private static Canvas Make(Scene scene, string name, int sortOrder, Vector2 fitSize)
    {
        var canvas = UiBuild.Canvas(scene, name, sortOrder);
        canvas.FitSize = fitSize;
        canvas.SceneObject.AddComponent<CanvasGroup>();
        return canvas;
    }
}
