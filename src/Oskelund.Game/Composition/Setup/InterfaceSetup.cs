/*
 * Wires the interface managers to canvases the caller has already made. AddTo hands the canvases
 * to a CanvasManager, gives the popup canvas to a PopUpManager, then builds the main interface's
 * panels and passes them to a MainUIManager. The managers sit on child objects of the game
 * manager's object, while the panels hang under the main interface's canvas. The returned
 * InterfaceParts record carries it all, so that later set-up steps need not search the scene.
 */
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.MainUI.Canvases;
using Oskelund.Interface.PopUps;
using Oskelund.Platform;

namespace Oskelund.Composition.Setup;

/// <summary>What <see cref="InterfaceSetup.AddTo"/> put into the scene.</summary>
public sealed record InterfaceParts(InterfaceCanvases Canvases, CanvasManager Canvas, PopUpManager PopUps, MainUIManager MainUI, MainUIPanels Panels, PopUpTemplates Templates);

/// <summary>
/// Puts the canvas manager, the popup pipeline and the main interface beneath the game manager, builds the
/// main interface on its canvas, and seats the terms overlay on the main interface's top canvas.
/// </summary>
public static class InterfaceSetup
{
    /// <summary>
    /// TableTexts looks the main interface's texts up under this name, so it must match the table's
    /// name in the string source.
    /// </summary>
    public const string MainUITable = "MainUI";

    public static InterfaceParts AddTo(SceneObject gameManagerObject, InterfaceCanvases canvases, PopUpTemplates popUps, IStringTableSource strings, bool developerMode = false)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        ArgumentNullException.ThrowIfNull(canvases);
        ArgumentNullException.ThrowIfNull(popUps);
        ArgumentNullException.ThrowIfNull(strings);
        var canvasManager = gameManagerObject.CreateChild("CanvasManager").AddComponent(new CanvasManager
        {
            MainUICanvas = canvases.MainUI,
            StoryCanvas = canvases.Story,
            PanelCanvas = canvases.Panel,
            PopUpCanvas = canvases.PopUp,
            LoadingScreenCanvas = canvases.LoadingScreen,
            MainUICanvasRect = canvases.MainUI.RectTransform,
        });
        var pipeline = gameManagerObject.CreateChild("PopUpManager").AddComponent(new PopUpManager { PopUpCanvas = canvases.PopUp.SceneObject });

        var texts = new TableTexts(strings, MainUITable);
        // The panels must be built before the MainUIManager, whose properties are filled from
        // them. The template receives the lookup itself, not finished texts, and so picks its own
        // keys.
        var panels = MainUITemplate.Build(canvases.MainUI.SceneObject, texts.Get, developerMode);
        var mainUI = gameManagerObject.CreateChild("MainUIManager").AddComponent(new MainUIManager
        {
            MainUICanvas = canvases.MainUI,
            CoinPanel = panels.Coins,
            DollarPanel = panels.Dollars,
            WindPanel = panels.Wind,
            XPPanel = panels.XP,
            EnergyPanel = panels.Energy,
            WorkerPanel = panels.Workers,
            OrdersPanel = panels.Orders,
            HelpPanel = panels.Help,
            WorldMapPanel = panels.WorldMap,
            CutScenePanel = panels.CutScenes,
            StickerAlbumPanel = panels.StickerAlbum,
            DebugEnergyButton = panels.DebugEnergy,
            HelpPopUpTemplate = popUps.Help,
            StickerAlbumTemplate = popUps.StickerAlbum,
            WorldMapPopUpTemplate = popUps.WorldMap,
            MainUIPanels = panels.Switchable(),
        });

        // Looks for the GameManager on this very object. When there is none, only this step is
        // skipped and the parts are still returned.
        if (gameManagerObject.GetComponent<GameManager>() is { } gameManager)
        {
            // The overlay's parent is the loading screen's canvas object, not the main interface's
            // own canvas.
            gameManager.TermsCanvas = canvases.LoadingScreen.SceneObject;
        }

        return new InterfaceParts(canvases, canvasManager, pipeline, mainUI, panels, popUps);
    }
}
