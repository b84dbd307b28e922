/*
 * Assembles the badge from the outside in: a root for placement, a body that carries the bounce
 * clip, then the button with its hand and text as children. The panel component goes on the root
 * last and receives the body and root it works with.
 */
using System.Numerics;
using Oskelund.Art;
using Oskelund.Engine.Scenes;

namespace Oskelund.Panels;

/// <summary>Builds the tap-me badge: a round button with a pointing hand and a short call to tap.</summary>
public static class ClickMePanelTemplate
{
    public const string RootName = "ClickMePanel";
    public const string ButtonName = "ClickMeButton";

    public static ClickMePanel Build(SceneObject parent)
    {
        var root = PanelParts.Root(parent, RootName, new Vector2(180, 180));
        var body = PanelParts.Body(root, PanelClips.ClickMeBounce);
        // Declared before the button because the click lambda captures this variable, not its
        // value: null while building, the finished panel once assigned below.
        ClickMePanel? panel = null;
        var button = PanelParts.Button(body.SceneObject, ButtonName, StandardSpriteNames.IconCircle, new Vector2(150, 150), Vector2.Zero, () => panel?.OnClick());
        PanelParts.Picture(button.SceneObject, "Hand", StandardSpriteNames.Hand, new Vector2(90, 90), new Vector2(0, 12));
        PanelParts.Text(button.SceneObject, "Text", PanelTexts.Text(parent.Scene, PanelTextKeys.ClickMe), 28, new Vector2(200, 40), new Vector2(0, -54));
        panel = root.SceneObject.AddComponent(new ClickMePanel { Animation = body, PanelRect = root });
        return panel;
    }
}
