using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interface.PopUps.PopUpDatas;

/// <summary>The rewards shown for the level just reached.</summary>
public sealed class LevelUpPopUpData(IReadOnlyList<CurrencyAmount> rewards) : PopUpData
{
    public IReadOnlyList<CurrencyAmount> Rewards { get; } = rewards;
}
