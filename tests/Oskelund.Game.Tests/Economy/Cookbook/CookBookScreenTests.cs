/*
 * Plays the cookbook pop-up of a started game through its buttons and checks what the screen shows
 * against the cookbook, the bank and the grid behind it. Each test starts a game of its own, sets
 * up orders and balances, opens the book and waits half a second before it reads the screen. The
 * tests cover the order page from idle through running and ready to collected, the three tabs, the
 * book without orders and the tutorial arrow. Balances set before the opening are what the order
 * page first shows, so the order of those steps matters. The nested mission stub stands for the
 * mission system only in the arrow test.
 */
using Oskelund.Interface.MainUI;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Utilities;

namespace Oskelund.Economy.Cookbook;

public sealed class CookBookScreenTests
{
    /// <summary>
    /// The amount text has to exist: a tile without one ends the test with a null reference instead
    /// of comparing as empty.
    /// </summary>
    private static string Text(IngredientsTile tile) => tile.CurrencyAmountText!.Text;

    /// <summary>
    /// A missing object counts as not shown, so a negated check also passes when the object is
    /// null. Checks that a folder is hidden therefore stand beside one that another folder is
    /// shown.
    /// </summary>
    private static bool Shown(Engine.Scenes.SceneObject? o) => o?.ActiveInHierarchy ?? false;

