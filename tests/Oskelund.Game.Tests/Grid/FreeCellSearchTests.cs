/*
 * Pins down how the grid manager finds free cells. The hand-made grids fix the reading order, the
 * reach of nineteen rings and the way HasFreeCells counts. The random test then compares the fast
 * searches with SquareBySquare and CountingWithSavedCells, two plain models built on
 * GetClosestFreeCellInSector alone, so those comparisons are only as good as the sector search's
 * own test.
 */
namespace Oskelund.Grid;

public sealed class FreeCellSearchTests
{
    private static IEnumerable<(int X, int Y)> Except(GridFixture f, params (int X, int Y)[] free) => f.AllCells().Where(c => !free.Contains(c));

    private static (int, int)? At(Cell? cell) => cell is null ? null : (cell.X, cell.Y);

    [Fact]
    public void On_an_empty_grid_the_first_cell_of_the_first_square_wins_not_the_start()
    {
        using var f = GridFixture.Create();
        // The first square covers columns 4 to 6 and rows 4 to 6 and is read from its lowest
        // column and row, so (4, 4) is met before the start cell.
        Assert.Equal((4, 4), At(f.Manager.GetClosestFreeCell(5, 5)));
        Assert.Equal((0, 0), At(f.Manager.GetClosestFreeCell(0, 0))); // negative positions are skipped
    }

    [Fact]
    public void The_start_cell_is_the_fifth_cell_looked_at()
    {
        using var f = GridFixture.Create();
        f.Occupy([(4, 4), (4, 5), (4, 6), (5, 4)]);
        // Column 4 is read first, rows 4 to 6, then (5, 4); with those four taken, (5, 5) is next.
        Assert.Equal((5, 5), At(f.Manager.GetClosestFreeCell(5, 5)));
    }

    [Fact]
    public void Within_the_nearest_ring_the_lower_column_wins()
    {
        using var f = GridFixture.Create();
        // Both cells left free lie on ring 2, so distance cannot decide between them, and column 3
        // is read before column 7.
        f.Occupy(Except(f, (7, 3), (3, 7)));
        Assert.Equal((3, 7), At(f.Manager.GetClosestFreeCell(5, 5)));
    }

    [Fact]
    public void Locked_cells_are_never_found_and_nothing_beyond_nineteen_rings()
    {
        using var f = GridFixture.Create(width: 48, height: 48, unlockAll: false);
        f.Cell(19, 0).Unlock(); // ring 19 from (0, 0)
        f.Cell(20, 0).Unlock();
        Assert.Equal((19, 0), At(f.Manager.GetClosestFreeCell(0, 0)));
        Assert.Null(f.Manager.GetClosestFreeCell(1, 30)); // (19, 0) is 30 rows away, (20, 0) too

        f.Occupy([(19, 0)]);
        Assert.Null(f.Manager.GetClosestFreeCell(0, 0)); // (20, 0) is ring 20
    }

    [Fact]
    public void The_sector_search_runs_column_by_column_and_skips_saved_cells()
    {
        using var f = GridFixture.Create();
        var saved = new List<Cell> { f.Cell(2, 3) };
        // The offsets are added to (5, 5), so the sector starts at column 2 and row 3.
        Assert.Equal((2, 3), At(f.Manager.GetClosestFreeCellInSector(5, 5, -3, 0, -2, 2)));
        Assert.Equal((2, 4), At(f.Manager.GetClosestFreeCellInSector(5, 5, -3, 0, -2, 2, saved)));
        Assert.Null(f.Manager.GetClosestFreeCellInSector(5, 5, 7, 9, 0, 0)); // all outside the 12-wide grid
    }

