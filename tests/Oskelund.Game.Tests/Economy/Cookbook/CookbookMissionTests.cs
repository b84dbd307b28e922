/*
 * Checks how mission starts and the saved mission set lead to the first burger order, with the
 * real mission manager running. One group starts missions by ID and counts the orders opened; the
 * other starts the game from a copied save whose mission set is chosen by the test. In both, the
 * order may come only once, whether the mission is started again or the game is restarted. Tests
 * that copy a save own the temporary folder and delete it when they end.
 */
using System.Text.Json.Nodes;
using Oskelund.Composition.Setup;
using Oskelund.GridObjects.Views;
using Vantorix.Missions;

namespace Oskelund.Economy.Cookbook;

/// <summary>The connected cookbook and the real mission manager: the set-6 mission brings the first burger order.</summary>
public sealed class CookbookMissionTests
{
    /// <summary>
    /// Each row holds the missions to start, in order, and the burger orders expected. The last row
    /// makes four starts, two of them the burger mission, and still expects 1, so neither repeats
    /// nor other missions in between may add an order.
    /// </summary>
    public static TheoryData<string[], int> StartedMissions => new()
    {
        { ["Mission_4_1"], 0 },
        { ["Mission_2_1", "Mission_4_1"], 0 },
        { [CookBookManager.FirstBurgerMissionID], 1 },
        { [CookBookManager.FirstBurgerMissionID, CookBookManager.FirstBurgerMissionID], 1 },
        { ["Mission_4_1", CookBookManager.FirstBurgerMissionID, "Mission_2_1", CookBookManager.FirstBurgerMissionID], 1 },
    };

