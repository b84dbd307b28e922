/*
 * Compares the loaded content with the cells, identifiers and amounts that the tutorial takes for
 * granted, and throws at the first mismatch. Check runs the steps in an order that matters,
 * because each hands on what it found: the merge on the start cells leads to the source, the
 * source to its two charges and the wind, and these, with the first dirt, to the costs a new
 * player must be able to pay. The coordinates and identifiers at the top are the single place
 * these rules read them from, and MissionFlowRules uses some of the identifiers too.
 */
using Oskelund.Content.Data.Areas;
using Oskelund.Content.Data.Grid;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Merge;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Csv;

namespace Oskelund.Content.Checks;

/// <summary>
/// What the scripted first minutes rely on: the tutorial's objects on its cells, the first source's two
/// charges, the first dirt, the first areas' prices and starting objects, and the identifiers other code
/// names. A content change that would strand a new player stops the start instead.
/// </summary>
internal static class ScriptedStartRules
{
    /// <summary>
    /// These identifiers must match the definitions letter for letter, so renaming an object in the
    /// content means changing it here as well.
    /// </summary>
    public const string TutorialSourceID = "ApartmentSource_4_Mission_1";
    public const string FirstBuildingID = "Apartment_1";
    public const string SecondBuildingID = "Apartment_2";
    public const string FirstFarmPointerID = "CowFarm_4";
    public const string BuildingsCategory = "buildings";

    /// <summary>Seconds a countdown of the first minutes may last at most.</summary>
    public const float ShortTimer = 60f;

    /// <summary>
    /// Both corners belong to the island: x 14 to 31 and y 11 to 29 make 18 x 19 = 342 cells.
    /// </summary>
    public static readonly (int X, int Y) IslandMin = (14, 11);
    public static readonly (int X, int Y) IslandMax = (31, 29);
    /// <summary>
    /// The order counts: the first cell is the one named when the objects differ, and the last,
    /// (24, 20), is also one of the source's spawn cells and is exempted by index in
    /// CheckStep2CellsFree.
    /// </summary>
    public static readonly (int X, int Y)[] StartMergeCells = [(22, 19), (24, 19), (24, 20)];
    /// <summary>
    /// The length is a rule too: the first charge must hold exactly as many buildings as there are
    /// cells here, now five.
    /// </summary>
    public static readonly (int X, int Y)[] Step2Cells = [(21, 18), (24, 20), (23, 20), (23, 19), (23, 18)];

    /// <summary>Where the second charge lands; (24, 18) is the one cell not already freed by the first merges.</summary>
    public static readonly (int X, int Y)[] Step5Cells = [(23, 18), (23, 19), (24, 18)];
    /// <summary>
    /// The number of cells is also the least number of workers the settings must allow.
    /// </summary>
    public static readonly (int X, int Y)[] FirstDirtCells = [(22, 17), (20, 19), (20, 18)];
    public static readonly (int X, int Y)[] Area2PointerCells = [(21, 22), (20, 23), (20, 24)];
    public static readonly (int X, int Y)[] Area3Cells = [(27, 19), (28, 18), (27, 16)];
    public static readonly (int X, int Y) Area2CameraTarget = (22, 23);

    /// <summary>The balances of a first start before the bank's start amounts are added.</summary>
    public static readonly IReadOnlyDictionary<CurrencyType, int> DefaultBalances = new Dictionary<CurrencyType, int>
    {
        [CurrencyType.Coins] = 0, [CurrencyType.Energy] = 100, [CurrencyType.Dollars] = 0, [CurrencyType.Wind] = 0, [CurrencyType.XP] = 0,
        [CurrencyType.Eggs] = 10, [CurrencyType.Strawberry] = 10, [CurrencyType.Milk] = 10, [CurrencyType.Sugar] = 10, [CurrencyType.Tomato] = 10, [CurrencyType.Wheat] = 10,
    };

