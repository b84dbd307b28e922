/*
 * Stops a start whose missions would not carry the player through the tutorial and the purchase of
 * areas. Check is the way in: it first makes sure that sets 0 to 6 exist, since the later steps
 * index into them, then tests the missions and stories that are expected at fixed places. After
 * that come the rules over all sets: enough dirt, a customer for the first burger, and missions
 * that can be fulfilled with the areas open at that point. What is within reach comes from
 * Obtainable. The first broken rule throws, so later rules may build on earlier ones.
 */
using System.Text.Json;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Missions;
using Oskelund.Content.Reading;
using Oskelund.Content.Settings;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Checks;

/// <summary>
/// What the missions must do for the scripted first minutes and the order they follow: the tutorial waits
/// for two stories and three missions by name, the cookbook's first order for another; the areas are bought
/// in their purchase order; and no mission asks for something the player cannot have by the time it starts.
/// </summary>
internal static class MissionFlowRules
{
    public const string FirstStory = "dialog_1";
    public const string SecondStory = "dialog_2";
    public const string DirtMissionID = "Mission_2_1";
    public const int DirtMissionAmount = 3;
    public const string AfterAreaTwoMissionID = "Mission_4_1";
    public const string BurgerOrderMissionID = "Mission_6_1";
    public const string BurgerRecipeID = "Burger_01";

    /// <summary>The sets the tutorial runs through, up to buying area 2.</summary>
    public const int TutorialSets = 4;

    public static void Check(LoadedContent content)
    {
        var files = content.Settings.Files!;
        var file = ContentFolder.DisplayName(files.MissionSets);
        var sets = content.MissionSets;
        // Carries no JSON element of its own; it only gives errors about the file as a whole the
        // same form as those about an entry.
        var top = new ContentEntry(file, string.Empty, default);
        // Must stay the first check, because the code below reads sets[0], sets[1] and sets[3]
        // directly. The highest set named is 6, hence seven sets.
        if (sets.Count < 7)
        {
            throw top.Error("AvailableMissionSets", $"has {sets.Count} sets; the tutorial and the first burger order name missions of sets 0 to 6.");
        }

        if (content.CurrentMissionSetID != 0)
        {
            throw top.Error("CurrentMissionSetID", $"is {content.CurrentMissionSetID}; a new game starts with set 0, where the tutorial begins.");
        }

        CheckStory(file, sets, 0, FirstStory, "step 1");
        CheckStory(file, sets, 1, SecondStory, "step 2");
        CheckFirstMission(file, sets, 0, ScriptedStartRules.TutorialSourceID, 1, "the first merge of the tutorial makes it");
        CheckFirstMission(file, sets, 1, ScriptedStartRules.SecondBuildingID, 2, "merging the five buildings of the tutorial's source makes two");

        // Mission has already proved that this one opens set 2; what remains is its kind, its
        // amount and that it is the main mission.
        var dirt = Mission(file, sets, DirtMissionID, 2, "its collection during the tutorial's step 4 starts step 5");
        if (dirt is not RemoveDirtMissionData || dirt.TargetAmount != DirtMissionAmount || !dirt.IsMainMission)
        {
            // The field is picked in the same order as the conditions above, so the error names
            // the first one that fails. Keep the two in step when adding a condition.
            throw Entry(file, dirt).Error(dirt is not RemoveDirtMissionData ? "Class" : dirt.TargetAmount != DirtMissionAmount ? "TargetAmount" : "IsMainMission",
                $"does not fit; \"{DirtMissionID}\" is the main mission of its set, a RemoveDirtMissionData for the tutorial's {DirtMissionAmount} dirt, so that the set with the mission to buy area 2 follows it.");
        }

        var unlock = sets[3].MissionDatas[0];
        // The pattern also fails when UnlockArea is null, so a mission without an area ends in the
        // same error.
        if (unlock is not UnlockAreaMissionData { UnlockArea.AreaID: 2 } || !unlock.IsMainMission)
        {
            throw Entry(file, unlock).EntryError("set 3 must open with its main mission, an UnlockAreaMissionData for area 2: the tutorial buys area 2 while it runs, and the set after it opens with \"" + AfterAreaTwoMissionID + "\".");
        }

        // The returned mission is not needed here; the call is made for its checks.
        Mission(file, sets, AfterAreaTwoMissionID, 4, "the tutorial's step 9 waits for it after area 2 is bought");
        Mission(file, sets, BurgerOrderMissionID, 6, "the cookbook's first burger order waits for it to start while set 6 is the current set");

        // Covers sets 0 to 3. A Wind reward in any of them could be collected before the
        // tutorial's own wind and move it on too early.
        for (var s = 0; s < TutorialSets; s++)
        {
            foreach (var m in sets[s].MissionDatas)
            {
                if (m.CurrencyRewards.FirstOrDefault(r => r.CurrencyType == CurrencyType.Wind) is { } wind)
                {
                    throw Entry(file, m).Error("CurrencyRewards", $"pays \"{wind}\"; the tutorial moves on when the first wind is collected, so its missions pay no Wind.");
                }
            }
        }

        CheckDirtSupply(file, sets);
        CheckBurgerRecipe(content, files);
        CheckOrderAndReach(content, file);
    }

