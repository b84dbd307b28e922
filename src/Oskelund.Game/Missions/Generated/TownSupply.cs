using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Merge;
using Oskelund.Economy.Bank;
using Oskelund.Grid;
using Oskelund.GridObjects.Animals;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.Monuments;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.StaticSources;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions.Generated;

/// <summary>An unfinished monument of the town and the levels it still lacks.</summary>
public sealed record MonumentNeed(MonumentData Monument, int LevelsLeft);

/// <summary>
/// What a town can still make from its own producers: the objects on its open cells, what its sources'
/// remaining charges give, what its animals give for the feed in the bank, and its dirt and unfinished
/// monuments. Merging two objects makes one of the next level, so every level of a chain holds what stands
/// on it, what is given of it and half of what the level below holds. Only a conservative count: a charge's
/// price and the energy a merge costs are left out, both are earned back by play.
/// </summary>
public sealed class TownSupply
{
    private readonly Dictionary<BaseGridObjectData, int> _onGrid = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<BaseGridObjectData, int> _given = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<BaseGridObjectData, int> _merged = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<BaseGridObjectData, int> _made = new(ReferenceEqualityComparer.Instance);
    private readonly IReadOnlyList<MergeGroup> _chains;

    /// <summary>Feed runs counted per animal at most: far more than any mission asks for.</summary>
    public const int MaxFeedRuns = 50;

    /// <param name="onGrid">The objects on the town's open cells, producers included.</param>
    /// <param name="given">Everything the producers can still give, one entry per object.</param>
    /// <param name="dirt">The dirt lying in the town, one entry per patch.</param>
    /// <param name="monuments">The town's unfinished monuments.</param>
    /// <param name="chains">The merge chains, lowest level first.</param>
    public TownSupply(IEnumerable<BaseGridObjectData> onGrid, IEnumerable<BaseGridObjectData> given, IReadOnlyList<DirtData> dirt, IReadOnlyList<MonumentNeed> monuments, IReadOnlyList<MergeGroup> chains)
    {
        ArgumentNullException.ThrowIfNull(onGrid);
        ArgumentNullException.ThrowIfNull(given);
        _chains = chains ?? throw new ArgumentNullException(nameof(chains));
        Dirt = dirt ?? throw new ArgumentNullException(nameof(dirt));
        Monuments = monuments ?? throw new ArgumentNullException(nameof(monuments));
        foreach (var d in onGrid)
        {
            _onGrid[d] = _onGrid.GetValueOrDefault(d) + 1;
        }

        foreach (var d in given)
        {
            _given[d] = _given.GetValueOrDefault(d) + 1;
        }

        foreach (var d in _onGrid.Keys.Concat(_given.Keys))
        {
            _made[d] = _onGrid.GetValueOrDefault(d) + _given.GetValueOrDefault(d);
        }

        foreach (var chain in chains)
        {
            for (var i = 1; i < chain.MergeObjectOrder.Count; i++)
            {
                var below = chain.MergeObjectOrder[i - 1].GridObjectData;
                var level = chain.MergeObjectOrder[i].GridObjectData;
                var merged = _made.GetValueOrDefault(below) / 2;
                _merged[level] = merged;
                _made[level] = _made.GetValueOrDefault(level) + merged;
            }
        }
    }

    public IReadOnlyList<DirtData> Dirt { get; }

    public IReadOnlyList<MonumentNeed> Monuments { get; }

    public IReadOnlyList<MergeGroup> Chains => _chains;

    /// <summary>The kinds the producers can still give, in a fixed order.</summary>
    public IEnumerable<BaseGridObjectData> Given => _given.Keys.OrderBy(d => d.GridObjectID, StringComparer.Ordinal);

    /// <summary>How many of the kind stand in the town's open cells.</summary>
    public int OnGrid(BaseGridObjectData data) => _onGrid.GetValueOrDefault(data);

    /// <summary>How many of the kind the producers can still give.</summary>
    public int GivenOf(BaseGridObjectData data) => _given.GetValueOrDefault(data);

    /// <summary>How many of the kind merges can still make.</summary>
    public int Mergeable(BaseGridObjectData data) => _merged.GetValueOrDefault(data);

    /// <summary>How many of the kind the town can have: standing, given and merged.</summary>
    public int Obtainable(BaseGridObjectData data) => _made.GetValueOrDefault(data);

    /// <summary>Whether a producer gives something of the chain at or below the level, so the player can feed it.</summary>
    public bool Feeds(MergeGroup chain, int level)
    {
        ArgumentNullException.ThrowIfNull(chain);
        for (var i = 0; i <= level && i < chain.MergeObjectOrder.Count; i++)
        {
            if (_given.GetValueOrDefault(chain.MergeObjectOrder[i].GridObjectData) > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>What the live town holds and can make now.</summary>
    public static TownSupply OfTown(IReadOnlyList<MergeGroup> chains)
    {
        var onGrid = new List<BaseGridObjectData>();
        var given = new List<BaseGridObjectData>();
        var dirt = new List<DirtData>();
        var monuments = new List<MonumentNeed>();
        var grid = GridManager.InstanceOrNull;
        var feed = new Dictionary<CurrencyType, int>();
        foreach (var (currency, amount) in BankManager.InstanceOrNull?.Balance ?? new Dictionary<CurrencyType, int>())
        {
            feed[currency] = amount;
        }

        foreach (var obj in grid?.GridObjects ?? [])
        {
            if (obj.AnchorCell is not { IsUnlocked: true })
            {
                continue;
            }

            switch (obj)
            {
                case Dirt d when d.BaseGridObjectData is DirtData data:
                    dirt.Add(data);
                    continue;
                case Source source:
                    for (var c = source.CurrentChargeNumber; c < source.GetTotalCharges(); c++)
                    {
                        given.AddRange(source.SourceData.GetChargeData(c).GridObjects);
                    }

                    break;
                case StaticSource source:
                    for (var c = source.CurrentChargeNumber; c < source.GetTotalCharges(); c++)
                    {
                        given.AddRange(source.SourceData.GetChargeData(c).GridObjects);
                    }

                    break;
                case Animal { AnimalData: { HasProduction: true, SpawnGridObject: { } product } data }:
                    // As many runs as the bank's feed pays for, shared between the animals that eat it.
                    var runs = 0;
                    if (data.StartProductionTimerCost is not { Amount: > 0 } cost)
                    {
                        runs = 1;
                    }
                    else if (feed.GetValueOrDefault(cost.CurrencyType) is var left && left >= cost.Amount)
                    {
                        runs = Math.Min(MaxFeedRuns, left / cost.Amount);
                        feed[cost.CurrencyType] = left - (runs * cost.Amount);
                    }

                    for (var r = 0; r < runs * Math.Max(1, data.ProductionAmount); r++)
                    {
                        given.Add(product);
                    }

                    break;
                case Monument { MonumentState: MonumentState.Unlocked } monument:
                    monuments.Add(new MonumentNeed(monument.MonumentData, Math.Max(0, Monument.FinishingLevel - monument.Level)));
                    break;
            }

            onGrid.Add(obj.BaseGridObjectData);
        }

        return new TownSupply(onGrid, given, dirt, monuments, chains);
    }
}
