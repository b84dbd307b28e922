using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Controls;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>A panel button's painted face: its colour while it can be pressed, grey while it cannot.</summary>
public sealed class PanelButtonFace : Component
{
    public string EnabledSprite { get; set; } = StandardSpriteNames.ButtonGreen;

    public string DisabledSprite { get; set; } = StandardSpriteNames.ButtonGrey;

    /// <summary>Turns the button on or off and shows it; a button without a face only turns.</summary>
    public static void SetInteractable(Button? button, bool interactable)
    {
        if (button is null)
        {
            return;
        }

        button.Interactable = interactable;
        if (button.GetComponent<PanelButtonFace>() is { } face && button.TargetGraphic is { } image)
        {
            image.Sprite = interactable ? face.EnabledSprite : face.DisabledSprite;
        }
    }
}
