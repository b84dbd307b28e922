/*
 * Drives the mission sets through whole games: opening after a dialogue, paying a main mission,
 * moving to the next set, restarting, and passing from the last written set to generated ones.
 * Tests start either a new game or one whose save puts it at the moment of interest, then play
 * replay lines and compare the dump. Much rests on timing, since reports, popup buttons and later
 * missions come after delays, so the waits are part of what is tested. Where a test restarts, the
 * first game is quit before the second one begins.
 */
using System.Text.Json;
using Oskelund.Grid;
using Vantorix.Services.Core;
using Vantorix.Story;

namespace Vantorix.Missions;

/// <summary>The mission sets as a player meets them: a set's dialogue, its popups, collecting, the next set, and a restart.</summary>
public sealed class MissionManagerTests : IDisposable
{
    /// <summary>
    /// One folder per test instance, which holds the save and the analytics log. The restart tests
    /// rely on it outliving the first game.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("oskelund-missions-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Three taps read a set's opening dialogue to its end, with a pause after each so the next tap
    /// is taken. The longer last wait leaves time for the dialogue to close and the set to open.
    /// </summary>
    private static string ReadDialogue() => "click StoryTapArea\nwait 1\nclick StoryTapArea\nwait 1\nclick StoryTapArea\nwait 1.5\n";

