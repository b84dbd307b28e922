/*
 * Tests the cookbook from opening orders to cooking, collecting, saving and restoring them. Most
 * tests start a whole game with the cookbook switched on, take an order from ActiveOrders, start
 * its timer and let game time pass. Collecting has two stages: the order leaves the list at once,
 * and its dish lands after CollectDelaySeconds, so free space matters at both moments. The save
 * tests run several games one after another on one folder, and each must quit before the next
 * starts. FakeMissions stands in where a test has to decide when a mission begins.
 */
using Oskelund.Engine.Time;
using Oskelund.Game;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Cookbook;

public sealed class CookBookManagerTests
{
    /// <summary>
    /// A mission source driven by hand. The list of handlers is public so that a test can see
    /// whether the cookbook is still subscribed.
    /// </summary>
    private sealed class FakeMissions : IMissionStartSource
    {
        public List<Action<IStartedMission>> Handlers { get; } = [];

        public int CurrentMissionSetID { get; set; }

        public void SubscribeToMissionStarted(Action<IStartedMission> handler) => Handlers.Add(handler);

        public void UnsubscribeFromMissionStarted(Action<IStartedMission> handler) => Handlers.Remove(handler);

        public void Start(string missionID)
        {
            // Walks a copy, because a handler may unsubscribe while it is being called, and
            // changing a list during its own foreach throws.
            foreach (var handler in Handlers.ToList())
            {
                handler(new StartedMission(missionID));
            }
        }
    }

    private sealed record StartedMission(string MissionID) : IStartedMission;

    // How long each recipe cooks, in seconds.
    private static readonly Dictionary<string, int> CookingSeconds = new()
    {
        ["Burger_01"] = 60,
        ["Salad_01"] = 90,
        ["Omelette_01"] = 120,
        ["IceCream_01"] = 180,
        ["Milkshake_01"] = 300,
    };

    [Fact]
    public void Each_recipe_cooks_for_its_own_time()
    {
        // Both sides are sorted, so the order of the recipes in the content does not matter. A
        // missing or an extra recipe fails the check as well. The cast drops any fraction of a
        // second.
        Assert.Equal(CookingSeconds.Select(p => (p.Key, p.Value)).Order(), TestGame.Content.Recipes.Select(r => (r.RecipeID, (int)r.WaitDuration)).Order());
    }

    [Fact]
    public void Switched_off_as_shipped_the_cookbook_opens_no_order_and_writes_no_record()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=false"], untilPlayable: true);

