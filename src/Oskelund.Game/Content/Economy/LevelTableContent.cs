/*
 * Turns the experience table into a list where level L stands at index L - 1. Read goes through
 * the rows in order and measures each against those already accepted, so the first wrong row stops
 * the load. Reward objects are looked up in the index, which must be complete by then.
 */
using System.Text.Json;
using Oskelund.Content.Data.Economy;
using Oskelund.Content.Reading;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Economy;

/// <summary>Reads the experience table: levels 1, 2, 3, ... with growing running totals.</summary>
internal static class LevelTableContent
{
    public static List<XPLevelData> Read(ContentFolder folder, string relative, DefinitionIndex index, List<JsonDocument> keepAlive)
    {
        var file = DataFile.Open(folder, relative, keepAlive, "LevelDataList");
        var levels = new List<XPLevelData>();
        foreach (var e in file.Entries("LevelDataList", "Level", n => "Level " + n))
        {
            e.RejectUnknown("a level", ["Level", "NeededXP", "CurrencyLevelUpRewards", "GridObjectLevelUpRewards"]);
            var number = e.RequireInt("Level");
            // The count of accepted rows gives the expected number: after two rows the next must
            // be 3, so gaps, repeats and a start at 0 all fail.
            if (number != levels.Count + 1)
            {
                throw e.Error("Level", $"is {number}, but this is row {levels.Count + 1}; the levels count 1, 2, 3, ... in order.");
            }

            var needed = e.RequireAmount("NeededXP");
            if (needed.CurrencyType != CurrencyType.XP)
            {
                throw e.Error("NeededXP", $"is \"{needed}\"; levels are reached with XP.");
            }

            // Equal totals fail too: 100 followed by 100 would be a level that takes no
            // experience.
            if (levels.Count > 0 && needed.Amount <= levels[^1].NeededXP.Amount)
            {
                throw e.Error("NeededXP", $"is {needed.Amount}, not more than level {levels.Count}'s {levels[^1].NeededXP.Amount}; it is a running total and must grow.");
            }

            // Meant for the first row, which has no earlier total to be compared with.
            if (needed.Amount == 0)
            {
                throw e.Error("NeededXP", "is 0; the first level needs some experience to complete.");
            }

            var objects = e.IdList("GridObjectLevelUpRewards", required: false, allowEmpty: true);
            levels.Add(new XPLevelData
            {
                Level = number,
                NeededXP = needed,
                CurrencyLevelUpRewards = e.AmountList("CurrencyLevelUpRewards"),
                GridObjectLevelUpRewards = [.. objects.Select((id, i) => index.Resolve(e, "GridObjectLevelUpRewards", id, i))],
            });
        }

        // The checks above run per row, so an empty list would pass them all unnoticed.
        return levels.Count == 0 ? throw new ContentException(file.File, "the list \"LevelDataList\" is empty; the game needs at least the first level.") : levels;
    }
}