    [Fact]
    public void The_first_set_opens_after_its_dialogue_and_its_main_mission_is_paid_through_its_popup_before_the_next_set()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true);
        game.Play("wait 1");
        var waiting = game.Dump();
        Assert.Equal("dialog_1", waiting.GetProperty("story").GetProperty("open").GetProperty("identifier").GetString());
        var missions = waiting.GetProperty("missions");
        Assert.True(missions.GetProperty("activeMissionSet").GetProperty("waitingForStory").GetBoolean());
        Assert.False(missions.GetProperty("inputAllowed").GetBoolean());
        // While the set waits for its story it has no missions yet, not even its first.
        Assert.Empty(TestGame.ActiveMissions(missions));

        game.Play(ReadDialogue());
        missions = game.MissionsDump();
        Assert.Equal("NewMission", missions.GetProperty("popUp").GetProperty("kind").GetString());
        Assert.Equal([("Mission_0_1", "Running", 0)], TestGame.ActiveMissions(missions));

        // The popup is closed first, then the drag merges two objects into the one Mission_0_1
        // asks for.
        game.Play("click NewMissionOkButton\nwait 1.5\ndrag-cell 22 19 24 20 0.4\nwait 1");
        missions = game.MissionsDump();
        Assert.Contains(("Mission_0_1", "Finished", 1), TestGame.ActiveMissions(missions));
        Assert.False(missions.GetProperty("inputAllowed").GetBoolean());

        // The report comes two seconds after the finish; its buttons answer two seconds after that.
        game.Play("wait 1.8\nclick MissionFinishedCollectButton\nwait 0.3");
        // The merge is about 2.8 seconds old at the click, so the report is up but under a second
        // old. The click must therefore do nothing and leave the popup open, not yet closeable.
        var popUp = game.MissionsDump().GetProperty("popUp");
        Assert.Equal("Finished", popUp.GetProperty("kind").GetString());
        Assert.False(popUp.GetProperty("closeable").GetBoolean());
        // Taken just before the click that pays, so the 5 coins below are the reward of
        // Mission_0_1 and nothing earlier.
        var coins = game.Dump().GetProperty("balances").GetProperty("Coins").GetInt32();

        // Two more seconds bring the popup past its two-second hold, so the same click now
        // collects.
        game.Play("wait 2\nclick MissionFinishedCollectButton\nwait 1");
        var after = game.Dump();
        missions = after.GetProperty("missions");
        Assert.DoesNotContain(TestGame.ActiveMissions(missions), m => m.Id == "Mission_0_1");
        Assert.Equal(coins + 5, after.GetProperty("balances").GetProperty("Coins").GetInt32());
        // Collecting the main mission is enough to move on to set 1, which in turn waits for its
        // own dialogue.
        Assert.Equal(1, missions.GetProperty("currentMissionSetID").GetInt32());
        Assert.True(missions.GetProperty("activeMissionSet").GetProperty("waitingForStory").GetBoolean());
        Assert.Equal("dialog_2", after.GetProperty("story").GetProperty("open").GetProperty("identifier").GetString());
        Assert.Equal(2, after.GetProperty("statistics").GetProperty("MissionComplete").GetInt32());

        var events = File.ReadAllLines(Path.Combine(_folder, "analytics.log")).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        // Order is checked for the first three events only, as others may come between the later
        // ones. The space before the number belongs to the event name and has to stay.
        Assert.Equal(["Start_Missionset_ 0", "TriggerStoryScreen_0", "Start_Mission_Mission_0_1"], events.Take(3));
        Assert.Contains("Start_Missionset_ 1", events);
        Assert.Contains("TriggerStoryScreen_1", events);
    }

    [Fact]
    public void A_restart_in_the_middle_of_a_set_brings_its_running_missions_back_without_dialogue_or_popup_and_they_keep_counting()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true);
        // The dialogue, the first mission, then the timer starts the second (three to eight seconds).
        game.Play("wait 1\n" + ReadDialogue() + "click NewMissionOkButton\nwait 9");
        // The list is compared whole and in order, so the wait has to be long enough for the
        // second mission and nothing more may be active.
        Assert.Equal([("Mission_0_1", "Running", 0), ("Mission_0_2", "Running", 0)], TestGame.ActiveMissions(game.MissionsDump()));
        // Quitting first lets the second game start from what this one leaves in the folder.
        game.Quit();

        using var again = game.Restart();
        again.Play("wait 1");
        // One dump serves the checks that follow, so they describe the same moment.
        var dump = again.Dump();
        var missions = dump.GetProperty("missions");
        Assert.Equal([("Mission_0_1", "Running", 0), ("Mission_0_2", "Running", 0)], TestGame.ActiveMissions(missions));
        // The number still counts the two missions begun. Had the restart begun them again, it
        // would have moved on.
        Assert.Equal(2, missions.GetProperty("activeMissionSet").GetProperty("currentMissionNumber").GetInt32());
        Assert.All(missions.GetProperty("activeMissions").EnumerateArray(), m => Assert.True(m.GetProperty("inTicker").GetBoolean()));
        Assert.Equal(JsonValueKind.Null, missions.GetProperty("popUp").ValueKind);
        Assert.Equal(JsonValueKind.Null, dump.GetProperty("story").GetProperty("open").ValueKind);
        Assert.True(missions.GetProperty("inputAllowed").GetBoolean());

        // The same drag as in a new game finishes the mission, which shows that the restored
        // mission still hears merges and that the two objects are back in their cells.
        again.Play("drag-cell 22 19 24 20 0.4\nwait 1");
        Assert.Contains(("Mission_0_1", "Finished", 1), TestGame.ActiveMissions(again.MissionsDump()));
    }

    [Fact]
    public void A_record_without_missions_goes_on_with_the_mission_its_set_had_reached()
    {
        // The number counts the missions a set has begun. Here it is 1 with an empty list, so
        // Mission_4_1 is over and the game has to begin Mission_4_2, which takes the number to 2.
        const string Record = "{\"CurrentMissionSetID\":4,\"CurrentMissionNumber\":1,\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[]}";
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: TestGame.SaveWithMissions(Record, "dialog_1", "dialog_10"));
        game.Play("wait 1");
        var missions = game.MissionsDump();
        Assert.Equal([("Mission_4_2", "Running", 0)], TestGame.ActiveMissions(missions));
        Assert.Equal(2, missions.GetProperty("activeMissionSet").GetProperty("currentMissionNumber").GetInt32());
        // The mission is started without the popup that announces a new one.
        Assert.Equal(JsonValueKind.Null, missions.GetProperty("popUp").ValueKind);
    }

    [Fact]
    public void After_the_last_set_the_closing_dialogue_plays_and_then_a_generated_set_opens_in_the_same_ticker_and_popup()
    {
        // Status 2 is a finished mission, here the main one of the last written set, so collecting
        // it is all that stands before the ending.
        const string Record = "{\"CurrentMissionSetID\":12,\"CurrentMissionNumber\":3,\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[{\"MissionID\":\"Mission_12_3\",\"MissionStatus\":2,\"CurrentAmount\":1}]}";
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: TestGame.SaveWithMissions(Record, "dialog_7"));

        // A restored main mission that had finished reports itself two seconds after the start, without a ticker item.
        game.Play("wait 0.5");
        var restored = Assert.Single(game.MissionsDump().GetProperty("activeMissions").EnumerateArray());
        Assert.False(restored.GetProperty("inTicker").GetBoolean());
        // Together with the half second above, 5 seconds have passed: the report comes at 2 and
        // its button answers at 4, so the click counts.
        game.Play("wait 4.5\nclick MissionFinishedCollectButton\nwait 1.5");

        // Without cutscenes the ending is its closing dialogue; the town waits for it to be read, and no goal comes before it ends.
        var ending = game.Missions.Ending;
        Assert.True(ending.IsPlaying);
        Assert.False(game.MissionsDump().GetProperty("inputAllowed").GetBoolean());
        // Generated sets must not begin while the ending plays, or a new goal would appear behind
        // the dialogue.
        Assert.False(game.MissionsDump().GetProperty("generatedSetsBegun").GetBoolean());
        Assert.True(game.Stories.IsShowing("dialog_ending"));
        var over = 0;
        // Subscribed before the dialogue is read, so that the one call is not missed and a second
        // would be noticed.
        ending.OnEndingOver += () => over++;
        // One tap for each part, taken from the content, so the loop still fits when the dialogue
        // gains or loses a part.
        for (var i = 0; i < game.Stories.StoryDialogues["dialog_ending"].DialogueParts.Count; i++)
        {
            game.Play("click StoryTapArea\nwait 1");
        }

        game.Play("wait 1");
        Assert.Equal(1, over);
        Assert.True(ending.IsOver);

        var missions = game.MissionsDump();
        Assert.True(missions.GetProperty("allMissionSetsFinished").GetBoolean());
        Assert.True(missions.GetProperty("generatedSetsBegun").GetBoolean());
        // The generated sets have a count of their own that starts at 1, and it shows in the
        // mission ID Generated_1_1 below.
        Assert.Equal(1, missions.GetProperty("generatedSetNumber").GetInt32());
        Assert.True(missions.GetProperty("activeMissionSet").GetProperty("generated").GetBoolean());
        var first = Assert.Single(missions.GetProperty("activeMissions").EnumerateArray());
        Assert.Equal("Generated_1_1", first.GetProperty("missionID").GetString());
        // Unlike the restored mission at the start of this test, a newly begun one does get a
        // ticker item.
        Assert.True(first.GetProperty("inTicker").GetBoolean());
        Assert.Equal("NewMission", missions.GetProperty("popUp").GetProperty("kind").GetString());
        Assert.Equal("Generated_1_1", missions.GetProperty("popUp").GetProperty("missionID").GetString());
    }

    [Fact]
    public void Another_story_seen_while_a_set_waits_for_its_own_leaves_the_set_closed()
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true);
        game.Play("wait 1");
        // Reported straight to the story service while dialog_1 is still open. The set has to
        // compare the identifier, not open on whichever story ends.
        ServiceCore.Instance.GetService<StoryService>().StorySeen("dialog_5");
        game.Play("wait 0.5");
        var missions = game.MissionsDump();
        Assert.True(missions.GetProperty("activeMissionSet").GetProperty("waitingForStory").GetBoolean());
        Assert.Empty(TestGame.ActiveMissions(missions));
        Assert.False(missions.GetProperty("inputAllowed").GetBoolean());

        // Reading its own dialogue still opens the set, so the other story did not use up the
        // wait.
        game.Play(ReadDialogue());
        Assert.Equal([("Mission_0_1", "Running", 0)], TestGame.ActiveMissions(game.MissionsDump()));
    }

    [Fact]
    public void A_set_whose_dialogue_was_seen_already_opens_at_once_rather_than_waiting_for_it_forever()
    {
        // The save has the seen dialogue but no mission record, so set 0 begins as in a new game
        // and finds its story already told.
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: "{\"StoryServiceSaveData\":{\"TriggeredStoryDialogues\":[\"dialog_1\"]}}");
        game.Play("wait 1");
        var dump = game.Dump();
        var missions = dump.GetProperty("missions");
        Assert.Equal(JsonValueKind.Null, dump.GetProperty("story").GetProperty("open").ValueKind);
        Assert.Equal("NewMission", missions.GetProperty("popUp").GetProperty("kind").GetString());
        Assert.Equal([("Mission_0_1", "Running", 0)], TestGame.ActiveMissions(missions));
        // An open popup for a new mission does not block input by itself.
        Assert.True(missions.GetProperty("inputAllowed").GetBoolean());
    }

    [Fact]
    public void A_drop_that_finds_the_town_full_waits_for_a_free_cell_and_a_quit_in_the_wait_keeps_it()
    {
        // Set 7 drops an energy every fifth merge; four are counted already.
        const string Record = "{\"CurrentMissionSetID\":7,\"CurrentMissionNumber\":1,\"NumberOfEventsUntilDropCounter\":4,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[{\"MissionID\":\"Mission_7_1\",\"MissionStatus\":1,\"CurrentAmount\":0}]}";
        // With dialog_11 seen, set 7 is open from the start and counts merges at once.
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true, save: TestGame.SaveWithMissions(Record, "dialog_11"));
        game.Play("wait 0.5");
        var grid = GridManager.Instance;
        var filler = TestGame.Content.DefinitionsById["Dirt_Rubble"];
        // Each pass takes one cell, so the search returns null once the grid is full and the loop
        // ends.
        while (grid.GetClosestFreeCell(20, 20) is { } cell)
        {
            grid.PlaceGridObject(grid.CreateGridObject(filler), cell.X, cell.Y);
        }

        var energy = grid.GetNumberOfGridObject("Energy_1");
        var merged = grid.GridObjects.First(o => o.GridObjectID == "Dirt_Rubble");
        // Called on the manager directly, so the fifth merge is counted while the grid stays full.
        // The created kind is rubble, which is not what Mission_7_1 asks for.
        MissionManager.Instance.OnMerge(merged.BaseGridObjectData, merged.BaseGridObjectData, 1, [merged]);
        game.Play("wait 1");
        // The drop is owed, not lost: pending goes to 1 and no energy appears on the grid.
        Assert.Equal(1, game.MissionsDump().GetProperty("activeMissionSet").GetProperty("pendingDrops").GetInt32());
        Assert.Equal(energy, grid.GetNumberOfGridObject("Energy_1"));

        // Quit while it waits: the next start owes the same drop, counted once.
        game.Quit();
        using var again = game.Restart();
        again.Play("wait 1");
        // The restart brings a new grid, so the instance is fetched again and the old reference is
        // not used.
        grid = GridManager.Instance;
        // Still 1 after the restart: the drop was saved, and loading did not add another.
        Assert.Equal(1, again.MissionsDump().GetProperty("activeMissionSet").GetProperty("pendingDrops").GetInt32());
        Assert.Equal(energy, grid.GetNumberOfGridObject("Energy_1"));

        // Frees a single cell, which is enough for the waiting drop to land without a further
        // merge.
        grid.DestroyGridObject(grid.GridObjects.First(o => o.GridObjectID == "Dirt_Rubble"));
        again.Play("wait 1");
        var set = again.MissionsDump().GetProperty("activeMissionSet");
        Assert.Equal(0, set.GetProperty("pendingDrops").GetInt32());
        // The total is 1, not 2, so the wait and the restart did not count the drop twice.
        Assert.Equal(1, set.GetProperty("totalNumberOfDropsCounter").GetInt32());
        Assert.Equal(energy + 1, grid.GetNumberOfGridObject("Energy_1"));
    }
}
