using Oskelund.Economy.Areas;
using Oskelund.GridObjects.Panels;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.MainUI.Canvases;
using Oskelund.Interface.MainUI.Panels;
using Oskelund.Interface.PopUps;

namespace Vantorix.Missions.Tutorial;

/// <summary>
/// The interface the steps show and hide: the info bubble that says what to do, the main interface's
/// buttons, the area unlock panels and the grid's cards.
/// </summary>
internal sealed class TutorialPanels(TutorialManager tutorial)
{
    // The bubble goes on the tutorial's canvas, above the objects' own cards, which would otherwise cover what it says.
    public void ShowInfoPanel(string key, int x, int y)
    {
        if (PanelManager.InstanceOrNull is not { } panels)
        {
            return;
        }

        var text = TutorialTexts.Get(tutorial.Scene, key);
        if (panels.InfoPanelTemplate is { } template && tutorial.TutorialCanvas is { } canvas)
        {
            template(canvas.SceneObject).Init(text, x, y);
        }
        else
        {
            panels.ShowInfoPanel(text, x, y);
        }
    }

    public static void CloseInfoPanels() => PanelManager.InstanceOrNull?.CloseInfoPanels();

    // The popup pipeline hides the grid's cards while a popup covers the town and shows them when it closes;
    // with no popup open, hiding them would leave the step's own pointer and text unseen, and the source's
    // start card out of reach, with nothing to bring them back.
    public static void HidePanelCanvas()
    {
        if (PopUpManager.InstanceOrNull is { IsPopUpOpen: true })
        {
            CanvasManager.InstanceOrNull?.HideCanvas(CanvasType.Panel);
        }
    }

    public void SetAreaUnlockPanelsActive(bool active)
    {
        if (tutorial.PanelCanvas is not { } canvas)
        {
            return;
        }

        foreach (var child in canvas.SceneObject.Transform.Children.ToList())
        {
            if (child.SceneObject.GetComponent<AreaUnlockPanel>() is not null)
            {
                child.SceneObject.SetActive(active);
            }
        }
    }

    public static void Show(MainUIPanelType panel) => MainUIManager.InstanceOrNull?.ShowPanel(panel);

    public static void Hide(MainUIPanelType panel) => MainUIManager.InstanceOrNull?.HidePanel(panel);
}
