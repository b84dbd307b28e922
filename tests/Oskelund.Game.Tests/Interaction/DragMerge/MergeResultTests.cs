using Oskelund.Content.Data.GridObjects;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.Interface.Sound;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interaction.DragMerge;

public sealed class MergeResultTests
{
    /// <summary>
    /// The partners stand in a row from (1, 0) rightward and the dragged object is dropped on (1, 0). The
    /// search from the drop cell runs right to the end of the row first and reaches the drop cell last, so
    /// the result cells are (2, 0), (3, 0), ... with (1, 0) at the end.
    /// </summary>
    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(4, 1, true)]
    [InlineData(5, 2, false)]
    [InlineData(6, 2, false)]
    [InlineData(7, 2, true)]
    [InlineData(8, 3, false)]
    [InlineData(9, 3, false)]
    [InlineData(10, 4, false)]
    [InlineData(11, 4, false)]
    [InlineData(20, 4, false)]
    public void Merged_objects_give_the_next_level_by_the_table_on_the_first_result_cells(int merged, int spawned, bool leftOver)
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        var partners = merged - 1;
        for (var i = 0; i < partners; i++)
        {
            game.PlaceInPatch("Apartment_1", (i % 10) + 1 - 5, i / 10);
        }

        var dropCell = game.PatchCell(-4, 0);
        var resultCells = ResultCells(game, partners);
        game.PlaceInPatch("Apartment_1", -4, 4);
        var reports = new List<(BaseGridObjectData Base, BaseGridObjectData Next, int Amount, List<GridObject> Objects)>();
        game.Merge.OnMerge += (b, n, amount, objects) => reports.Add((b, n, amount, [.. objects]));
        var coins = game.Balance(CurrencyType.Coins);
        var energy = game.Balance(CurrencyType.Energy);

        game.Drag(game.PatchCell(-4, 4), dropCell);
        Assert.True(SoundManager.Instance.FindSoundByTag(SoundTag.Merge)!.IsPlaying);
        Assert.True(SoundManager.Instance.FindSoundByTag(SoundTag.ObjectPlace)!.IsPlaying);

        // The merged objects are gone at once; the results come half a second later.
        Assert.Equal(0, game.Count("Apartment_1"));
        Assert.Empty(reports);
        game.WaitForMerge();

        var report = Assert.Single(reports);
        Assert.Equal(spawned, report.Amount);
        Assert.Equal("Apartment_1", report.Base.GridObjectID);
        Assert.Equal("Apartment_2", report.Next.GridObjectID);
        Assert.Equal(spawned, game.Count("Apartment_2"));
        Assert.Equal(leftOver ? 1 : 0, game.Count("Apartment_1"));
        Assert.Equal(resultCells.Take(spawned), report.Objects.Select(o => o.AnchorCell!));
        Assert.All(report.Objects, o => Assert.Equal("Apartment_2", o.GridObjectID));
        if (leftOver)
        {
            Assert.Equal("Apartment_1", resultCells[spawned].GridObject?.GridObjectID);
        }

        // The rest of the merged cells, and the dragged object's own, are left free.
        var filled = spawned + (leftOver ? 1 : 0);
        Assert.All(resultCells.Skip(filled), c => Assert.True(c.IsFree()));
        Assert.True(game.PatchCell(-4, 4).IsFree());

        // "2 Coins" for creating the level, once per merge however many were made; one merge's cost.
        Assert.Equal(coins + 2, game.Balance(CurrencyType.Coins));
        Assert.Equal(energy - game.Merge.MergeCost.Amount, game.Balance(CurrencyType.Energy));
        Assert.Equal(1, game.Merge.MergeCounter);
    }

    [Fact]
    public void Two_rewards_of_the_created_level_are_both_booked_once()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        game.PlaceInPatch("Apartment_2", 0, 0);
        game.PlaceInPatch("Apartment_2", 1, 0);
        game.PlaceInPatch("Apartment_2", 0, 3);
        var coins = game.Balance(CurrencyType.Coins);
        var xp = game.Balance(CurrencyType.XP);

        game.Drag(game.PatchCell(0, 3), game.PatchCell(0, 0));
        game.WaitForMerge();

        // "5 Coins" and "1 XP" for creating Apartment_3.
        Assert.Equal(1, game.Count("Apartment_3"));
        Assert.Equal(coins + 5, game.Balance(CurrencyType.Coins));
        Assert.Equal(xp + 1, game.Balance(CurrencyType.XP));

        // Paid once: a while later nothing more has come in.
        game.Wait(3f);
        Assert.Equal(coins + 5, game.Balance(CurrencyType.Coins));
    }

    [Fact]
    public void Identical_objects_not_connected_to_the_drop_cell_do_not_merge()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        var target = game.PlaceInPatch("Apartment_1", 0, 0);
        game.PlaceInPatch("Apartment_1", 2, 0);
        game.PlaceInPatch("Apartment_1", 0, 2);
        game.PlaceInPatch("Apartment_1", 4, 4);

        game.Drag(game.PatchCell(4, 4), game.PatchCell(0, 0));
        game.WaitForMerge();

        Assert.Equal(0, game.Count("Apartment_2"));
        Assert.Equal(0, game.Merge.MergeCounter);
        Assert.Equal("Apartment_1", game.PatchCell(0, 0).GridObject?.GridObjectID);
        Assert.NotSame(game.PatchCell(0, 0), target.AnchorCell);
    }

    private static List<Cell> ResultCells(TestGame game, int partners)
    {
        // Rows of ten from (-4, 0). Along the first row the order is the search's; past it only the first
        // four matter, and those are always on the first row.
        var cells = new List<Cell>();
        for (var i = 1; i < partners; i++)
        {
            cells.Add(game.PatchCell((i % 10) + 1 - 5, i / 10));
        }

        cells.Add(game.PatchCell(-4, 0));
        return cells;
    }
}
