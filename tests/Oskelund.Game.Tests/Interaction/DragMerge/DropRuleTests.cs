/*
 * Checks where a dragged object ends up when the pointer lets it go: on a free cell, its own cell,
 * an occupied, locked or blocked one, a monument, or a cell held by a running merge. A test starts
 * a town with a cleared patch, places objects at offsets from its origin, and runs a whole press,
 * move and release through game.Drag. It then compares the grid's state with the view's position.
 * The two are checked apart because the object can already belong to its new cell while its view
 * is still travelling there.
 */
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Monuments;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.Sound;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interaction.DragMerge;

public sealed class DropRuleTests
{
    [Fact]
    public void A_drop_on_a_free_cell_moves_the_object_there_and_frees_its_own_cell()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        var obj = game.PlaceInPatch("Apartment_1", 0, 0);
        var target = game.PatchCell(2, 1);

        game.Drag(game.PatchCell(0, 0), target);

        Assert.Same(target, obj.AnchorCell);
        Assert.True(game.PatchCell(0, 0).IsFree());
        // The link is kept on both sides, so the object's anchor and the cell's object must agree.
        Assert.Same(obj, target.GridObject);
        var view = TestGame.View(obj);
        Assert.Equal(game.TileMap.TileToWorldPosition(target.X, target.Y), view.Transform.Position);
        // The image inside the view must have no offset left from the drag, or it would be drawn
        // beside its cell.
        Assert.Equal(System.Numerics.Vector3.Zero, view.SpriteFolder.Transform.LocalPosition);
        Assert.False(game.DragDrop.IsDragging);
        // No merge candidate may outlive the drop.
        Assert.Null(game.Merge.Mergeable);
    }

    [Fact]
    public void A_drop_back_on_the_own_cell_leaves_the_object_there_with_its_image_on_the_view_and_sounds()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        var obj = game.PlaceInPatch("Apartment_1", 0, 0);
        // A like neighbour shows that dropping an object back beside a single match does not merge
        // the pair.
        var neighbour = game.PlaceInPatch("Apartment_1", 1, 0);

        var place = SoundManager.Instance.FindSoundByTag(SoundTag.ObjectPlace)!;
        // Silence beforehand ties the sound heard after the drag to the drop.
        Assert.False(place.IsPlaying);
        game.Drag(game.PatchCell(0, 0), game.PatchCell(0, 0));

        Assert.True(place.IsPlaying);
        Assert.Same(game.PatchCell(0, 0), obj.AnchorCell);
        Assert.Same(game.PatchCell(1, 0), neighbour.AnchorCell);
        var view = TestGame.View(obj);
        Assert.Equal(game.TileMap.TileToWorldPosition(game.Origin.X, game.Origin.Y), view.SpriteFolder.Transform.Position);
    }

    [Fact]
    public void A_movable_occupant_is_pushed_to_the_free_cell_closest_to_the_drop_and_never_onto_the_dragged_objects_cell()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);

        // The dragged object stands right beside the drop cell, first in the search order; the occupant
        // must pass over it. Identical neighbours that are not connected to the occupant do not merge.
        var dragged = game.PlaceInPatch("Apartment_1", -1, -1);
        var occupant = game.PlaceInPatch("Coin_1", 0, 0);
        var drop = game.PatchCell(0, 0);

        game.Drag(game.PatchCell(-1, -1), drop);

        Assert.Same(drop, dragged.AnchorCell);
        // The search meets (-1, -1) first, but that is the dragged object's own cell, so the coin
        // goes to the next one, (-1, 0). The dragged object's cell ends up empty.
        Assert.Same(game.PatchCell(-1, 0), occupant.AnchorCell);
        Assert.True(game.PatchCell(-1, -1).IsFree());
        Assert.Equal(0, game.Count("Apartment_2"));
    }

    [Theory]
    [InlineData("locked")]
    [InlineData("dirt")]
    [InlineData("static")]
    [InlineData("finished monument")]
    public void A_drop_on_a_locked_cell_dirt_or_a_static_object_sends_the_object_to_the_nearest_free_cell_animated_from_the_drop(string what)
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        // The fountain takes an Apartment_4, so the finished case offers the right object and is
        // still refused.
        var dragged = game.PlaceInPatch("Apartment_4", 3, 3);
        var drop = game.PatchCell(0, 0);
        // Both monument cases place the same fountain and differ only in the steps below. The
        // locked case has no occupant, so the later check on the drop cell expects null.
        GridObject? occupant = what switch
        {
            "dirt" => game.PlaceInPatch("Dirt_Puddle", 0, 0),
            "static" => game.PlaceInPatch("Monument_Fountain", 0, 0),
            "finished monument" => game.PlaceInPatch("Monument_Fountain", 0, 0),
            _ => null,
        };
        // The static case must be tested before the Monument pattern: its occupant is a Monument
        // too and would otherwise be levelled to finished.
        if (what == "static")
        {
            // Unlocked, as a new monument is, but the dragged object is not what it takes.
            dragged = Replace(game, dragged, "Apartment_3");
        }
        else if (what == "locked")
        {
            drop.Lock();
        }
        else if (occupant is Monument finished)
        {
            // Its own target object, but a finished monument takes nothing more.
            while (finished.MonumentState != MonumentState.Finished)
            {
                // Levels up until the state says finished, so the test does not depend on how many
                // levels there are.
                finished.LevelUp();
            }
        }

        // Takes the cell the search would try first, so the result shows that occupied cells are
        // passed over.
        game.PlaceInPatch("Coin_1", -1, -1);
        game.Drag(game.PatchCell(3, 3), drop);

        // (-1, -1) is taken, so the first free cell of the first square is (-1, 0).
        Assert.Same(game.PatchCell(-1, 0), dragged.AnchorCell);
        Assert.Same(occupant, drop.GridObject);
        Assert.True(game.PatchCell(3, 3).IsFree());
        var view = TestGame.View(dragged);
        var target = game.TileMap.TileToWorldPosition(game.Origin.X - 1, game.Origin.Y);
        // The object is already anchored on (-1, 0) while its view is still on the way; a view
        // that jumped there at once would fail here. One second later it must have arrived.
        Assert.NotEqual(target, view.Transform.Position);
        game.Wait(1f);
        Assert.Equal(target, view.Transform.Position);
    }

    [Fact]
    public void An_unlocked_monument_takes_its_target_object_and_levels_up()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        var monument = (Monument)game.PlaceInPatch("Monument_Fountain", 0, 0);
        // The monument must be unlocked before it accepts an object.
        monument.Unlock();
        var dragged = game.PlaceInPatch("Apartment_4", 2, 0);
        // Fetched before the drag, because the drop uses up the object and destroys its view.
        var view = TestGame.View(dragged);

        game.Drag(game.PatchCell(2, 0), game.PatchCell(0, 0));

        Assert.Equal(1, monument.Level);
        Assert.Equal(0, game.Count("Apartment_4"));
        // The object is consumed, not moved: it has no anchor, its old cell is free, and its view
        // is destroyed and no longer registered with the tile map.
        Assert.Null(dragged.AnchorCell);
        Assert.True(game.PatchCell(2, 0).IsFree());
        Assert.True(view.IsDestroyed);
        Assert.DoesNotContain(view, game.TileMap.GridObjectComponents);
    }

    [Fact]
    public void While_the_tutorial_blocks_cells_only_its_free_cells_take_a_drop()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        var obj = game.PlaceInPatch("Apartment_1", 0, 0);
        // Only (2, 0) takes a drop now; even the object's own cell is outside the list.
        game.Tutorial.BlockAllCellsExcept([game.PatchCell(2, 0)]);

        game.Drag(game.PatchCell(0, 0), game.PatchCell(0, 2));
        // (0, 2) is empty but blocked. The object returns to (0, 0) and is not sent on to the
        // allowed (2, 0), unlike a drop on a locked cell, which looks for the nearest free one.
        Assert.Same(game.PatchCell(0, 0), obj.AnchorCell);
        Assert.Equal(game.TileMap.TileToWorldPosition(game.Origin.X, game.Origin.Y), TestGame.View(obj).Transform.Position);

        game.Drag(game.PatchCell(0, 0), game.PatchCell(2, 0));
        // The object can still be picked up from a blocked cell; the block concerns where it is
        // dropped.
        Assert.Same(game.PatchCell(2, 0), obj.AnchorCell);
    }

    [Theory]
    [InlineData("locked")]
    [InlineData("occupied")]
    public void When_no_free_cell_is_found_the_object_goes_back_to_its_own_cell(string drop)
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        var obj = game.PlaceInPatch("Apartment_1", 0, 0);
        var target = game.PatchCell(1, 0);
        var occupant = drop == "occupied" ? game.PlaceInPatch("Coin_1", 1, 0) : null;
        foreach (var cell in game.AllCells())
        {
            // The object's own cell stays open. In the occupied case the coin's cell does too, so
            // the coin refuses the drop only because it has nowhere to be pushed. In the locked
            // case the target is locked along with the rest.
            if (cell != obj.AnchorCell && (occupant is null || cell != target))
            {
                cell.Lock();
            }
        }

        game.Drag(game.PatchCell(0, 0), target);

        Assert.Same(game.PatchCell(0, 0), obj.AnchorCell);
        // The coin must not have moved; in the locked case both sides are null.
        Assert.Same(occupant, target.GridObject);
        Assert.Equal(game.TileMap.TileToWorldPosition(game.Origin.X, game.Origin.Y), TestGame.View(obj).Transform.Position);
    }

    [Fact]
    public void Without_enough_energy_a_merge_drop_opens_the_popup_and_places_the_object_with_the_target_pushed_aside()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        var a = game.PlaceInPatch("Apartment_1", 0, 0);
        var b = game.PlaceInPatch("Apartment_1", 1, 0);
        // The third of three alike: dropped on (0, 0), with another on (1, 0), it would merge if
        // there were energy.
        var dragged = game.PlaceInPatch("Apartment_1", 0, 3);
        game.SetEnergy(0);

        game.Drag(game.PatchCell(0, 3), game.PatchCell(0, 0));
        // Waits a merge's full length, so one started in spite of the missing energy would show in
        // the counts.
        game.WaitForMerge();

        Assert.Equal(0, game.Count("Apartment_2"));
        Assert.Equal(0, game.Merge.MergeCounter);
        Assert.IsType<Oskelund.Economy.Energy.NotEnoughEnergyForMergePopUp>(PopUpManager.Instance.ActivePopUp);
        // The refused merge becomes an ordinary drop: the dragged object takes (0, 0), the one
        // there is pushed to some other cell, and the one on (1, 0) stays.
        Assert.Same(game.PatchCell(0, 0), dragged.AnchorCell);
        Assert.NotNull(a.AnchorCell);
        Assert.NotSame(game.PatchCell(0, 0), a.AnchorCell);
        Assert.Same(game.PatchCell(1, 0), b.AnchorCell);
        // The pushed object must still be active and not already treated as used up by a merge.
        Assert.True(a.IsActive);
    }

    [Fact]
    public void A_drop_on_a_result_cell_of_a_running_merge_goes_to_the_nearest_cell_the_merge_does_not_hold()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        game.PlaceInPatch("Apartment_1", 0, 0);
        game.PlaceInPatch("Apartment_1", 1, 0);
        game.PlaceInPatch("Apartment_1", 0, 3);
        var coin = game.PlaceInPatch("Coin_1", 4, 4);

        // The partners are found from the drop cell (0, 0) rightward first: the result goes on (1, 0).
        game.Drag(game.PatchCell(0, 3), game.PatchCell(0, 0));
        // The merge is still running and holds its result cell. The second drag follows without a
        // wait, since the reservation is gone once the merge has finished.
        Assert.Contains(game.PatchCell(1, 0), game.Merge.ReservedCells);
        game.Drag(game.PatchCell(4, 4), game.PatchCell(1, 0));

        Assert.NotSame(game.PatchCell(1, 0), coin.AnchorCell);
        game.WaitForMerge();
        // The result still arrives on the cell the coin was dropped on, so the coin neither
        // blocked nor replaced it.
        Assert.Equal("Apartment_2", game.PatchCell(1, 0).GridObject?.GridObjectID);
        Assert.Empty(game.Merge.ReservedCells);
        // Going from the coin to its cell and back shows that the merge did not overwrite it where
        // it landed.
        Assert.Equal("Coin_1", coin.AnchorCell?.GridObject?.GridObjectID);
    }

    /// <summary>
    /// Swaps an object for a new one on the same cell and returns the new one, which the caller
    /// must use from then on. The cell and view are read first, while the object still has them.
    /// The view is unregistered before it is destroyed, so the tile map keeps no destroyed view,
    /// and the old object leaves the grid before the new one is placed.
    /// </summary>
    private static GridObject Replace(TestGame game, GridObject obj, string id)
    {
        var cell = obj.AnchorCell!;
        var view = TestGame.View(obj);
        game.TileMap.UnregisterGridObjectComponent(view);
        view.SceneObject.Destroy();
        game.Grid.DestroyGridObject(obj);
        return game.Place(id, cell.X, cell.Y);
    }
}
