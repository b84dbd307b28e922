using Oskelund.Content.Data.GridObjects;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Data.Merge;

/// <summary>One level of a merge chain and what creating it pays.</summary>
public sealed class MergeGroupData
{
    public BaseGridObjectData GridObjectData { get; internal set; } = null!;

    /// <summary>Paid once each time a merge creates objects of this level; may be empty.</summary>
    public IReadOnlyList<CurrencyAmount> Rewards { get; init; } = [];
}
