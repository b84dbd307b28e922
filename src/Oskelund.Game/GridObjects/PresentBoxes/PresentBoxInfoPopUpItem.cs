using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.GridObjects.PresentBoxes;

/// <summary>One object a present box holds, shown by its icon.</summary>
public sealed class PresentBoxInfoPopUpItem : Component
{
    public Image? Icon { get; set; }

    public void Init(string icon)
    {
        if (Icon is not null)
        {
            Icon.Sprite = icon;
        }
    }
}
