/*
 * Checks the goal generator and its reward scale without running a town in the game. RandomTown
 * makes a seeded town as plain lists, Town.Supply turns it into the generator's input, and
 * Problems tests the resulting set against PlayOut, a simple simulation that merges the objects by
 * hand. Because PlayOut counts for itself, a mistake in the generator's own reckoning shows up as
 * a difference. Further tests cover repeatability, the ban on repeated goals, and rewards worked
 * out from the authored missions.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Merge;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions.Generated;

/// <summary>
/// Generated sets for many seeded random towns made of the game's own objects: every goal is checked against
/// a town played out object by object (each source's remaining charges and each animal's fed runs given,
/// then pairs merged level by level), and the set's rules (one main goal, last; no two goals on one chain; no
/// goal twice in a row; merges one or two levels above the highest object held) hold for every one.
/// </summary>
public sealed class GoalGeneratorPropertyTests
{
    /// <summary>
    /// The seeds run from 1 to this number, and failure messages quote the seed, which is enough to
    /// rebuild the town.
    /// </summary>
    private const int Towns = 600;

    private static readonly IReadOnlyList<MergeGroup> Chains = TestGame.Content.MergeGroups;

    private static readonly RewardScale Scale = new(TestGame.Content.MissionSets, Chains);

    /// <summary>
    /// OnGrid holds what stands in the town and Given what its producers can still hand out. The
    /// two are kept apart because some rules look at only one of them. RandomTown fills the lists
    /// after creating the record.
    /// </summary>
    private sealed record Town(List<BaseGridObjectData> OnGrid, List<BaseGridObjectData> Given, List<DirtData> Dirt, List<MonumentNeed> Monuments)
    {
        public TownSupply Supply() => new(OnGrid, Given, Dirt, Monuments, Chains);
    }

    /// <summary>
    /// The definitions are sorted by ID first, so that a seed picks the same objects whatever order
    /// the dictionary yields them in.
    /// </summary>
    private static Town RandomTown(Random random)
    {
        var all = TestGame.Content.DefinitionsById.Values.OrderBy(d => d.GridObjectID, StringComparer.Ordinal).ToList();
        var sources = all.OfType<SourceData>().Where(s => s is not StaticSourceData && s.SourceBlockDatas.Count > 0).ToList();
        var animals = all.OfType<AnimalData>().Where(a => a.HasProduction && a.SpawnGridObject is not null).ToList();
        var monuments = all.OfType<MonumentData>().Where(m => m.TargetGridObject is not null).ToList();
        var dirts = all.OfType<DirtData>().ToList();
        var members = Chains.SelectMany(c => c.MergeObjectOrder.Select(o => o.GridObjectData)).ToList();
        var town = new Town([], [], [], []);
        for (var i = random.Next(5); i > 0; i--)
        {
            var source = sources[random.Next(sources.Count)];
            town.OnGrid.Add(source);
            // The start is drawn from 0 up to and including the block count, as if earlier charges
            // were spent. Of 4 blocks, a start of 3 leaves only the last one to give, and a start
            // of 4 leaves a used-up source that still stands in town.
            for (var c = random.Next(source.SourceBlockDatas.Count + 1); c < source.SourceBlockDatas.Count; c++)
            {
                town.Given.AddRange(source.SourceBlockDatas[c].GridObjects);
            }
        }

        for (var i = random.Next(3); i > 0; i--)
        {
            var animal = animals[random.Next(animals.Count)];
            town.OnGrid.Add(animal);
            // Between 0 and 3 fed runs, each giving the full production amount: 2 runs of an
            // animal that produces 3 add 6 objects.
            for (var r = random.Next(4) * animal.ProductionAmount; r > 0; r--)
            {
                town.Given.Add(animal.SpawnGridObject!);
            }
        }

        for (var i = random.Next(16); i > 0; i--)
        {
            town.OnGrid.Add(members[random.Next(members.Count)]);
        }

        for (var i = random.Next(6); i > 0; i--)
        {
            town.Dirt.Add(dirts[random.Next(dirts.Count)]);
        }

        // A monument is added at most once, which the Single lookup in Problems depends on. It may
        // have no levels left, and then it must not be asked for.
        foreach (var monument in monuments.Where(_ => random.Next(3) == 0))
        {
            town.OnGrid.Add(monument);
            town.Monuments.Add(new MonumentNeed(monument, random.Next(5)));
        }

        return town;
    }

    /// <summary>The town played out: every object it has and is given, then pairs merged from the bottom of each chain up to <paramref name="top"/>.</summary>
    private static (Dictionary<BaseGridObjectData, int> Bag, int MadeByMerging) PlayOut(Town town, BaseGridObjectData top)
    {
        // Objects are counted by identity, so two definitions are kept apart even if they would
        // compare as equal.
        var bag = new Dictionary<BaseGridObjectData, int>(ReferenceEqualityComparer.Instance);
        foreach (var d in town.OnGrid.Concat(town.Given))
        {
            bag[d] = bag.GetValueOrDefault(d) + 1;
        }

        // Counts only the merges that produce the top object. With 5 at the lowest level, 1 at the
        // second and the third as top, two merges make 3 of the second, one more makes a single
        // top object, and the result is 1.
        var merged = 0;
        if (Chains.FirstOrDefault(c => c.Contains(top)) is { } chain)
        {
            var order = chain.MergeObjectOrder.Select(o => o.GridObjectData).ToList();
            // Working upwards lets each level use what the one below has just made. The loop stops
            // at the top, so finished targets are not merged away.
            for (var i = 0; i + 1 < order.Count && !ReferenceEquals(order[i], top); i++)
            {
                while (bag.GetValueOrDefault(order[i]) >= 2)
                {
                    bag[order[i]] -= 2;
                    bag[order[i + 1]] = bag.GetValueOrDefault(order[i + 1]) + 1;
                    if (ReferenceEquals(order[i + 1], top))
                    {
                        merged++;
                    }
                }
            }
        }

        // Merge goals need the number of merges, since objects already in town don't count for
        // them; collect and monument goals look in the bag, which includes those.
        return (bag, merged);
    }

    private static MergeGroup? ChainOf(BaseGridObjectData d) => Chains.FirstOrDefault(c => c.Contains(d));

    [Fact]
    public void Every_generated_goal_of_a_random_town_can_be_finished_with_what_its_own_producers_give()
    {
        var failures = new List<string>();
        var sets = 0;
        for (var seed = 1; seed <= Towns; seed++)
        {
            var random = new Random(seed);
            var town = RandomTown(random);
            // Half of the towns start without a previous goal. The others name their own first
            // candidate as the previous one, which makes the ban on repeats bite.
            var lastKey = random.Next(2) == 0 ? null : GoalGenerator.Candidates(town.Supply()).Select(GoalGenerator.KeyOf).FirstOrDefault();
            var set = GoalGenerator.MakeSet(seed * 7, 1 + random.Next(9), town.Supply(), Scale, TestGame.Content.MissionCharacters, lastKey, []);
            if (set.Count == 0)
            {
                // Only a goal that would repeat the last one leaves the set empty.
                if (GoalGenerator.Candidates(town.Supply()).Any(c => GoalGenerator.KeyOf(c) != lastKey))
                {
                    failures.Add($"town {seed}: the town has goals to give but the set is empty");
                }

                continue;
            }

            sets++;
            foreach (var problem in Problems(town, set, lastKey))
            {
                failures.Add($"town {seed}: {problem}");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
        // Guards against a test that passes because hardly any town produced a set to check.
        Assert.True(sets > Towns / 2, $"only {sets} of {Towns} random towns had anything to ask for");
    }

    /// <summary>
    /// Expects a set with at least one goal, as it reads the first and the last; the caller skips
    /// empty sets.
    /// </summary>
    private static IEnumerable<string> Problems(Town town, IReadOnlyList<GeneratedGoal> set, string? lastKey)
    {
        if (set.Count > 3 || set.Count(g => g.IsMain) != 1 || !set[^1].IsMain)
        {
            yield return "the set does not end with its one main goal: " + string.Join(", ", set.Select(g => g.Key + (g.IsMain ? " (main)" : string.Empty)));
        }

        if (set[0].Key == lastKey)
        {
            yield return $"the first goal repeats the last one, {lastKey}";
        }

        // A monument goal draws on the chain of the object brought to it, so it clashes with a
        // merge goal on that chain. Targets outside the chains are told apart by their ID.
        var drawn = set.Select(g => ChainOf(g.Kind == GoalKind.Monument ? ((MonumentData)g.Target).TargetGridObject! : g.Target)?.Name ?? g.Target.GridObjectID).ToList();
        if (drawn.Distinct().Count() != set.Count)
        {
            yield return "two goals draw on one chain: " + string.Join(", ", drawn);
        }

        foreach (var goal in set)
        {
            if (goal.Amount < 1 || goal.Rewards.Count == 0 || goal.Rewards.Any(r => r.Amount <= 0))
            {
                yield return $"{goal.Key} asks for {goal.Amount} and pays {string.Join(", ", goal.Rewards)}";
            }

            switch (goal.Kind)
            {
                case GoalKind.Merge:
                    var chain = ChainOf(goal.Target)!;
                    var order = chain.MergeObjectOrder.Select(o => o.GridObjectData).ToList();
                    var level = order.IndexOf(goal.Target);
                    // Only objects standing in town count here, not those still to be given. If
                    // the highest is level 2, the goal may be level 3 or 4. With none in town the
                    // index is -1, which would allow levels 0 and 1, but the next check rules out
                    // 0 because nothing lies below it.
                    var highest = order.FindLastIndex(d => town.OnGrid.Contains(d));
                    if (level != highest + 1 && level != highest + 2)
                    {
                        yield return $"{goal.Key} is level {level} of {chain.Name}, whose highest object in town is level {highest}";
                    }

                    if (!order.Take(level).Any(town.Given.Contains))
                    {
                        yield return $"{goal.Key}: nothing the town's producers give feeds {chain.Name} below it";
                    }

                    // Having the target in town already doesn't help: the merges that make it must
                    // number at least the amount asked for.
                    if (PlayOut(town, goal.Target).MadeByMerging < goal.Amount)
                    {
                        yield return $"{goal.Key} x{goal.Amount}: merging makes only {PlayOut(town, goal.Target).MadeByMerging}";
                    }

                    break;
                case GoalKind.Collect:
                    // The producers must give the target itself, not just lower objects that merge
                    // into it, although the amount may be met with merged ones and those in town.
                    if (goal.Target is not ResourceData || !town.Given.Contains(goal.Target) || PlayOut(town, goal.Target).Bag.GetValueOrDefault(goal.Target) < goal.Amount)
                    {
                        yield return $"{goal.Key} x{goal.Amount} is not something the producers give that often";
                    }

                    break;
                case GoalKind.Dirt:
                    // The dirt is counted whatever its kind, since the goal doesn't depend on
                    // which one is its target.
                    if (town.Dirt.Count < goal.Amount)
                    {
                        yield return $"{goal.Key} x{goal.Amount} with {town.Dirt.Count} dirt in town";
                    }

                    break;
                case GoalKind.Monument:
                    var need = town.Monuments.Single(m => ReferenceEquals(m.Monument, goal.Target));
                    var brought = ((MonumentData)goal.Target).TargetGridObject!;
                    // Both limits have to hold: levels left on the monument, and enough of the
                    // object it takes, one for each level.
                    if (need.LevelsLeft < goal.Amount || PlayOut(town, brought).Bag.GetValueOrDefault(brought) < goal.Amount)
                    {
                        yield return $"{goal.Key} x{goal.Amount} with {need.LevelsLeft} levels left";
                    }

                    break;
            }
        }
    }

    [Fact]
    public void A_set_is_the_same_for_the_same_seed_and_town_and_the_next_goal_never_repeats_the_last()
    {
        for (var seed = 1; seed <= 200; seed++)
        {
            var town = RandomTown(new Random(seed));
            var once = GoalGenerator.MakeSet(seed, 3, town.Supply(), Scale, TestGame.Content.MissionCharacters, null, []);
            var again = GoalGenerator.MakeSet(seed, 3, town.Supply(), Scale, TestGame.Content.MissionCharacters, null, []);
            // The goals are compared field by field, with their order; rewards are not part of the
            // comparison.
            Assert.Equal(once.Select(g => (g.MissionID, g.Key, g.Amount, g.IsMain, g.Character.CharacterID)), again.Select(g => (g.MissionID, g.Key, g.Amount, g.IsMain, g.Character.CharacterID)));

            // Set after set on the same town, each begins with another goal than the one before ended with.
            string? last = null;
            for (var number = 1; number <= 5; number++)
            {
                var set = GoalGenerator.MakeSet(seed + number, number, town.Supply(), Scale, TestGame.Content.MissionCharacters, last, []);
                if (set.Count == 0)
                {
                    // An empty set has no last goal to hand on, so the series for this town ends
                    // here.
                    break;
                }

                Assert.NotEqual(last, set[0].Key);
                // Neighbouring goals within a set are compared as well, so the series has no
                // repeat either inside a set or where two sets meet.
                Assert.All(set.Zip(set.Skip(1)), pair => Assert.NotEqual(pair.First.Key, pair.Second.Key));
                last = set[^1].Key;
            }
        }
    }

    /// <summary>
    /// Two Apartment_6 are 2 x 6 = 12 units of work, so the coins are 660 x 12 / 35 = 226.3, paid
    /// as 226. Amounts go to the nearest whole number, with halves up: three Coin_1 come to 260 x 3
    /// / 24 = 32.5 and pay 33. The monument row fits 8 units of work at the merge rates, 660 x 8 /
    /// 35 = 150.9.
    /// </summary>
    public static TheoryData<GoalKind, string, int, string[]> Pay() => new()
    {
        // kind, target, amount, the rewards: the authored missions of the kind pay per unit of work (amount x level)
        // merges 660 coins, 10 energy, 52 dollars and 150 XP for 35, collects 260, 15 and 87 for 24, dirt 45, 53 and 39 for 14
        { GoalKind.Merge, "Apartment_6", 2, ["226 Coins", "3 Energy", "18 Dollars", "51 XP"] },
        { GoalKind.Collect, "Coin_1", 3, ["33 Coins", "2 Energy", "11 XP"] },
        { GoalKind.Collect, "Egg_1", 1, ["11 Coins", "1 Energy", "4 XP"] },
        { GoalKind.Dirt, "Dirt_Puddle", 4, ["13 Coins", "15 Energy", "11 XP"] },
        { GoalKind.Monument, "Monument_Fountain", 2, ["151 Coins", "2 Energy", "12 Dollars", "34 XP"] },
    };

    [Theory]
    [MemberData(nameof(Pay))]
    public void A_generated_goal_pays_in_proportion_to_its_work_on_the_authored_sets_scale(GoalKind kind, string target, int amount, string[] rewards)
    {
        var data = TestGame.Content.DefinitionsById[target];
        Assert.Equal(rewards, Scale.RewardsFor(kind, Scale.WorkOf(kind, data, amount)).Select(r => r.ToString()));
        // Even the smallest piece of work must pay something, with coins first in the list.
        Assert.Equal(CurrencyType.Coins, Scale.RewardsFor(kind, 1)[0].CurrencyType);
    }
}
