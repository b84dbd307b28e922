/*
 * Checks how the grid manager ties objects to cells and lets them go, on small grids made by
 * GridFixture. The tie has two sides, the cell's GridObject and the object's AnchorCell and
 * PlacedCells, and the tests compare both after placing, moving, destroying or removing. The sides
 * can disagree: an overwritten cell belongs to the newcomer while the old object still lists it,
 * and a removed object can leave its cell pointing at it. Other tests record events and log lines
 * to tell the placement methods apart.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.GridObjects.Model;

namespace Oskelund.Grid;

public sealed class PlacementTests
{
    /// <summary>
    /// A null list and an empty one both become an empty array, so a test that must tell them apart
    /// reads PlacedCells itself, as the destroy case does.
    /// </summary>
    private static (int, int)[] Cells(IEnumerable<Cell>? cells) => cells?.Select(c => (c.X, c.Y)).ToArray() ?? [];

    [Fact]
    public void An_object_two_high_takes_its_block_column_by_column_upward()
    {
        using var f = GridFixture.Create();
        var big = f.Put("big", 3, 3, width: 2, height: 2);

        // The comparison fixes the order too: x 3 with y 3 and 4, then x 4 with y 3 and 4. The
        // anchor is the corner with the lowest x and y.
        Assert.Equal([(3, 3), (3, 4), (4, 3), (4, 4)], Cells(big.PlacedCells));
        Assert.Same(f.Cell(3, 3), big.AnchorCell);
        Assert.All(Cells(big.PlacedCells), c => Assert.Same(big, f.Cell(c.Item1, c.Item2).GridObject));
        Assert.True(f.Cell(5, 3).IsFree());
    }

    [Fact]
    public void An_object_one_high_takes_only_its_anchor_whatever_its_width()
    {
        using var f = GridFixture.Create();
        // Width does not count at height 1: three by one takes (3, 3) alone.
        var wide = f.Put("wide", 3, 3, width: 3, height: 1);

        Assert.Equal([(3, 3)], Cells(wide.PlacedCells));
        Assert.True(f.Cell(4, 3).IsFree());
        Assert.True(f.Cell(5, 3).IsFree());
    }

    [Fact]
    public void A_block_at_the_edge_keeps_only_its_cells_inside_the_grid()
    {
        using var f = GridFixture.Create(width: 12, height: 12);
        // Indices end at 11 here, so of (11, 10), (11, 11), (12, 10) and (12, 11) the last two
        // drop out, and the placement still goes through.
        var big = f.Put("big", 11, 10, width: 2, height: 2);
        Assert.Equal([(11, 10), (11, 11)], Cells(big.PlacedCells));
    }

    public static TheoryData<string> Removals() => ["destroy", "silent move", "animated move"];

    [Theory]
    [MemberData(nameof(Removals))]
    public void Moving_or_destroying_a_block_object_clears_its_whole_block(string removal)
    {
        using var f = GridFixture.Create();
        var big = f.Put("big", 3, 3, width: 2, height: 2);
        // Taken before the removal, because afterwards PlacedCells is null or holds just the new
        // cell and the old block could not be checked.
        var old = Cells(big.PlacedCells);

        switch (removal)
        {
            case "destroy":
                f.Manager.DestroyGridObject(big);
                Assert.DoesNotContain(big, f.Manager.GridObjects);
                Assert.Null(big.AnchorCell);
                Assert.Null(big.PlacedCells);
                break;
            case "silent move":
                f.Manager.MoveGridObjectTo(big, 8, 8);
                break;
            // Any name but the two above lands here, so a further removal needs a case of its own.
            default:
                f.Manager.PlaceGridObjectWithAnimationFromToAndClearOldPosition(big, 3, 3, 8, 8);
                break;
        }

        // The target (8, 8) lies outside the old block; with an overlap, the shared cell would
        // rightly be taken and this check would fail.
        Assert.All(old, c => Assert.True(f.Cell(c.Item1, c.Item2).IsFree(), $"{c} still refers to the object"));
        if (removal != "destroy")
        {
            Assert.Same(big, f.Cell(8, 8).GridObject);
            Assert.Equal([(8, 8)], Cells(big.PlacedCells)); // a move takes a single cell
        }
    }

    [Fact]
    public void Clearing_a_block_leaves_a_cell_another_object_has_taken_since()
    {
        using var f = GridFixture.Create();
        var big = f.Put("big", 3, 3, width: 2, height: 2);
        var other = f.Put("house", 4, 4); // placement overwrites without asking

        // The block still lists (4, 4) as its own, so clearing has to compare each cell's object
        // with the one destroyed, or the house would lose its cell.
        f.Manager.DestroyGridObject(big);

        Assert.Same(other, f.Cell(4, 4).GridObject);
        Assert.True(f.Cell(3, 4).IsFree());
    }

    [Fact]
    public void Each_placement_announces_itself_its_own_way_after_the_object_knows_its_cell()
    {
        using var f = GridFixture.Create();
        var m = f.Manager;
        var seen = new List<string>();
        // AnchorCell is read while the event runs, so the recorded text shows whether the anchor
        // was set before the announcement; a missing anchor would leave the numbers blank.
        m.OnPlaceObject += (o, x, y) => seen.Add($"place {o} {x},{y} anchor {o.AnchorCell?.X},{o.AnchorCell?.Y}");
        m.OnPlaceObjectFromTo += (o, x0, y0, x1, y1) => seen.Add($"fly {o} {x0},{y0}>{x1},{y1}");
        m.OnPlaceObjectFromToAndClearOldPosition += (o, x0, y0, x1, y1) => seen.Add($"slide {o} {x0},{y0}>{x1},{y1}");

        var house = (GridObject)m.CreateGridObject(f.BuildingData("house"))!;
        house.OnPlace += () => seen.Add("OnPlace");
        m.PlaceGridObject(house, 2, 2);
        var big = m.CreateGridObject(f.BuildingData("big", 2, 2))!;
        big.OnPlace += () => seen.Add("OnPlace big");
        // The block never stood on (2, 2), where the house is; the start coordinates reach the
        // event just as the caller gave them.
        m.PlaceGridObjectWithAnimationFromTo(big, 2, 2, 6, 6);
        m.PlaceGridObjectWithAnimationFromToAndClearOldPosition(house, 2, 2, 3, 2);
        m.MoveGridObjectTo(house, 4, 2);

        // Four calls give five entries: the plain and the flying placement raise OnPlace before
        // the manager's event, the slide raises its own event alone, and MoveGridObjectTo raises
        // none.
        Assert.Equal(["OnPlace", "place house 2,2 anchor 2,2", "OnPlace big", "fly big 2,2>6,6", "slide house 2,2>3,2"], seen);
        Assert.Equal([(6, 6)], Cells(big.PlacedCells)); // a flying placement takes one cell, even for a block
        Assert.True(f.Cell(3, 2).IsFree());
        Assert.Same(house, f.Cell(4, 2).GridObject);
    }

    [Fact]
    public void Targets_outside_the_grid_change_nothing_and_a_plain_placement_says_so()
    {
        using var f = GridFixture.Create();
        var m = f.Manager;
        var house = f.Put("house", 2, 2);
        var events = 0;
        m.OnPlaceObject += (_, _, _) => events++;
        m.OnPlaceObjectFromTo += (_, _, _, _, _) => events++;
        m.OnPlaceObjectFromToAndClearOldPosition += (_, _, _, _, _) => events++;

        m.PlaceGridObject(house, 12, 3);
        // A null object is refused like a bad cell, and logs the same line although (1, 1) exists.
        m.PlaceGridObject(null, 1, 1);
        m.PlaceGridObjectWithAnimationFromTo(house, 2, 2, -1, 0);
        m.PlaceGridObjectWithAnimationFromToAndClearOldPosition(house, 2, 2, 0, 12);
        m.MoveGridObjectTo(house, 40, 40);

        Assert.Equal(0, events);
        Assert.Same(house, f.Cell(2, 2).GridObject);
        Assert.Same(f.Cell(2, 2), house.AnchorCell);
        // Five calls are refused but two lines are logged: the animated placements and the move
        // return silently.
        Assert.Equal(["Error at loading cell x:12 y:3", "Error at loading cell x:1 y:1"], f.Host.Log.ErrorLines);
    }

    [Fact]
    public void Objects_are_counted_from_construction_and_leave_the_list_without_touching_their_cells()
    {
        using var f = GridFixture.Create();
        var m = f.Manager;
        m.CreateGridObject(f.BuildingData("house"));
        m.CreateGridObject(f.BuildingData("house"));
        var placed = f.Put("house", 1, 1);
        f.Put("tower", 2, 1);
        // Two houses that were never placed and the one on (1, 1) make three; the tower has
        // another id.
        Assert.Equal(3, m.GetNumberOfGridObject("house"));
        Assert.Equal(0, m.GetNumberOfGridObject("castle"));

        // Unlike DestroyGridObject, this leaves the cell's reference in place while the object
        // forgets its anchor.
        placed.RemoveFromGrid();

        Assert.Equal(2, m.GetNumberOfGridObject("house"));
        Assert.Same(placed, f.Cell(1, 1).GridObject); // the caller clears cells itself
        Assert.Null(placed.AnchorCell);
    }

    [Fact]
    public void A_definition_of_a_class_no_kind_belongs_to_makes_nothing()
    {
        using var f = GridFixture.Create();
        // No kind is listed for the base class itself, so creation returns null and adds nothing
        // to the list; callers have to expect that null.
        Assert.Null(f.Manager.CreateGridObject(new BaseGridObjectData { GridObjectID = "odd" }));
        Assert.Empty(f.Manager.GridObjects);
    }
}