    public static void Check(LoadedContent content)
    {
        var files = content.Settings.Files!;
        var areasFile = ContentFolder.DisplayName(files.Areas);
        CheckIsland(content);
        // The count is tested first, so the indexing behind it cannot run past the end. From here
        // on, Areas[0] to Areas[2] may be read directly.
        if (content.Areas.Count < 3 || content.Areas[1].AreaID != 2 || content.Areas[2].AreaID != 3)
        {
            throw new ContentException(areasFile, "the areas must begin with the start area, then AreaID 2, then AreaID 3, in purchase order.");
        }

        var first = content.Areas[0];
        // Must run before CheckStep2CellsFree, which lets the object on the last merge cell stand
        // because this step has already vouched for it.
        var source = CheckStartMerge(content, first, areasFile);
        var (chargeZero, chargeOne, wind) = CheckTutorialSource(content, source);
        var dirt = CheckFirstDirt(content, first, areasFile);
        CheckStep2CellsFree(first, areasFile);
        CheckFirstAreas(content, wind, areasFile);
        // Lists what the player pays for: two merges, the first charge, the cleaning of each dirt
        // and the second charge. A new paid step in the tutorial has to be added here, or its cost
        // goes unchecked.
        CheckFirstMinutesAffordable(content, [content.Settings.MergeCost, chargeZero.StartTimerCost!, content.Settings.MergeCost, .. dirt.Select(d => d.TimerUnlockCost!), chargeOne.StartTimerCost!]);
        CheckNamedContent(content);
    }

    private static void CheckIsland(LoadedContent content)
    {
        var cells = content.UnlockedGridCells.Select(c => (c.X, c.Y)).ToHashSet();
        for (var x = IslandMin.X; x <= IslandMax.X; x++)
        {
            for (var y = IslandMin.Y; y <= IslandMax.Y; y++)
            {
                if (!cells.Contains((x, y)))
                {
                    throw new ContentException(content.UnlockedGridCellsAsset!.Name, $"the start island, cells x {IslandMin.X}-{IslandMax.X} and y {IslandMin.Y}-{IslandMax.Y}, must all be unlockable; ({x}, {y}) is missing.");
                }
            }
        }
    }

    /// <summary>
    /// Follows the first merge from the objects on the start cells to the level they turn into, and
    /// returns that level as the source whose charges the next step examines.
    /// </summary>
    private static SourceData CheckStartMerge(LoadedContent content, AreaData first, string areasFile)
    {
        var entry = $"entry \"AreaID {first.AreaID}\": field \"CellSpawnDatas\"";
        BaseGridObjectData? kind = null;
        foreach (var cell in StartMergeCells)
        {
            var data = At(first, cell) ?? throw new ContentException(areasFile, $"{entry} has no object on {Show(cell)}; the tutorial starts by merging three identical objects on {ShowAll(StartMergeCells)}.");
            // Null only on the first cell; after that each object is compared with the one before,
            // which amounts to comparing with the first.
            if (kind is not null && data != kind)
            {
                throw new ContentException(areasFile, $"{entry} puts \"{data.GridObjectID}\" on {Show(cell)} but \"{kind.GridObjectID}\" on {Show(StartMergeCells[0])}; the tutorial's first three objects must be identical.");
            }

            kind = data;
        }

        // The loop has run at least once and throws on an empty cell, so kind is set here.
        if (!MergeContent.IsMergeable(kind!) || kind!.IsTimerBlocked || kind.IsStatic)
        {
            throw new ContentException(content.FileOf(kind!), $"entry \"{kind!.GridObjectID}\" stands on the tutorial's first cells, so it must be mergeable, not static and not timer-blocked.");
        }

        var next = NextLevel(content, kind);
        if (next?.GridObjectID != TutorialSourceID)
        {
            throw new ContentException(ContentFolder.DisplayName(content.Settings.Files!.MergeGroups), $"the level after \"{kind.GridObjectID}\" (the tutorial's first objects) must be \"{TutorialSourceID}\", not {(next is null ? "nothing" : $"\"{next.GridObjectID}\"")}.");
        }

