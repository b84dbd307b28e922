using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.Kit;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>Builds the info card of an object: picture, name, a close button, and room for the category's block.</summary>
public static class GridObjectInfoPanelTemplate
{
    public const string RootName = "GridObjectInfoPanel";
    public const string CloseButtonName = "InfoCloseButton";

    public static GridObjectInfoPanel Build(SceneObject parent)
    {
        var root = PanelParts.Root(parent, RootName, new Vector2(660, 480));
        var body = PanelParts.Body(root, PanelClips.GenericOpen);
        var content = body.SceneObject;
        GridObjectInfoPanel? panel = null;

        PanelParts.Card(content, "Card", new Vector2(660, 460), Vector2.Zero, StandardSpriteNames.PopupFrame);
        var ribbon = PanelParts.Card(content, "Ribbon", new Vector2(560, 110), new Vector2(0, 200), StandardSpriteNames.PopupRibbon);
        ribbon.RaycastTarget = false;
        var name = PanelParts.Text(ribbon.SceneObject, "ObjectName", string.Empty, 44, new Vector2(520, 90), Vector2.Zero, PanelParts.Light);
        var icon = PanelParts.Picture(content, "Icon", null, new Vector2(160, 160), new Vector2(0, 60));
        PanelParts.Button(content, CloseButtonName, StandardSpriteNames.Close, new Vector2(80, 80), new Vector2(300, 210), () => panel?.CloseOnClick());
        var folder = UiBuild.Rect(content, "ContentFolder", new Vector2(0.5f, 0.5f), new Vector2(600, 200), new Vector2(0, -115)).SceneObject;

        panel = root.SceneObject.AddComponent(new GridObjectInfoPanel
        {
            Animation = body,
            PanelRect = root,
            Icon = icon,
            ObjectName = name,
            ContentFolder = folder,
            ApartmentInfoTemplate = GridObjectInfoContentTemplate.For(PanelTextKeys.ApartmentInfo, StandardSpriteNames.Plus),
            BurgerShopInfoTemplate = GridObjectInfoContentTemplate.For(PanelTextKeys.BurgerShopInfo, StandardSpriteNames.Plus),
            IceShopInfoTemplate = GridObjectInfoContentTemplate.For(PanelTextKeys.IceShopInfo, StandardSpriteNames.Plus),
            CowInfoTemplate = GridObjectInfoContentTemplate.For(PanelTextKeys.CowInfo, StandardSpriteNames.Milk),
            ChickenInfoTemplate = GridObjectInfoContentTemplate.For(PanelTextKeys.ChickenInfo, StandardSpriteNames.Egg),
            ApartmentSourceInfoTemplate = GridObjectInfoContentTemplate.For(PanelTextKeys.ApartmentSourceInfo, StandardSpriteNames.Hourglass),
            BurgerShopSourceInfoTemplate = GridObjectInfoContentTemplate.For(PanelTextKeys.BurgerShopSourceInfo, StandardSpriteNames.Hourglass),
            IceShopSourceInfoTemplate = GridObjectInfoContentTemplate.For(PanelTextKeys.IceShopSourceInfo, StandardSpriteNames.Hourglass),
            GardenSourceInfoTemplate = GridObjectInfoContentTemplate.For(PanelTextKeys.GardenSourceInfo, StandardSpriteNames.Strawberry),
            ShoppingBagInfoTemplate = GridObjectInfoContentTemplate.For(PanelTextKeys.ShoppingBagInfo, StandardSpriteNames.Coin),
            WindMillSourceInfoTemplate = GridObjectInfoContentTemplate.For(PanelTextKeys.WindMillSourceInfo, StandardSpriteNames.Wind),
            DirtInfoTemplate = GridObjectInfoContentTemplate.For(PanelTextKeys.DirtInfo, StandardSpriteNames.Hand),
            ChickenCoopInfoTemplate = GridObjectInfoContentTemplate.For(PanelTextKeys.ChickenCoopInfo, StandardSpriteNames.Egg),
            CowFarmInfoTemplate = GridObjectInfoContentTemplate.For(PanelTextKeys.CowFarmInfo, StandardSpriteNames.Milk),
        });
        body.Play(PanelClips.PanelOpen);
        return panel;
    }
}
