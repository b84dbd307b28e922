/*
 * Handles the purchase of one area, from showing its price to paying and unlocking. Open takes the
 * area from the popup data and fills in the figures once; the popup does not follow later balance
 * changes. OnUnlockClick therefore asks the bank again before it pays, unlocks and closes.
 */
using Oskelund.Economy.Bank;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Graphics;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.Economy.Areas;

/// <summary>Asks whether to buy the area, showing the price against the balance; the buy button pays and opens it.</summary>
public sealed class AreaUnlockPopUp : PopUp
{
    public Label? AmountText { get; set; }

    /// <summary>Shows the icon of the price's currency.</summary>
    public Image? CostIcon { get; set; }

    public Button? BuyButton { get; set; }

    public AreaUnlockPopUpData? Data { get; private set; }

    public override void Open(PopUpData? data)
    {
        PlayOpenClip();
        // Data of another type becomes null here; the popup still opens, but without figures, and
        // OnUnlockClick does nothing.
        Data = data as AreaUnlockPopUpData;
        if (Data is null || BankManager.InstanceOrNull is not { } bank)
        {
            return;
        }

        var cost = Data.Area.AreaData.UnlockCost;
        var balance = bank.GetBalance(cost.CurrencyType);
        if (balance < cost.Amount)
        {
            PanelButtonFace.SetInteractable(BuyButton, false);
        }

        if (CostIcon is { } icon)
        {
            icon.Sprite = bank.GetCurrencyIcon(cost.CurrencyType);
        }

        if (AmountText is { } text)
        {
            text.Text = AreaUnlockPanel.AmountOf(balance, cost.Amount);
        }
    }

    public void OnUnlockClick()
    {
        if (Data is not { } data || BankManager.InstanceOrNull is not { } bank)
        {
            return;
        }

        var cost = data.Area.AreaData.UnlockCost;
        // Subtract gives no sign when it refuses, so without this check an unaffordable area would
        // be unlocked unpaid. With 20 against a price of 20 it passes and leaves 0.
        if (!bank.SubtractPossible(cost))
        {
            return;
        }

        bank.Subtract(cost);
        AreaManager.Instance.UnlockArea(data.Area);
        PopUpManager.Instance.CloseActivePopUp();
    }

    public override void Close() => PlayCloseClip();
}
