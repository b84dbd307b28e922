/*
 * Checks the tile map in a running town: an object placed on the grid gets a registered view that
 * stands on its tile, sorts correctly against ground and neighbours, and travels there when the
 * placement is animated. Tests place through the town or the grid manager, fetch the view with
 * TestGame.View and compare it with TileToWorldPosition. Lookups by tile go through the registered
 * views, while the grid's cells keep their own references, so the two can answer differently for
 * one tile.
 */
using System.Numerics;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Rendering;
using Oskelund.Interface.Effects;

namespace Oskelund.Grid;

public sealed class TileMapTests
{
    [Fact]
    public void A_placed_object_gets_a_shown_registered_view_on_its_tile_drawn_after_the_rows_behind_it()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        // The object at (24, 12) stands behind the one at (22, 9), so it needs the lower sorting
        // order.
        var back = town.Place("Apartment_1", 24, 12);
        var front = town.Place("Apartment_2", 22, 9);
        var views = town.TileMap.GridObjectComponents;

        Assert.Equal([back, front], views.Select(v => v.GridObject));
        VectorAssert.Near(town.TileMap.TileToWorldPosition(24, 12), TestGame.View(back).Transform.Position, 1e-4f);
        Assert.True(TestGame.View(front).Folder.ActiveSelf);
        Assert.Same(town.TileMap.ObjectsFolder, TestGame.View(back).Transform.Parent!.SceneObject);
        Assert.True(TestGame.View(back).GridObjectSprite.SortingOrder < TestGame.View(front).GridObjectSprite.SortingOrder);

        // Above the ground, under the effects that play over the town.
        Assert.InRange(TestGame.View(front).GridObjectSprite.SortingOrder, EffectSprites.GroundSortingOrder + 1, EffectSprites.FrontSortingOrder - 1);
    }

    [Fact]
    public void World_and_tile_coordinates_convert_both_ways_and_a_view_hidden_at_creation_stays_hidden_until_shown()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        for (var x = 0; x < 48; x += 7)
        {
            for (var y = 0; y < 48; y += 5)
            {
                // The offset moves the point off the tile's own position, so the conversion has to
                // accept points around it and not just invert exactly. The steps sample 7 by 10
                // tiles, up to (42, 45).
                Assert.Equal((x, y), town.TileMap.WorldToTileCoordinates(town.TileMap.TileToWorldPosition(x, y) + new Vector3(0.2f, 0.05f, 0f)));
            }
        }

        // The object is created but never placed, and the view comes straight from the factory, so
        // no placement has shown its folder.
        var view = town.Town.Factory.CreateGridObjectComponent(town.Grid.CreateGridObject(town.Definition("Apartment_1"))!, town.TileMap.ObjectsFolder);
        Assert.False(view.Folder.ActiveSelf);
    }

    [Fact]
    public void A_flying_placement_starts_on_the_source_tile_and_lands_on_its_own_after_half_a_second()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var obj = town.Grid.CreateGridObject(town.Definition("Coin_1"))!;
        town.Grid.PlaceGridObjectWithAnimationFromTo(obj, 20, 8, 23, 10);
        var view = TestGame.View(obj);

        VectorAssert.Near(town.TileMap.TileToWorldPosition(20, 8), view.Transform.Position, 1e-4f);
        // The grid gives the target cell to the object at once; the picture alone is still at the
        // source.
        Assert.Same(obj, town.Grid.GetCell(23, 10)!.GridObject);
        town.Wait(0.25f);
        Assert.True(Vector3.Distance(view.Transform.Position, town.TileMap.TileToWorldPosition(23, 10)) > 0.05f);
        // Together with the 0.25 s before, this makes 0.52 s, just past the half second the flight
        // takes.
        town.Wait(0.27f);
        VectorAssert.Near(town.TileMap.TileToWorldPosition(23, 10), view.Transform.Position, 1e-4f);

        town.Grid.PlaceGridObjectWithAnimationFromToAndClearOldPosition(obj, 23, 10, 25, 10);
        // A second animated placement moves the existing view; making another would leave two
        // registered for one object.
        Assert.Same(view, TestGame.View(obj));
        town.Wait(0.52f);
        VectorAssert.Near(town.TileMap.TileToWorldPosition(25, 10), view.Transform.Position, 1e-4f);
        Assert.Single(town.TileMap.GridObjectComponents);
    }

    [Fact]
    public void An_object_is_found_only_on_its_anchor_and_nothing_where_no_view_is_anchored()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var block = new BuildingData { GridObjectID = "Hall", Width = 2, Height = 2 };
        var hall = town.Place(block, 20, 8);
        var house = town.Place("Apartment_1", 23, 8);

        Assert.Same(hall, town.TileMap.GetGridObjectAt(20, 8));
        Assert.Same(hall, town.Grid.GetCell(21, 9)!.GridObject);
        // The hall covers (20, 8) to (21, 9) and its far cell refers to it, yet this lookup
        // matches the anchor alone. Code that must find a block from any of its cells has to ask
        // the grid.
        Assert.Null(town.TileMap.GetGridObjectAt(21, 9));
        Assert.Same(house, town.TileMap.GetGridObjectAt(23, 8));
        Assert.Null(town.TileMap.GetGridObjectAt(30, 30));

        // Unregistering the view is enough to make the lookup return null; the house is not
        // destroyed here.
        town.TileMap.UnregisterGridObjectComponent(TestGame.View(house));
        Assert.Null(town.TileMap.GetGridObjectAt(23, 8));
    }

    [Fact]
    public void The_tile_map_stands_on_the_town_ground_and_its_layout_draws_the_ground_behind_the_objects()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var ground = town.TileMap.Tilemap;
        Assert.NotNull(ground);
        var tiles = ground.GetComponentsInChildren<SpriteRenderer>();
        Assert.Equal(town.Grid.AvailableCells.Count, tiles.Count);

        // Every tile sorts before every picture of an object standing on the ground.
        var house = TestGame.View(town.Place("Apartment_1", 23, 8)).SceneObject.GetComponentsInChildren<SpriteRenderer>();
        Assert.NotEmpty(house);
        // The highest tile is compared with the lowest picture, so one overlap anywhere fails the
        // test.
        Assert.True(tiles.Max(t => t.SortingOrder) < house.Min(r => r.SortingOrder));
        Assert.Same(town.TileMap.Grid, town.Grid.TileLayout);
    }
}
