using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.Interface.Tips;

namespace Oskelund.GridObjects.Sources;

/// <summary>
/// Builds the status bar over an idle source: its charges on a small card that opens the start card. The
/// card is only as wide as its charges (see <see cref="SourceStatusPanel.Init"/>), and a press on it that
/// has an object beneath goes to that object.
/// </summary>
public static class SourceStatusPanelTemplate
{
    public const string RootName = "SourceStatusPanel";
    public const string ButtonName = "SourceStatusButton";

    /// <summary>The card's height, and its padding around the charges, in canvas units.</summary>
    public const float CardHeight = 52f;
    public const float CardPadding = 14f;

    public static SourceStatusPanel Build(SceneObject parent)
    {
        var width = ChargeBarTemplate.WidthFor(3) + (2 * CardPadding);
        var root = PanelParts.Root(parent, RootName, new Vector2(width, CardHeight + 8));
        var body = PanelParts.Body(root, PanelClips.StatusBarOpen);
        SourceStatusPanel? panel = null;
        var card = PanelParts.Button(body.SceneObject, ButtonName, StandardSpriteNames.Panel, new Vector2(width, CardHeight), Vector2.Zero, () => panel?.OnClick());
        card.SceneObject.AddComponent<PassPressesToObjects>();
        var bar = ChargeBarTemplate.Build(card.SceneObject, new Vector2(width - (2 * CardPadding), ChargeBarTemplate.ItemSize.Y), Vector2.Zero);
        var tip = HoverTipTemplate.Attach(card.GetComponent<RectTransform>()!, PanelTexts.Text(parent.Scene, PanelTextKeys.ChargesTip), below: false, width: 520f);
        panel = root.SceneObject.AddComponent(new SourceStatusPanel
        {
            Animation = body,
            PanelRect = root,
            ChargeBar = bar,
            Card = card.GetComponent<RectTransform>(),
        });
        tip.ObjectCell = () => panel.Source?.AnchorCell is { } cell ? (cell.X, cell.Y) : null;
        return panel;
    }
}
