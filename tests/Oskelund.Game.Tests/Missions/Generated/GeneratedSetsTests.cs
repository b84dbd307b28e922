/*
 * Tests generated goals from the player's side, through popups, the ticker, the save file and its
 * notices. Each test starts a game on a temporary folder with StartFinished, whose save has the
 * authored sets behind it; Generated and Entry build such a save with a generated set already in
 * it. The tests then play scripted waits and clicks and read the outcome from MissionsDump, which
 * Goals flattens into comparable tuples. Expected wording is largely read from the string files by
 * NameOf and PopUpText, so the same test can run in more than one language.
 */
using System.Text.Json;
using Oskelund.Content;
using Oskelund.Content.Data.GridObjects;
using Oskelund.GridObjects.Animals;
using Oskelund.GridObjects.Sources;
using Vantorix.Missions.Screens;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Notices;

namespace Vantorix.Missions.Generated;

/// <summary>The goals after the authored sets, as a player meets them: the popup and the ticker, a restart, a goal that becomes unreachable, a damaged record.</summary>
public sealed class GeneratedSetsTests
{
    private static readonly string[] Switches = ["ActivateTutorial=false", "DebugSaveService=true"];

    /// <summary>Every set finished, saved as an older version saves it: no generated goals yet.</summary>
    public const string AllFinished = "{\"CurrentMissionSetID\":13,\"CurrentMissionNumber\":0,\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[]}";

    /// <summary>A town with every set finished and the story's ending seen (no cutscenes in these runs: the ending is its dialogue).</summary>
    public static TestGame StartFinished(string folder, string? language = null, string record = AllFinished) =>
        TestGame.Start(switches: Switches, language: language, dataFolder: folder, missions: true, save: TestGame.SaveWithMissions(record, [.. Enumerable.Range(1, 30).Select(n => "dialog_" + n), "dialog_ending"]));

    /// <summary>
    /// Tuples compare by value, so two dumps can be checked against each other with one assertion
    /// that covers order, ID, status, progress, target and text. The target and the text may be
    /// null.
    /// </summary>
    private static List<(string Id, string Status, int Amount, string? Target, string? Text)> Goals(JsonElement missions) =>
        [.. missions.GetProperty("activeMissions").EnumerateArray().Select(m => (
            m.GetProperty("missionID").GetString()!, m.GetProperty("status").GetString()!, m.GetProperty("currentAmount").GetInt32(),
            m.GetProperty("target").GetString(), m.GetProperty("description").GetString()))];

    /// <summary>
    /// Reads the expected name from the content file itself rather than asking the running game, so
    /// a wrong lookup in the game can't agree with itself. An ID missing from the file throws.
    /// </summary>
    private static string NameOf(string language, string id) =>
        JsonDocument.Parse(ContentFolder.Locate().ReadText("strings/" + language + "/GridObjects.json")).RootElement.GetProperty(id).GetString()!;

    /// <summary>
    /// Works like NameOf for popup texts; placeholders such as {0} come back unfilled, and the
    /// caller replaces them.
    /// </summary>
    private static string PopUpText(string language, string key) =>
        JsonDocument.Parse(ContentFolder.Locate().ReadText("strings/" + language + "/PopUps.json")).RootElement.GetProperty(key).GetString()!;

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void A_town_with_every_set_finished_opens_a_generated_set_with_its_text_in_the_players_language(string language)
    {
        using var folder = new TempFolder();
        using var game = StartFinished(folder.Path, language);
        game.Play("wait 1.5");

        var missions = game.MissionsDump();
        Assert.True(missions.GetProperty("activeMissionSet").GetProperty("generated").GetBoolean());
        var first = Goals(missions)[0];
        Assert.Equal("Generated_1_1", missions.GetProperty("popUp").GetProperty("missionID").GetString());
        var shown = game.Text("Description", under: MissionScreenTemplates.NewMissionRootName);
        Assert.Equal(first.Text, shown);
        // These two checks catch a text key without a translation and a placeholder left unfilled;
        // the next one shows that the target's name is in the chosen language too.
        Assert.DoesNotContain("Translation missing", shown, StringComparison.Ordinal);
        Assert.DoesNotContain("{", shown, StringComparison.Ordinal);
        Assert.Contains(NameOf(language, first.Target!), shown, StringComparison.Ordinal);
        // A save without generated goals is a normal one, so loading it must not be reported as a
        // repair.
        Assert.Empty(game.Game.Save.Notices);

        // The record keeps the form an older version reads (every set finished, no mission of its own) and
        // carries the goals in a member of their own.
        game.Play("click " + MissionScreenTemplates.NewMissionOkButtonName + "\nwait 1");
        // The file is read back below, so the game has to write it first.
        game.Save();
        var saved = JsonDocument.Parse(File.ReadAllText(folder.File(SaveFileStore.FileName))).RootElement.GetProperty("MissionSaveData");
        Assert.Equal(13, saved.GetProperty("CurrentMissionSetID").GetInt32());
        Assert.Equal(0, saved.GetProperty("CurrentMissionNumber").GetInt32());
        Assert.Empty(saved.GetProperty("MissionSaveDatas").EnumerateArray());
        var goals = saved.GetProperty("GeneratedGoals");
        Assert.Equal(1, goals.GetProperty("SetNumber").GetInt32());
        Assert.Equal("Generated_1_1", goals.GetProperty("Missions")[0].GetProperty("MissionID").GetString());
    }

