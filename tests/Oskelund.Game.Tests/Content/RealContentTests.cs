/*
 * Checks the loaded town content against the fixed cells, identifiers and amounts that the
 * scripted opening depends on. The tests read one shared LoadedContent through the Content
 * property and leave it unchanged, so they need no order among themselves. Placement checks go
 * through At, which finds what an area puts on a cell, and Cells, which turns coordinates into a
 * set of tuples. Upgrade checks go through NextLevel, which walks the merge chains. Because the
 * tests index Content.Areas by position, moving an area, a start object or an identifier means
 * changing the cell lists and literals here too.
 */
using Oskelund.Content.Data.Areas;
using Oskelund.Content.Data.Grid;
using Oskelund.Content.Data.GridObjects;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Csv;

namespace Oskelund.Content;

/// <summary>
/// The shipped content against what the scripted first minutes and the rest of the code rely on. Every
/// check here reads the loaded objects directly, so it stands apart from the loader's own checks.
/// </summary>
public sealed class RealContentTests
{
    /// <summary>
    /// The three cells whose start objects are merged first. (24, 20) is also in Step2Cells, so
    /// that one cell is occupied at the start and has to be left out when spawn cells are checked
    /// for being empty.
    /// </summary>
    private static readonly (int X, int Y)[] StartMergeCells = [(22, 19), (24, 19), (24, 20)];
    /// <summary>
    /// Five cells for the five apartments of the source's first charge. Step5Cells has three for
    /// the second charge and reuses (23, 18) and (23, 19), so the two lists together cover six
    /// different cells.
    /// </summary>
    private static readonly (int X, int Y)[] Step2Cells = [(21, 18), (24, 20), (23, 20), (23, 19), (23, 18)];
    private static readonly (int X, int Y)[] Step5Cells = [(23, 18), (23, 19), (24, 18)];
    private static readonly (int X, int Y)[] FirstDirtCells = [(22, 17), (20, 19), (20, 18)];

    private static LoadedContent Content => TestGame.Content;

    /// <summary>
    /// Balances to which the affordability test adds Settings.StartAmount. That test looks
    /// currencies up with the indexer, so a cost in a currency without an entry here fails with a
    /// missing key rather than with the test's own message.
    /// </summary>
    private static readonly Dictionary<CurrencyType, int> FirstStart = new()
    {
        [CurrencyType.Coins] = 0, [CurrencyType.Energy] = 100, [CurrencyType.Dollars] = 0, [CurrencyType.Wind] = 0, [CurrencyType.XP] = 0,
        [CurrencyType.Eggs] = 10, [CurrencyType.Strawberry] = 10, [CurrencyType.Milk] = 10, [CurrencyType.Sugar] = 10, [CurrencyType.Tomato] = 10, [CurrencyType.Wheat] = 10,
    };

    [Fact]
    public void The_grid_is_big_enough_and_the_start_island_is_unlockable()
    {
        var grid = Content.Settings.Grid;
        Assert.True(grid.Width >= 48 && grid.Height >= 48);
        var cells = Cells(Content.UnlockedGridCells);
        Assert.All(Content.UnlockedGridCells, c => Assert.True(grid.Contains(c.X, c.Y), $"{c} lies outside the grid"));
        // Both bounds are inclusive: 18 columns by 19 rows, so 342 cells must be unlockable. Cells
        // beyond this block are allowed as long as they lie inside the grid.
        for (var x = 14; x <= 31; x++)
        {
            for (var y = 11; y <= 29; y++)
            {
                Assert.Contains((x, y), cells);
            }
        }
    }

