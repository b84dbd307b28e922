using Oskelund.Content.Data.GridObjects;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Data.Economy;

/// <summary>One row of the experience table; level L is row L - 1.</summary>
public sealed class XPLevelData
{
    public int Level { get; init; }

    /// <summary>The running experience total at which this level is complete.</summary>
    public CurrencyAmount NeededXP { get; init; } = new(CurrencyType.XP, 0);

    /// <summary>Shown by the level-up popup when this level is reached.</summary>
    public IReadOnlyList<CurrencyAmount> CurrencyLevelUpRewards { get; init; } = [];

    /// <summary>Authored with the level; the game does not hand these out.</summary>
    public IReadOnlyList<BaseGridObjectData> GridObjectLevelUpRewards { get; internal set; } = [];
}
