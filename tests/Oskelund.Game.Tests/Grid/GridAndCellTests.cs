/*
 * Checks the grid and its cells, first alone and then under a manager. CellGrid builds a bare
 * Grid<Cell> with cells one unit wide and the origin at zero, which is enough for ranges, factory
 * order and world positions. Clearing and debug labels need placed objects or a scene, so those
 * tests use GridFixture and read events and label texts after each step.
 */
using System.Numerics;
using Oskelund.Engine.Rendering;

namespace Oskelund.Grid;

public sealed class GridAndCellTests
{
    private static Grid<Cell> CellGrid(int width, int height) =>
        new(width, height, 1f, Vector3.Zero, static (g, x, y) => new Cell(g, x, y), showDebug: false);

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(5, 0)]
    [InlineData(0, 3)]
    [InlineData(0, -1)]
    public void Positions_outside_give_no_cell_and_take_nothing(int x, int y)
    {
        // Columns run from 0 to 4 and rows from 0 to 2, so (5, 0) and (0, 3) are the first
        // positions outside.
        var grid = CellGrid(5, 3);
        var changes = 0;
        grid.OnGridValueChanged += (_, _) => changes++;

        Assert.Null(grid.GetCell(x, y));
        grid.SetGridObject(x, y, new Cell(grid, x, y));
        Assert.Equal(0, changes);

        var last = grid.GetCell(4, 2);
        Assert.NotNull(last);
        Assert.Equal((4, 2), (last.X, last.Y));
    }

    [Fact]
    public void The_factory_is_asked_column_by_column_and_each_cell_starts_locked_and_empty()
    {
        var asked = new List<(int, int)>();
        var grid = new Grid<Cell>(3, 2, 1f, Vector3.Zero, (g, x, y) =>
        {
            asked.Add((x, y));
            return new Cell(g, x, y);
        }, showDebug: false);

        Assert.Equal([(0, 0), (0, 1), (1, 0), (1, 1), (2, 0), (2, 1)], asked);
        var cell = grid.GetCell(2, 1)!;
        Assert.False(cell.IsUnlocked);
        Assert.True(cell.IsFree()); // free says nothing about locked
    }

    /// <summary>
    /// A row is 0.5 high: for (2.5, 1.2) the column is 2 and the row is 1.2 / 0.5 = 2.4, so 2.
    /// Rounding goes down, not towards zero, so -0.1 gives -1; z plays no part.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1.2f, 9f, 2, 2)]
    [InlineData(-0.1f, -0.1f, 0f, -1, -1)]
    [InlineData(0.99f, 0.49f, 0f, 0, 0)]
    [InlineData(1f, 0.5f, 0f, 1, 1)]
    public void World_positions_map_to_columns_and_half_height_rows_rounding_down(float wx, float wy, float wz, int x, int y)
    {
        var grid = CellGrid(5, 5);
        grid.GetXY(new Vector3(wx, wy, wz), out var gx, out var gy);
        Assert.Equal((x, y), (gx, gy));
        // For (-1, -1) both lookups give null, which Assert.Same accepts as the same.
        Assert.Same(grid.GetCell(x, y), grid.GetCell(new Vector3(wx, wy, wz)));
    }

    [Fact]
    public void Clearing_a_cell_announces_it_while_the_object_is_still_there_then_reports_the_change()
    {
        using var f = GridFixture.Create(width: 13);
        var house = f.Put("house", 12, 4);
        var cell = f.Cell(12, 4);
        var seen = new List<string>();
        // Both handlers write into one list, so it records the order of the two events as well as
        // the cell's state at each.
        cell.OnClear += c => seen.Add("clear holding " + c.GridObject?.GridObjectID);
        f.Manager.Grid!.OnGridValueChanged += (_, e) => seen.Add($"changed {e.X},{e.Y} free={f.Cell(e.X, e.Y).IsFree()}");

        Assert.Equal("12,4\nhouse", cell.ToString());
        cell.Clear();

        Assert.Equal(["clear holding house", "changed 12,4 free=True"], seen);
        Assert.Equal("12,4", cell.ToString());
        Assert.Same(house, f.Manager.GridObjects.Single()); // a cell never owns its object
    }

    [Fact]
    public void Debug_labels_show_each_cell_and_follow_its_changes()
    {
        using var f = GridFixture.Create(width: 4, height: 3, visible: true);
        var labels = f.Manager.SceneObject.GetComponentsInChildren<WorldText>();
        Assert.Equal(12, labels.Count);

        var label = f.Manager.Grid!.GetDebugText(3, 2)!;
        Assert.Equal("3,2", label.Text);
        Assert.Equal(0.1f, label.Transform.LocalScale.X);

        var house = f.Put("house", 3, 2);
        // The label was fetched before the object was placed, so its text has to change in place
        // rather than on a new label.
        Assert.Equal("3,2\nhouse", label.Text);
        f.Manager.DestroyGridObject(house);
        Assert.Equal("3,2", label.Text);
    }

    [Fact]
    public void Without_the_debug_display_there_are_no_labels()
    {
        using var f = GridFixture.Create(width: 4, height: 3);
        Assert.Empty(f.Manager.SceneObject.GetComponentsInChildren<WorldText>());
        Assert.Null(f.Manager.Grid!.GetDebugText(0, 0));
    }
}