    [Fact]
    public void The_areas_split_the_unlockable_cells_and_are_bought_in_order_at_growing_prices()
    {
        Assert.InRange(Content.Areas.Count, 8, 10);
        // Other tests take Areas[1] and Areas[2] to be areas 2 and 3; this pins the identifiers to
        // those positions.
        Assert.Equal([1, 2, 3], Content.Areas.Take(3).Select(a => a.AreaID));
        var unlockable = Cells(Content.UnlockedGridCells);
        var owners = new Dictionary<(int, int), int>();
        foreach (var area in Content.Areas)
        {
            // The area keeps its cells as CSV, which is parsed here. A cell listed twice within
            // one area collapses in the set and goes unnoticed; only sharing between areas is
            // caught below.
            var cells = Cells(CSVParseManager.Read<CellCoordinate>(area.Cells));
            Assert.Contains((area.PanelPosition.X, area.PanelPosition.Y), cells);
            foreach (var cell in cells)
            {
                Assert.True(unlockable.Contains(cell), $"area {area.AreaID}'s cell {cell} is not unlockable");
                // TryAdd returns false when an earlier area already claimed the cell, and the
                // message then names both areas.
                Assert.True(owners.TryAdd(cell, area.AreaID), $"cell {cell} is in areas {owners.GetValueOrDefault(cell)} and {area.AreaID}");
            }

            Assert.All(area.CellSpawnDatas, s => Assert.Contains((s.CellCoordinate.X, s.CellCoordinate.Y), cells));
            // Area 1 is exempt from the minimum of three objects; the tutorial tests check its
            // contents cell by cell.
            Assert.True(area.AreaID == 1 || area.CellSpawnDatas.Count >= 3, $"area {area.AreaID} starts with only {area.CellSpawnDatas.Count} objects");
        }

        // Each owned cell was shown to be unlockable and to have one owner, so equal counts mean
        // that no unlockable cell is left without an area.
        Assert.Equal(unlockable.Count, owners.Count);

        // Within each currency, every later area costs more than the one before.
        foreach (var byCurrency in Content.Areas.Skip(1).GroupBy(a => a.UnlockCost.CurrencyType))
        {
            // GroupBy keeps the order of its source, so the prices stay in purchase order. Area 1
            // was skipped and has no part in the comparison.
            var prices = byCurrency.Select(a => a.UnlockCost.Amount).ToList();
            // Equality with the sorted list only rules out a falling price; the distinct count
            // after it rules out equal ones. Prices 10, 20, 20 pass here and fail on the next
            // line.
            Assert.Equal(prices.Order(), prices);
            Assert.Equal(prices.Count, prices.Distinct().Count());
        }

        Assert.Equal(CurrencyType.Wind, Content.Areas[1].UnlockCost.CurrencyType);
    }

    [Fact]
    public void The_tutorial_starts_with_three_identical_mergeable_objects_that_become_its_source()
    {
        var first = Content.Areas[0];
        var start = StartMergeCells.Select(c => At(first, c)).ToList();
        // Must come before the single-kind check: three empty cells would give three nulls, which
        // also count as one distinct value.
        Assert.All(start, Assert.NotNull);
        Assert.Single(start.Distinct());
        var kind = start[0]!;
        // The type patterns accept subclasses, but SourceData is compared by exact type, so a kind
        // derived from it does not pass merely for being a source.
        Assert.True(kind is BuildingData or ResourceData or AnimalData or PresentBoxData || kind.GetType() == typeof(SourceData));
        Assert.False(kind.IsTimerBlocked);
        Assert.False(kind.IsStatic);
        Assert.Equal("ApartmentSource_4_Mission_1", NextLevel(kind)?.GridObjectID);

        // Where the tutorial's source spawns its two charges: free, apart from the start object the first merge takes away.
        var spawnCells = Step2Cells.Union(Step5Cells).ToList();
        // (24, 20) still holds a start object at load time, which leaves five of the six cells to
        // be empty.
        foreach (var cell in spawnCells.Where(c => c != (24, 20)))
        {
            Assert.Null(At(first, cell));
        }

        Assert.All(spawnCells, c => Assert.Contains(c, Cells(CSVParseManager.Read<CellCoordinate>(first.Cells))));
    }

    [Fact]
    public void The_tutorial_source_charges_five_apartments_then_wind_quickly_and_affordably()
    {
        var source = Assert.IsType<SourceData>(Content.GetDefinition("ApartmentSource_4_Mission_1"));
        var first = source.GetChargeData(0);
        var second = source.GetChargeData(1);
        Assert.Equal(5, first.GridObjects.Count);
        // Assert.Same compares references, so five equal copies of Apartment_1 would fail.
        Assert.All(first.GridObjects, d => Assert.Same(Content.GetDefinition("Apartment_1"), d));
        Assert.IsType<BuildingData>(first.GridObjects[0]);
        Assert.Equal(3, second.GridObjects.Count);
        var wind = Assert.IsType<ResourceData>(second.GridObjects[0]);
        Assert.Equal(CurrencyType.Wind, wind.Value!.CurrencyType);
        Assert.All([first, second], c => Assert.InRange(c.TimerDuration, 0f, 59f));
        Assert.Equal("Apartment_2", NextLevel(Content.GetDefinition("Apartment_1"))?.GridObjectID);

        // Area 2 is bought with the wind of that charge.
        Assert.InRange(Content.Areas[1].UnlockCost.Amount, 1, wind.Value.Amount);
    }