    private static void CheckStory(string file, IReadOnlyList<MissionSetData> sets, int set, string story, string step)
    {
        // A set without a story compares as null and fails too; the message then says that it is
        // missing.
        if (sets[set].StoryDialogue?.Identifier != story)
        {
            var e = new ContentEntry(file, ContentEntry.Name("set " + set), default);
            throw e.Error("StoryDialogue", $"{(sets[set].StoryDialogue is { } d ? $"is \"{d.Identifier}\"" : "is missing")}; the tutorial's {step} begins when \"{story}\" is seen, so set {set} shows it.");
        }
    }

    private static void CheckFirstMission(string file, IReadOnlyList<MissionSetData> sets, int set, string target, int maxAmount, string why)
    {
        var m = sets[set].MissionDatas[0];
        // The type is compared exactly, as an \"is\" test would also let the derived mission kinds
        // through. The amount is only an upper limit: with a maximum of 2, a mission for 1 passes
        // and one for 3 does not. Reads mission 0, so the set must hold at least one.
        if (m.GetType() != typeof(MissionData) || !m.IsMainMission || m.TargetGridObject?.GridObjectID != target || m.TargetAmount > maxAmount)
        {
            throw Entry(file, m).EntryError($"set {set} must open with its main mission, a merge mission (MissionData) for at most {maxAmount} \"{target}\": {why}.");
        }
    }

    /// <summary>
    /// Finds a mission by identifier and returns it only if it opens the given set. The first set
    /// that holds the identifier decides: Mission_4_1 at index 1 of set 4, or at index 0 of set 5,
    /// is reported where it stands. Only when no set holds it does the search reach the last throw.
    /// </summary>
    private static MissionData Mission(string file, IReadOnlyList<MissionSetData> sets, string id, int set, string why)
    {
        for (var s = 0; s < sets.Count; s++)
        {
            var at = sets[s].MissionDatas.ToList().FindIndex(m => m.MissionID == id);
            if (at == 0 && s == set)
            {
                return sets[s].MissionDatas[0];
            }

            if (at >= 0)
            {
                throw Entry(file, sets[s].MissionDatas[at]).EntryError($"is mission {at} of set {s}, but it must open set {set}: {why}.");
            }
        }

        throw new ContentEntry(file, ContentEntry.Name("set " + set), default).Error("MissionDatas", $"must open with the mission \"{id}\": {why}.");
    }

    // Dirt never grows back. Past the tutorial's own three, a dirt mission relies on its set to keep enough
    // on the grid, or a player who cleaned everything early would wait for it forever.
    private static void CheckDirtSupply(string file, IReadOnlyList<MissionSetData> sets)
    {
        for (var s = 0; s < sets.Count; s++)
        {
            var set = sets[s];
            // The tutorial's own dirt mission is left out, since Check ties it to a fixed amount.
            foreach (var m in set.MissionDatas.OfType<RemoveDirtMissionData>().Where(m => m.MissionID != DirtMissionID))
            {
                // Only the first entry of CheckObjectsExist counts. Both numbers are held against
                // the same target, so a mission for 5 dirt needs AmountOfObjectsExist and
                // SpawnAmount of 5 or more.
                var counted = set.CheckObjectsExist.Count > 0 && set.CheckObjectsExist[0] is DirtData;
                if (!counted || set.AmountOfObjectsExist < m.TargetAmount || set.SpawnAmount < m.TargetAmount)
                {
                    throw Entry(file, m).EntryError($"asks for {m.TargetAmount} dirt to be cleaned, but set {s} does not make sure there is that much; dirt is never renewed, so the set's \"CheckObjectsExist\" must start with a dirt kind, with \"AmountOfObjectsExist\" and \"SpawnAmount\" of at least {m.TargetAmount}.");
                }
            }
        }
    }

    private static void CheckBurgerRecipe(LoadedContent content, ContentFiles files)
    {
        var file = ContentFolder.DisplayName(files.Recipes);
        var burger = content.Recipes.FirstOrDefault(r => r.RecipeID == BurgerRecipeID)
            ?? throw new ContentException(file, $"there is no recipe \"{BurgerRecipeID}\"; the cookbook's first order is for it.");
        // Counts the area missions of sets 0 to 5, not those of set 6 itself. With one such
        // mission in set 3 and one in set 5 this gives 1 + 2 = 3 areas.
        var open = AreasOpenAt(content, 6);
        var around = Obtainable.WithAreasOpen(content, open);
        // One reachable character is enough; the others may live in areas bought later.
        if (!burger.AvailableCharacters.Any(around.Contains))
        {
            throw new ContentEntry(file, ContentEntry.Name(BurgerRecipeID), default).Error("AvailableCharacters",
                $"names nobody who stands in the first {open} areas, which are open when the first burger order comes with set 6.");
        }
    }

    // The areas open when a set starts: the start area and every area the sets before it asked to buy.
    private static int AreasOpenAt(LoadedContent content, int set) =>
        1 + content.MissionSets.Take(set).Sum(s => s.MissionDatas.Count(m => m is UnlockAreaMissionData));

    /// <summary>
    /// Walks the sets in order and keeps count of the areas bought so far. Area missions must
    /// follow the purchase order, and the other missions must ask for something the areas open at
    /// the start of their set can give.
    /// </summary>
    private static void CheckOrderAndReach(LoadedContent content, string file)
    {
        var open = 1;
        // Keyed by the number of open areas, so that sets between two purchases share one search
        // through the content.
        var reach = new Dictionary<int, HashSet<BaseGridObjectData>>();
        for (var s = 0; s < content.MissionSets.Count; s++)
        {
            // Fixed for the whole set, while open moves on within it. An area bought in this set
            // therefore adds nothing to what its other missions may ask for, yet two area missions
            // in one set are still expected to name consecutive areas.
            var before = open;
            if (!reach.TryGetValue(before, out var around))
            {
                around = Obtainable.WithAreasOpen(content, before);
                reach.Add(before, around);
            }

            var areas = string.Join(", ", content.Areas.Take(before).Select(a => a.AreaID));
            foreach (var m in content.MissionSets[s].MissionDatas)
            {
                var e = Entry(file, m);
                switch (m)
                {
                    case UnlockAreaMissionData unlock:
                        // With open at 1 the next area is Areas[1], the second one. Once all are
                        // bought this is null, and a further area mission is refused.
                        var next = open < content.Areas.Count ? content.Areas[open] : null;
                        if (!ReferenceEquals(unlock.UnlockArea, next))
                        {
                            throw e.Error("UnlockArea", $"is {unlock.UnlockArea.AreaID}, but the next area to buy in the purchase order is {(next is null ? "none (all are bought by then)" : next.AreaID.ToString(System.Globalization.CultureInfo.InvariantCulture))}; missions buy the areas in order.");
                        }

                        open++;
                        break;
                    case RemoveDirtMissionData when !around.Any(d => d is DirtData):
                        throw e.Error("TargetGridObject", $"asks for dirt to clean in set {s}, but the areas open by then ({areas}) hold none.");
                    case CollectGridObjectMissionData when !around.Contains(m.TargetGridObject!):
                        throw e.Error("TargetGridObject", $"is \"{m.TargetGridObject!.GridObjectID}\", which nothing in the areas open by set {s} ({areas}) gives.");
                    // Takes the collect and dirt missions that passed the guards above. Without
                    // this case they would drop into the default branch and be judged as merges.
                    case CollectGridObjectMissionData or RemoveDirtMissionData:
                        break;
                    default:
                        // A merge mission needs the level below its target, not the target itself:
                        // if that level is within reach, merging makes the rest.
                        var from = Obtainable.PreviousLevel(content, m.TargetGridObject!);
                        if (from is null || !around.Contains(from))
                        {
                            throw e.Error("TargetGridObject", from is null
                                ? $"is \"{m.TargetGridObject!.GridObjectID}\", the lowest level of its chain or in none, so no merge makes it."
                                : $"is \"{m.TargetGridObject!.GridObjectID}\", made by merging \"{from.GridObjectID}\", which nothing in the areas open by set {s} ({areas}) gives.");
                        }

                        break;
                }
            }
        }
    }

    private static ContentEntry Entry(string file, MissionData m) => new(file, ContentEntry.Name(m.MissionID), default(JsonElement));
}
