using Oskelund.Content.Data.Grid;
using Oskelund.Content.Data.GridObjects;
using Vantorix.Services.Csv;

namespace Oskelund.Content.Checks;

/// <summary>
/// What a player can come by once the first areas are open: what those areas start with, what their dirt
/// hides, and everything that spawns or merges from there (source charges, present boxes, animal products,
/// the next level of anything in a chain). Counts are not weighed, only whether a kind can appear at all.
/// </summary>
internal static class Obtainable
{
    public static HashSet<BaseGridObjectData> WithAreasOpen(LoadedContent content, int openAreas)
    {
        var found = new HashSet<BaseGridObjectData>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<BaseGridObjectData>();
        var cells = new HashSet<(int, int)>();
        foreach (var area in content.Areas.Take(openAreas))
        {
            cells.UnionWith(CSVParseManager.Read<CellCoordinate>(area.Cells).Select(c => (c.X, c.Y)));
            foreach (var spawn in area.CellSpawnDatas)
            {
                Add(spawn.GridObjectData);
            }
        }

        foreach (var hidden in content.DirtObjectSpawnItems.Where(h => cells.Contains((h.X, h.Y))))
        {
            Add(hidden.SpawnObject);
        }

        while (queue.TryDequeue(out var data))
        {
            switch (data)
            {
                case SourceData source:
                    foreach (var charge in source.SourceBlockDatas)
                    {
                        charge.GridObjects.ToList().ForEach(Add);
                    }

                    break;
                case PresentBoxData box:
                    box.PossibleSpawnObjects.ToList().ForEach(Add);
                    break;
                case AnimalData { HasProduction: true, SpawnGridObject: { } product }:
                    Add(product);
                    break;
            }

            if (NextLevel(content, data) is { } next)
            {
                Add(next);
            }
        }

        return found;

        void Add(BaseGridObjectData d)
        {
            if (found.Add(d))
            {
                queue.Enqueue(d);
            }
        }
    }

    /// <summary>The level a merge of this kind makes, if it stands below the top of a chain.</summary>
    public static BaseGridObjectData? NextLevel(LoadedContent content, BaseGridObjectData data)
    {
        foreach (var group in content.MergeGroups)
        {
            for (var i = 0; i < group.MergeObjectOrder.Count - 1; i++)
            {
                if (ReferenceEquals(group.MergeObjectOrder[i].GridObjectData, data))
                {
                    return group.MergeObjectOrder[i + 1].GridObjectData;
                }
            }
        }

        return null;
    }

    /// <summary>The level a merge turns into this kind, if it is above the bottom of a chain.</summary>
    public static BaseGridObjectData? PreviousLevel(LoadedContent content, BaseGridObjectData data)
    {
        foreach (var group in content.MergeGroups)
        {
            for (var i = 1; i < group.MergeObjectOrder.Count; i++)
            {
                if (ReferenceEquals(group.MergeObjectOrder[i].GridObjectData, data))
                {
                    return group.MergeObjectOrder[i - 1].GridObjectData;
                }
            }
        }

        return null;
    }
}