    /// <summary>
    /// Compares the dump taken before quitting with the one taken after loading, so whatever the
    /// save leaves out of a goal's ID, status, progress, target or text shows up as a difference.
    /// </summary>
    [Fact]
    public void A_restart_during_a_generated_set_shows_the_same_missions_with_their_progress()
    {
        using var folder = new TempFolder();
        using var game = StartFinished(folder.Path);
        game.Play("wait 1.5\nclick " + MissionScreenTemplates.NewMissionOkButtonName + "\nwait 9");

        // One step of progress on every running goal that has room for it, counted as its own event would.
        foreach (var mission in game.Missions.ActiveMissions.Where(m => m.TargetAmount > 1))
        {
            // Goals with a target of 1 are left out because one step would finish them, and this
            // test is about progress that is still under way.
            mission.UpdateMissionGoal(mission.TargetGridObjectData!, []);
        }

        var before = game.MissionsDump();
        Assert.True(Goals(before).Count >= 1);
        Assert.Contains(Goals(before), g => g.Amount > 0 || g.Status == "Running");
        // The save comes after the dump and before quitting, so the restarted game has the very
        // state that was recorded.
        game.Save();
        game.Quit();
        using var again = game.Restart();
        again.Play("wait 1");
        var after = again.MissionsDump();
        Assert.Equal(Goals(before), Goals(after));
        Assert.Equal(before.GetProperty("generatedSetNumber").GetInt32(), after.GetProperty("generatedSetNumber").GetInt32());
        Assert.Equal(before.GetProperty("activeMissionSet").GetProperty("currentMissionNumber").GetInt32(), after.GetProperty("activeMissionSet").GetProperty("currentMissionNumber").GetInt32());
        Assert.Empty(again.Game.Save.Notices);
    }

    /// <summary>
    /// Takes away whatever could feed one goal, then accepts either outcome: a replacement goal, or
    /// the goal dropped with nothing in its place. Which one comes depends on what the rest of the
    /// town can still give.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void A_goal_the_town_can_no_longer_reach_makes_way_with_a_notice_beside_the_ticker(string language)
    {
        using var folder = new TempFolder();
        using var game = StartFinished(folder.Path, language);
        game.Play("wait 1.5\nclick " + MissionScreenTemplates.NewMissionOkButtonName + "\nwait 1");
        var goal = game.Missions.ActiveMissions.First(m => m.MissionData.IsGenerated);

        // Everything that stands in, or gives to, the chain the goal draws on leaves the town.
        var brought = goal.TargetGridObjectData is MonumentData { TargetGridObject: { } t } ? t : goal.TargetGridObjectData!;
        // For a monument goal the chain that matters is that of the object brought to the
        // monument, not of the monument itself. An object that belongs to no chain is treated as a
        // chain of one.
        var chain = game.Game.Content.MergeGroups.FirstOrDefault(c => c.Contains(brought))?.MergeObjectOrder.Select(o => o.GridObjectData).ToHashSet()
            ?? [brought];
        // The loop walks over a copy, because destroying objects changes what stands on the grid.
        foreach (var obj in game.Grid.GridObjects.ToList())
        {
            // Producers count by what they hand out: a source by the objects in its blocks, an
            // animal by the object it spawns. Leaving one of them standing could keep the goal
            // reachable.
            var gives = obj switch
            {
                Source s => s.SourceData.SourceBlockDatas.SelectMany(b => b.GridObjects),
                Animal a when a.AnimalData.SpawnGridObject is { } p => [p],
                _ => [],
            };
            // An object goes when it is in the chain or gives something in it. Dirt goes too if
            // the goal is to remove dirt, and so does the target itself, which covers a monument
            // that is in no chain.
            if (chain.Contains(obj.BaseGridObjectData) || gives.Any(chain.Contains) || (goal is RemoveDirtMission && obj.BaseGridObjectData is DirtData)
                || ReferenceEquals(obj.BaseGridObjectData, goal.TargetGridObjectData))
            {
                game.Grid.DestroyGridObject(obj);
            }
        }

        // The goal is not told about the change; this wait gives the game time to find out for
        // itself.
        game.Play("wait 1.5");
        Assert.DoesNotContain(game.Missions.ActiveMissions, m => m.MissionID == goal.MissionID);
        // The counter goes up by one whether the goal was replaced or merely dropped.
        Assert.Equal(1, game.MissionsDump().GetProperty("generatedGoalsReplaced").GetInt32());
        var notice = game.Text(MissionTickerPanel.GoalNoticeTextName, under: MissionTickerPanel.GoalNoticeName);
        // A replacement carries the old ID with an "r" at the end, so Generated_1_1 is followed by
        // Generated_1_1r.
        if (game.Missions.ActiveMissions.FirstOrDefault(m => m.MissionID == goal.MissionID + "r") is { } replacement)
        {
            Assert.Equal(PopUpText(language, MissionTickerPanel.GoalReplacedKey).Replace("{0}", replacement.Description, StringComparison.Ordinal), notice);
            // The replacement keeps the role of the goal it stands in for, so a set doesn't lose
            // its main mission, but it must ask for something else.
            Assert.Equal(goal.IsMainMission, replacement.IsMainMission);
            Assert.NotEqual(goal.TargetGridObjectData, replacement.TargetGridObjectData);
        }
        else
        {
            Assert.Equal(PopUpText(language, MissionTickerPanel.GoalDroppedKey), notice);
        }

    }

