using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Interface.Kit;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>Builds the tutorial's text bubble.</summary>
public static class InfoPanelTemplate
{
    public const string RootName = "InfoPanel";

    public static InfoPanel Build(SceneObject parent)
    {
        var root = PanelParts.Root(parent, RootName, new Vector2(640, 220));

        // The bubble stands on its tile rather than over it, so the cells it talks about stay in sight.
        root.Pivot = new Vector2(0.5f, 0f);
        var body = PanelParts.Body(root, PanelClips.GenericOpen);
        var card = PanelParts.Card(body.SceneObject, "Card", new Vector2(640, 200), Vector2.Zero, StandardSpriteNames.PopupFrame);
        card.RaycastTarget = false;
        var textRect = UiBuild.Stretch(card.SceneObject, "Text");
        textRect.StretchToParent(new UiEdges(56, 56, 28, 28));
        var text = UiBuild.Label(textRect, string.Empty, 34, PanelParts.Ink);
        text.RaycastTarget = false;
        var panel = root.SceneObject.AddComponent(new InfoPanel { Animation = body, PanelRect = root, Text = text });
        body.Play(PanelClips.PanelOpen);
        return panel;
    }
}
