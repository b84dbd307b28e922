using Oskelund.Engine.UI.Geometry;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Bank;

/// <summary>
/// One currency's picture and the interface point its collected icons fly to. The target is filled in by
/// whoever draws the currency's counter (the main interface); until then the bank uses its fallback.
/// </summary>
public sealed class BankCurrencyData
{
    public BankCurrencyData(CurrencyType currencyType, string currencyIcon)
    {
        CurrencyType = currencyType;
        CurrencyIcon = currencyIcon;
    }

    public CurrencyType CurrencyType { get; }

    /// <summary>The sprite shown wherever the currency is pictured.</summary>
    public string CurrencyIcon { get; set; }

    /// <summary>The counter the icons fly to; null until the interface registers one.</summary>
    public RectTransform? CurrencyCollectTargetPosition { get; set; }
}
