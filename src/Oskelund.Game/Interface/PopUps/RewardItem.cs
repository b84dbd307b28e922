/*
 * Shows one currency amount on a tile whose parts are assigned beforehand; Init then looks up the
 * icon through BankManager and writes the amount.
 */
using System.Globalization;
using Oskelund.Bank;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI;

namespace Oskelund;

/// <summary>A tile showing one currency amount: the bank's icon of the currency and the amount.</summary>
public sealed class RewardItem : Component
{
    public RectTransform? RectTransform { get; set; }

    public Image? Icon { get; set; }

    public Label? AmountText { get; set; }

    /// <summary>
    /// Null until Init has run; a later Init replaces it.
    /// </summary>
    public CurrencyAmount? CurrencyAmount { get; private set; }

    public void Init(CurrencyAmount currencyAmount)
    {
        ArgumentNullException.ThrowIfNull(currencyAmount);
        CurrencyAmount = currencyAmount;
        if (Icon is not null)
        {
            Icon.Sprite = BankManager.Instance.GetCurrencyIcon(currencyAmount.CurrencyType);
        }

        if (AmountText is not null)
        {
            // Invariant culture keeps the number's format independent of the system's regional
            // settings.
            AmountText.Text = currencyAmount.Amount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
