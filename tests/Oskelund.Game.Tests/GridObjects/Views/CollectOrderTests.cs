/*
 * Taps a coin heap, with and without its animation, and records the state of grid and view from
 * inside the collect event.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.GridObjects.Model;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects.Views;

/// <summary>What a collect tells the town, and when: the object is still on the grid when the town hears of it.</summary>
public sealed class CollectOrderTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_collect_is_announced_while_the_resource_is_still_on_the_grid_with_or_without_a_collect_clip(bool withClip)
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var heap = town.Place(new ResourceData { GridObjectID = "Coin_Heap", Width = 1, Height = 1, Value = new CurrencyAmount(CurrencyType.Coins, 5) }, 22, 9);
        var view = TestGame.View(heap);
        if (!withClip)
        {
            // Without an animation there is no clip to wait for, so the removal takes a different
            // path that must keep the same order.
            view.Animation = null;
        }

        var heard = new List<(GridObject Obj, bool OnGrid, bool ViewAlive)>();
        // The checks are evaluated inside the handler, because by the end of the wait the heap has
        // gone and the order could no longer be seen.
        town.Grid.OnCollect += o => heard.Add((o, town.Grid.GridObjects.Contains(o) && town.Grid.GetCell(22, 9)!.GridObject == o, !view.IsDestroyed));

        town.Tap(heap);
        town.Wait(1.5f);

        Assert.Equal([(heap, true, true)], heard);
        Assert.DoesNotContain(heap, town.Grid.GridObjects);
        Assert.True(town.Grid.GetCell(22, 9)!.IsFree());
        Assert.True(view.IsDestroyed);
    }
}
