using Oskelund.Engine.Scenes;

namespace Oskelund.GridObjects;

/// <summary>
/// Where views put their panels: the panel canvas for grid panels and the canvas root for the few that go
/// beneath it. A scene system, so the panel manager can take it over without the views changing.
/// </summary>
public sealed class PanelCanvases
{
    public PanelCanvases(SceneObject panelCanvas, SceneObject canvasRoot)
    {
        PanelCanvas = panelCanvas;
        CanvasRoot = canvasRoot;
    }

    public SceneObject PanelCanvas { get; }

    public SceneObject CanvasRoot { get; }

    public static PanelCanvases? Of(Scene scene) => scene.GetSystem<PanelCanvases>();
}
