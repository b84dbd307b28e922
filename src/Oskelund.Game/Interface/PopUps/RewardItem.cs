/*
 * Shows one currency amount on a tile whose parts are assigned from outside; Init then fills
 * whichever of them are present.
 */
using System.Globalization;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interface.PopUps;

/// <summary>A tile showing one currency amount: the bank's icon of the currency and the amount.</summary>
public sealed class RewardItem : Component
{
    public RectTransform? RectTransform { get; set; }

    public Image? Icon { get; set; }

    public Label? AmountText { get; set; }

    /// <summary>
    /// Null until Init has run.
    /// </summary>
    public CurrencyAmount? CurrencyAmount { get; private set; }

    public void Init(CurrencyAmount currencyAmount)
    {
        ArgumentNullException.ThrowIfNull(currencyAmount);
        CurrencyAmount = currencyAmount;
        // Without an icon the bank is not asked at all, so a tile with only text needs no
        // BankManager.
        if (Icon is not null)
        {
            Icon.Sprite = BankManager.Instance.GetCurrencyIcon(currencyAmount.CurrencyType);
        }

        if (AmountText is not null)
        {
            AmountText.Text = currencyAmount.Amount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
