/*
 * Checks the mapping between diamond-shaped tile cells and world positions in both directions,
 * along with the diamond corners and the sorting orders derived from cells. One step in x moves
 * half a tile right and half a tile height up, and one step in y moves half a tile left and the
 * same height up, so a larger x + y lies further back. Shared data rows feed the centre tests,
 * first with the default 1 by 0.5 layout and then with a moved and resized one. Negative and very
 * distant cells are included because rounding mistakes show there first.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Rendering;

namespace Oskelund.Engine.Tiles;

public sealed class TileLayoutTests
{
    /// <summary>
    /// World x is (x - y) / 2 and world y is (x + y) / 4 for a 1 by 0.5 tile. Cell (2, 3) gives -1
    /// / 2 = -0.5 and 5 / 4 = 1.25. The far rows are exact in a float, so the tests can compare
    /// without a tolerance.
    /// </summary>
    public static TheoryData<int, int, float, float> Centres => new()
    {
        { 0, 0, 0f, 0f },
        { 1, 0, 0.5f, 0.25f },
        { 0, 1, -0.5f, 0.25f },
        { 2, 3, -0.5f, 1.25f },
        { -4, -7, 1.5f, -2.75f },
        { -1, 0, -0.5f, -0.25f },
        { 100_000, -100_000, 100_000f, 0f },
        { -123_456, 654_321, -388_888.5f, 132_716.25f },
    };

    [Theory]
    [MemberData(nameof(Centres))]
    public void A_cell_centre_is_half_a_tile_across_and_a_quarter_up_per_step(int x, int y, float worldX, float worldY)
    {
        using var host = new HeadlessHost();
        var layout = host.Scene.CreateObject("Grid").AddComponent<TileLayout>();
        host.RunFrames(1);

        Assert.Equal(new Vector2(worldX, worldY), layout.CellToWorld(x, y));
        Assert.Equal((x, y), layout.WorldToCell(new Vector2(worldX, worldY)));
    }

    [Theory]
    [MemberData(nameof(Centres))]
    public void Points_well_inside_a_diamond_find_its_cell_with_a_moved_and_resized_layout(int x, int y, float worldX, float worldY)
    {
        using var host = new HeadlessHost();
        var layout = host.Scene.CreateObject("Grid").AddComponent<TileLayout>();
        layout.Transform.LocalPosition = new Vector3(10, -4, 0);
        layout.CellSize = new Vector2(2, 1);
        host.RunFrames(1);

        // The rows are for a 1 by 0.5 tile, so a 2 by 1 tile doubles them before the layout's own
        // position is added: cell (2, 3) lands at (9, -1.5).
        var centre = new Vector2(10 + (worldX * 2), -4 + (worldY * 2));
        Assert.Equal(centre, layout.CellToWorld(x, y));

        // Nine tenths of the way to each corner (the diamond is 2 wide and 1 high here); far cells only have
        // world positions in steps of 1/16, so the way to a corner must not shrink below that.
        Vector2[] nudges = [new(0, 0.45f), new(0.9f, 0), new(0, -0.45f), new(-0.9f, 0), new(0.45f, 0.2f), new(-0.45f, -0.2f)];
        foreach (var nudge in nudges)
        {
            Assert.Equal((x, y), layout.WorldToCell(centre + nudge));
        }
    }

    /// <summary>
    /// Measured in cell steps, an offset is (dx + 2dy, 2dy - dx), and a half rounds up. The
    /// upper-right edge gives (0.5, 0), so cell (1, 0); the left corner gives (-0.5, 0.5), so cell
    /// (0, 1). A tile thus keeps its two lower edges and its bottom corner, and gives the rest to
    /// neighbours.
    /// </summary>
    public static TheoryData<string, float, float, int, int> Edges => new()
    {
        // Offsets from a cell's centre in a 1 by 0.5 layout, and the cell the point belongs to relative to that cell.
        { "upper-right edge", 0.25f, 0.125f, 1, 0 },
        { "upper-left edge", -0.25f, 0.125f, 0, 1 },
        { "lower-right edge", 0.25f, -0.125f, 0, 0 },
        { "lower-left edge", -0.25f, -0.125f, 0, 0 },
        { "top corner", 0f, 0.25f, 1, 1 },
        { "right corner", 0.5f, 0f, 1, 0 },
        { "left corner", -0.5f, 0f, 0, 1 },
        { "bottom corner", 0f, -0.25f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void A_point_on_an_edge_belongs_to_the_tile_further_back(string where, float dx, float dy, int cellDx, int cellDy)
    {
        using var host = new HeadlessHost();
        var layout = host.Scene.CreateObject("Grid").AddComponent<TileLayout>();
        host.RunFrames(1);

        // The negative cells matter: in cell (-3, -5) the lower-left edge lies at x = -2.5 - 1 =
        // -3.5 and must go up to -3, where rounding away from zero would give -4.
        foreach (var (x, y) in new[] { (0, 0), (-3, -5), (7, -2), (-40_000, 25_000) })
        {
            var point = layout.CellToWorld(x, y) + new Vector2(dx, dy);
            var cell = layout.WorldToCell(point);
            Assert.True((x + cellDx, y + cellDy) == cell, $"{where} of ({x}, {y}) went to {cell}");
        }
    }

    [Fact]
    public void Neighbouring_diamonds_share_their_corners()
    {
        using var host = new HeadlessHost();
        var layout = host.Scene.CreateObject("Grid").AddComponent<TileLayout>();
        layout.Transform.LocalPosition = new Vector3(3, 1, 0);
        host.RunFrames(1);

        var d = layout.GetDiamond(2, -1);
        Assert.Equal(layout.CellToWorld(2, -1), d.Center);
        // Cell (2, -1) is centred on (4.5, 1.25) and its top is (4.5, 1.5). Cell (3, 0) is centred
        // 0.5 higher, so its bottom is the same point. The exact comparison means neighbouring
        // tiles leave no gap.
        Assert.Equal(d.Top, layout.GetDiamond(3, 0).Bottom);
        Assert.Equal(d.Right, layout.GetDiamond(3, -2).Left);
        Assert.Equal(d.Top, layout.GetDiamond(2, 0).Right);
        Assert.Equal(d.Bottom, layout.GetDiamond(1, -1).Right);
        Assert.Equal(new Vector2(1f, 0.5f), d.Right - d.Left + (d.Top - d.Bottom));

        // Corners run clockwise from the top and are relative to the centre, so the layout's
        // position does not appear in them.
        Assert.Equal([new(0, 0.25f), new(0.5f, 0), new(0, -0.25f), new(-0.5f, 0)], d.LocalCorners());
    }

    [Fact]
    public void Sorting_orders_put_tiles_further_back_first_in_the_draw_list()
    {
        using var host = new HeadlessHost();
        (int X, int Y)[] cells = [(0, 0), (2, 1), (1, 1), (0, 3), (3, 0), (1, 0), (-2, 2)];
        // Each sprite is named after its cell, so the cell can be read back from the draw commands
        // below.
        host.Scene.SetSystem<ISpriteCatalog>(new TestSpriteCatalog([.. cells.Select(c => ($"{c.X},{c.Y}", 100f, 150f))]));
        var camera = host.Scene.CreateObject("Camera").AddComponent<Camera>();
        var layout = host.Scene.CreateObject("Grid").AddComponent<TileLayout>();
        foreach (var (x, y) in cells)
        {
            var sprite = host.Scene.CreateObject("House").AddComponent<SpriteRenderer>();
            sprite.Sprite = $"{x},{y}";
            sprite.Pivot = SpriteRenderer.BottomPivot;
            sprite.SortingOrder = layout.SortingOrderFor(x, y);
            sprite.Transform.LocalPosition = layout.CellToWorld3(x, y);
        }

        host.RunFrames(1);
        var list = new WorldDrawList();
        list.Build(camera);

        var depths = new List<int>();
        foreach (var command in list.Commands)
        {
            var parts = command.Sprite.Split(',');
            depths.Add(int.Parse(parts[0]) + int.Parse(parts[1]));
        }

        // Depth is x + y, and the greatest is drawn first so that nearer tiles cover it. The three
        // cells with sum 3 may come in any order among themselves, which is why only the sums are
        // compared.
        Assert.Equal([3, 3, 3, 2, 1, 0, 0], depths);
        Assert.True(layout.SortingOrderFor(0, 0, layer: 1) > layout.SortingOrderFor(0, 0));
        // Layers 0 to SortingOrderStep - 1 stay within one row of depth: even the highest of them
        // sorts below the tile one step nearer.
        Assert.True(layout.SortingOrderFor(0, 0, layer: layout.SortingOrderStep - 1) < layout.SortingOrderFor(0, -1));
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, -0.5f)]
    [InlineData(float.NaN, 1f)]
    public void A_tile_needs_a_positive_size(float width, float height)
    {
        using var host = new HeadlessHost();
        var layout = host.Scene.CreateObject("Grid").AddComponent<TileLayout>();
        Assert.Throws<ArgumentOutOfRangeException>(() => layout.CellSize = new Vector2(width, height));
    }
}
