using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Merge;
using Oskelund.Content.Data.Missions;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions.Generated;

/// <summary>
/// What a generated mission pays: the authored missions of the same kind, their rewards summed per currency
/// and divided by their work, give each currency's pay per unit of work; a mission's work is its amount times
/// its target's level (its place in its chain, from 1; 1 outside a chain). A monument is paid as merging its
/// target. So a generated goal pays what an authored one of the same size would.
/// </summary>
public sealed class RewardScale
{
    private readonly Dictionary<GoalKind, IReadOnlyList<(CurrencyType Currency, double PerWork)>> _rates = [];
    private readonly IReadOnlyList<MergeGroup> _chains;

    public RewardScale(IReadOnlyList<MissionSetData> authored, IReadOnlyList<MergeGroup> chains)
    {
        ArgumentNullException.ThrowIfNull(authored);
        _chains = chains ?? throw new ArgumentNullException(nameof(chains));
        var missions = authored.SelectMany(s => s.MissionDatas).ToList();
        foreach (var kind in new[] { GoalKind.Merge, GoalKind.Collect, GoalKind.Dirt })
        {
            var ofKind = missions.Where(m => KindOf(m) == kind && m.TargetGridObject is not null).ToList();
            var work = ofKind.Sum(m => (double)Math.Max(1, m.TargetAmount) * LevelOf(m.TargetGridObject!));
            _rates[kind] = work <= 0
                ? [(CurrencyType.Coins, 5.0)]
                : [.. ofKind.SelectMany(m => m.CurrencyRewards).GroupBy(r => r.CurrencyType).OrderBy(g => g.Key).Select(g => (g.Key, g.Sum(r => (double)r.Amount) / work))];
        }

        _rates[GoalKind.Monument] = _rates[GoalKind.Merge];
    }

    /// <summary>The level of a kind: its place in its chain, counted from 1; 1 outside every chain.</summary>
    public int LevelOf(BaseGridObjectData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var chain in _chains)
        {
            for (var i = 0; i < chain.MergeObjectOrder.Count; i++)
            {
                if (ReferenceEquals(chain.MergeObjectOrder[i].GridObjectData, data))
                {
                    return i + 1;
                }
            }
        }

        return 1;
    }

    /// <summary>The work of a goal: its amount times its level (a monument's: the level of what is brought to it).</summary>
    public int WorkOf(GoalKind kind, BaseGridObjectData target, int amount)
    {
        ArgumentNullException.ThrowIfNull(target);
        var level = kind switch
        {
            GoalKind.Dirt => 1,
            GoalKind.Monument when target is MonumentData { TargetGridObject: { } brought } => LevelOf(brought),
            _ => LevelOf(target),
        };
        return Math.Max(1, amount) * level;
    }

    /// <summary>The pay for so much work of the kind, each currency rounded, at least one coin in all.</summary>
    public IReadOnlyList<CurrencyAmount> RewardsFor(GoalKind kind, int work)
    {
        var rewards = new List<CurrencyAmount>();
        foreach (var (currency, perWork) in _rates[kind])
        {
            var amount = (int)Math.Round(perWork * work, MidpointRounding.AwayFromZero);
            if (amount > 0)
            {
                rewards.Add(new CurrencyAmount(currency, amount));
            }
        }

        return rewards.Count > 0 ? rewards : [new CurrencyAmount(CurrencyType.Coins, 1)];
    }

    private static GoalKind? KindOf(MissionData mission) => mission switch
    {
        CollectGridObjectMissionData => GoalKind.Collect,
        RemoveDirtMissionData => GoalKind.Dirt,
        UnlockAreaMissionData or MonumentMissionData => null,
        _ => GoalKind.Merge,
    };
}
