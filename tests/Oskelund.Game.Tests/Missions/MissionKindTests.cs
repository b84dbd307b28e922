/*
 * Plays a collect, a dirt and an unlock mission in a started game and reads the outcome from its
 * missions dump. Each test has Record build a save with one running mission and marks the
 * dialogues up to that mission's set as seen, so no story stands in the way. Taps and clicks then
 * cause the event being counted, and the waits between them give timed work and popups room to
 * finish before the next line is played.
 */
using Oskelund.Economy.Bank;
using Oskelund.Grid;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions;

/// <summary>Each kind of mission counts from its own event, played through taps and drags.</summary>
public sealed class MissionKindTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test starts from another's save.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("oskelund-mission-kinds-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Writes a record with one mission at status 1, which the dump reports as Running, and nothing
    /// counted. An empty kind leaves the $type entry out.
    /// </summary>
    private static string Record(int set, int number, string kind, string missionID) =>
        "{\"CurrentMissionSetID\":" + set + ",\"CurrentMissionNumber\":" + number + ",\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[{"
        + (kind.Length > 0 ? "\"$type\":\"Vantorix.SaveData.Mission." + kind + "\"," : string.Empty)
        + "\"MissionID\":\"" + missionID + "\",\"MissionStatus\":1,\"CurrentAmount\":0}]}";

    [Fact]
    public void A_collect_mission_counts_a_tapped_object_of_its_kind_and_its_finished_item_opens_the_popup_that_pays_it()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: TestGame.SaveWithMissions(Record(0, 2, "CollectMissionSaveData", "Mission_0_2"), "dialog_1"));
        game.Play("wait 0.5");
        var grid = GridManager.Instance;
        // Both objects go to fixed cells so that the tap-cell lines below can name them.
        grid.PlaceGridObject(grid.CreateGridObject(TestGame.Content.DefinitionsById["Energy_1"]), 23, 18);
        grid.PlaceGridObject(grid.CreateGridObject(TestGame.Content.DefinitionsById["Coin_1"]), 23, 19);

        // Another kind collected counts nothing; the coin finishes the mission, which is no main one: no report.
        game.Play("wait 1\ntap-cell 23 18\nwait 1.5");
        Assert.Equal([("Mission_0_2", "Running", 0)], TestGame.ActiveMissions(game.MissionsDump()));
        // Shows that the tap did collect the energy, so the count of 0 above is not just a tap
        // that missed.
        Assert.Equal(0, grid.GetNumberOfGridObject("Energy_1"));
        game.Play("tap-cell 23 19\nwait 3");
        var missions = game.MissionsDump();
        Assert.Equal([("Mission_0_2", "Finished", 1)], TestGame.ActiveMissions(missions));
        Assert.Equal(System.Text.Json.JsonValueKind.Null, missions.GetProperty("popUp").ValueKind);
        Assert.True(missions.GetProperty("inputAllowed").GetBoolean());

        // Read before collecting, so that the check below measures the 2 XP reward alone.
        var xp = BankManager.Instance.GetBalance(CurrencyType.XP);
        game.Play("click MissionPanelItem_Mission_0_2\nwait 2.5\nclick MissionFinishedCollectButton\nwait 1.5");
        missions = game.MissionsDump();
        Assert.Empty(TestGame.ActiveMissions(missions));
        Assert.Equal(xp + 2, BankManager.Instance.GetBalance(CurrencyType.XP));
        Assert.Equal(0, missions.GetProperty("currentMissionSetID").GetInt32());
    }

    [Fact]
    public void A_dirt_mission_counts_each_cleaned_dirt_of_any_kind()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: TestGame.SaveWithMissions(Record(2, 1, "RemoveDirtMissionSaveData", "Mission_2_1"), "dialog_1", "dialog_2", "dialog_8"));
        // Each dirt is tapped twice: once to open the panel with its start button, and again after
        // the long wait for the cleaning. The waits add up to over 30 seconds, in which the set
        // may start its second mission, hence Contains below and not an exact list.
        game.Play("""
            wait 0.5
            tap-cell 22 17
            wait 0.6
            click StartButton
            wait 11
            tap-cell 22 17
            wait 1.5
            tap-cell 20 19
            wait 0.6
            click StartButton
            wait 21
            tap-cell 20 19
            wait 1.5
            """);

        // A puddle and a patch of weeds: two kinds, both counted, toward three.
        Assert.Contains(("Mission_2_1", "Running", 2), TestGame.ActiveMissions(game.MissionsDump()));
    }

    [Fact]
    public void An_unlock_mission_counts_the_purchase_of_its_area_and_being_the_main_one_reports_itself()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: TestGame.SaveWithMissions(Record(3, 1, "UnlockAreaMissionSaveData", "Mission_3_1"), "dialog_1", "dialog_2", "dialog_8", "dialog_9"));
        game.Play("wait 0.5");
        // The currency has to be in the balance before the buy button is clicked.
        BankManager.Instance.Add(new CurrencyAmount(CurrencyType.Wind, 20));
        game.Play("click AreaUnlockButton_2\nwait 1\nclick AreaUnlockBuyButton\nwait 1");
        var missions = game.MissionsDump();
        Assert.Contains(("Mission_3_1", "Finished", 1), TestGame.ActiveMissions(missions));
        // Input is blocked as soon as the main mission finishes, before its popup is up.
        Assert.False(missions.GetProperty("inputAllowed").GetBoolean());
        game.Play("wait 2");
        Assert.Equal("Finished", game.MissionsDump().GetProperty("popUp").GetProperty("kind").GetString());
    }
}
