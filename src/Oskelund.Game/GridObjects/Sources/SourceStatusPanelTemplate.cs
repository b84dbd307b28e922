using System.Numerics;
using Oskelund.Art;
using Oskelund.Engine.Scenes;

namespace Oskelund.Panels;

/// <summary>Builds the status bar over an idle source: its charges on a small card that opens the start card.</summary>
public static class SourceStatusPanelTemplate
{
    public const string RootName = "SourceStatusPanel";
    public const string ButtonName = "SourceStatusButton";

    public static SourceStatusPanel Build(SceneObject parent)
    {
        var root = PanelParts.Root(parent, RootName, new Vector2(360, 90));
        var body = PanelParts.Body(root, PanelClips.StatusBarOpen);
        SourceStatusPanel? panel = null;
        var card = PanelParts.Button(body.SceneObject, ButtonName, StandardSpriteNames.Panel, new Vector2(360, 80), Vector2.Zero, () => panel?.OnClick());
        var bar = ChargeBarTemplate.Build(card.SceneObject, new Vector2(330, 50), Vector2.Zero);
        panel = root.SceneObject.AddComponent(new SourceStatusPanel { Animation = body, PanelRect = root, ChargeBar = bar });
        return panel;
    }
}
