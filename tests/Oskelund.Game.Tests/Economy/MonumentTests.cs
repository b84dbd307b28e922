using Oskelund.Game.Tests.DragMerge;
using Oskelund.Game.Tests.Views;
using Oskelund.GridObjects;
using Oskelund.GridObjects.Classes;
using Oskelund.MainUI;
using Oskelund.Monuments;
using Oskelund.PopUps;
using Oskelund.UiKit;
using Vantorix.SaveData;

namespace Oskelund.Game.Tests.Economy;

/// <summary>A monument raised by dropping its target building on it, its card, and the world map that pictures it.</summary>
public sealed class MonumentTests
{
    private const string Fountain = "Monument_Fountain";
    private const string Target = "Apartment_4";

    [Fact]
    public void Each_drop_of_the_target_raises_the_monument_a_level_until_the_fourth_finishes_it_and_a_finished_one_takes_no_more()
    {
        using var game = DragMergeGame.Start();
        var monument = Assert.IsType<Monument>(game.Put(Fountain, 0, 0));
        var view = Assert.IsType<MonumentComponent>(DragMergeGame.ViewOf(monument));
        Assert.Same(monument, Assert.Single(MonumentsManager.Instance.Monuments));
        Assert.Equal(MonumentState.Unlocked, monument.MonumentState);
        var card = TownGame.Panel<MonumentStatusPanel>(view);
        Assert.Equal("0 / 4", card.AmountText!.Text);
        Assert.Equal(SpriteNames.Icon(Target), card.BuildingIcon!.Sprite);

        for (var level = 1; level <= 4; level++)
        {
            var drop = game.Put(Target, 3, 0);
            game.Town.Run(0.5f);
            game.Drag(game.Cell(3, 0), game.Cell(0, 0));
            Assert.Equal(level, monument.Level);
            Assert.Null(drop.AnchorCell);
            Assert.Null(game.Cell(3, 0).GridObject);
            Assert.Same(monument, game.Cell(0, 0).GridObject);
            Assert.NotNull(view.SceneObject.FindDescendant(MonumentEffectTemplates.UpgradeRootName));
            if (level < 4)
            {
                Assert.Equal(MonumentState.Unlocked, monument.MonumentState);
                Assert.Equal(level + " / 4", card.AmountText.Text);
            }
        }

        Assert.Equal(MonumentState.Finished, monument.MonumentState);
        Assert.Null(view.ActivePanel);
        Assert.NotNull(view.StaticEffect);
        Assert.Equal(MonumentPictures.Finished(Fountain), view.GridObjectSprite.Sprite);

        // The upgrade effect goes after three seconds; the finished glow stays.
        game.Town.Run(3.2f);
        Assert.Null(view.SceneObject.FindDescendant(MonumentEffectTemplates.UpgradeRootName));
        Assert.NotNull(view.SceneObject.FindDescendant(MonumentEffectTemplates.StaticRootName));

        // A finished monument needs no explaining: a tap opens nothing.
        game.Town.Tap(monument);
        Assert.False(PopUpManager.Instance.IsPopUpOpen);

        // Dropped on the finished monument, the building is not taken: it is set down beside it.
        var extra = game.Put(Target, 3, 0);
        game.Drag(game.Cell(3, 0), game.Cell(0, 0));
        Assert.Equal(4, monument.Level);
        Assert.NotNull(extra.AnchorCell);
        Assert.NotSame(game.Cell(0, 0), extra.AnchorCell);
        Assert.Same(monument, game.Cell(0, 0).GridObject);
        Assert.Empty(game.Town.Game.Host.Exceptions);
    }

    [Fact]
    public void Something_other_than_the_target_is_not_taken_and_a_tap_on_a_growing_monument_explains_it()
    {
        using var game = DragMergeGame.Start();
        var monument = Assert.IsType<Monument>(game.Put(Fountain, 0, 0));
        var other = game.Put("Apartment_3", 3, 0);
        game.Drag(game.Cell(3, 0), game.Cell(0, 0));
        Assert.Equal(0, monument.Level);
        Assert.NotNull(other.AnchorCell);
        Assert.NotSame(game.Cell(0, 0), other.AnchorCell);

        game.Town.Tap(monument);
        Assert.IsType<MonumentInfoPopUp>(PopUpManager.Instance.ActivePopUp);
        game.Town.Run(0.5f);
        game.Town.Game.Click(MonumentInfoPopUpTemplate.OkButtonName);
        Assert.False(PopUpManager.Instance.IsPopUpOpen);
    }