    /// <summary>
    /// From (20, 20), square 18 counts (2, 20) and square 19 only one of the other two, which makes
    /// two. An amount of 0 or less is met by a count of zero, so even a full grid answers true.
    /// </summary>
    public static TheoryData<int, int, int, (int, int)[], bool> HasFreeCellsCases() => new()
    {
        // Three free cells in the first square: one counted per square, so true after the third.
        { 3, 5, 5, [(4, 4), (6, 5), (5, 6)], true },
        { 4, 5, 5, [(4, 4), (6, 5), (5, 6)], false },
        // Three free cells at rings 18 and 19: the two last squares can count only two of them.
        { 3, 20, 20, [(2, 20), (39, 20), (20, 39)], false },
        { 2, 20, 20, [(2, 20), (39, 20), (20, 39)], true },
        // A full grid.
        { 0, 20, 20, [], true },
        { -1, 20, 20, [], true },
        { 1, 20, 20, [], false },
    };

    [Theory]
    [MemberData(nameof(HasFreeCellsCases))]
    public void HasFreeCells_counts_at_most_one_new_cell_per_square(int amount, int x, int y, (int, int)[] free, bool expected)
    {
        using var f = GridFixture.Create(width: 48, height: 48);
        f.Occupy(Except(f, free));
        Assert.Equal(expected, f.Manager.HasFreeCells(amount, x, y));
    }

    [Fact]
    public void More_than_nineteen_cells_are_never_found_however_many_are_free()
    {
        using var f = GridFixture.Create(width: 48, height: 48);
        // Nineteen squares giving one cell each can reach 19 but not 20, although all 2304 cells
        // are free.
        Assert.True(f.Manager.HasFreeCells(19, 24, 24));
        Assert.False(f.Manager.HasFreeCells(20, 24, 24));
    }

    /// <summary>
    /// The searches look only at each square's new ring and count instead of setting cells aside; on random
    /// towns they must agree with the plain square-by-square search built from the sector search.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5)]
    [InlineData(2, 0.9)]
    [InlineData(3, 0.97)]
    [InlineData(4, 0.995)]
    public void The_searches_agree_with_scanning_whole_squares_on_random_towns(int seed, double occupied)
    {
        using var f = GridFixture.Create(width: 48, height: 48);
        var random = new Random(seed);
        // ToList draws the random numbers once and in the order of AllCells, so a seed gives the
        // same town on each run. At 0.995 only about 11 of the 2304 cells stay free.
        f.Occupy(f.AllCells().Where(_ => random.NextDouble() < occupied).ToList());
        foreach (var (x, y) in f.AllCells().Where(_ => random.NextDouble() < 0.1).ToList())
        {
            f.Cell(x, y).Lock();
        }

        var m = f.Manager;
        for (var i = 0; i < 300; i++)
        {
            // Starts run from -5 to 52 on a grid of 0 to 47, so some lie up to five cells outside.
            var (x, y) = (random.Next(-5, 53), random.Next(-5, 53));
            Assert.Same(SquareBySquare(m, x, y), m.GetClosestFreeCell(x, y));
            var amount = random.Next(0, 21);
            Assert.Equal(CountingWithSavedCells(m, amount, x, y), m.HasFreeCells(amount, x, y));
        }
    }

    private static Cell? SquareBySquare(GridManager m, int x, int y)
    {
        for (var r = 1; r <= 19; r++)
        {
            // Each square contains the smaller ones, but those had no free cell, so a hit lies on
            // the newest ring.
            if (m.GetClosestFreeCellInSector(x, y, -r, r, -r, r) is { } cell)
            {
                return cell;
            }
        }

        return null;
    }

    private static bool CountingWithSavedCells(GridManager m, int amount, int x, int y)
    {
        var saved = new List<Cell>();
        for (var r = 1; r <= 19; r++)
        {
            if (m.GetClosestFreeCellInSector(x, y, -r, r, -r, r, saved) is { } cell)
            {
                saved.Add(cell);
            }

            // Checked even when the square gave nothing, so that an amount of 0 is met on a full
            // grid.
            if (saved.Count >= amount)
            {
                return true;
            }
        }

        return false;
    }
}