    [Fact]
    public void The_orders_button_opens_the_book_on_the_first_order_with_a_button_per_order()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true);

        game.Click(MainUITemplate.OrdersButtonName);
        game.Wait(0.5f);

        var screen = Assert.IsType<CookBookPopUp>(game.CookbookScreen);
        // The manager's reference must be the very instance on the screen. The closing tests rely
        // on the same property going back to null.
        Assert.Same(screen, game.Cookbook.ActiveCookBookPopUp);
        Assert.Equal(game.Cookbook.ActiveOrders, screen.OrderSelectTiles.Select(t => t.Order));
        // The highlight follows the selected order, and the book opens on the first one, so just
        // the first of the three buttons is lit.
        Assert.Equal([true, false, false], screen.OrderSelectTiles.Select(t => t.IsHighlighted));
        Assert.Same(game.Cookbook.ActiveOrders[0], screen.CurrentOrderTile!.Order);
        Assert.True(Shown(screen.OrdersFolder) && !Shown(screen.RecipesFolder) && !Shown(screen.IngredientsFolder));
        Assert.Equal(CookBookPopUpTemplate.TabActiveSprite, screen.OrderTab!.Sprite);

        // Button names end in a zero-based index: 2 is the third button and must select
        // ActiveOrders[2].
        game.Click(CookBookPopUpTemplate.OrderSelectTilePrefix + 2);
        Assert.Equal([false, false, true], screen.OrderSelectTiles.Select(t => t.IsHighlighted));
        Assert.Same(game.Cookbook.ActiveOrders[2], screen.CurrentOrderTile!.Order);
        // The page of the order shown before may still hang under the folder as a destroyed
        // object, so only live children are counted. Exactly one may remain, or two pages would
        // overlap.
        Assert.Single(screen.OrderTileFolder!.Transform.Children, c => !c.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Opened_with_no_order_the_book_says_so_and_still_lists_the_recipes()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=false"], untilPlayable: true);

        // Calls the click handler itself, so the test does not depend on the orders button being
        // visible while there is no order.
        MainUIManager.Instance.OnOrdersClick();
        game.Wait(0.5f);

        var screen = Assert.IsType<CookBookPopUp>(game.CookbookScreen);
        Assert.Empty(screen.OrderSelectTiles);
        Assert.Null(screen.CurrentOrderTile);
        Assert.True(Shown(screen.NoOrdersNotice));
        Assert.Equal(game.Cookbook.AvailableRecipes.Count, screen.RecipeTiles.Count);
    }

    [Fact]
    public void An_order_page_fills_its_slots_shows_shortfalls_in_red_and_will_not_cook_without_everything()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true);
        var burger = game.Cookbook.GetRecipeData("Burger_01")!;
        // One order leaves before the burger is registered, so the new one does not come on top of
        // a full set. The others leave only afterwards, which keeps the list from running empty in
        // between.
        game.Cookbook.UnregisterOrder(game.Cookbook.ActiveOrders[0]);
        var order = new Order(burger, burger.AvailableCharacters[0]);
        game.Cookbook.RegisterOrder(order);
        // ToList takes a copy first, because unregistering changes the active orders while the
        // loop is still going through them.
        game.Cookbook.ActiveOrders.ToList().ForEach(o => { if (o != order) { game.Cookbook.UnregisterOrder(o); } });
        // The pantry is emptied before the three balances are set, since the other way round would
        // wipe them. Of what the burger takes, only wheat is then short: 1 held, 2 needed.
        game.EmptyPantry();
        game.SetBalance(CurrencyType.Wheat, 1);
        game.SetBalance(CurrencyType.Tomato, 3);
        game.SetBalance(CurrencyType.Milk, 1);

        game.Click(MainUITemplate.OrdersButtonName);
        game.Wait(0.5f);
        var tile = game.CookbookScreen!.CurrentOrderTile!;

        // 2 Wheat, 1 Tomato, 1 Milk on four slots.
        Assert.Equal([true, true, true, false], tile.IngredientsTileList.Select(s => s.IsShown));
        // Each text reads held/needed, and a surplus is not cut down to the need: 3 tomatoes for 1
        // stay "3/1". The fourth slot is hidden, so its text is left out.
        Assert.Equal(["1/2", "3/1", "1/1"], tile.IngredientsTileList.Take(3).Select(Text));
        // Red depends on held being less than needed: 1/2 is short, while 3/1 is not.
        Assert.Equal(IngredientsTile.ShortColor, tile.IngredientsTileList[0].CurrencyAmountText!.Color);
        Assert.NotEqual(IngredientsTile.ShortColor, tile.IngredientsTileList[1].CurrencyAmountText!.Color);
        Assert.False(tile.StartCookingButton!.Interactable);
        Assert.Equal("1:00 m", tile.StartCookTimerText!.Text);
        Assert.Equal(burger.Product.RewardObjects.Select(r => r.Icon), tile.RewardTiles.Select(r => r.Icon!.Sprite));
        Assert.Equal((order.PersonIcon, burger.Product.Icon), (tile.OrderPerson!.Sprite, tile.OrderGoalTile!.Icon!.Sprite));

        // The button is not interactable, so this press must change nothing. The order stays idle,
        // and the single wheat is still in the bank, which shows that no part payment is taken.
        game.Click(CookBookPopUpTemplate.StartCookingButtonName);

        Assert.Equal(OrderStatus.Idle, order.OrderStatus);
        Assert.Equal(1, game.Bank.GetBalance(CurrencyType.Wheat));
        Assert.True(Shown(tile.StartCookingFolder) && !Shown(tile.RunningCookingFolder));
    }

    [Fact]
    public void Cooking_through_the_buttons_pays_counts_down_turns_ready_and_collects_the_dish()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true);
        var order = game.Cookbook.ActiveOrders[0];
        game.EmptyPantry();
        // Paying into an emptied pantry leaves exactly what the dish takes. That is why each
        // ingredient's balance must be 0 once cooking has started.
        game.PayFor(order);
        game.Click(MainUITemplate.OrdersButtonName);
        game.Wait(0.5f);
        var screen = game.CookbookScreen!;
        var tile = screen.CurrentOrderTile!;
        Assert.True(tile.StartCookingButton!.Interactable);

        game.Click(CookBookPopUpTemplate.StartCookingButtonName);

        Assert.Equal(OrderStatus.Running, order.OrderStatus);
        Assert.All(order.RecipeData.Ingredients, i => Assert.Equal(0, game.Bank.GetBalance(i.CurrencyType)));
        // The page stays open during the payment, so its slots have to refresh by themselves and
        // now begin with a held amount of 0.
        Assert.All(tile.IngredientsTileList.Where(s => s.IsShown), s => Assert.StartsWith("0/", Text(s), StringComparison.Ordinal));
        Assert.True(Shown(tile.RunningCookingFolder) && !Shown(tile.StartCookingFolder) && !Shown(tile.FinishedCookingFolder));
        Assert.Equal(Helper.FormatSeconds((int)order.RecipeData.WaitDuration), tile.CookTimerText!.Text);
        game.Wait(10.5f);
        // The expected text comes from the order's own timer, cut to whole seconds. The check
        // after it compares with the full duration, so a label that never moved would fail.
        Assert.Equal(Helper.FormatSeconds((int)order.Timer!.TimeLeft), tile.CookTimerText.Text);
        Assert.NotEqual(Helper.FormatSeconds((int)order.RecipeData.WaitDuration), tile.CookTimerText.Text);

        // The book stays open while the dish finishes. The page, the order's select button and the
        // info icon of the main screen must each pick up the change without being reopened.
        game.CookThrough(order);

        Assert.True(Shown(tile.FinishedCookingFolder) && !Shown(tile.RunningCookingFolder));
        Assert.True(Shown(screen.OrderSelectTiles[0].OrderFinishedIcon));
        Assert.True(game.OrdersPanel.InfoIcon!.ActiveSelf);
        // Counted before collecting, so the later check is on the difference and holds even if the
        // town already has such a dish.
        var dishes = game.Grid.GetNumberOfGridObject(order.RecipeData.Product.GridObjectID);

        game.Click(CookBookPopUpTemplate.CollectButtonName);
        // The dish reaches the grid only after a delay, so the wait has to outlast it before the
        // grid is counted again.
        game.Wait(1.5f);

        Assert.Null(game.CookbookScreen);
        Assert.Null(game.Cookbook.ActiveCookBookPopUp);
        Assert.Equal(dishes + 1, game.Grid.GetNumberOfGridObject(order.RecipeData.Product.GridObjectID));
        Assert.DoesNotContain(order, game.Cookbook.ActiveOrders);
        // The collected order is gone from the list, yet the count is back at OrderCount: a new
        // order has taken its place.
        Assert.Equal(CookBookManager.OrderCount, game.Cookbook.ActiveOrders.Count);
    }

    [Fact]
    public void The_tabs_switch_pages_the_recipes_are_all_listed_and_the_pantry_leaves_out_what_is_not_held()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true);
        game.EmptyPantry();
        game.SetBalance(CurrencyType.Milk, 4);
        game.SetBalance(CurrencyType.Eggs, 2);
        game.Click(MainUITemplate.OrdersButtonName);
        game.Wait(0.5f);
        var screen = game.CookbookScreen!;

        game.Click(CookBookPopUpTemplate.RecipesTabName);
        Assert.True(Shown(screen.RecipesFolder) && !Shown(screen.OrdersFolder) && !Shown(screen.IngredientsFolder));
        // The sprites are compared in the order orders, recipes, ingredients, so the middle one
        // alone may be active. This also catches a tab left lit after the switch.
        Assert.Equal([CookBookPopUpTemplate.TabInActiveSprite, CookBookPopUpTemplate.TabActiveSprite, CookBookPopUpTemplate.TabInActiveSprite], new[] { screen.OrderTab, screen.RecipesTab, screen.IngredientsTab }.Select(t => t!.Sprite));
        Assert.Equal(game.Cookbook.AvailableRecipes, screen.RecipeTiles.Select(t => t.Recipe));
        // A recipe counts as unlocked on the page when its unlocked folder shows, its locked
        // folder does not, and the level text is empty.
        Assert.All(screen.RecipeTiles, t => Assert.True(Shown(t.UnlockedFolder) && !Shown(t.LockedFolder) && t.UnlockLevel!.Text.Length == 0));
        Assert.Equal(game.Cookbook.AvailableRecipes.Select(r => r.Product.Icon), screen.RecipeTiles.Select(t => t.UnlockedIcon!.Sprite));

        // Goods spent or earned while the book is open are counted when the page is shown.
        game.SetBalance(CurrencyType.Wheat, 1);
        game.Click(CookBookPopUpTemplate.IngredientsTabName);
        Assert.True(Shown(screen.IngredientsFolder) && !Shown(screen.RecipesFolder));
        // The tiles do not follow the order in which the balances were set: milk was set first and
        // wheat last, yet eggs lead. Goods at zero get no tile, which leaves three.
        Assert.Equal([CurrencyType.Eggs, CurrencyType.Milk, CurrencyType.Wheat], screen.IngredientsTiles.Select(t => t.CurrencyType));
        Assert.Equal(["2", "4", "1"], screen.IngredientsTiles.Select(Text));

        game.Click(CookBookPopUpTemplate.CloseButtonName);
        game.Wait(0.5f);
        Assert.Null(PopUpManager.Instance.ActivePopUp);
        Assert.Null(game.Cookbook.ActiveCookBookPopUp);
    }

    [Fact]
    public void During_set_six_the_order_page_points_at_the_cook_button()
    {
        var missions = new SetSix();
        // The source is put in before the first frame so that the cookbook already has it when it
        // starts up and does not look for another.
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true, beforeFirstFrame: g => g.Cookbook.MissionSource = missions);
        // The stub never raises an event, so the mission start is handed to the cookbook directly.
        // It brings the order without which there would be no order page and no arrow.
        game.Cookbook.MissionStarted(new SetSix());
        MainUIManager.Instance.OrdersPanel!.OnClick();
        game.Wait(0.5f);
        var arrow = game.CookbookScreen!.CurrentOrderTile!.TutorialArrow!;
        var x = arrow.Transform.LocalPosition.X;

        game.Wait(0.4f);

        Assert.True(arrow.ActiveInHierarchy);
        // The same coordinate read at two moments shows that the arrow is moving and not merely
        // visible.
        Assert.NotEqual(x, arrow.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Plays both roles at once: the source that reports the current set, and the started mission
    /// that carries the first burger's ID.
    /// </summary>
    private sealed class SetSix : IMissionStartSource, IStartedMission
    {
        public int CurrentMissionSetID => OrderTile.TutorialMissionSetID;

        public string MissionID => CookBookManager.FirstBurgerMissionID;

        /// <summary>
        /// Drops the handler, so no mission start ever reaches the cookbook through this source and
        /// a test has to pass it on itself.
        /// </summary>
        public void SubscribeToMissionStarted(Action<IStartedMission> handler)
        {
        }

        public void UnsubscribeFromMissionStarted(Action<IStartedMission> handler)
        {
        }
    }
}
