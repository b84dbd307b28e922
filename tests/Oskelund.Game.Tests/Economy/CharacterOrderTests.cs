/*
 * Follows a character's tap-me badge through the life of an order: registered, cooked, finished
 * and collected. The character is placed either as a new object or from save data, and both ways
 * must lead to the same behaviour. Orders go through the shared CookBookManager, and the
 * character's view is watched through its ActivePanel.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Cookbook;
using Oskelund.GridObjects.Characters;
using Oskelund.GridObjects.Panels;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy;

/// <summary>A character in the town shows a tap-me badge for its own orders, whether it is new or back from the save.</summary>
public sealed class CharacterOrderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_badges_only_its_own_orders_and_the_badge_goes_when_the_order_is_collected(bool restored)
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        // The character's cell is unlocked before anything is placed on it.
        town.UnlockAround(22, 20, 3);
        var baker = (CharacterGridObjectData)town.Definition("Character_Baker");
        var farmer = (CharacterGridObjectData)town.Definition("Character_Farmer");
        CharacterGridObject character;
        if (restored)
        {
            // Same definition and cell as the new character, so the way it is created is what
            // differs between the two runs.
            var save = new GridObjectSaveData(baker.GridObjectID, 22, 20, true, Oskelund.Game.TimerState.Idle, 0f);
            character = Assert.IsType<CharacterGridObject>(town.Grid.CreateGridObjectWithSaveData(baker, save));
            town.Grid.PlaceGridObject(character, 22, 20);
        }
        else
        {
            character = Assert.IsType<CharacterGridObject>(town.Place(baker, 22, 20));
        }

        var view = Assert.IsType<CharacterGridObjectComponent>(TestGame.View(character));
        Assert.Null(view.ActivePanel);
        var recipe = TestGame.Content.Recipes[0];
        var cookBook = CookBookManager.Instance;

        // The farmer's order uses the same recipe as the baker's below, so the character is what
        // decides whether a badge appears.
        cookBook.RegisterOrder(new Order(recipe, farmer));
        Assert.Null(view.ActivePanel);

        var mine = new Order(recipe, baker);
        cookBook.RegisterOrder(mine);
        var badge = TestGame.Panel<ClickMePanel>(view);
        // The badge hangs under the panel manager's canvas, not under the character's own view.
        Assert.Same(PanelManager.Instance.CanvasRoot, badge.Transform.Parent!.SceneObject);

        // A finished order while the badge is up keeps the one badge.
        mine.StartTimer();
        // Two seconds past the cooking time, so the order is surely finished.
        town.Wait(mine.RecipeData.WaitDuration + 2f);
        Assert.Equal(OrderStatus.Finished, mine.OrderStatus);
        Assert.Same(badge, TestGame.Panel<ClickMePanel>(view));

        cookBook.CollectOrder(mine);
        Assert.Null(view.ActivePanel);
        Assert.DoesNotContain(mine, cookBook.ActiveOrders);
        Assert.Empty(town.Host.Exceptions);
    }
}
