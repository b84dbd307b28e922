/*
 * Builds the list of objects lying under dirt, each tied to one grid cell. Read first collects the
 * cells where an area starts with dirt, then checks each row's cell against the grid and that set
 * before resolving its object. It therefore needs the areas and the full definition index
 * beforehand.
 */
using System.Text.Json;
using Oskelund.Content.Data.Areas;
using Oskelund.Content.Data.Economy;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Reading;
using Oskelund.Content.Settings;

namespace Oskelund.Content.Economy;

/// <summary>Reads the table of objects hidden under dirt; each item's cell must hold starting dirt, or nothing would ever uncover it.</summary>
internal static class DirtSpawnContent
{
    public static List<DirtObjectSpawnItem> Read(ContentFolder folder, string relative, DefinitionIndex index, GridSettings grid, IReadOnlyList<AreaData> areas, List<JsonDocument> keepAlive)
    {
        var file = DataFile.Open(folder, relative, keepAlive, "DirtObjectSpawnItems");
        // Holds the cells of all areas together; tuples compare by value, so a row's (4, 7)
        // matches an area's (4, 7).
        var dirtCells = new HashSet<(int, int)>();
        foreach (var spawn in areas.SelectMany(a => a.CellSpawnDatas))
        {
            if (spawn.GridObjectData is DirtData)
            {
                dirtCells.Add((spawn.CellCoordinate.X, spawn.CellCoordinate.Y));
            }
        }

        var items = new List<DirtObjectSpawnItem>();
        foreach (var raw in file.Entries("DirtObjectSpawnItems", null))
        {
            var x = raw.RequireInt("X");
            var y = raw.RequireInt("Y");
            // The row is wrapped anew so that messages call it by its cell, which is why X and Y
            // are read first.
            var e = new ContentEntry(file.File, ContentEntry.Name($"({x}, {y})"), raw.Element);
            e.RejectUnknown("a hidden object", ["X", "Y", "SpawnObject"]);
            // Tested before the dirt, or a cell off the grid would be reported as merely lacking
            // dirt.
            if (!grid.Contains(x, y))
            {
                throw e.Error("X", $"and \"Y\" make ({x}, {y}), which lies outside the {grid.Width} x {grid.Height} grid.");
            }

            if (!dirtCells.Contains((x, y)))
            {
                throw e.EntryError($"no area starts with dirt on ({x}, {y}), so nothing would ever uncover the object hidden there.");
            }

            var id = e.RequireString("SpawnObject");
            var data = index.Resolve(e, "SpawnObject", id);
            if (data is CloudData or PanelCloudData)
            {
                throw e.Error("SpawnObject", $"refers to \"{id}\", a {data.GetType().Name}; only the areas place clouds.");
            }

            items.Add(new DirtObjectSpawnItem { X = x, Y = y, SpawnObject = data });
        }

        return items;
    }
}