    /// <summary>
    /// Brackets the life of a notice. The second one comes 3 seconds after the first, is still
    /// there 5 seconds later and is gone after 1.5 more, so it lasts between about 5 and 6.5
    /// seconds, counted from its own start.
    /// </summary>
    [Fact]
    public void The_notice_beside_the_ticker_goes_after_a_few_seconds_and_a_new_one_takes_its_place()
    {
        using var folder = new TempFolder();
        using var game = StartFinished(folder.Path);
        game.Play("wait 1");
        var ticker = game.Missions.MissionTickerPanel!;
        ticker.ShowGoalNotice(null);
        game.Play("wait 3");
        ticker.ShowGoalNotice(game.Missions.ActiveMissions[0]);
        // One live label under the notice's name means the second notice took the first one's
        // place instead of joining it.
        Assert.Single(game.Scene.FindAll<Oskelund.Engine.UI.Graphics.Label>(), l => !l.SceneObject.IsDestroyed && l.SceneObject.Path.Contains(MissionTickerPanel.GoalNoticeName, StringComparison.Ordinal));
        game.Play("wait 5");
        Assert.True(ticker.ShowsGoalNotice);
        game.Play("wait 1.5");
        Assert.False(ticker.ShowsGoalNotice);
    }

    /// <summary>
    /// Builds the finished record with a generated set added. The missions are pasted in as raw
    /// JSON, so several entries must be joined with commas by the caller.
    /// </summary>
    private static string Generated(string missions, int number = 0, int set = 4) =>
        "{\"CurrentMissionSetID\":13,\"CurrentMissionNumber\":0,\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[],"
        + "\"GeneratedGoals\":{\"SetNumber\":" + set + ",\"Seed\":7,\"CurrentMissionNumber\":" + number + ",\"LastGoal\":null,\"Missions\":[" + missions + "]}}";

    /// <summary>
    /// The defaults describe a valid main goal, running with 1 of 2 counted, so a test can damage
    /// one field and know that nothing else is wrong. Rewards are inserted as they are and must be
    /// a JSON array.
    /// </summary>
    private static string Entry(string id = "Generated_4_1", string kind = "Collect", string target = "Coin_1", int amount = 2, string character = "Ingrid", string rewards = "[\"10 Coins\"]", int status = 1, int current = 1) =>
        "{\"MissionID\":\"" + id + "\",\"Kind\":\"" + kind + "\",\"Target\":\"" + target + "\",\"TargetAmount\":" + amount + ",\"IsMainMission\":true,\"Character\":\"" + character
        + "\",\"Rewards\":" + rewards + ",\"MissionStatus\":" + status + ",\"CurrentAmount\":" + current + "}";

