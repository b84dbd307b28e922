/*
 * Builds the badge from the outside in: root, animated body, button with its hand, caption, and
 * last the panel component that receives the taps.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>Builds the tap-me badge: a round button with a pointing hand and a short call to tap.</summary>
public static class ClickMePanelTemplate
{
    public const string RootName = "ClickMePanel";
    public const string ButtonName = "ClickMeButton";

    public static ClickMePanel Build(SceneObject parent)
    {
        var root = PanelParts.Root(parent, RootName, new Vector2(190, 220));
        var body = PanelParts.Body(root, PanelClips.ClickMeBounce);
        // The button needs its callback before the panel exists, so the lambda captures this
        // variable and reads it at tap time; until it is assigned a tap does nothing.
        ClickMePanel? panel = null;
        var button = PanelParts.Button(body.SceneObject, ButtonName, StandardSpriteNames.IconCircle, new Vector2(150, 150), new Vector2(0, 15), () => panel?.OnClick());
        PanelParts.Picture(button.SceneObject, "Hand", StandardSpriteNames.Hand, new Vector2(96, 96), new Vector2(0, 6));
        // The text is looked up once, here, so a later language change leaves a badge that is
        // already built as it is.
        PanelParts.Caption(body.SceneObject, "Caption", PanelTexts.Text(parent.Scene, PanelTextKeys.ClickMe), new Vector2(0, -82));
        panel = root.SceneObject.AddComponent(new ClickMePanel { Animation = body, PanelRect = root });
        return panel;
    }
}
