/*
 * Shows the bank's energy balance as text and as a slider fill. Init subscribes once, registers
 * the landing spot and draws; later balance events for energy redraw both, and OnDestroy
 * unsubscribes. The balance is not capped at Shown, so the text can read "130 / 100".
 */
using System.Globalization;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interface.MainUI.Panels;

/// <summary>The energy bar: the balance over 100, the bar never quite empty.</summary>
public sealed class MainUIEnergyPanel : Component
{
    public const int Shown = 100;

    public const float LeastBar = 0.25f;

    private BankManager? _bank;

    public Slider? Slider { get; set; }

    /// <summary>The "balance / 100" text.</summary>
    public Label? XPAmountText { get; set; }

    /// <summary>Where flying energy lands.</summary>
    public RectTransform? TargetPosition { get; set; }

    public void Init()
    {
        if (_bank is null)
        {
            _bank = BankManager.Instance;
            _bank.OnUpdateBalance += OnUpdateBalance;
        }

        _bank.SetCurrencyTarget(CurrencyType.Energy, TargetPosition);
        Refresh();
    }

    private void OnUpdateBalance(CurrencyType type)
    {
        if (type == CurrencyType.Energy)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        var balance = _bank?.GetBalance(CurrencyType.Energy) ?? 0;
        if (XPAmountText is not null)
        {
            XPAmountText.Text = balance.ToString(CultureInfo.InvariantCulture) + " / " + Shown.ToString(CultureInfo.InvariantCulture);
        }

        // The fill is a fraction of Shown: a balance of 60 gives 0.6, while 10 gives 0.1 and is
        // raised to 0.25. There is no upper clamp here, so 130 passes 1.3 to the slider.
        Slider?.SetValueWithoutNotify(Math.Max(LeastBar, balance / (float)Shown));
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
