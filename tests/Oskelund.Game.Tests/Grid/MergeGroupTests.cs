/*
 * Fixes which objects the grid manager gathers into a merge group around a cell. Search resets the
 * list, runs DetermineSameGridObjects from the given cell and returns what was collected. The
 * search looks right, left, up and down and goes on from each match before trying the next side,
 * so the expected lists show order as well as membership.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.GridObjects.Model;

namespace Oskelund.Grid;

public sealed class MergeGroupTests
{
    private static List<GridObject> Search(GridFixture f, GridObject dragged, int x, int y)
    {
        // Matches are added to the manager's current list, so without the reset a second search
        // would still hold the first one's results.
        f.Manager.ResetSimilarGridObjects();
        f.Manager.DetermineSameGridObjects(dragged, dragged.GridObjectID, x, y);
        return f.Manager.SimilarGridObjects;
    }

    [Fact]
    public void The_group_is_found_depth_first_and_never_lists_the_dragged_object()
    {
        using var f = GridFixture.Create();
        var a = f.Put("house", 5, 5);
        var b = f.Put("house", 6, 5);
        var c = f.Put("house", 6, 6);
        var dragged = f.Put("house", 4, 5);

        // Right of (5, 5) is b; from b, left is a, whose left neighbour is the dragged object and
        // is skipped; then up from b is c.
        Assert.Equal([b, a, c], Search(f, dragged, 5, 5));
    }

    [Fact]
    public void A_lone_identical_object_beside_the_dragged_one_makes_no_group()
    {
        using var f = GridFixture.Create();
        f.Put("house", 5, 5);
        var dragged = f.Put("house", 6, 5);
        f.Put("tower", 5, 6);

        // The object on the start cell is listed only when a neighbour leads back to it, and here
        // no neighbour matches.
        Assert.Empty(Search(f, dragged, 5, 5));
    }

    [Theory]
    [InlineData("blocked")]
    [InlineData("not mergeable")]
    public void An_identical_object_that_cannot_merge_breaks_the_chain(string breaker)
    {
        using var f = GridFixture.Create();
        var dragged = f.Put("house", 0, 0);
        var a = f.Put("house", 5, 5);
        var b = f.Put("house", 6, 5);
        if (breaker == "blocked")
        {
            f.Put("house", 7, 5, blocked: true);
        }
        else
        {
            var product = f.Manager.CreateGridObject(new ProductData { GridObjectID = "house", Width = 1, Height = 1 });
            f.Manager.PlaceGridObject(product, 7, 5);
        }

        f.Put("house", 8, 5); // reachable only through the breaker

        Assert.Equal([b, a], Search(f, dragged, 5, 5));
    }

    [Fact]
    public void A_block_object_is_listed_once_and_the_search_goes_on_only_from_the_cell_it_was_reached_through()
    {
        using var f = GridFixture.Create();
        var dragged = f.Put("house", 0, 0);
        var big = f.Put("house", 5, 5, width: 2, height: 2);
        var a = f.Put("house", 4, 5);
        f.Put("house", 6, 7); // touches only the block's upper right cell, which is met when the block is listed already

        // From (4, 6) the block is met at (5, 6). Its other cells are then already listed and not
        // searched from, so (6, 7) is missed, while a is found below the start cell.
        Assert.Equal([big, a], Search(f, dragged, 4, 6));
        Assert.Equal([big], Search(f, dragged, 7, 5)); // reached through its lower right cell, a is not met
    }

    [Fact]
    public void A_reset_hands_out_a_new_list_and_leaves_the_old_one_as_it_was()
    {
        using var f = GridFixture.Create();
        var dragged = f.Put("house", 0, 0);
        f.Put("house", 5, 5);
        f.Put("house", 6, 5);
        var first = Search(f, dragged, 5, 5);

        var second = Search(f, dragged, 9, 9);

        Assert.Equal(2, first.Count);
        Assert.Empty(second);
        Assert.NotSame(first, second);
    }
}
