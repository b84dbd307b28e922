/*
 * Follows a monument from level 0 to its fourth and last level, and checks that the object, its
 * view, its status card and the world map agree on the way. Levels come either from dragging the
 * target building onto the monument, as a player would, or from direct LevelUp calls where the
 * drop itself is not the subject. Reaching level 4 turns the state from Unlocked to Finished,
 * closes the card and swaps the picture. The last test needs no running town and checks that each
 * monument definition has a separate finished painting.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Monuments;
using Oskelund.GridObjects.Monuments;
using Oskelund.Interface.Kit;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy;

/// <summary>A monument raised by dropping its target building on it, its card, and the world map that pictures it.</summary>
public sealed class MonumentTests
{
    /// <summary>
    /// The monument under test and the only building these tests expect it to take; the card shows
    /// the target's icon.
    /// </summary>
    private const string Fountain = "Monument_Fountain";
    private const string Target = "Apartment_4";

    [Fact]
    public void Each_drop_of_the_target_raises_the_monument_a_level_until_the_fourth_finishes_it_and_a_finished_one_takes_no_more()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        var monument = Assert.IsType<Monument>(game.PlaceInPatch(Fountain, 0, 0));
        var view = Assert.IsType<MonumentComponent>(TestGame.View(monument));
        Assert.Same(monument, Assert.Single(MonumentsManager.Instance.Monuments));
        Assert.Equal(MonumentState.Unlocked, monument.MonumentState);
        // The card is fetched once and kept, so the later text checks also prove that this same
        // panel is updated in place.
        var card = TestGame.Panel<MonumentStatusPanel>(view);
        Assert.Equal("0 / 4", card.AmountText!.Text);
        Assert.Equal(SpriteNames.Icon(Target), card.BuildingIcon!.Sprite);

        for (var level = 1; level <= 4; level++)
        {
            // A new building goes on the same cell each round, which works only because the
            // monument consumed the one before and left the cell empty.
            var drop = game.PlaceInPatch(Target, 3, 0);
            game.Wait(0.5f);
            game.Drag(game.PatchCell(3, 0), game.PatchCell(0, 0));
            Assert.Equal(level, monument.Level);
            // A consumed building has no anchor cell any more, and the monument still holds its
            // own cell.
            Assert.Null(drop.AnchorCell);
            Assert.Null(game.PatchCell(3, 0).GridObject);
            Assert.Same(monument, game.PatchCell(0, 0).GridObject);
            Assert.NotNull(view.SceneObject.FindDescendant(MonumentEffectTemplates.UpgradeRootName));
            // The fourth drop is left out here because it closes the card; its outcome is checked
            // after the loop.
            if (level < 4)
            {
                Assert.Equal(MonumentState.Unlocked, monument.MonumentState);
                Assert.Equal(level + " / 4", card.AmountText.Text);
            }
        }

        Assert.Equal(MonumentState.Finished, monument.MonumentState);
        // Finishing removes the status card and puts a lasting effect and the finished picture in
        // its place.
        Assert.Null(view.ActivePanel);
        Assert.NotNull(view.StaticEffect);
        Assert.Equal(MonumentPictures.Finished(Fountain), view.GridObjectSprite.Sprite);

        // The upgrade effect goes after three seconds; the finished glow stays.
        game.Wait(3.2f);
        Assert.Null(view.SceneObject.FindDescendant(MonumentEffectTemplates.UpgradeRootName));
        Assert.NotNull(view.SceneObject.FindDescendant(MonumentEffectTemplates.StaticRootName));

        // A finished monument needs no explaining: a tap opens nothing.
        game.Tap(monument);
        Assert.False(PopUpManager.Instance.IsPopUpOpen);

        // Dropped on the finished monument, the building is not taken: it is set down beside it.
        var extra = game.PlaceInPatch(Target, 3, 0);
        game.Drag(game.PatchCell(3, 0), game.PatchCell(0, 0));
        Assert.Equal(4, monument.Level);
        // A refused building keeps an anchor cell, but not the monument's: it stays on the grid
        // and the level stays 4.
        Assert.NotNull(extra.AnchorCell);
        Assert.NotSame(game.PatchCell(0, 0), extra.AnchorCell);
        Assert.Same(monument, game.PatchCell(0, 0).GridObject);
        Assert.Empty(game.Host.Exceptions);
    }

    [Fact]
    public void Something_other_than_the_target_is_not_taken_and_a_tap_on_a_growing_monument_explains_it()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        var monument = Assert.IsType<Monument>(game.PlaceInPatch(Fountain, 0, 0));
        // Apartment_3 is not the target, so the drop must leave the level at 0 and the building on
        // the grid.
        var other = game.PlaceInPatch("Apartment_3", 3, 0);
        game.Drag(game.PatchCell(3, 0), game.PatchCell(0, 0));
        Assert.Equal(0, monument.Level);
        Assert.NotNull(other.AnchorCell);
        Assert.NotSame(game.PatchCell(0, 0), other.AnchorCell);

        // The tap explains the monument only while it is unfinished; the popup then gets half a
        // second before its button is clicked.
        game.Tap(monument);
        Assert.IsType<MonumentInfoPopUp>(PopUpManager.Instance.ActivePopUp);
        game.Wait(0.5f);
        game.Click(MonumentInfoPopUpTemplate.OkButtonName);
        Assert.False(PopUpManager.Instance.IsPopUpOpen);
    }

    [Fact]
    public void A_monument_restored_at_level_two_shows_two_of_four_and_two_more_levels_finish_it_while_a_closed_card_is_left_alone()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.UnlockAround(22, 20, 2);
        // The saved record carries level 2 and the Unlocked state. Creating the object from it and
        // placing it on the grid are two separate steps, and the view is looked up only after the
        // second.
        var save = new MonumentSaveData(Fountain, 22, 20, true, Oskelund.Game.TimerState.Idle, 0f, 2, MonumentState.Unlocked);
        var monument = Assert.IsType<Monument>(town.Grid.CreateGridObjectWithSaveData(town.Definition(Fountain), save));
        town.Grid.PlaceGridObject(monument, 22, 20);
        var view = Assert.IsType<MonumentComponent>(TestGame.View(monument));
        var card = TestGame.Panel<MonumentStatusPanel>(view);
        Assert.Equal("2 / 4", card.AmountText!.Text);

        monument.LevelUp();
        Assert.Equal(MonumentState.Unlocked, monument.MonumentState);
        Assert.Equal("3 / 4", card.AmountText.Text);

        // The card is closed by hand; the last level-up must not reach it.
        view.CloseActivePanel();
        town.Wait(0.1f);
        // Closing may destroy the panel or the scene object that carries it; either one counts as
        // gone.
        Assert.True(card.IsDestroyed || card.SceneObject.IsDestroyed);
        monument.LevelUp();
        Assert.Equal(MonumentState.Finished, monument.MonumentState);
        // The monument is at level 4 now, but the detached card keeps its last text, which shows
        // that the level-up no longer writes to it.
        Assert.Equal("3 / 4", card.AmountText.Text);

        // A record taken now must carry the new level and state, not those the monument was
        // restored with.
        var record = Assert.IsType<MonumentSaveData>(monument.GetSaveData());
        Assert.Equal((4, MonumentState.Finished), (record.Level, record.MonumentState));
        Assert.Empty(town.Host.Exceptions);
    }

    [Fact]
    public void The_world_map_pictures_a_finished_a_growing_and_a_missing_monument_each_in_its_state()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.UnlockAround(22, 20, 4);
        var fountain = Assert.IsType<Monument>(town.Place(Fountain, 22, 20));
        // Three cases side by side: the fountain gets four levels and is finished, the clock tower
        // stays as placed and is growing, and the lighthouse is not placed at all.
        town.Place("Monument_ClockTower", 24, 22);
        for (var i = 0; i < 4; i++)
        {
            fountain.LevelUp();
        }

        town.Click(MainUITemplate.WorldMapButtonName);
        var map = Assert.IsType<WorldMapPoUp>(PopUpManager.Instance.ActivePopUp);
        var places = map.WorldMapComponent!.WorldMapMonumentComponents.ToDictionary(p => p.MonumentData.GridObjectID);
        // The keys are compared as a sequence, so the order of the places on the map counts too;
        // the states further down follow the same order.
        Assert.Equal(["Monument_Fountain", "Monument_ClockTower", "Monument_Lighthouse"], places.Keys);
        Assert.Equal(MonumentPictures.FinishedIcon(Fountain), places[Fountain].Icon.Sprite);
        Assert.Same(fountain, places[Fountain].Monument);
        Assert.Equal(SpriteNames.Icon("Monument_ClockTower"), places["Monument_ClockTower"].Icon.Sprite);
        Assert.Equal(SpriteNames.LockedIcon("Monument_Lighthouse"), places["Monument_Lighthouse"].Icon.Sprite);
        // A place without a monument in town still has its data and a locked icon, but its
        // Monument is null.
        Assert.Null(places["Monument_Lighthouse"].Monument);
        Assert.Equal(
            [MonumentState.Finished, MonumentState.Unlocked, MonumentState.Locked],
            map.WorldMapComponent.WorldMapMonumentComponents.Select(p => p.ShownState));

        town.Wait(0.5f);
        town.Click(WorldMapPoUpTemplate.CloseButtonName);
        Assert.False(PopUpManager.Instance.IsPopUpOpen);
        // The popup stops counting as open first; its scene object is checked for destruction a
        // moment later.
        town.Wait(0.1f);
        Assert.True(map.SceneObject.IsDestroyed);
        Assert.Empty(town.Host.Exceptions);
    }

    [Fact]
    public void Every_monument_is_painted_finished_as_well_and_the_finished_picture_is_not_the_growing_one()
    {
        // Recipes are keyed by name, so a name used twice would already throw here.
        var recipes = Oskelund.Composition.TownArt.RecipesOf(TestGame.Content).ToDictionary(r => r.Name, r => r.Recipe);
        foreach (var monument in TestGame.Content.Definitions.OfType<MonumentData>())
        {
            // A missing finished recipe fails with the monument's id as the message.
            Assert.True(recipes.TryGetValue(MonumentPictures.Finished(monument.GridObjectID), out var finished), monument.GridObjectID);
            var growing = Oskelund.Art.Painting.SpritePainter.PaintSprite(monument.GridObjectID, recipes[monument.GridObjectID]);
            var done = Oskelund.Art.Painting.SpritePainter.PaintSprite(MonumentPictures.Finished(monument.GridObjectID), finished);
            // Both pictures are really painted, so a finished recipe that merely repeats the
            // growing one is caught by its pixels.
            Assert.NotEqual(growing.Pixels, done.Pixels);
        }
    }
}
