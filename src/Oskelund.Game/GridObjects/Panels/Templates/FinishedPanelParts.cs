/*
 * Assembles the badge's visible parts and hands back the ones a caller needs to finish it. No
 * panel component is added here: the caller adds its own to Root and passes Body on as its
 * animation.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>The round "done" badge the three finished panels are made of.</summary>
public readonly record struct FinishedPanelParts(RectTransform Root, ClipPlayer Body, Image Icon)
{
    public const string ButtonName = "FinishedButton";

    public static FinishedPanelParts Build(SceneObject parent, string rootName, string icon, string textKey, Action onClick, params Clip[] clips)
    {
        var root = PanelParts.Root(parent, rootName, new Vector2(190, 210));
        // Button and caption hang under the body, not the root, so the clips played on the body
        // move them while PanelManager places and scales the root.
        var body = PanelParts.Body(root, clips);
        var button = PanelParts.Button(body.SceneObject, ButtonName, StandardSpriteNames.IconCircle, new Vector2(160, 160), new Vector2(0, 15), onClick);
        var picture = PanelParts.Picture(button.SceneObject, "Icon", icon, new Vector2(100, 100), Vector2.Zero);
        PanelParts.Caption(body.SceneObject, "Caption", PanelTexts.Text(parent.Scene, textKey), new Vector2(0, -78));
        return new FinishedPanelParts(root, body, picture);
    }
}
