/*
 * Turns the area file into area objects and refuses content whose cells don't add up. Read
 * resolves the two cloud definitions, then calls ReadArea for each entry in file order, passing
 * one shared owner map from cell to area. ReadArea claims its cells in that map, and ReadSpawns
 * then places the starting objects on the cells just claimed. Once the areas are read, Read looks
 * for unlockable cells nobody claimed. The first broken rule throws a ContentException, so a
 * returned list has passed all these checks.
 */
using System.Text.Json;
using Oskelund.Content.Data.Areas;
using Oskelund.Content.Data.Grid;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Reading;
using Oskelund.Content.Settings;

namespace Oskelund.Content.Areas;

/// <summary>Reads the areas in purchase order, the cloud definitions that cover them, and checks their cells.</summary>
internal static class AreaContent
{
    public static (CloudData Cloud, PanelCloudData PanelCloud, List<AreaData> Areas) Read(
        ContentFolder folder, string relative, DefinitionIndex index, GridSettings grid, IReadOnlyList<CellCoordinate> unlockable, string unlockableFile, List<JsonDocument> keepAlive)
    {
        var file = DataFile.Open(folder, relative, keepAlive, "CloudData", "PanelCloudData", "AreaDatas");
        var top = file.Top;
        var cloud = index.Resolve<CloudData>(top, "CloudData", top.RequireString("CloudData"));
        var panelCloud = index.Resolve<PanelCloudData>(top, "PanelCloudData", top.RequireString("PanelCloudData"));
        var unlockableSet = unlockable.Select(c => (c.X, c.Y)).ToHashSet();
        var owner = new Dictionary<(int, int), AreaData>();
        var areas = new List<AreaData>();
        foreach (var e in file.Entries("AreaDatas", "AreaID", n => "AreaID " + n))
        {
            // The list is handed over while it is still being filled, so ReadArea sees just the
            // areas before this one when it looks for a repeated identifier.
            areas.Add(ReadArea(folder, e, index, grid, unlockableSet, owner, areas));
        }

        if (areas.Count == 0)
        {
            throw new ContentException(file.File, "the list \"AreaDatas\" is empty; the town needs at least its first area.");
        }

        for (var i = 0; i < unlockable.Count; i++)
        {
            if (!owner.ContainsKey((unlockable[i].X, unlockable[i].Y)))
            {
                throw new ContentException(unlockableFile, $"line {i + 2}: the cell {unlockable[i]} lies in no area of {file.File}; it could never be opened.");
            }
        }

        return (cloud, panelCloud, areas);
    }

    private static AreaData ReadArea(ContentFolder folder, ContentEntry e, DefinitionIndex index, GridSettings grid, HashSet<(int, int)> unlockable, Dictionary<(int, int), AreaData> owner, List<AreaData> earlier)
    {
        e.RejectUnknown("an area", ["AreaID", "UnlockCost", "PanelPosition", "Cells", "MissionIcon", "CellSpawnDatas"]);
        var id = e.RequireInt("AreaID");
        if (earlier.Any(a => a.AreaID == id))
        {
            throw e.Error("AreaID", $"is {id}, which an earlier area already has; area identifiers are unique.");
        }

        var cellsFile = e.RequireString("Cells");
        // CellList has already refused cells outside the grid and cells listed twice in this file,
        // so the loop below only has to compare with the unlockable cells and with other areas.
        var (asset, cells) = CellList.Read(folder, cellsFile, grid);
        if (cells.Count == 0)
        {
            throw e.Error("Cells", $"names {asset.Name}, which lists no cells.");
        }

        // Built before its cells are claimed, because the owner map stores this very object and a
        // later clash reads its AreaID and Cells for the message. CellSpawnDatas is filled in
        // last, since the spawns need the finished set of own cells.
        var area = new AreaData
        {
            AreaID = id,
            UnlockCost = e.RequireAmount("UnlockCost"),
            PanelPosition = InsideGrid(e, "PanelPosition", e.RequireCell("PanelPosition"), grid, null),
            Cells = asset,
            MissionIcon = index.Resolve(e, "MissionIcon", e.RequireString("MissionIcon")).Icon,
        };

        var own = new HashSet<(int, int)>();
        for (var i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (!unlockable.Contains((c.X, c.Y)))
            {
                throw new ContentException(asset.Name, $"line {i + 2}: the cell {c} of area {id} is not among the unlockable cells, so it could never be opened.");
            }

            // The file holds no cell twice, so a hit here comes from an earlier area.
            if (owner.TryGetValue((c.X, c.Y), out var other))
            {
                throw new ContentException(asset.Name, $"line {i + 2}: the cell {c} already belongs to area {other.AreaID} ({other.Cells.Name}); an area's cells are its own.");
            }

            owner[(c.X, c.Y)] = area;
            own.Add((c.X, c.Y));
        }

        if (!own.Contains((area.PanelPosition.X, area.PanelPosition.Y)))
        {
            throw e.Error("PanelPosition", $"is {area.PanelPosition}, which is not one of the area's cells in {asset.Name}.");
        }

        area.CellSpawnDatas = ReadSpawns(e, index, grid, own);
        return area;
    }

