using System.Globalization;

namespace Vantorix.Persistence.SharedTypes;

/// <summary>
/// An amount of one currency: every price, cost and reward of the game. Shared, not copied, when passed
/// around; amounts that come from content are never changed, so make a <see cref="Copy"/> to hand one on.
/// An amount can also be the reward a rewarded video carries.
/// </summary>
public sealed class CurrencyAmount : IAdMediationReward
{
    public CurrencyAmount(CurrencyType currencyType, int amount)
    {
        CurrencyType = currencyType;
        Amount = amount;
    }

    public CurrencyType CurrencyType { get; }

    public int Amount { get; }

    public CurrencyAmount Copy() => new(CurrencyType, Amount);

    /// <summary>The form content files write: "15 Wind".</summary>
    public override string ToString() => Amount.ToString(CultureInfo.InvariantCulture) + " " + CurrencyType;
}
