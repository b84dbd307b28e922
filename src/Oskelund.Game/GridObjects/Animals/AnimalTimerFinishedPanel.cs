using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.GridObjects.Panels;

namespace Oskelund.GridObjects.Animals;

/// <summary>The badge of an animal whose product is ready, showing the product; only a tap on the badge collects.</summary>
public sealed class AnimalTimerFinishedPanel : TimerFinishedPanel
{
    public Image? Icon { get; set; }

    public void Init(Action onClickAction, SceneObject panelPosition, string productIcon)
    {
        if (Icon is not null)
        {
            Icon.Sprite = productIcon;
        }

        Show(onClickAction, panelPosition, PanelClips.PanelOpen);
    }
}