    [Fact]
    public void The_first_dirt_is_quick_to_clean_and_the_first_minutes_are_affordable_with_enough_workers()
    {
        var first = Content.Areas[0];
        // An empty cell gives null, which IsType refuses, so this also proves that something
        // stands on each of the three cells.
        var dirt = FirstDirtCells.Select(c => Assert.IsType<DirtData>(At(first, c))).ToList();
        Assert.All(dirt, d => Assert.True(d.HasUnlockTimer && d.UnlockTimerDuration < 60f, $"{d} takes {d.UnlockTimerDuration} s"));
        Assert.True(Content.Settings.MaxWorkers >= 3);

        var source = (SourceData)Content.GetDefinition("ApartmentSource_4_Mission_1");
        // The bill of the opening: two merges, both charge starts and the cleaning of three dirt
        // objects. Anything earned meanwhile is left out, so the start balance alone has to cover
        // it.
        CurrencyAmount[] spent = [Content.Settings.MergeCost, source.GetChargeData(0).StartTimerCost!, Content.Settings.MergeCost, .. dirt.Select(d => d.TimerUnlockCost!), source.GetChargeData(1).StartTimerCost!];
        foreach (var group in spent.GroupBy(a => a.CurrencyType))
        {
            // The budget is the FirstStart entry plus all StartAmount entries of that currency.
            // For energy that is 100 plus whatever the settings add.
            Assert.True(group.Sum(a => a.Amount) <= FirstStart[group.Key] + Content.Settings.StartAmount.Where(a => a.CurrencyType == group.Key).Sum(a => a.Amount), $"the first minutes cost too much {group.Key}");
        }
    }

    [Fact]
    public void Areas_2_and_3_hold_what_the_tutorial_points_at_and_area_2s_panel_is_in_view()
    {
        var area2 = Content.Areas[1];
        Assert.All(new[] { (21, 22), (20, 23), (20, 24) }, c => Assert.NotNull(At(area2, c)));
        Assert.All(new[] { (27, 19), (28, 18), (27, 16) }, c => Assert.NotNull(At(Content.Areas[2], c)));

        // World offset of the panel from the camera target (22, 23), with a tile 1.0 wide and 0.5 high.
        var p = area2.PanelPosition;
        // Isometric projection: x - y moves sideways by half a tile width, x + y vertically by
        // half a tile height. A panel at (21, 23) gives (-2 + 1) * 0.5 = -0.5 here and (44 - 45) *
        // 0.25 = -0.25 on the next line, both in range.
        Assert.InRange(((p.X - p.Y) - (22 - 23)) * 0.5f, -3f, 3f);
        Assert.InRange(((p.X + p.Y) - (22 + 23)) * 0.25f, -2f, 2f);
    }

    [Fact]
    public void Named_content_exists_farms_help_stickers_and_a_resource_for_every_currency()
    {
        var farm = Content.GetDefinition("CowFarm_4");
        var chain = Assert.Single(Content.MergeGroups, g => g.Contains(farm));
        // Positions count from zero, so the farm must have at least one lower level in its chain.
        Assert.True(chain.GetOrderPosition(farm) > 0);
        Assert.All(chain.MergeObjectOrder, l => Assert.Equal(GridObjectType.CowFarm, l.GridObjectData.GridObjectType));
        Assert.Contains(Content.MergeCategories, c => c.CategoryID == "buildings");
        // No Distinct here, unlike the currency check below: each sticker needs exactly one
        // artifact, while a currency may have several resources.
        Assert.Equal(Enum.GetValues<StickerName>().Order(), Content.Definitions.OfType<ArtifactData>().Select(a => a.StickerName).Order());
        Assert.Equal(Enum.GetValues<CurrencyType>().Order(), Content.Definitions.OfType<ResourceData>().Select(r => r.Value!.CurrencyType).Distinct().Order());
        foreach (var kind in new[] { typeof(AnimalData), typeof(DirtData), typeof(CloudData), typeof(PanelCloudData), typeof(CharacterGridObjectData), typeof(PresentBoxData), typeof(MonumentData), typeof(ProductData) })
        {
            Assert.Contains(Content.Definitions, d => d.GetType() == kind);
        }
    }

