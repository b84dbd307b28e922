using System.Globalization;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interface.PopUps;

/// <summary>A reward tile of the finished-mission popup; it can fly its amount to the counters.</summary>
public sealed class MissionRewardItem : Component
{
    private CurrencyAmount? _currencyAmount;

    public RectTransform? RectTransform { get; set; }

    public Image? Icon { get; set; }

    public Label? AmountText { get; set; }

    public void Init(CurrencyAmount currencyAmount)
    {
        ArgumentNullException.ThrowIfNull(currencyAmount);
        _currencyAmount = currencyAmount;
        if (Icon is not null)
        {
            Icon.Sprite = BankManager.Instance.GetCurrencyIcon(currencyAmount.CurrencyType);
        }

        if (AmountText is not null)
        {
            AmountText.Text = currencyAmount.Amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Flies the amount from where the tile is on screen; the balance itself is booked elsewhere.</summary>
    public void StartCollectAnimation()
    {
        if (_currencyAmount is not null && RectTransform is { } rect)
        {
            BankManager.Instance.SpawnCollectCurrencyFromScreenSpace(_currencyAmount, rect.CanvasPosition);
        }
    }
}
