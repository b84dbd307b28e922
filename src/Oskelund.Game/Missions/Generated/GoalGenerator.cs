using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Missions;

namespace Vantorix.Missions.Generated;

/// <summary>
/// Makes a set of goals from a seed and what the town can make: merges one or two levels above the highest
/// object of a chain the town holds, for chains a producer feeds; collects of what the producers give; dirt
/// while dirt lies in the town; levels of an unfinished monument. Every goal asks for no more than the town
/// can make, the goals of a set draw on different chains so none takes what another needs, the last goal is
/// the set's main one, and no goal repeats the one before it.
/// </summary>
public static class GoalGenerator
{
    public const string MissionIDPrefix = "Generated_";

    /// <summary>The largest amount a generated goal asks for.</summary>
    public const int MaxAmount = 3;

    /// <summary>The largest amount of a dirt goal.</summary>
    public const int MaxDirt = 4;

    /// <summary>One goal that could be asked for: kind, target, the most the town can give of it, and the chain it draws on.</summary>
    public sealed record Candidate(GoalKind Kind, BaseGridObjectData Target, int Most, string Draws);

    /// <summary>
    /// The goals of the set <paramref name="setNumber"/> made from <paramref name="seed"/>, what the town can make
    /// (<paramref name="supply"/>), the pay <paramref name="scale"/> and the givers (<paramref name="characters"/>);
    /// empty when the town can make nothing to ask for. The key of the goal started last,
    /// <paramref name="lastKey"/>, is not repeated by the first goal, and the keys and chains of the goals still
    /// running, <paramref name="busy"/>, are left alone.
    /// </summary>
    public static IReadOnlyList<GeneratedGoal> MakeSet(int seed, int setNumber, TownSupply supply, RewardScale scale, IReadOnlyList<MissionCharacter> characters, string? lastKey, IReadOnlyCollection<string> busy)
    {
        ArgumentNullException.ThrowIfNull(supply);
        ArgumentNullException.ThrowIfNull(scale);
        ArgumentNullException.ThrowIfNull(characters);
        ArgumentNullException.ThrowIfNull(busy);
        var random = new Random(unchecked((seed * 31) + setNumber));
        var pool = Shuffle(Candidates(supply).Where(c => !busy.Contains(KeyOf(c)) && !busy.Contains(c.Draws)).ToList(), random);
        var size = random.Next(2, 4);
        var chosen = new List<Candidate>();
        var drawn = new HashSet<string>(StringComparer.Ordinal);
        foreach (var candidate in pool)
        {
            if (chosen.Count == size)
            {
                break;
            }

            if (drawn.Contains(candidate.Draws) || (chosen.Count == 0 && KeyOf(candidate) == lastKey))
            {
                continue;
            }

            drawn.Add(candidate.Draws);
            chosen.Add(candidate);
        }

        var goals = new List<GeneratedGoal>();
        for (var i = 0; i < chosen.Count; i++)
        {
            var id = MissionIDPrefix + setNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            goals.Add(Make(chosen[i], id, i == chosen.Count - 1, random, scale, characters));
        }

        return goals;
    }

    /// <summary>A goal in place of one the town can no longer reach: of another key than it and the running ones, or null.</summary>
    public static GeneratedGoal? MakeReplacement(int seed, GeneratedGoal replaced, TownSupply supply, RewardScale scale, IReadOnlyList<MissionCharacter> characters, IReadOnlyCollection<string> busy)
    {
        ArgumentNullException.ThrowIfNull(replaced);
        ArgumentNullException.ThrowIfNull(busy);
        var random = new Random(seed);
        var pick = Shuffle(Candidates(supply).ToList(), random)
            .FirstOrDefault(c => KeyOf(c) != replaced.Key && !busy.Contains(KeyOf(c)) && !busy.Contains(c.Draws));
        return pick is null ? null : Make(pick, replaced.MissionID + "r", replaced.IsMain, random, scale, characters);
    }

    /// <summary>How many more the town can give toward a goal of this kind and target.</summary>
    public static int Reachable(GoalKind kind, BaseGridObjectData target, TownSupply supply)
    {
        ArgumentNullException.ThrowIfNull(supply);
        return kind switch
        {
            GoalKind.Merge => supply.Mergeable(target),
            GoalKind.Collect => supply.Obtainable(target),
            GoalKind.Dirt => supply.Dirt.Count,
            GoalKind.Monument => target is MonumentData { TargetGridObject: { } brought }
                ? Math.Min(supply.Monuments.Where(m => ReferenceEquals(m.Monument, target)).Sum(m => m.LevelsLeft), supply.Obtainable(brought))
                : 0,
            _ => 0,
        };
    }

    /// <summary>Every goal the town could be given now, in a fixed order.</summary>
    public static IEnumerable<Candidate> Candidates(TownSupply supply)
    {
        ArgumentNullException.ThrowIfNull(supply);
        foreach (var chain in supply.Chains)
        {
            var order = chain.MergeObjectOrder;
            var highest = -1;
            for (var i = 0; i < order.Count; i++)
            {
                if (supply.OnGrid(order[i].GridObjectData) > 0)
                {
                    highest = i;
                }
            }

            for (var level = Math.Max(1, highest + 1); level <= highest + 2 && level < order.Count; level++)
            {
                var target = order[level].GridObjectData;
                if (supply.Feeds(chain, level - 1) && supply.Mergeable(target) > 0)
                {
                    yield return new Candidate(GoalKind.Merge, target, supply.Mergeable(target), chain.Name);
                }
            }
        }

        foreach (var given in supply.Given.Where(g => g is ResourceData))
        {
            if (supply.Obtainable(given) > 0)
            {
                yield return new Candidate(GoalKind.Collect, given, supply.Obtainable(given), ChainOf(supply, given));
            }
        }

        if (supply.Dirt.Count > 0)
        {
            yield return new Candidate(GoalKind.Dirt, supply.Dirt[0], supply.Dirt.Count, "dirt");
        }

        foreach (var need in supply.Monuments)
        {
            if (Reachable(GoalKind.Monument, need.Monument, supply) is var most && most > 0)
            {
                yield return new Candidate(GoalKind.Monument, need.Monument, most, ChainOf(supply, need.Monument.TargetGridObject!));
            }
        }
    }

    /// <summary>The key a goal of the candidate would have.</summary>
    public static string KeyOf(Candidate candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        return candidate.Kind + ":" + candidate.Target.GridObjectID;
    }

    /// <summary>The name of the chain a kind stands in, or its own identifier outside every chain.</summary>
    public static string ChainOf(TownSupply supply, BaseGridObjectData data)
    {
        ArgumentNullException.ThrowIfNull(supply);
        ArgumentNullException.ThrowIfNull(data);
        return supply.Chains.FirstOrDefault(c => c.Contains(data))?.Name ?? data.GridObjectID;
    }

    private static GeneratedGoal Make(Candidate c, string id, bool main, Random random, RewardScale scale, IReadOnlyList<MissionCharacter> characters)
    {
        var most = Math.Min(c.Kind == GoalKind.Dirt ? MaxDirt : MaxAmount, c.Most);
        var amount = random.Next(1, most + 1);
        var character = characters.Count > 0 ? characters[random.Next(characters.Count)] : new MissionCharacter();
        return new GeneratedGoal(id, c.Kind, c.Target, amount, main, character, scale.RewardsFor(c.Kind, scale.WorkOf(c.Kind, c.Target, amount)));
    }

    private static List<Candidate> Shuffle(List<Candidate> list, Random random)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }
}