    [Fact]
    public void Every_reference_is_the_one_shared_definition_of_its_identifier()
    {
        var byId = Content.DefinitionsById;
        // The indexer looks up the registered definition and throws for an unknown identifier;
        // then the reference must be that very object, as an equal copy is not enough.
        void Shared(BaseGridObjectData? d, string where)
        {
            Assert.NotNull(d);
            Assert.True(ReferenceEquals(byId[d!.GridObjectID], d), $"{where} holds a copy of {d.GridObjectID}");
        }

        foreach (var d in Content.Definitions)
        {
            // Kinds without a case pass unchecked, so a definition type that gains a reference to
            // another object needs its own case here.
            switch (d)
            {
                case SourceData s: Assert.All(s.SourceBlockDatas.SelectMany(c => c.GridObjects), o => Shared(o, d.GridObjectID)); break;
                case AnimalData a: Shared(a.SpawnGridObject, d.GridObjectID); break;
                case MonumentData m: Shared(m.TargetGridObject, d.GridObjectID); break;
                case PresentBoxData b: Assert.All(b.PossibleSpawnObjects, o => Shared(o, d.GridObjectID)); break;
                case ProductData p: Assert.All(p.RewardObjects, o => Shared(o, d.GridObjectID)); break;
            }
        }

        Assert.All(Content.MergeGroups.SelectMany(g => g.MergeObjectOrder), l => Shared(l.GridObjectData, "a chain"));
        Assert.All(Content.MergeCategories.SelectMany(c => c.MergeTreeDatas).SelectMany(t => t.MergeTree), d => Shared(d, "a merge tree"));
        Assert.All(Content.Areas.SelectMany(a => a.CellSpawnDatas), s => Shared(s.GridObjectData, "an area"));
        Assert.All(Content.DirtObjectSpawnItems, i => Shared(i.SpawnObject, "the dirt table"));
        Shared(Content.CloudData, "the areas");
        Shared(Content.PanelCloudData, "the areas");
        Assert.Equal(Content.Definitions.Count, byId.Count);
    }

    [Fact]
    public void Chains_pay_more_the_higher_they_go_and_timers_grow_from_seconds_to_minutes()
    {
        var apartments = Assert.Single(Content.MergeGroups, g => g.Name == "Apartments");
        var coins = apartments.MergeObjectOrder.Select(l => l.Rewards.Where(r => r.CurrencyType == CurrencyType.Coins).Sum(r => r.Amount)).ToList();
        // Equal neighbours are allowed: coins of 0, 5, 5, 9 pass. The next two lines make the top
        // level pay something and the lowest nothing.
        Assert.Equal(coins.Order(), coins);
        Assert.True(coins[^1] > 0);
        Assert.Empty(apartments.MergeObjectOrder[0].Rewards);

        var timers = Content.Definitions.OfType<SourceData>().SelectMany(s => s.SourceBlockDatas).Select(c => c.TimerDuration).ToList();
        Assert.Contains(timers, t => t < 60f);
        Assert.Contains(timers, t => t >= 600f);

        var needed = Content.LevelTable.Select(l => l.NeededXP.Amount).ToList();
        Assert.Equal(Enumerable.Range(1, Content.LevelTable.Count), Content.LevelTable.Select(l => l.Level));
        Assert.Equal(needed.Order(), needed);
        Assert.Equal(needed.Count, needed.Distinct().Count());
    }

    [Fact]
    public void Every_name_and_tree_title_has_an_english_and_a_german_text()
    {
        var en = new Platform.FileStringTableSource(Content.Folder, "en").Load(StringTableNames.GridObjects);
        var de = new Platform.FileStringTableSource(Content.Folder, "de").Load(StringTableNames.GridObjects);
        var keys = Content.Definitions.Select(d => d.GridObjectName).Concat(Content.MergeCategories.SelectMany(c => c.MergeTreeDatas).Select(t => t.Title)).ToList();
        // Has to run before the comparison below, whose indexers throw on a missing key.
        Assert.All(keys, k => Assert.True(en.ContainsKey(k) && de.ContainsKey(k), $"\"{k}\" lacks a text"));
        Assert.Contains(StringTableNames.GridObjects, Content.Settings.StringTables);

        // The German table is a translation, not a copy: names like "Diner" or "Wind" may stay, most do not.
        Assert.True(keys.Count(k => en[k] != de[k]) > keys.Count * 3 / 4, "the German names are mostly the English ones");
    }

    /// <summary>
    /// Null means either no chain or the top level. In a chain of three, position 1 leads to the
    /// object at 2, while position 2 has no successor.
    /// </summary>
    private static BaseGridObjectData? NextLevel(BaseGridObjectData data)
    {
        var chain = Content.MergeGroups.FirstOrDefault(g => g.Contains(data));
        if (chain is null)
        {
            return null;
        }

        var p = chain.GetOrderPosition(data);
        return p + 1 < chain.OrderCount() ? chain.GetData(p + 1).GridObjectData : null;
    }

    /// <summary>
    /// Null stands for an empty cell. If an area listed a cell twice, only the first entry would be
    /// seen.
    /// </summary>
    private static BaseGridObjectData? At(AreaData area, (int X, int Y) cell) =>
        area.CellSpawnDatas.FirstOrDefault(s => s.CellCoordinate.X == cell.X && s.CellCoordinate.Y == cell.Y)?.GridObjectData;

    private static HashSet<(int X, int Y)> Cells(IEnumerable<CellCoordinate> cells) => [.. cells.Select(c => (c.X, c.Y))];
}