    [Fact]
    public void A_monument_restored_at_level_two_shows_two_of_four_and_two_more_levels_finish_it_while_a_closed_card_is_left_alone()
    {
        using var town = TownGame.Start();
        town.UnlockAround(22, 20, 2);
        var save = new MonumentSaveData(Fountain, 22, 20, true, Oskelund.Core.TimerState.Idle, 0f, 2, MonumentState.Unlocked);
        var monument = Assert.IsType<Monument>(town.Grid.CreateGridObjectWithSaveData(town.Definition(Fountain), save));
        town.Grid.PlaceGridObject(monument, 22, 20);
        var view = Assert.IsType<MonumentComponent>(TownGame.View(monument));
        var card = TownGame.Panel<MonumentStatusPanel>(view);
        Assert.Equal("2 / 4", card.AmountText!.Text);

        monument.LevelUp();
        Assert.Equal(MonumentState.Unlocked, monument.MonumentState);
        Assert.Equal("3 / 4", card.AmountText.Text);

        // The card is closed by hand; the last level-up must not reach it.
        view.CloseActivePanel();
        town.Run(0.1f);
        Assert.True(card.IsDestroyed || card.SceneObject.IsDestroyed);
        monument.LevelUp();
        Assert.Equal(MonumentState.Finished, monument.MonumentState);
        Assert.Equal("3 / 4", card.AmountText.Text);

        var record = Assert.IsType<MonumentSaveData>(monument.GetSaveData());
        Assert.Equal((4, MonumentState.Finished), (record.Level, record.MonumentState));
        Assert.Empty(town.Game.Host.Exceptions);
    }

    [Fact]
    public void The_world_map_pictures_a_finished_a_growing_and_a_missing_monument_each_in_its_state()
    {
        using var town = TownGame.Start();
        town.UnlockAround(22, 20, 4);
        var fountain = Assert.IsType<Monument>(town.Put(Fountain, 22, 20));
        town.Put("Monument_ClockTower", 24, 22);
        for (var i = 0; i < 4; i++)
        {
            fountain.LevelUp();
        }

        town.Game.Click(MainUITemplate.WorldMapButtonName);
        var map = Assert.IsType<WorldMapPoUp>(PopUpManager.Instance.ActivePopUp);
        var places = map.WorldMapComponent!.WorldMapMonumentComponents.ToDictionary(p => p.MonumentData.GridObjectID);
        Assert.Equal(["Monument_Fountain", "Monument_ClockTower", "Monument_Lighthouse"], places.Keys);
        Assert.Equal(MonumentPictures.FinishedIcon(Fountain), places[Fountain].Icon.Sprite);
        Assert.Same(fountain, places[Fountain].Monument);
        Assert.Equal(SpriteNames.Icon("Monument_ClockTower"), places["Monument_ClockTower"].Icon.Sprite);
        Assert.Equal(SpriteNames.LockedIcon("Monument_Lighthouse"), places["Monument_Lighthouse"].Icon.Sprite);
        Assert.Null(places["Monument_Lighthouse"].Monument);
        Assert.Equal(
            [MonumentState.Finished, MonumentState.Unlocked, MonumentState.Locked],
            map.WorldMapComponent.WorldMapMonumentComponents.Select(p => p.ShownState));

        town.Run(0.5f);
        town.Game.Click(WorldMapPoUpTemplate.CloseButtonName);
        Assert.False(PopUpManager.Instance.IsPopUpOpen);
        town.Run(0.1f);
        Assert.True(map.SceneObject.IsDestroyed);
        Assert.Empty(town.Game.Host.Exceptions);
    }

    [Fact]
    public void Every_monument_is_painted_finished_as_well_and_the_finished_picture_is_not_the_growing_one()
    {
        var recipes = Oskelund.Scenes.TownArt.RecipesOf(Support.TestGame.Content).ToDictionary(r => r.Name, r => r.Recipe);
        foreach (var monument in Support.TestGame.Content.Definitions.OfType<MonumentData>())
        {
            Assert.True(recipes.TryGetValue(MonumentPictures.Finished(monument.GridObjectID), out var finished), monument.GridObjectID);
            var growing = Oskelund.Art.SpritePainter.PaintSprite(monument.GridObjectID, recipes[monument.GridObjectID]);
            var done = Oskelund.Art.SpritePainter.PaintSprite(MonumentPictures.Finished(monument.GridObjectID), finished);
            Assert.NotEqual(growing.Pixels, done.Pixels);
        }
    }
}