    [Theory]
    [MemberData(nameof(StartedMissions))]
    public void The_mission_manager_starting_the_burger_mission_opens_one_burger_order_once(string[] missionIDs, int burgerOrders)
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true, missions: true);
        Assert.IsType<MissionManagerStartSource>(game.Cookbook.MissionSource);
        // With missions running, a connected cookbook opens nothing by itself, so whatever is
        // counted below comes from the missions started here.
        Assert.Empty(game.Cookbook.ActiveOrders);

        foreach (var id in missionIDs)
        {
            StartMission(id);
        }

        Assert.Equal(burgerOrders, game.Opened.Count);
        // The orders announced by the event and those in the list must be the same ones, so none
        // is opened silently or announced without being kept.
        Assert.Equal(game.Opened, game.Cookbook.ActiveOrders);
        Assert.All(game.Opened, o => Assert.Equal(CookBookManager.FirstBurgerRecipeID, o.RecipeData.RecipeID));
        Assert.Equal(burgerOrders > 0, game.Cookbook.IsFirstBurgerOrderStarted);
        Assert.Equal(burgerOrders > 0, game.OrdersPanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Unconnected_the_cookbook_hears_no_mission_and_opens_nothing()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=false"], untilPlayable: true, missions: true);
        // Without a source there is nothing to subscribe to. The mission below does start, but the
        // cookbook cannot hear it.
        Assert.Null(game.Cookbook.MissionSource);

        StartMission(CookBookManager.FirstBurgerMissionID);

        Assert.Empty(game.Cookbook.ActiveOrders);
        Assert.False(game.Cookbook.IsFirstBurgerOrderStarted);
    }

    [Fact]
    public void The_source_passes_each_started_mission_to_a_handler_until_it_is_unsubscribed()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=false"], untilPlayable: true, missions: true);
        // The cookbook is switched off, so the source is built here over the live mission manager.
        var source = new MissionManagerStartSource(MissionManager.Instance);
        var heard = new List<string>();
        void Handler(IStartedMission m) => heard.Add(m.MissionID);

        source.SubscribeToMissionStarted(Handler);
        // The second subscription of the same handler must not count. If it did, Mission_2_1 would
        // be heard twice, and one subscription would outlive the single unsubscribe and hear
        // Mission_4_1.
        source.SubscribeToMissionStarted(Handler);
        StartMission("Mission_2_1");
        source.UnsubscribeFromMissionStarted(Handler);
        StartMission("Mission_4_1");

        Assert.Equal(["Mission_2_1"], heard);
        Assert.Equal(MissionManager.Instance.CurrentMissionSetID, source.CurrentMissionSetID);
    }

    [Fact]
    public void A_town_past_set_six_gets_its_burger_order_at_start_and_keeps_it_to_the_next_start()
    {
        var folder = CopyOfKindsTown(setID: null);
        try
        {
            // Declared inside the try block, the games are disposed before the finally block
            // deletes the folder they use.
            using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true, dataFolder: folder, missions: true);
            // The mission manager has its set back from the save before the cookbook looks at it.
            Assert.Equal(12, MissionManager.Instance.CurrentMissionSetID);
            var order = Assert.Single(game.Cookbook.ActiveOrders);
            Assert.Equal(CookBookManager.FirstBurgerRecipeID, order.RecipeData.RecipeID);
            Assert.True(game.Cookbook.IsFirstBurgerOrderStarted);
            Assert.True(game.OrdersPanel.SceneObject.ActiveSelf);
            // The order has to be in the save before the restart, since the second game is to find
            // it there.
            game.Game.Save.ExternalSave();

            using var again = game.Restart();
            // The town is still past set six at the second start, so a second burger order would
            // show up here if the kept one were not recognised.
            var kept = Assert.Single(again.Cookbook.ActiveOrders);
            Assert.Equal(CookBookManager.FirstBurgerRecipeID, kept.RecipeData.RecipeID);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Set 5 lies before the burger mission's set and gets nothing; 7 and 11 lie past it, so the
    /// mission will not start again and the order has to come at start.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(7, 1)]
    [InlineData(11, 1)]
    public void Only_a_town_past_the_burger_missions_set_gets_the_order_at_start(int setID, int burgerOrders)
    {
        var folder = CopyOfKindsTown(setID);
        try
        {
            using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "Cookbook=true"], untilPlayable: true, dataFolder: folder, missions: true);

            Assert.Equal(setID, MissionManager.Instance.CurrentMissionSetID);
            Assert.Equal(burgerOrders, game.Cookbook.ActiveOrders.Count);
            Assert.All(game.Cookbook.ActiveOrders, o => Assert.Equal(CookBookManager.FirstBurgerRecipeID, o.RecipeData.RecipeID));
            Assert.Equal(burgerOrders > 0, game.Cookbook.IsFirstBurgerOrderStarted);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Goes from the ID to the mission's data, then to the mission, and starts it. An unknown ID
    /// throws, because otherwise the rows that expect 0 orders would pass without any mission
    /// having started.
    /// </summary>
    private static void StartMission(string missionID)
    {
        var missions = MissionManager.Instance;
        missions.StartMission(missions.GetMission(missions.SearchMissionData(missionID) ?? throw new InvalidOperationException("no mission " + missionID)));
    }

    /// <summary>A copy of the committed kinds town (set 12), or with its missions at the start of another set.</summary>
    private static string CopyOfKindsTown(int? setID)
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-cookbook-missions-").FullName;
        var source = Path.Combine(KindsFixture.CommittedFolder(), "saveData.game");
        var target = Path.Combine(folder, "saveData.game");
        // With no set given the save is copied byte for byte and keeps set 12.
        if (setID is not { } set)
        {
            File.Copy(source, target);
            return folder;
        }

        var save = JsonNode.Parse(File.ReadAllText(source))!.AsObject();
        // Replaces the whole mission block instead of the set number alone, so no progress from
        // set 12 is left beside the new set. The rest of the save stays as it was.
        save["MissionSaveData"] = new JsonObject
        {
            ["CurrentMissionSetID"] = set,
            ["CurrentMissionNumber"] = 0,
            ["NumberOfEventsUntilDropCounter"] = 0,
            ["TotalNumberOfDropsCounter"] = 0,
            ["MissionSaveDatas"] = new JsonArray(),
        };
        File.WriteAllText(target, save.ToJsonString());
        return folder;
    }
}