    [Fact]
    public void A_saved_generated_set_is_taken_up_as_written()
    {
        using var folder = new TempFolder();
        using var game = StartFinished(folder.Path, record: Generated(Entry(), number: 1));
        game.Play("wait 1");
        var missions = game.MissionsDump();
        // The values come straight from Entry's defaults: status 1 is read as Running, the
        // progress is 1, and the amount of 2 appears in the text.
        Assert.Equal([("Generated_4_1", "Running", 1, "Coin_1", "Collect Coin (2 in all).")], Goals(missions));
        Assert.Equal(4, missions.GetProperty("generatedSetNumber").GetInt32());
        Assert.Empty(game.Game.Save.Notices);
    }

    /// <summary>
    /// Each row spoils one thing in an otherwise valid record. The kind "1" is there because
    /// ordinary enum parsing accepts numbers as well as names, so a reader has to refuse it on
    /// purpose. The last row joins two entries that are valid alone but both marked as main.
    /// </summary>
    public static TheoryData<string, string, string> DamagedGoals() => new()
    {
        // damage, the record's missions, what the notice says
        { "an unknown kind", Entry(kind: "Juggle"), "the kind \"Juggle\" is unknown" },
        { "a kind given as a number", Entry(kind: "1"), "the kind \"1\" is unknown" },
        { "an object this version lacks", Entry(target: "Coin_99"), "the target \"Coin_99\"" },
        { "a merge of a chain's lowest level", Entry(kind: "Merge", target: "Apartment_1"), "the target \"Apartment_1\"" },
        { "an amount of nothing", Entry(amount: 0), "the amount 0 is out of range" },
        { "an unknown giver", Entry(character: "Nobody"), "the giver \"Nobody\" is unknown" },
        { "a reward that is no amount", Entry(rewards: "[\"lots\"]"), "the reward \"lots\"" },
        { "two main missions", Entry() + "," + Entry(id: "Generated_4_2"), "more than one main mission" },
    };

    [Theory]
    [MemberData(nameof(DamagedGoals))]
    public void A_generated_set_this_version_cannot_take_up_is_told_and_replaced_by_a_fresh_one(string damage, string entries, string told)
    {
        using var folder = new TempFolder();
        using var game = StartFinished(folder.Path, record: Generated(entries, number: 1));
        game.Play("wait 1.5");

        var missions = game.MissionsDump();
        // The damaged record was set 4, and its number is not used again: the fresh set is number
        // 5 and its first goal is Generated_5_1. The damage is passed as the message so a failure
        // names its row.
        Assert.True(5 == missions.GetProperty("generatedSetNumber").GetInt32(), damage);
        Assert.Equal("Generated_5_1", Goals(missions)[0].Id);
        // One notice for the whole record, with a text that names the value at fault.
        var notice = Assert.Single(game.Game.Save.Notices);
        Assert.Equal(SaveNoticeKind.Repaired, notice.Kind);
        Assert.Contains(told, notice.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Traces a goal of 2 levels: a level on the tower leaves it at 0, two on the fountain take it
    /// to 1 and then to finished, and a third leaves the count at 2.
    /// </summary>
    [Fact]
    public void A_monument_goal_counts_each_level_its_own_monument_gains_and_no_other()
    {
        using var folder = new TempFolder();
        using var game = StartFinished(folder.Path);
        game.Play("wait 1");
        var fountain = Assert.IsType<Oskelund.GridObjects.Monuments.Monument>(game.Place("Monument_Fountain", 21, 21));
        var tower = Assert.IsType<Oskelund.GridObjects.Monuments.Monument>(game.Place("Monument_ClockTower", 23, 21));
        // The goal is made by hand rather than by the generator, so its monument and amount are
        // fixed whatever the town could supply.
        var goal = new GeneratedGoal("Generated_9_1", GoalKind.Monument, fountain.BaseGridObjectData, 2, IsMain: true, game.Game.Content.MissionCharacters[0], []);
        // The mission is not handed to the game's manager; it has to notice the monuments' level
        // changes by itself.
        var mission = new MonumentMission((Oskelund.Content.Data.Missions.MonumentMissionData)goal.ToMissionData());

        tower.LevelUp();
        Assert.Equal(0, mission.CurrentAmount);
        fountain.LevelUp();
        Assert.Equal(1, mission.CurrentAmount);
        fountain.LevelUp();
        Assert.Equal(Vantorix.Persistence.SharedTypes.MissionStatus.Finished, mission.MissionStatus);
        fountain.LevelUp();
        Assert.Equal(2, mission.CurrentAmount);
        Assert.Equal("Build up the Fountain: bring Town House to it (2 in all).", mission.Description);
    }
}
