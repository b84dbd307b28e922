using Oskelund.GridObjects.Model;

namespace Oskelund.Grid;

public sealed class NeighbourOrderTests
{
    /// <summary>
    /// Four identical objects around an empty start cell, touching it but not one another: the group lists them
    /// in the order the search looks, right, left, up, down, wherever they were put first.
    /// </summary>
    [Fact]
    public void The_search_looks_right_then_left_then_up_then_down()
    {
        using var f = GridFixture.Create();
        var dragged = f.Put("house", 0, 0);
        var down = f.Put("house", 5, 4);
        var up = f.Put("house", 5, 6);
        var left = f.Put("house", 4, 5);
        var right = f.Put("house", 6, 5);

        f.Manager.ResetSimilarGridObjects();
        f.Manager.DetermineSameGridObjects(dragged, "house", 5, 5);

        Assert.Equal<GridObject>([right, left, up, down], f.Manager.SimilarGridObjects);
    }
}
