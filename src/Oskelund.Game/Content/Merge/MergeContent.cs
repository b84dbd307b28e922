/*
 * Turns two data files into merge chains and into the categories of merge trees for the help
 * popup, and throws a content error at the first broken rule. ReadGroups has to run first, because
 * ReadCategories takes its finished list and lets a tree copy a chain by name. Both resolve
 * identifiers to definitions through the DefinitionIndex they are given. No state stays in the
 * class between calls; everything passes through parameters and results.
 */
using System.Text.Json;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Merge;
using Oskelund.Content.Reading;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Merge;

/// <summary>Reads the merge chains and the help popup's merge trees.</summary>
internal static class MergeContent
{
    /// <summary>The definition classes whose objects can join a merge.</summary>
    public static bool IsMergeable(BaseGridObjectData data) =>
        data is BuildingData or ResourceData or AnimalData or PresentBoxData || (data is SourceData and not StaticSourceData);

    /// <summary>
    /// List order carries meaning: an item's position in "MergeObjectOrder" is its level, and
    /// chains come back in file order.
    /// </summary>
    public static List<MergeGroup> ReadGroups(ContentFolder folder, string relative, DefinitionIndex index, List<JsonDocument> keepAlive)
    {
        var file = DataFile.Open(folder, relative, keepAlive, "MergeGroups");
        var groups = new List<MergeGroup>();
        // Spans all chains of the file, so one lookup finds a repeat within the current chain as
        // well as one in an earlier chain. Level counts from 0.
        var chainOf = new Dictionary<BaseGridObjectData, (MergeGroup Group, int Level)>();
        foreach (var e in file.Entries("MergeGroups", "Name"))
        {
            e.RejectUnknown("a merge chain", ["Name", "MergeObjectOrder"]);
            var name = e.RequireString("Name");
            // The comparison is exact, so names that differ only in case count as two chains.
            if (groups.Any(g => g.Name == name))
            {
                throw e.Error("Name", $"is \"{name}\", which an earlier chain already has; chain names are unique.");
            }

            var items = e.RequireArray("MergeObjectOrder", "a list of levels");
            if (items.Count < 2)
            {
                throw e.Error("MergeObjectOrder", items.Count == 0
                    ? "is an empty list; a merge chain needs at least two levels."
                    : "has only one level; a merge chain needs at least two.");
            }

            // Created before its levels are read, because chainOf records the group with each
            // level and the duplicate message compares against it.
            var group = new MergeGroup { Name = name };
            var levels = new List<MergeGroupData>(items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                var (id, rewards) = ReadLevel(e, items[i], i);
                var data = index.Resolve(e, "MergeObjectOrder", id, i);
                if (!IsMergeable(data))
                {
                    throw e.Error("MergeObjectOrder", $"refers to \"{id}\", a {data.GetType().Name}, which cannot be merged.", i);
                }

                if (chainOf.TryGetValue(data, out var earlier))
                {
                    // Levels are stored from 0 but worded from 1, while the list position in the
                    // error stays 0-based. If item 3 repeats the first item, the message reads
                    // "MergeObjectOrder"[3] ... is already this chain's level 1.
                    var where = earlier.Group == group ? $"this chain's level {earlier.Level + 1}" : $"level {earlier.Level + 1} of the chain \"{earlier.Group.Name}\"";
                    throw e.Error("MergeObjectOrder", $"lists \"{id}\", which is already {where}; a definition stands in at most one chain, once.", i);
                }

                // Must follow the lookup above, or each definition would find itself and be
                // refused.
                chainOf[data] = (group, i);
                levels.Add(new MergeGroupData { GridObjectData = data, Rewards = rewards });
            }

            group.MergeObjectOrder = levels;
            groups.Add(group);
        }

        return groups;
    }

    /// <summary>
    /// Expects the complete result of ReadGroups, since a tree naming a chain that is not in the
    /// list is an error.
    /// </summary>
    public static List<MergeCategoryData> ReadCategories(ContentFolder folder, string relative, DefinitionIndex index, IReadOnlyList<MergeGroup> groups, List<JsonDocument> keepAlive)
    {
        var file = DataFile.Open(folder, relative, keepAlive, "MergeCategoryData");
        var categories = new List<MergeCategoryData>();
        foreach (var e in file.Entries("MergeCategoryData", "CategoryID"))
        {
            e.RejectUnknown("a merge category", ["CategoryID", "MergeTreeDatas"]);
            var id = e.RequireString("CategoryID");
            if (categories.Any(c => c.CategoryID == id))
            {
                throw e.Error("CategoryID", $"is \"{id}\", which an earlier category already has; category identifiers are unique.");
            }

            var items = e.RequireArray("MergeTreeDatas", "a list of merge trees");
            if (items.Count == 0)
            {
                throw e.Error("MergeTreeDatas", "is an empty list; a category shows at least one tree.");
            }

            var trees = new List<MergeTreeData>(items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                // Nested refuses items that are not objects and extends the field path, so a
                // second tree without a title is reported as "MergeTreeDatas[1].Title".
                trees.Add(ReadTree(e.Nested("MergeTreeDatas", i, items[i]), index, groups));
            }

            categories.Add(new MergeCategoryData { CategoryID = id, MergeTreeDatas = trees });
        }

        return categories;
    }

    /// <summary>
    /// A level is either a plain identifier, which has no rewards, or an object with
    /// "GridObjectData" and "Rewards". Leaving out "Rewards" in the object gives an empty list too.
    /// </summary>
    private static (string Id, List<CurrencyAmount> Rewards) ReadLevel(ContentEntry chain, JsonElement item, int i)
    {
        if (item.ValueKind == JsonValueKind.String)
        {
            return (chain.IdAt("MergeObjectOrder", item, i), []);
        }

        var level = chain.Nested("MergeObjectOrder", i, item);
        level.RejectUnknown("a chain level", ["GridObjectData", "Rewards"]);
        return (level.RequireString("GridObjectData"), level.AmountList("Rewards"));
    }

    // A tree either copies a chain ("MergeGroup") or lists its levels itself ("MergeTree").
    private static MergeTreeData ReadTree(ContentEntry e, DefinitionIndex index, IReadOnlyList<MergeGroup> groups)
    {
        e.RejectUnknown("a merge tree", ["Title", "MergeGroup", "MergeTree"]);
        var title = e.RequireString("Title");
        // Equal answers mean both fields are present or both are missing, and either case is
        // refused.
        if (e.Has("MergeGroup") == e.Has("MergeTree"))
        {
            throw e.Error("MergeTree", "and \"MergeGroup\": a tree names either a chain (\"MergeGroup\") or its own list of levels (\"MergeTree\"), exactly one of them.");
        }

        if (e.OptionalString("MergeGroup") is { } groupName)
        {
            var group = groups.FirstOrDefault(g => g.Name == groupName)
                ?? throw e.Error("MergeGroup", $"refers to \"{groupName}\", which is no chain of the merge groups (chains: {string.Join(", ", groups.Select(g => g.Name))}).");
            // Takes the chain's definitions in level order into a new list; the level rewards are
            // left behind.
            return new MergeTreeData { Title = title, MergeTree = [.. group.MergeObjectOrder.Select(l => l.GridObjectData)] };
        }

        // Reached only when "MergeTree" is present, because OptionalString gives null just for a
        // missing field and throws on blank text.
        var ids = e.IdList("MergeTree", required: true, allowEmpty: false);
        return new MergeTreeData { Title = title, MergeTree = [.. ids.Select((id, i) => index.Resolve(e, "MergeTree", id, i))] };
    }
}
