namespace Vantorix.Missions.Tutorial;

/// <summary>
/// The shade the first six steps lay over the start island: the same island for every step, with only the
/// cells that step wants used left open. The numbers are written out here so that a changed row shows.
/// </summary>
public sealed class TutorialCoverLayoutTests
{
    // The island, column by column: x, then the lowest and highest row shaded (both included).
    private static readonly (int X, int YMin, int YMax)[] Island =
    [
        (14, 19, 22), (15, 19, 23), (16, 19, 23), (17, 18, 24), (18, 16, 25), (19, 15, 26), (20, 14, 28), (21, 13, 28), (22, 12, 29),
        (23, 11, 29), (24, 11, 28), (25, 13, 27), (26, 13, 26), (27, 14, 25), (28, 15, 24), (29, 17, 23), (30, 18, 22), (31, 19, 22),
    ];

    // By layout (the step that lays it): the cells left open.
    private static readonly (int X, int Y)[][] Open =
    [
        [(22, 19), (24, 19), (24, 20)],
        [(24, 19)],
        [(21, 18), (23, 18), (23, 19), (23, 20), (24, 20)],
        [(20, 18), (20, 19), (22, 17)],
        [(24, 19)],
        [(23, 18)],
    ];

    /// <summary>The cells cover layout <paramref name="layout"/> (1 to 6) shades, in order.</summary>
    internal static List<(int X, int Y)> Shaded(int layout) =>
        [.. Island.SelectMany(c => Enumerable.Range(c.YMin, c.YMax - c.YMin + 1).Select(y => (c.X, Y: y))).Except(Open[layout - 1]).Order()];

    [Fact]
    public void Each_steps_cover_shades_the_whole_start_island_but_the_cells_that_step_wants_used()
    {
        using var game = TestGame.Start(switches: ["DebugSaveService=false"], standInMissions: true);
        var island = Island.SelectMany(c => Enumerable.Range(c.YMin, c.YMax - c.YMin + 1).Select(y => (c.X, Y: y))).ToList();
        Assert.Equal(196, island.Count);

        for (var layout = 1; layout <= 6; layout++)
        {
            var expected = island.Except(Open[layout - 1]).Order().ToList();
            var shaded = game.Tutorial.CoverLayoutCells(layout).Select(c => (c.X, c.Y)).Order().ToList();
            Assert.True(expected.SequenceEqual(shaded), $"layout {layout}: {shaded.Count} cells shaded, expected {expected.Count}; missing {string.Join(" ", expected.Except(shaded))}, extra {string.Join(" ", shaded.Except(expected))}");
        }
    }
}