        Assert.Empty(game.Cookbook.ActiveOrders);
        Assert.False(game.OrdersPanel.SceneObject.ActiveSelf);
        var save = Vantorix.Services.Core.ServiceCore.Instance.GetService<Vantorix.Persistence.SaveService>();
        save.ExternalSave();
        // Proves that a save was really written. Without it, the missing record below could just
        // mean that nothing had been saved.
        Assert.True(save.WriteCount > 0);
        Assert.False(save.HasSaveData(CookBookManager.SaveKey));
    }

    [Fact]
    public void Switched_on_it_opens_three_orders_from_the_recipes_with_their_own_characters_and_shows_the_button()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true);

        Assert.Equal(CookBookManager.OrderCount, game.Cookbook.ActiveOrders.Count);
        Assert.All(game.Cookbook.ActiveOrders, o =>
        {
            Assert.Contains(o.RecipeData, game.Cookbook.AvailableRecipes);
            Assert.Contains(o.CharacterGridObjectData, o.RecipeData.AvailableCharacters);
            // An open order that nobody has started has no timer at all, not a stopped one.
            Assert.Equal((OrderStatus.Idle, null, o.CharacterGridObjectData.Icon), (o.OrderStatus, o.Timer, o.PersonIcon));
        });
        Assert.True(game.OrdersPanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_cooking_order_finishes_when_its_time_is_up_and_the_orders_button_shows_its_notice()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true);
        var order = game.Cookbook.ActiveOrders[1];
        var wait = CookingSeconds[order.RecipeData.RecipeID];
        var updates = 0;
        order.OnOrderTimerUpdate += () => updates++;

        order.StartTimer();
        // Stops two seconds short of the end. The four seconds waited further down then pass it by
        // two.
        game.Wait(wait - 2f);
        Assert.Equal((OrderStatus.Running, TimerState.Running), (order.OrderStatus, order.Timer!.TimerState));
        // The update comes about once a second. A 60 second recipe has run for 58 seconds here,
        // and 56 to 60 updates are accepted.
        Assert.InRange(updates, wait - 4, wait);
        Assert.False(game.OrdersPanel.InfoIcon!.ActiveSelf);

        game.Wait(4f);

        Assert.Equal(OrderStatus.Finished, order.OrderStatus);
        Assert.Equal([order], game.Finished);
        Assert.True(game.OrdersPanel.InfoIcon!.ActiveSelf);
        // The saved timer must be Stopped, so that a finished order does not come back as one
        // still cooking.
        Assert.Equal(TimerState.Stopped, order.GetSaveData().TimerState);
    }

    [Fact]
    public void Collecting_a_ready_order_places_its_dish_near_the_middle_of_the_screen_and_opens_a_new_order()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true);
        var order = game.Cookbook.ActiveOrders[0];
        order.StartTimer();
        game.CookThrough(order);
        var before = game.Grid.GetNumberOfGridObject(order.RecipeData.Product.GridObjectID);
        // Forgets the orders opened at the start, so that the check for a single opened order sees
        // just the replacement.
        game.Opened.Clear();

        game.Cookbook.CollectOrder(order);

        Assert.Equal([order], game.Collected);
        Assert.DoesNotContain(order, game.Cookbook.ActiveOrders);
        // The order has already left the list, but its dish is not on the grid until the delay has
        // passed.
        Assert.Equal(before, game.Grid.GetNumberOfGridObject(order.RecipeData.Product.GridObjectID));
        game.Wait(CookBookManager.CollectDelaySeconds + 0.1f);

        Assert.Equal(before + 1, game.Grid.GetNumberOfGridObject(order.RecipeData.Product.GridObjectID));
        // The list is full again because one new order took the place of the collected one.
        Assert.Equal(CookBookManager.OrderCount, game.Cookbook.ActiveOrders.Count);
        Assert.Single(game.Opened);
        Assert.False(game.OrdersPanel.InfoIcon!.ActiveSelf);
    }

    [Fact]
    public void With_no_free_cell_collecting_opens_the_no_space_popup_and_the_order_stays_ready()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true, bareTown: true);
        var order = game.Cookbook.ActiveOrders[2];
        order.StartTimer();
        game.CookThrough(order);
        // Confirms the setup: the bare town has no free cell within the range the cookbook
        // searches.
        Assert.False(game.Grid.HasFreeCells(1, CookBookManager.FreeCellSearchX, CookBookManager.FreeCellSearchY));

        game.Cookbook.CollectOrder(order);
        game.Wait(2f);

        Assert.IsType<NoSpawnSpacePopUp>(PopUpManager.Instance.ActivePopUp);
        Assert.Equal(OrderStatus.Finished, order.OrderStatus);
        Assert.Equal(CookBookManager.OrderCount, game.Cookbook.ActiveOrders.Count);
        // The order is still listed and finished, so the dish is not lost and can be collected
        // later.
        Assert.Contains(order, game.Cookbook.ActiveOrders);
        Assert.Empty(game.Collected);
    }

    [Fact]
    public void A_town_that_fills_up_while_the_camera_moves_keeps_the_dish_in_the_cookbook()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true);
        var order = game.Cookbook.ActiveOrders[0];
        order.StartTimer();
        game.CookThrough(order);
        // There is still room at this moment, so the collection begins. The cells are filled
        // during the delay, which forces the failure at landing time.
        game.Cookbook.CollectOrder(order);

        // Every free cell taken before the dish lands.
        var filler = game.Cookbook.AvailableRecipes[0].Product;
        // The free cells are listed before any is filled, since each placement changes what IsFree
        // answers.
        foreach (var cell in game.AllCells().Where(c => c.IsUnlocked && c.IsFree()).ToList())
        {
            game.Grid.PlaceGridObject(game.Grid.CreateGridObject(filler), cell.X, cell.Y);
        }

        // Counted after the filling, because the filler may be the same dish as the one being
        // collected.
        var dishes = game.Grid.GetNumberOfGridObject(order.RecipeData.Product.GridObjectID);
        game.Wait(CookBookManager.CollectDelaySeconds + 0.2f);

        Assert.Equal(dishes, game.Grid.GetNumberOfGridObject(order.RecipeData.Product.GridObjectID));
        // The order had left the list when it was collected, so finding it here means it was put
        // back.
        Assert.Contains(order, game.Cookbook.ActiveOrders);
        Assert.Equal(OrderStatus.Finished, order.OrderStatus);
        Assert.IsType<NoSpawnSpacePopUp>(PopUpManager.Instance.ActivePopUp);
    }

    [Fact]
    public void Orders_and_timers_are_saved_and_restored_less_the_time_away()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-cookbook-").FullName;
        try
        {
            DateTime leftAt;
            float cooking, ready;
            string[] recipes;
            using (var first = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true, dataFolder: folder))
            {
                // A long dish, an open one and a short one, in that order.
                foreach (var open in first.Cookbook.ActiveOrders.ToList())
                {
                    first.Cookbook.UnregisterOrder(open);
                }

                foreach (var id in (string[])["Milkshake_01", "Salad_01", "Burger_01"])
                {
                    var recipe = first.Cookbook.GetRecipeData(id)!;
                    // The last character of each recipe is taken. That gives the farmer, farmer
                    // and grocer expected after the restart.
                    first.Cookbook.RegisterOrder(new Order(recipe, recipe.AvailableCharacters[^1]));
                }

                // The milkshake needs 300 seconds and the burger 60, so after five seconds about
                // 295 and 55 are left. The salad between them is never started.
                first.Cookbook.ActiveOrders[0].StartTimer();
                first.Cookbook.ActiveOrders[2].StartTimer();
                first.Wait(5f);
                recipes = [.. first.Cookbook.ActiveOrders.Select(o => o.RecipeData.RecipeID)];
                cooking = first.Cookbook.ActiveOrders[0].Timer!.TimeLeft;
                ready = first.Cookbook.ActiveOrders[2].Timer!.TimeLeft;
                first.Quit();
                // Read after the quit, so the time away is counted from the moment the first game
                // ended.
                leftAt = first.Host.Clock.UtcNow;
            }

            // Back after the burger is done but long before the milkshake.
            var away = ready + 10f;
            // The clock is moved before the first frame, because the time away is taken off while
            // the orders are restored during the start.
            using var second = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true, dataFolder: folder, beforeFirstFrame: g => ((ManualWallClock)g.Scene.Clock).Set(leftAt.AddSeconds(away)));

            var orders = second.Cookbook.ActiveOrders;
            Assert.Equal(recipes, orders.Select(o => o.RecipeData.RecipeID));
            Assert.Equal(["Character_Farmer", "Character_Farmer", "Character_Grocer"], orders.Select(o => o.CharacterGridObjectData.GridObjectID));
            Assert.Equal(OrderStatus.Idle, orders[1].OrderStatus);
            Assert.Null(orders[1].Timer);
            Assert.Equal((OrderStatus.Finished, TimerState.Stopped), (orders[2].OrderStatus, orders[2].Timer!.TimerState));
            Assert.Equal((OrderStatus.Running, TimerState.Running), (orders[0].OrderStatus, orders[0].Timer!.TimerState));
            // The result may be up to two seconds lower, since the game has already been running
            // for a while when it becomes playable.
            Assert.InRange(orders[0].Timer!.TimeLeft, cooking - away - 2f, cooking - away + 0.1f);
            // An order that became ready while the game was closed raises no finished event, yet
            // the button still shows its notice.
            Assert.Empty(second.Finished);
            Assert.True(second.OrdersPanel.InfoIcon!.ActiveSelf);
        }
        finally
        {
            // Runs even when a check fails. The second game is disposed on leaving the try block,
            // so it has ended before its folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_order_of_a_recipe_this_version_lacks_is_kept_in_the_save_told_once_and_written_back()
    {
        using var folder = new TempFolder();
        // An order for a recipe that the content does not have. It is kept as one string so that
        // the end of the test can look for exactly the same text in the file.
        const string Later = "{\"RecipeID\":\"Pizza_09\",\"GridObjectID\":\"Character_Baker\",\"OrderStatus\":1,\"TimerState\":1,\"TimeLeft\":30.5}";
        var save = "{\"CookbookSaveData\":{\"OrderSaveDatas\":[{\"RecipeID\":\"Salad_01\",\"GridObjectID\":\"Character_Grocer\",\"OrderStatus\":0,\"TimerState\":0,\"TimeLeft\":0.0},"
            + Later + "],\"IsFirstBurgerOrderStarted\":true},\"TutorialSaveData\":{\"TutorialFinished\":true,\"FirstFarmPointerShown\":false}}";
        string[] switches = ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"];

        using (var first = TestGame.Start(switches: switches, untilPlayable: true, dataFolder: folder.Path, save: save))
        {
            Assert.Equal(["Salad_01"], first.Cookbook.ActiveOrders.Select(o => o.RecipeData.RecipeID));
            // The unknown order is left out of the active ones and reported in a single notice.
            Assert.Contains("\"Pizza_09\" for \"Character_Baker\" is not in this version's content", Assert.Single(first.Game.Save.Notices).Text, StringComparison.Ordinal);
            first.Quit();
        }

        // The first pass reads the file in which the order was set aside. The second reads a file
        // written by a run that merely carried it along, so an order dropped on rewriting would be
        // noticed.
        for (var start = 0; start < 2; start++)
        {
            using var again = TestGame.Start(switches: switches, untilPlayable: true, dataFolder: folder.Path);
            Assert.Equal(["Salad_01"], again.Cookbook.ActiveOrders.Select(o => o.RecipeData.RecipeID));
            Assert.Empty(again.Game.Save.Notices);
            again.Quit();
        }

        // The match covers the whole text, so TimeLeft must still be 30.5. A kept order does not
        // lose the time away.
        Assert.Contains("\"KeptOrderSaveDatas\":[" + Later + "]", File.ReadAllText(folder.File(Vantorix.Persistence.Files.SaveFileStore.FileName)), StringComparison.Ordinal);
        // Three runs leave one set-aside copy of the save, not one for each start.
        Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"));
    }

    [Fact]
    public void A_kept_order_this_version_can_cook_is_opened_again_as_any_other()
    {
        using var folder = new TempFolder();
        // The active list is empty and the order sits in the kept list, so an order that opens can
        // only have come from there.
        var save = "{\"CookbookSaveData\":{\"OrderSaveDatas\":[],\"IsFirstBurgerOrderStarted\":true,\"KeptOrderSaveDatas\":[{\"RecipeID\":\"Salad_01\",\"GridObjectID\":\"Character_Grocer\",\"OrderStatus\":0,\"TimerState\":0,\"TimeLeft\":0.0}]},"
            + "\"TutorialSaveData\":{\"TutorialFinished\":true,\"FirstFarmPointerShown\":false}}";

        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true, dataFolder: folder.Path, save: save);
        Assert.Equal(["Salad_01"], game.Cookbook.ActiveOrders.Select(o => o.RecipeData.RecipeID));
        Assert.Empty(game.Game.Save.Notices);
        game.Quit();
        // Once opened, the order must leave the kept list, or the next start would find it in both
        // places.
        Assert.Contains("\"KeptOrderSaveDatas\":[]", File.ReadAllText(folder.File(Vantorix.Persistence.Files.SaveFileStore.FileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row starts with 100 seconds left. After 39 away, 61 remain. After 150 the order is
    /// finished with 0 left, not -50. A negative time away, as when the clock was set back, takes
    /// nothing off, so 100 remain and not 600.
    /// </summary>
    [Theory]
    [InlineData(39f, OrderStatus.Running, 61f)]
    [InlineData(150f, OrderStatus.Finished, 0f)]
    [InlineData(-500f, OrderStatus.Running, 100f)]
    public void A_restored_cooking_order_loses_the_time_away(float away, OrderStatus status, float left)
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true);
        var recipe = game.Cookbook.GetRecipeData(CookBookManager.FirstBurgerRecipeID)!;
        var heard = 0;

        var order = new Order(recipe, recipe.AvailableCharacters[0], OrderStatus.Running, TimerState.Running, 100f, away);
        // The handler is attached after the constructor has dealt with the time away, so it can
        // hear just a finish that comes later, in play.
        order.OnFinished += _ => heard++;

        Assert.Equal(status, order.OrderStatus);
        Assert.Equal(left, status == OrderStatus.Finished ? 0f : order.Timer!.TimeLeft, 3);
        if (status == OrderStatus.Running)
        {
            // An order restored while cooking must go on counting and finish once, like one
            // started in this game.
            game.Wait(left + 2f);
            Assert.Equal((OrderStatus.Finished, 1), (order.OrderStatus, heard));
        }
    }

    [Fact]
    public void The_set_six_mission_opens_the_first_burger_order_once_and_stops_listening()
    {
        var missions = new FakeMissions();
        // The source is set before the first frame, so the cookbook finds it when it starts and
        // subscribes to it.
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true, beforeFirstFrame: g => g.Cookbook.MissionSource = missions);
        // While the first burger is still to come, the cookbook holds back its usual orders and
        // keeps its button hidden.
        Assert.Empty(game.Cookbook.ActiveOrders);
        Assert.Single(missions.Handlers);
        Assert.False(game.OrdersPanel.SceneObject.ActiveSelf);

        // Another mission opens nothing and leaves the cookbook listening, or the next start would
        // not be heard.
        missions.Start("Mission_5_3");
        Assert.Empty(game.Cookbook.ActiveOrders);

        missions.Start(CookBookManager.FirstBurgerMissionID);
        var order = Assert.Single(game.Cookbook.ActiveOrders);
        Assert.Equal(CookBookManager.FirstBurgerRecipeID, order.RecipeData.RecipeID);
        Assert.True(game.Cookbook.IsFirstBurgerOrderStarted);
        Assert.Empty(missions.Handlers);
        Assert.True(game.OrdersPanel.SceneObject.ActiveSelf);
        Assert.True(game.OrdersPanel.InfoIcon!.ActiveSelf);
        Assert.True(game.OrdersPanel.TutorialArrow!.ActiveSelf);

        // The cookbook has unsubscribed by now, so the fake can no longer reach it. Calling
        // MissionStarted directly shows that a repeated start opens no second order.
        game.Cookbook.MissionStarted(new StartedMission(CookBookManager.FirstBurgerMissionID));
        Assert.Single(game.Cookbook.ActiveOrders);
        Assert.Equal([order], game.Opened);
    }
}
