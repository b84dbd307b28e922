/*
 * Assembles the card's nodes under the given parent and returns its panel component with the parts
 * attached. The texts start empty and the icon has no sprite; MonumentStatusPanel.Init fills them
 * in from a monument.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;

namespace Oskelund.GridObjects.Monuments;

/// <summary>Builds the monument's card: the icon of the building it wants, its name, and its level of four.</summary>
public static class MonumentStatusPanelTemplate
{
    public const string RootName = "MonumentStatusPanel";
    public const string CardName = "MonumentStatusCard";

    private static readonly Vector2 Size = new(330, 110);

    public static MonumentStatusPanel Build(SceneObject parent)
    {
        var root = PanelParts.Root(parent, RootName, Size);
        var body = PanelParts.Body(root, PanelClips.StatusBarOpen);
        var card = PanelParts.Card(body.SceneObject, CardName, Size, Vector2.Zero);
        PanelParts.Picture(card.SceneObject, "Circle", StandardSpriteNames.IconCircle, new Vector2(92, 92), new Vector2(-112, 0));
        // Shares the circle's offset and is 76 wide against 92, leaving a rim of 8 on each side.
        var icon = PanelParts.Picture(card.SceneObject, "BuildingIcon", null, new Vector2(76, 76), new Vector2(-112, 0));
        var name = PanelParts.Text(card.SceneObject, "BuildingName", string.Empty, 26, new Vector2(210, 38), new Vector2(46, 24));
        // With boxes centred on their offsets, the name spans 5 to 43 in height and this one -45
        // to 5, so they meet without overlapping.
        var amount = PanelParts.Text(card.SceneObject, "AmountText", string.Empty, 40, new Vector2(210, 50), new Vector2(46, -20));
        // The parts are set before the component is added, so Awake keeps this PanelRect instead
        // of looking one up.
        return root.SceneObject.AddComponent(new MonumentStatusPanel
        {
            Animation = body,
            PanelRect = root,
            AmountText = amount,
            BuildingName = name,
            BuildingIcon = icon,
        });
    }
}
