/*
 * Binds one currency's icon, balance and landing spot to the bank. Init subscribes to the bank's
 * balance event and draws the first value; from then on that event, filtered by currency, drives
 * Refresh until OnDestroy unsubscribes. CurrencyType has to be set before Init, which reads it for
 * the icon and the target.
 */
using System.Globalization;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interface.MainUI.Panels;

/// <summary>A balance counter: the bank's icon of its currency and the balance; flying icons land on it.</summary>
public sealed class MainUIBankPanel : Component
{
    private BankManager? _bank;

    public Image? Icon { get; set; }

    public CurrencyType CurrencyType { get; set; }

    public Label? Amount { get; set; }

    public RectTransform? ResourceTargetPosition { get; set; }

    public void Init()
    {
        var bank = BankManager.Instance;
        if (Icon is not null)
        {
            Icon.Sprite = bank.GetCurrencyIcon(CurrencyType);
        }

        // Guards only the subscription, so a repeated Init does not redraw twice per event, yet
        // still renews the icon, target and text.
        if (_bank is null)
        {
            _bank = bank;
            bank.OnUpdateBalance += OnUpdateBalance;
        }

        bank.SetCurrencyTarget(CurrencyType, ResourceTargetPosition);
        Refresh();
    }

    private void OnUpdateBalance(CurrencyType type)
    {
        if (type == CurrencyType)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (Amount is not null && _bank is not null)
        {
            Amount.Text = _bank.GetBalance(CurrencyType).ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy()
    {
        if (_bank is not null)
        {
            _bank.OnUpdateBalance -= OnUpdateBalance;
            _bank = null;
        }
    }
}
