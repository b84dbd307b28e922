/*
 * Lays out the info card and connects it to a table of category blocks. Build creates the frame,
 * ribbon, name, picture, close button and an empty folder, then adds the panel component that
 * holds them. The blocks are not built with the card: the panel receives one template per category
 * in InfoBlocks, and a category without an entry there has no template.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.Kit;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>Builds the info card of an object: picture, name, a close button, and room for the category's block.</summary>
public static class GridObjectInfoPanelTemplate
{
    public const string RootName = "GridObjectInfoPanel";
    public const string CloseButtonName = "InfoCloseButton";

    /// <summary>The categories whose card has a block telling how they are played: its text (in "Panels") and its picture.</summary>
    public static readonly IReadOnlyList<(GridObjectType Type, string TextKey, string Sprite)> InfoBlocks =
    [
        (GridObjectType.Apartment, PanelTextKeys.ApartmentInfo, StandardSpriteNames.Plus),
        (GridObjectType.BurgerShop, PanelTextKeys.BurgerShopInfo, StandardSpriteNames.Plus),
        (GridObjectType.IceShop, PanelTextKeys.IceShopInfo, StandardSpriteNames.Plus),
        (GridObjectType.Cow, PanelTextKeys.CowInfo, StandardSpriteNames.Milk),
        (GridObjectType.Chicken, PanelTextKeys.ChickenInfo, StandardSpriteNames.Egg),
        (GridObjectType.ApartmentSource, PanelTextKeys.ApartmentSourceInfo, StandardSpriteNames.Hourglass),
        (GridObjectType.BurgerShopSource, PanelTextKeys.BurgerShopSourceInfo, StandardSpriteNames.Hourglass),
        (GridObjectType.IceShopSource, PanelTextKeys.IceShopSourceInfo, StandardSpriteNames.Hourglass),
        (GridObjectType.GardenSource, PanelTextKeys.GardenSourceInfo, StandardSpriteNames.Strawberry),
        (GridObjectType.ShoppingBagSource, PanelTextKeys.ShoppingBagInfo, StandardSpriteNames.Coin),
        (GridObjectType.WindMillSource, PanelTextKeys.WindMillSourceInfo, StandardSpriteNames.Wind),
        (GridObjectType.Dirt, PanelTextKeys.DirtInfo, StandardSpriteNames.Hand),
        (GridObjectType.ChickenCoop, PanelTextKeys.ChickenCoopInfo, StandardSpriteNames.Egg),
        (GridObjectType.CowFarm, PanelTextKeys.CowFarmInfo, StandardSpriteNames.Milk),
    ];

    public static GridObjectInfoPanel Build(SceneObject parent)
    {
        // Once the panel is registered, PanelManager measures the card by this rect when it keeps
        // it inside the window, so parts reaching beyond it are not counted.
        var root = PanelParts.Root(parent, RootName, new Vector2(660, 480));
        var body = PanelParts.Body(root, PanelClips.GenericOpen);
        var content = body.SceneObject;
        // The close button is made before the panel, so its callback captures this variable and
        // does nothing until it is assigned.
        GridObjectInfoPanel? panel = null;

        PanelParts.Card(content, "Card", new Vector2(660, 460), Vector2.Zero, StandardSpriteNames.PopupFrame);
        var ribbon = PanelParts.Card(content, "Ribbon", new Vector2(560, 110), new Vector2(0, 200), StandardSpriteNames.PopupRibbon);
        // The ribbon is decoration and must not catch presses; it spans 280 units to each side
        // while the close button begins at 300 - 40 = 260, so the two overlap.
        ribbon.RaycastTarget = false;
        // Name and picture start empty, as Build is not told which object the card is for; the
        // panel gets both through its properties.
        var name = PanelParts.Text(ribbon.SceneObject, "ObjectName", string.Empty, 44, new Vector2(520, 90), Vector2.Zero, PanelParts.Light);
        var icon = PanelParts.Picture(content, "Icon", null, new Vector2(160, 160), new Vector2(0, 60));
        PanelParts.Button(content, CloseButtonName, StandardSpriteNames.Close, new Vector2(80, 80), new Vector2(300, 210), () => panel?.CloseOnClick());
        // The folder stays empty here and takes the category's block; centred at -115 and 200
        // high, it ends at -215, just above the frame's lower edge at -230.
        var folder = UiBuild.Rect(content, "ContentFolder", new Vector2(0.5f, 0.5f), new Vector2(600, 200), new Vector2(0, -115)).SceneObject;

        // ToDictionary throws on a repeated key, so a category may stand in InfoBlocks only once,
        // or no info card can be built. Each value is a delegate that keeps its text key and
        // sprite, so a block's text is looked up when the block is built.
        panel = root.SceneObject.AddComponent(new GridObjectInfoPanel
        {
            Animation = body,
            PanelRect = root,
            Icon = icon,
            ObjectName = name,
            ContentFolder = folder,
            InfoTemplates = InfoBlocks.ToDictionary(b => b.Type, b => GridObjectInfoContentTemplate.For(b.TextKey, b.Sprite)),
        });
        body.Play(PanelClips.PanelOpen);
        return panel;
    }
}
