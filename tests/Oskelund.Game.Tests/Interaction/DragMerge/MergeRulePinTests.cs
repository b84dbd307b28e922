/*
 * Plays merges through the simulated pointer on a cleared patch of town and checks the rules
 * around them: where results land, what OnMerge reports, when milestones are sent, and which drops
 * or presses come to nothing. The tests share no state, as each starts its own TestGame, lays out
 * its objects, drags one onto another and calls WaitForMerge, because results are placed only some
 * time after the drop. Tests about the tutorial start with it finished, prepare the cells, and
 * only then switch it back on at a chosen step through SetStep. Clear and Remove empty cells so
 * that a result has room to land.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Energy;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.Interface.PopUps;
using Vantorix.Missions.Tutorial;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interaction.DragMerge;

/// <summary>Merge rules played through the hand: where results go, what is reported, and the drops that are no merge.</summary>
public sealed class MergeRulePinTests
{
    /// <summary>
    /// Five merged objects normally make two results. Here just one of the two reserved cells can
    /// still take one, so the report has to carry the number placed, 1, and not the number worked
    /// out at the drop, 2.
    /// </summary>
    [Fact]
    public void A_result_that_finds_no_free_cell_is_not_counted_in_the_merge_report()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        for (var i = 0; i < 4; i++)
        {
            game.PlaceInPatch("Apartment_1", i, 0);
        }

        game.PlaceInPatch("Apartment_1", 0, 4);
        var reports = new List<(int Amount, List<GridObject> Objects)>();
        game.Merge.OnMerge += (_, _, amount, objects) => reports.Add((amount, [.. objects]));

        // Five merged make two; while they wait, something takes the second result cell and every other
        // free cell of the town closes.
        game.Drag(game.PatchCell(0, 4), game.PatchCell(0, 0));
        // Reserved cells are readable between the drop and the results. The copy keeps both cells
        // at hand for the checks made after the merge has ended.
        var held = game.Merge.ReservedCells.ToList();
        Assert.Equal(2, held.Count);
        // The coin makes held[1] occupied rather than locked, so the loop below passes over it,
        // and the second result finds its own cell taken by an object.
        game.Place("Coin_1", held[1].X, held[1].Y);
        foreach (var cell in game.AllCells())
        {
            // held[0] stays open, which leaves exactly one place in the town. With any other cell
            // free, the second result might land there and the count would be 2.
            if (cell != held[0] && cell.IsFree())
            {
                cell.Lock();
            }
        }

        game.WaitForMerge();

        var report = Assert.Single(reports);
        Assert.Equal(1, game.Count("Apartment_2"));
        Assert.Equal(1, report.Amount);
        var made = Assert.Single(report.Objects);
        Assert.Same(held[0], made.AnchorCell);
        Assert.Contains("MergeManager: no free cell for the result Apartment_2", game.Host.Log.ErrorLines);
    }

    /// <summary>
    /// Each pass plays one complete merge and records the milestone event that came with it under
    /// the merge's number. The loop runs to 61 so that the merge after the last expected milestone
    /// is checked too.
    /// </summary>
    [Fact]
    public void After_the_tenth_the_milestones_come_at_15_20_30_40_50_and_60_merges_and_nowhere_between()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        var sent = new Dictionary<int, string>();
        for (var merge = 1; merge <= 61; merge++)
        {
            game.PlaceInPatch("Apartment_1", -6, 0);
            game.PlaceInPatch("Apartment_1", -5, 0);
            // The gap at (-4, 0) keeps this one apart from the pair until it is dragged onto (-6,
            // 0). The result then stands on (-5, 0), since the drop cell comes last among the
            // result cells.
            game.PlaceInPatch("Apartment_1", -3, 0);
            // The event list grows over the whole game, so skipping the earlier entries leaves
            // those of this merge alone.
            var before = game.Attribution.Events.Count;
            game.Drag(game.PatchCell(-3, 0), game.PatchCell(-6, 0));
            game.WaitForMerge();
            Assert.Equal(merge, game.Merge.MergeCounter);
            foreach (var e in game.Attribution.Events.Skip(before).Where(e => e.Name.StartsWith("MergeCounter_", StringComparison.Ordinal)))
            {
                // TryAdd returns false when this merge has already recorded an event, so a second
                // milestone at the same merge fails here instead of overwriting the first.
                Assert.True(sent.TryAdd(merge, e.Name), $"Two milestones at merge {merge}.");
            }

            // The result goes, so the next merge finds the same cells free.
            Remove(game, game.PatchCell(-5, 0).GridObject!);
        }

        // The whole dictionary is compared, so a missing milestone, an additional one or one sent
        // at the wrong merge all fail.
        Assert.Equal(
            new Dictionary<int, string>
            {
                [10] = "MergeCounter_10",
                [15] = "MergeCounter_15",
                [20] = "MergeCounter_20",
                [30] = "MergeCounter_30",
                [40] = "MergeCounter_40",
                [50] = "MergeCounter_50",
                [60] = "MergeCounter_60",
            },
            sent);
    }

    /// <summary>
    /// The number of pairs has to equal the number of results: three merged make one, so one pair,
    /// while five or six make two, so two pairs.
    /// </summary>
    public static TheoryData<int, int, int[]> TutorialPlacements => new()
    {
        // Step, objects merged, the tutorial's cells the results must stand on (x, y pairs).
        { 1, 3, [24, 19] },
        { 2, 5, [23, 20, 24, 20] },
        { 3, 5, [23, 20, 24, 20] },
        { 2, 6, [23, 20, 24, 20] },
    };

    [Theory]
    [MemberData(nameof(TutorialPlacements))]
    public void During_the_tutorials_merge_steps_the_results_go_on_the_steps_own_cells(int step, int merged, int[] cells)
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        // The flat array is read two at a time: [23, 20, 24, 20] becomes the cells (23, 20) and
        // (24, 20). These are grid coordinates, unlike those given to PatchCell, which count from
        // the patch's origin.
        var targets = Enumerable.Range(0, cells.Length / 2).Select(i => game.Grid.GetCell(cells[2 * i], cells[(2 * i) + 1])!).ToList();
        foreach (var cell in targets)
        {
            Clear(game, cell);
        }

        // Far from the tutorial's cells, in a row from the drop cell.
        const int Row = -10;
        // With five merged, the four partners stand at x -6 to -3 and the fifth waits three rows
        // away, unconnected until it is dropped on x -6.
        for (var i = 0; i < merged - 1; i++)
        {
            game.PlaceInPatch("Apartment_1", i - 6, Row);
        }

        game.PlaceInPatch("Apartment_1", -6, Row + 3);
        // If the row overlapped the tutorial's cells, a result on its ordinary cell could pass for
        // one that had been redirected.
        Assert.All(Enumerable.Range(-6, merged), dx => Assert.DoesNotContain(game.PatchCell(dx, Row), targets));
        game.Tutorial.IsTutorialFinished = false;
        SetStep(game.Tutorial, step);
        var reports = new List<List<GridObject>>();
        game.Merge.OnMerge += (_, _, _, objects) => reports.Add([.. objects]);

        game.Drag(game.PatchCell(-6, Row + 3), game.PatchCell(-6, Row));
        game.WaitForMerge();

        var made = Assert.Single(reports);
        // The order counts as well: the first result belongs on the first pair's cell, the second
        // on the next.
        Assert.Equal(targets, made.Select(o => o.AnchorCell!));
        Assert.All(targets, c => Assert.Equal("Apartment_2", c.GridObject?.GridObjectID));
        Assert.Equal(targets.Count, game.Count("Apartment_2"));
    }

    /// <summary>
    /// Three are merged at step 2, whereas the placements above pair three with step 1. The result
    /// therefore stays on the merge's own cell (-5, -10), and step 1's cell (24, 19), emptied
    /// beforehand, must still be free.
    /// </summary>
    [Fact]
    public void Outside_the_tutorials_merge_steps_a_merge_keeps_its_own_cells()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        Clear(game, game.Grid.GetCell(24, 19)!);
        game.PlaceInPatch("Apartment_1", -6, -10);
        game.PlaceInPatch("Apartment_1", -5, -10);
        game.PlaceInPatch("Apartment_1", -6, -7);
        game.Tutorial.IsTutorialFinished = false;
        SetStep(game.Tutorial, 2);

        game.Drag(game.PatchCell(-6, -7), game.PatchCell(-6, -10));
        game.WaitForMerge();

        Assert.Equal("Apartment_2", game.PatchCell(-5, -10).GridObject?.GridObjectID);
        Assert.True(game.Grid.GetCell(24, 19)!.IsFree());
    }

    public static TheoryData<string, int> NoMerges => new()
    {
        // What the three are, and the energy the player has.
        { "last level", 100 },
        { "last level", 0 },
        { "in no chain", 100 },
        { "in no chain", 0 },
    };

    /// <summary>
    /// Each kind is tried with full and with no energy. At 0 the energy popup must stay away too,
    /// which shows that a missing next level settles the matter before the cost is asked for.
    /// </summary>
    [Theory]
    [MemberData(nameof(NoMerges))]
    public void Three_that_have_no_next_level_do_not_merge_and_ask_for_no_energy(string what, int energy)
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        // The made-up building borrows an existing sprite, but its ID belongs to no chain.
        BaseGridObjectData data = what == "last level"
            ? TestGame.Content.DefinitionsById["Coin_5"]
            : new BuildingData { GridObjectID = "Lonely_House", GridObjectSprite = "Apartment_1", Width = 1, Height = 1 };
        var objects = new[] { (0, 0), (1, 0), (0, 3) }.Select(c => game.Place(data, game.Origin.X + c.Item1, game.Origin.Y + c.Item2)).ToList();
        game.SetEnergy(energy);
        var reports = 0;
        game.Merge.OnMerge += (_, _, _, _) => reports++;

        game.Drag(game.PatchCell(0, 3), game.PatchCell(0, 0));
        game.WaitForMerge();

        Assert.Equal(energy, game.Balance(CurrencyType.Energy));
        Assert.Equal(0, game.Merge.MergeCounter);
        Assert.Equal(0, reports);
        Assert.All(objects, o => Assert.Contains(o, game.Grid.GridObjects));
        Assert.All(objects, o => Assert.True(o.IsActive));
        // objects[2] is the dragged one. It takes the drop cell as in an ordinary move, and the
        // object that stood there remains in the grid elsewhere.
        Assert.Same(game.PatchCell(0, 0), objects[2].AnchorCell);
        Assert.IsNotType<NotEnoughEnergyForMergePopUp>(PopUpManager.Instance.ActivePopUp);
    }

    /// <summary>
    /// The drag is played as separate press, move and release, because DragDrop and Merge have to
    /// be looked at while the button is still down.
    /// </summary>
    [Fact]
    public void A_press_on_a_view_the_tutorial_covers_finds_nothing_to_drag()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        var obj = game.PlaceInPatch("Apartment_1", 0, 0);
        TestGame.View(obj).CoverSprites();

        game.Press(game.ScreenOf(game.PatchCell(0, 0)));
        game.MoveTo(game.ScreenOf(game.PatchCell(3, 0)), frames: 6);
        Assert.False(game.DragDrop.IsDragging);
        Assert.Null(game.Merge.Mergeable);
        game.RunFrames(2);
        game.Release();

        Assert.Same(game.PatchCell(0, 0), obj.AnchorCell);
        Assert.True(game.PatchCell(3, 0).IsFree());
    }

    // The guided minutes run (step 1 has started them) and stand at the given step.
    private static void SetStep(TutorialManager tutorial, int step)
    {
        // Using nameof ties the lookup to the real property names, so a rename breaks the build
        // instead of yielding a null property here.
        typeof(TutorialManager).GetProperty(nameof(TutorialManager.IsActive))!.SetValue(tutorial, true);
        typeof(TutorialManager).GetProperty(nameof(TutorialManager.CurrentTutorialStep))!.SetValue(tutorial, step);
    }

    private static void Clear(TestGame game, Cell cell)
    {
        // A cell may be locked, occupied or both, and either state would keep a result from
        // standing on it.
        cell.Unlock();
        if (cell.GridObject is { } obj)
        {
            Remove(game, obj);
        }
    }

    /// <summary>
    /// An object is known to the tile map, the scene and the grid, and has to leave all three. The
    /// milestone loop depends on this: a leftover Apartment_2 would occupy (-5, 0), where the next
    /// round places a partner.
    /// </summary>
    private static void Remove(TestGame game, GridObject obj)
    {
        var view = TestGame.View(obj);
        game.TileMap.UnregisterGridObjectComponent(view);
        view.SceneObject.Destroy();
        game.Grid.DestroyGridObject(obj);
    }
}
