using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interface.PopUps.PopUpDatas;

/// <summary>The energy that came back while the player was away.</summary>
public sealed class LoginPopUpData(CurrencyAmount energyAmount) : PopUpData
{
    public CurrencyAmount EnergyAmount { get; } = energyAmount;
}
