/*
 * Drags an object onto an empty cell and checks that the object, both cells and the view on screen
 * agree on where it now stands.
 */
namespace Oskelund.Game.Tests.DragMerge;

public sealed class DropRuleTests
{
    [Fact]
    public void A_drop_on_a_free_cell_moves_the_object_there_and_frees_its_own_cell()
    {
        using var game = DragMergeGame.Start();
        var obj = game.Put("Apartment_1", 0, 0);
        var target = game.Cell(2, 1);

        game.Drag(game.Cell(0, 0), target);

        Assert.Same(target, obj.AnchorCell);
        Assert.True(game.Cell(0, 0).IsFree());
        Assert.Same(obj, target.GridObject);
        Assert.Equal(game.TileMap.TileToWorldPosition(target.X, target.Y), DragMergeGame.ViewOf(obj).Transform.Position);
    }
}