    private static List<AreaCellSpawnData> ReadSpawns(ContentEntry e, DefinitionIndex index, GridSettings grid, HashSet<(int, int)> own)
    {
        var items = e.RequireArray("CellSpawnDatas", "a list of starting objects");
        var spawns = new List<AreaCellSpawnData>(items.Count);
        // Maps a covered cell to the identifier standing there, so that an overlap can name both
        // objects.
        var taken = new Dictionary<(int, int), string>();
        for (var i = 0; i < items.Count; i++)
        {
            var s = e.Nested("CellSpawnDatas", i, items[i]);
            s.RejectUnknown("a starting object", ["CellCoordinate", "GridObjectData"]);
            var cell = InsideGrid(s, "CellCoordinate", s.RequireCell("CellCoordinate"), grid, null);
            var id = s.RequireString("GridObjectData");
            var data = index.Resolve(s, "GridObjectData", id);
            if (data is CloudData or PanelCloudData)
            {
                throw s.Error("GridObjectData", $"refers to \"{id}\", a {data.GetType().Name}; the areas lay their clouds themselves.");
            }

            // Tests the whole footprint, not just the anchor: a large object must neither reach
            // out of its area nor overlap an object listed before it.
            foreach (var (x, y) in Covered(cell, data))
            {
                if (!own.Contains((x, y)))
                {
                    throw s.Error("CellCoordinate", $"is {cell}, so \"{id}\" would stand on ({x}, {y}), which is not one of the area's cells.");
                }

                if (taken.TryGetValue((x, y), out var before))
                {
                    throw s.Error("CellCoordinate", $"is {cell}, so \"{id}\" would stand on ({x}, {y}), where \"{before}\" already stands.");
                }

                taken[(x, y)] = id;
            }

            spawns.Add(new AreaCellSpawnData { CellCoordinate = cell, GridObjectData = data });
        }

        return spawns;
    }

    /// <summary>The cells an object covers from its anchor: a block only when it is 2 or more rows high.</summary>
    public static IEnumerable<(int X, int Y)> Covered(CellCoordinate anchor, BaseGridObjectData data)
    {
        // Height alone decides. Width 3 and height 1 covers just the anchor, while width 2 and
        // height 2 at (5, 7) covers (5, 7), (5, 8), (6, 7) and (6, 8).
        if (data.Height < 2)
        {
            yield return (anchor.X, anchor.Y);
            yield break;
        }

        for (var dx = 0; dx < data.Width; dx++)
        {
            for (var dy = 0; dy < data.Height; dy++)
            {
                yield return (anchor.X + dx, anchor.Y + dy);
            }
        }
    }

    /// <summary>
    /// Hands the cell back unchanged when the grid contains it, so the check can sit inside an
    /// initializer.
    /// </summary>
    private static CellCoordinate InsideGrid(ContentEntry e, string field, CellCoordinate cell, GridSettings grid, int? index) =>
        grid.Contains(cell.X, cell.Y) ? cell : throw e.Error(field, $"is {cell}, which lies outside the {grid.Width} x {grid.Height} grid.", index);
}