        // A StaticSourceData is refused even though it carries the right identifier.
        return next as SourceData is { } s and not StaticSourceData
            ? s
            : throw new ContentException(content.FileOf(next), $"entry \"{TutorialSourceID}\" must be a SourceData, not a {next.GetType().Name}; the tutorial runs its charges.");
    }

    private static (SourceBlockData Zero, SourceBlockData One, ResourceData Wind) CheckTutorialSource(LoadedContent content, SourceData source)
    {
        var file = content.FileOf(source);
        static string Field(string path) => $"entry \"{TutorialSourceID}\": field \"SourceBlockDatas{path}\"";
        if (source.SourceBlockDatas.Count < 2)
        {
            throw new ContentException(file, $"{Field(string.Empty)} needs at least two charges for the tutorial.");
        }

        var zero = source.SourceBlockDatas[0];
        var one = source.SourceBlockDatas[1];
        // The count is tied to Step2Cells, so adding a cell there calls for another building in
        // the charge. Comparing the count first also makes sure there is an element 0 to look at.
        if (zero.GridObjects.Count != Step2Cells.Length || zero.GridObjects.Any(d => d.GridObjectID != FirstBuildingID) || zero.GridObjects[0] is not BuildingData)
        {
            throw new ContentException(file, $"{Field("[0].GridObjects")} must be exactly {Step2Cells.Length} x \"{FirstBuildingID}\" (a building), one for each of the tutorial's cells {ShowAll(Step2Cells)}.");
        }

        // The three objects match the three cells of Step5Cells. Only the first must be Wind, and
        // a resource without a value fails the pattern, which is why CheckFirstAreas can read
        // wind.Value without testing it again.
        if (one.GridObjects.Count != 3 || one.GridObjects[0] is not ResourceData { Value.CurrencyType: CurrencyType.Wind } wind)
        {
            throw new ContentException(file, $"{Field("[1].GridObjects")} must be three objects, the first a Wind resource; the tutorial points at it.");
        }

        // Only the two charges the tutorial runs are held to the short limit; later ones may take
        // longer. Exactly 60 seconds still passes.
        for (var i = 0; i < 2; i++)
        {
            if (source.SourceBlockDatas[i].TimerDuration > ShortTimer)
            {
                throw new ContentException(file, $"{Field($"[{i}].TimerDuration")} is {source.SourceBlockDatas[i].TimerDuration} s; the tutorial's charges last seconds, at most {ShortTimer}.");
            }
        }

        // SecondBuildingID must be the very next level, as a level in between would make the
        // tutorial's merge yield something else.
        var next = NextLevel(content, zero.GridObjects[0]);
        if (next?.GridObjectID != SecondBuildingID)
        {
            throw new ContentException(ContentFolder.DisplayName(content.Settings.Files!.MergeGroups), $"\"{FirstBuildingID}\" and \"{SecondBuildingID}\" must be neighbouring levels of one chain; the tutorial merges the one into the other.");
        }

        return (zero, one, wind);
    }

    private static List<DirtData> CheckFirstDirt(LoadedContent content, AreaData first, string areasFile)
    {
        var dirt = new List<DirtData>();
        foreach (var cell in FirstDirtCells)
        {
            // An empty cell gives null, which fails the type test as well, so one message covers
            // missing objects, other kinds and slow or uncleanable dirt.
            if (At(first, cell) is not DirtData d || !d.HasUnlockTimer || d.UnlockTimerDuration > ShortTimer)
            {
                throw new ContentException(areasFile, $"entry \"AreaID {first.AreaID}\": field \"CellSpawnDatas\" must put cleanable dirt with a short cleaning timer (at most {ShortTimer} s) on {Show(cell)}; the tutorial cleans dirt on {ShowAll(FirstDirtCells)}.");
            }

            dirt.Add(d);
        }

        if (content.Settings.MaxWorkers < FirstDirtCells.Length)
        {
            throw new ContentException(ContentFolder.DisplayName(GameSettings.FileName), $"entry \"Workers\": field \"MaxWorkers\" is {content.Settings.MaxWorkers}; the first dirt needs at least {FirstDirtCells.Length} workers.");
        }

        return dirt;
    }

    private static void CheckStep2CellsFree(AreaData first, string areasFile)
    {
        var cells = CellsOf(first);
        // The two lists share (23, 18) and (23, 19), so the union holds six cells, with (24, 18)
        // the only one added by the second.
        foreach (var cell in Step2Cells.Union(Step5Cells))
        {
            if (!cells.Contains(cell))
            {
                throw new ContentException(first.Cells.Name, $"the start area must hold the cell {Show(cell)}, where the tutorial's source spawns.");
            }

            // (24, 20) is skipped because one of the first three objects has to stand there; the
            // merge clears it before the source spawns. The other five cells must be empty from
            // the start.
            if (cell != StartMergeCells[2] && At(first, cell) is { } data)
            {
                throw new ContentException(areasFile, $"entry \"AreaID {first.AreaID}\": field \"CellSpawnDatas\" puts \"{data.GridObjectID}\" on {Show(cell)}, where the tutorial's source spawns; keep {ShowAll([.. Step2Cells.Union(Step5Cells).Where(c => c != StartMergeCells[2])])} free.");
            }
        }
    }

    private static void CheckFirstAreas(LoadedContent content, ResourceData wind, string areasFile)
    {
        var area2 = content.Areas[1];
        // The player has just the wind from the second charge to pay with. If that resource is
        // worth 5, a price of 5 passes and 6 is refused.
        if (area2.UnlockCost.CurrencyType != CurrencyType.Wind || area2.UnlockCost.Amount > wind.Value!.Amount)
        {
            throw new ContentException(areasFile, $"entry \"AreaID 2\": field \"UnlockCost\" is \"{area2.UnlockCost}\"; the first area to buy is paid in Wind, at most the {wind.Value!.Amount} Wind of \"{wind.GridObjectID}\" from the tutorial's second charge.");
        }

        // The camera shows about six world units either way; the panel should sit well inside that.
        var dx = ((area2.PanelPosition.X - area2.PanelPosition.Y) - (Area2CameraTarget.X - Area2CameraTarget.Y)) * 0.5f;
        // Cell distances are turned into world distances on the slanted grid: x grows with X - Y
        // by a half, y with X + Y by a quarter. A panel on (26, 21) against the target (22, 23)
        // gives dx = (5 + 1) * 0.5 = 3 and dy = (47 - 45) * 0.25 = 0.5, which just passes; (27,
        // 21) gives dx = 3.5 and is refused.
        var dy = ((area2.PanelPosition.X + area2.PanelPosition.Y) - (Area2CameraTarget.X + Area2CameraTarget.Y)) * 0.25f;
        if (Math.Abs(dx) > 3f || Math.Abs(dy) > 2f)
        {
            throw new ContentException(areasFile, $"entry \"AreaID 2\": field \"PanelPosition\" is {area2.PanelPosition}, out of view when the tutorial moves the camera to {Show(Area2CameraTarget)}.");
        }

        CheckObjectsOn(content.Areas[1], Area2PointerCells, areasFile, "the tutorial points at them once area 2 is open");
        CheckObjectsOn(content.Areas[2], Area3Cells, areasFile, "the tutorial expects them there");
    }

    /// <summary>
    /// Asks only that something stands on each cell; the kind of object does not matter.
    /// </summary>
    private static void CheckObjectsOn(AreaData area, (int X, int Y)[] cells, string areasFile, string why)
    {
        foreach (var cell in cells)
        {
            if (At(area, cell) is null)
            {
                throw new ContentException(areasFile, $"entry \"AreaID {area.AreaID}\": field \"CellSpawnDatas\" has no object on {Show(cell)}; it needs objects on {ShowAll(cells)}, since {why}.");
            }
        }
    }

    private static void CheckFirstMinutesAffordable(LoadedContent content, IEnumerable<CurrencyAmount> spending)
    {
        // A copy, so that adding the start amounts leaves the shared defaults as they are.
        var balance = new Dictionary<CurrencyType, int>(DefaultBalances);
        foreach (var add in content.Settings.StartAmount)
        {
            // Needs the currency to be in DefaultBalances already, as does the comparison below; a
            // currency without an entry there fails with a missing key.
            balance[add.CurrencyType] += add.Amount;
        }

        // Costs are summed per currency before comparing, since single prices could each be
        // affordable while the total is not. With merges at 10 Energy and a charge at 20, the sum
        // is 10 + 10 + 20 = 40. Anything earned along the way is not counted.
        var needed = spending.GroupBy(a => a.CurrencyType).Select(g => (Type: g.Key, Amount: g.Sum(a => a.Amount)));
        foreach (var (type, amount) in needed)
        {
            if (amount > balance[type])
            {
                throw new ContentException(ContentFolder.DisplayName(content.Settings.Files!.Areas), $"the tutorial's first minutes (two merges, two charges of \"{TutorialSourceID}\", the first three dirt) cost {amount} {type}, more than the {balance[type]} a first start has.");
            }
        }
    }

    private static void CheckNamedContent(LoadedContent content)
    {
        var definitionsFolder = ContentFolder.DisplayName(content.Settings.Files!.Definitions);
        // Fails when the identifier is unknown, when no merge group holds it, or when it is the
        // lowest level. Positions count from 0, so 1 is the first level that a merge can produce.
        if (!content.DefinitionsById.TryGetValue(FirstFarmPointerID, out var farm) || content.MergeGroups.FirstOrDefault(g => g.Contains(farm)) is not { } chain || chain.GetOrderPosition(farm) < 1)
        {
            throw new ContentException(definitionsFolder, $"\"{FirstFarmPointerID}\" must be a level above the first of a farm chain; the first-farm pointer shows when one is merged.");
        }

        if (!content.MergeCategories.Any(c => c.CategoryID == BuildingsCategory))
        {
            throw new ContentException(ContentFolder.DisplayName(content.Settings.Files.MergeTrees), $"one help category must have the CategoryID \"{BuildingsCategory}\".");
        }

        // Goes by the enum, so a new sticker name stops the start until exactly one artifact
        // carries it; none and two are both refused.
        foreach (var sticker in Enum.GetValues<StickerName>())
        {
            var count = content.Definitions.OfType<ArtifactData>().Count(a => a.StickerName == sticker);
            if (count != 1)
            {
                throw new ContentException(definitionsFolder, $"there must be exactly one ArtifactData with the StickerName {sticker}, not {count}.");
            }
        }

        // A new currency likewise needs a resource that pays it. Here several are allowed, and
        // resources without a value are passed over.
        foreach (var currency in Enum.GetValues<CurrencyType>())
        {
            if (!content.Definitions.OfType<ResourceData>().Any(r => r.Value?.CurrencyType == currency))
            {
                throw new ContentException(definitionsFolder, $"no ResourceData pays {currency}; every currency needs a resource on the grid.");
            }
        }
    }

    /// <summary>
    /// The first group that holds the object decides. In a chain of three levels, position 1 leads
    /// to position 2, while position 2 is the top and gives null, as does an object in no group.
    /// </summary>
    private static BaseGridObjectData? NextLevel(LoadedContent content, BaseGridObjectData data)
    {
        foreach (var group in content.MergeGroups)
        {
            if (group.Contains(data))
            {
                var p = group.GetOrderPosition(data);
                return p + 1 < group.OrderCount() ? group.GetData(p + 1).GridObjectData : null;
            }
        }

        return null;
    }

    /// <summary>
    /// Compares with the coordinate an object is placed by, so a larger object is found on its
    /// anchor cell and not on the others it covers. Gives null for an empty cell.
    /// </summary>
    private static BaseGridObjectData? At(AreaData area, (int X, int Y) cell) =>
        area.CellSpawnDatas.FirstOrDefault(s => s.CellCoordinate.X == cell.X && s.CellCoordinate.Y == cell.Y)?.GridObjectData;

    /// <summary>
    /// Parses the area's cell list anew on each call, so fetch the set once before a loop, as
    /// CheckStep2CellsFree does.
    /// </summary>
    private static HashSet<(int X, int Y)> CellsOf(AreaData area) =>
        [.. CSVParseManager.Read<CellCoordinate>(area.Cells).Select(c => (c.X, c.Y))];

    private static string Show((int X, int Y) cell) => $"({cell.X}, {cell.Y})";

    private static string ShowAll((int X, int Y)[] cells) => string.Join(", ", cells.Select(Show));
}
