using Oskelund.Grid;
using Oskelund.GridObjects.Dirts;

namespace Vantorix.Missions;

/// <summary>
/// Rules of the mission model a player notices, each with its numbers written out: what a restored mission
/// has counted, which area an unlock mission waits for, and what the dirt of a set with drops leaves behind.
/// </summary>
public sealed class MissionRuleTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("oskelund-mission-rules-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Record(int set, int number, string missionID, int amount, int eventsCounted = 0, int drops = 0) =>
        "{\"CurrentMissionSetID\":" + set + ",\"CurrentMissionNumber\":" + number + ",\"NumberOfEventsUntilDropCounter\":" + eventsCounted
        + ",\"TotalNumberOfDropsCounter\":" + drops + ",\"MissionSaveDatas\":[{\"MissionID\":\"" + missionID + "\",\"MissionStatus\":1,\"CurrentAmount\":" + amount + "}]}";

    /// <summary>Puts a dirt of the kind on the free cell nearest the middle of the first area.</summary>
    private static Dirt PlaceDirt(string id)
    {
        var grid = GridManager.Instance;
        var cell = grid.GetClosestFreeCell(23, 18)!;
        var dirt = Assert.IsType<Dirt>(grid.CreateGridObject(TestGame.Content.DefinitionsById[id]), exactMatch: false);
        grid.PlaceGridObject(dirt, cell.X, cell.Y);
        return dirt;
    }

    [Fact]
    public void A_restored_mission_keeps_what_it_had_counted_through_a_restart_and_finishes_at_its_target()
    {
        // The puddle mission wants three cleaned dirt; two were counted before the save.
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: TestGame.SaveWithMissions(Record(2, 1, "Mission_2_1", 2), "dialog_1", "dialog_2", "dialog_8"));
        game.Play("wait 0.5");
        Assert.Equal([("Mission_2_1", "Running", 2)], TestGame.ActiveMissions(game.MissionsDump()));
        game.Quit();

        using var again = game.Restart();
        again.Play("wait 0.5");
        Assert.Equal([("Mission_2_1", "Running", 2)], TestGame.ActiveMissions(again.MissionsDump()));

        GridManager.Instance.CleanDirt(PlaceDirt("Dirt_Puddle"));
        again.Play("wait 0.5");
        Assert.Contains(("Mission_2_1", "Finished", 3), TestGame.ActiveMissions(again.MissionsDump()));
    }

    [Fact]
    public void An_unlock_mission_counts_only_the_purchase_of_its_own_area()
    {
        // Mission_3_1 wants area 2 open: area 3 opening first counts nothing.
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: TestGame.SaveWithMissions(Record(3, 1, "Mission_3_1", 0), "dialog_1", "dialog_2", "dialog_8", "dialog_9"));
        game.Play("wait 0.5");
        game.UnlockArea(3);
        game.Play("wait 0.5");
        Assert.Equal([("Mission_3_1", "Running", 0)], TestGame.ActiveMissions(game.MissionsDump()));

        game.UnlockArea(2);
        game.Play("wait 0.5");
        Assert.Equal([("Mission_3_1", "Finished", 1)], TestGame.ActiveMissions(game.MissionsDump()));
    }

    [Fact]
    public void In_the_clean_up_set_every_second_cleaned_dirt_of_any_kind_leaves_a_coin_a_second_later_three_coins_in_all()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: TestGame.SaveWithMissions(Record(9, 2, "Mission_9_2", 0), "dialog_12"));
        game.Play("wait 0.5");
        var grid = GridManager.Instance;
        var coins = grid.GetNumberOfGridObject("Coin_2");
        var kinds = new[] { "Dirt_Wreckage", "Dirt_Puddle", "Dirt_Wreckage", "Dirt_Rubble", "Dirt_Wreckage", "Dirt_Puddle", "Dirt_Wreckage", "Dirt_Wreckage" };
        var dirts = kinds.Select(PlaceDirt).ToList();

        // Cleaned dirt, coins expected after it: the first of each pair leaves none, the drop comes a second
        // after the second, and after the third coin the set drops no more.
        (int Cleaned, int Coins)[] expected = [(1, 0), (2, 1), (3, 1), (4, 2), (5, 2), (6, 3), (7, 3), (8, 3)];
        foreach (var (cleaned, expectedCoins) in expected)
        {
            grid.CleanDirt(dirts[cleaned - 1]);
            if (cleaned == 2)
            {
                game.Play("wait 0.5");
                Assert.Equal(coins, grid.GetNumberOfGridObject("Coin_2"));
            }

            game.Play("wait 1.2");
            Assert.True(coins + expectedCoins == grid.GetNumberOfGridObject("Coin_2"), $"after {cleaned} cleaned dirt");
        }

        Assert.Equal(3, game.MissionsDump().GetProperty("activeMissionSet").GetProperty("totalNumberOfDropsCounter").GetInt32());
    }

    [Fact]
    public void A_restored_drop_count_goes_on_where_it_was_saved()
    {
        // One dirt of the pair was counted and two coins dropped before the save: the next dirt leaves the
        // last coin, and the one after leaves nothing.
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: TestGame.SaveWithMissions(Record(9, 2, "Mission_9_2", 0, eventsCounted: 1, drops: 2), "dialog_12"));
        game.Play("wait 0.5");
        var grid = GridManager.Instance;
        var coins = grid.GetNumberOfGridObject("Coin_2");
        grid.CleanDirt(PlaceDirt("Dirt_Wreckage"));
        game.Play("wait 1.2");
        Assert.Equal(coins + 1, grid.GetNumberOfGridObject("Coin_2"));

        grid.CleanDirt(PlaceDirt("Dirt_Wreckage"));
        grid.CleanDirt(PlaceDirt("Dirt_Wreckage"));
        game.Play("wait 1.2");
        Assert.Equal(coins + 1, grid.GetNumberOfGridObject("Coin_2"));
    }

    [Fact]
    public void Collecting_the_main_mission_opens_the_next_set_while_the_older_missions_stay_in_the_ticker()
    {
        const string Record = "{\"CurrentMissionSetID\":7,\"CurrentMissionNumber\":3,\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":["
            + "{\"MissionID\":\"Mission_7_1\",\"MissionStatus\":1,\"CurrentAmount\":0},{\"MissionID\":\"Mission_7_3\",\"MissionStatus\":2,\"CurrentAmount\":1}]}";
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: TestGame.SaveWithMissions(Record, "dialog_11", "dialog_5"));
        game.Play("wait 4.5\nclick MissionFinishedCollectButton\nwait 1.5");

        var missions = game.MissionsDump();
        Assert.Equal(8, missions.GetProperty("currentMissionSetID").GetInt32());
        var active = TestGame.ActiveMissions(missions);
        Assert.Equal(("Mission_7_1", "Running", 0), active[0]);
        Assert.DoesNotContain(active, m => m.Id == "Mission_7_3");
        Assert.Contains(active, m => m.Id == "Mission_8_1");
        Assert.All(missions.GetProperty("activeMissions").EnumerateArray(), m => Assert.True(m.GetProperty("inTicker").GetBoolean(), m.GetProperty("missionID").GetString()));
        Assert.Contains(game.Scene.FindAll<Screens.MissionPanelItem>(), i => !i.SceneObject.IsDestroyed && i.Mission?.MissionID == "Mission_7_1");
    }

    [Theory]
    // Set 7 drops an energy every fifth merge, three in all. Merges counted and energy dropped before; after a
    // merge that made two objects: merges counted, energy dropped, energy placed. A merge counts once, except
    // the one that makes the last drop, which goes on counting for its second object.
    [InlineData(3, 0, 4, 0, 0)]
    [InlineData(4, 0, 0, 1, 1)]
    [InlineData(4, 2, 1, 3, 1)]
    public void A_merge_of_two_objects_counts_once_toward_the_sets_drop_but_the_last_drop_counts_the_second_too(int counted, int dropped, int countedAfter, int droppedAfter, int placed)
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: TestGame.SaveWithMissions(Record(7, 1, "Mission_7_1", 0, counted, dropped), "dialog_11"));
        game.Play("wait 0.5");
        var grid = GridManager.Instance;
        var energy = grid.GetNumberOfGridObject("Energy_1");
        var cell = grid.GetClosestFreeCell(23, 18)!;
        var made = grid.CreateGridObject(TestGame.Content.DefinitionsById["Apartment_2"])!;
        grid.PlaceGridObject(made, cell.X, cell.Y);

        MissionManager.Instance.OnMerge(TestGame.Content.DefinitionsById["Apartment_1"], made.BaseGridObjectData, 2, [made, made]);
        game.Play("wait 0.5");

        var set = game.MissionsDump().GetProperty("activeMissionSet");
        Assert.Equal((countedAfter, droppedAfter), (set.GetProperty("numberOfEventsUntilDropCounter").GetInt32(), set.GetProperty("totalNumberOfDropsCounter").GetInt32()));
        Assert.Equal(energy + placed, grid.GetNumberOfGridObject("Energy_1"));
    }

    [Theory]
    // Missions of set 8 running after a restart; the missions running nine seconds later. The next mission
    // comes three to eight seconds after the last start, while fewer than three run.
    [InlineData(2, new[] { "Mission_8_1", "Mission_8_2", "Mission_8_3" })]
    [InlineData(3, new[] { "Mission_8_1", "Mission_8_2", "Mission_8_3" })]
    public void The_next_mission_of_a_set_comes_within_eight_seconds_while_fewer_than_three_run(int running, string[] after)
    {
        var saved = string.Join(",", Enumerable.Range(1, running).Select(i => "{\"MissionID\":\"Mission_8_" + i + "\",\"MissionStatus\":1,\"CurrentAmount\":0}"));
        var record = "{\"CurrentMissionSetID\":8,\"CurrentMissionNumber\":" + running + ",\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[" + saved + "]}";
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: TestGame.SaveWithMissions(record, "dialog_5"));
        var manager = MissionManager.Instance;
        Assert.Equal((3f, 8f, 3), (manager.MinTimeNextMission, manager.MaxTimeNextMission, manager.MaxActiveMissions));

        game.Play("wait 2.5");
        Assert.Equal(running, TestGame.ActiveMissions(game.MissionsDump()).Count);
        game.Play("wait 6.5");
        Assert.Equal(after, TestGame.ActiveMissions(game.MissionsDump()).Select(m => m.Id));
    }
}
