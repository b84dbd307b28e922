/*
 * Lays out the purchase popup on the shared popup frame and connects its buttons. The amount,
 * currency icon and buy button are handed to the AreaUnlockPopUp, whose Open fills them in for a
 * particular area; the rest is fixed when built.
 */
using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.Interface.Kit;
using Oskelund.Interface.PopUps;

namespace Oskelund.Economy.Areas;

public static class AreaUnlockPopUpTemplate
{
    public const string RootName = "AreaUnlockPopUp";
    public const string CloseButtonName = "AreaUnlockCloseButton";
    public const string BuyButtonName = "AreaUnlockBuyButton";

    public static AreaUnlockPopUp Build(SceneObject parent, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var (popUp, card) = PopUpFrame.Build<AreaUnlockPopUp>(parent, RootName, text(AreaTexts.PopUpTitle), new Vector2(900, 820), CloseButtonName, p => p.OnCloseClick());
        // Anchor at the middle of the card's top edge, so the negative y offsets below count
        // downward from it. The buy button is anchored to the bottom edge instead.
        var top = new Vector2(0.5f, 1f);
        PopUpFrame.Picture(card.SceneObject, "Icon", SpriteNames.Padlock, top, new Vector2(170, 170), new Vector2(0, -260));
        PopUpFrame.Text(card.SceneObject, "Body", text(AreaTexts.PopUpBody), top, new Vector2(760, 160), new Vector2(0, -430));
        PopUpFrame.Text(card.SceneObject, "PriceText", text(AreaTexts.PopUpPrice), top, new Vector2(300, 70), new Vector2(-190, -540));

        // The price's currency, beside the amount: "20/20" alone does not say of what.
        var icon = PopUpFrame.Picture(card.SceneObject, "CostIcon", string.Empty, top, new Vector2(64, 64), new Vector2(0, -540));
        // Price label, icon and amount share the height -540. With each offset as a piece's
        // centre, they span -340 to -40, -32 to 32 and 40 to 340, leaving gaps of 8.
        var amount = PopUpFrame.Text(card.SceneObject, "AmountText", string.Empty, top, new Vector2(300, 70), new Vector2(190, -540), 50);
        popUp.CostIcon = icon;
        // The frame has already created the popup, so its method can be passed directly as the
        // click handler.
        var buy = PopUpFrame.MainButton(card.SceneObject, BuyButtonName, SpriteNames.ButtonGreen, text(AreaTexts.PopUpBuy), new Vector2(0.5f, 0f), new Vector2(520, 130), new Vector2(0, 110), popUp.OnUnlockClick);
        buy.SceneObject.AddComponent(new PanelButtonFace { EnabledSprite = SpriteNames.ButtonGreen });
        popUp.AmountText = amount;
        popUp.BuyButton = buy;
        return popUp;
    }
}
