/*
 * Starts a game from a hand-written mission record and reads back the mission dump, the notices
 * and the files in the save folder. The theory feeds in records that contradict the content, then
 * restarts the same game to show that the repair was itself saved. The fact is the counterpart:
 * set 13 with nothing running is a valid state and must raise no notice. Both use a temporary
 * folder, which has to outlive every game started on it.
 */
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Notices;

namespace Vantorix.Missions;

/// <summary>
/// A mission record whose set or missions the content does not have: the sets go on from a set the content
/// has, the player is told once, and the original is kept beside the save.
/// </summary>
public sealed class MissionRepairTests
{
    private static readonly string[] Switches = ["ActivateTutorial=false", "DebugSaveService=true"];

    /// <summary>
    /// The missions argument goes between the array brackets as it stands, so several missions must
    /// be joined with commas by the caller, and an empty string gives an empty array.
    /// </summary>
    private static string Record(int set, int number, string missions) =>
        $"{{\"CurrentMissionSetID\":{set},\"CurrentMissionNumber\":{number},\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[{missions}]}}";

    private static string Running(string id) => $"{{\"MissionID\":\"{id}\",\"MissionStatus\":1,\"CurrentAmount\":0}}";

    /// <summary>
    /// Sets 0 to 12 are the ones repaired to here, and 13 stands for all of them finished. The
    /// missions decide where they can: set -1 with Mission_12_1 reads as 12. With no missions the
    /// number decides: -3 falls back to 0, while 40 becomes 13.
    /// </summary>
    public static TheoryData<string, string, int, string[], string> DamagedRecords() => new()
    {
        // damage, record, the set read, the missions then running, what the notice says
        { "a set below 0 with set 12's missions", Record(-1, 1, Running("Mission_12_1")), 12, ["Mission_12_1"], "so it was read as 12" },
        { "a set past the content with set 5's missions", Record(99, 2, Running("Mission_5_1") + "," + Running("Mission_5_2")), 5, ["Mission_5_1", "Mission_5_2"], "so it was read as 5" },
        { "a set below 0 with no missions", Record(-3, 0, string.Empty), 0, ["Mission_0_1"], "set 0 was started again" },
        { "a set past the content with no missions", Record(40, 1, string.Empty), 13, ["Generated_1_1"], "every set counts as finished" },
        { "a set the saved missions come after", Record(8, 1, Running("Mission_7_2") + "," + Running("Mission_12_1")), 12, ["Mission_7_2", "Mission_12_1"], "the saved missions are of set 12" },
        { "every set finished with a mission count", Record(13, 1, Running("Mission_12_1")), 12, ["Mission_12_1"], "it was read as 12" },
        { "an unknown mission beside the set's main one", Record(4, 2, Running("Mission_4_1") + "," + Running("Mission_4_9")), 4, ["Mission_4_1", "Mission_4_3"], "\"Mission_4_3\", was started in its place" },
        { "an unknown main mission with nothing left to start", Record(2, 2, Running("Mission_2_x") + "," + Running("Mission_2_2")), 2, ["Mission_2_2", "Mission_2_1"], "started again so that the set can end" },
        { "a mission count past the set's missions", Record(4, 9, Running("Mission_4_1")), 4, ["Mission_4_1"], "count was 9, outside its 3 missions" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_set_or_mission_the_content_lacks_is_repaired_so_the_sets_go_on_and_told_once(string damage, string record, int set, string[] running, string told)
    {
        using var folder = new TempFolder();
        // Dialogues 1 to 30 and the ending are all passed in, so one list serves every row
        // whichever set it lands on.
        var save = TestGame.SaveWithMissions(record, [.. Enumerable.Range(1, 30).Select(n => "dialog_" + n), "dialog_ending"]);
        using var game = TestGame.Start(switches: Switches, dataFolder: folder.Path, missions: true, save: save);
        game.Play("wait 1");

        var missions = game.MissionsDump();
        Assert.True(set == missions.GetProperty("currentMissionSetID").GetInt32(), damage);
        // Order counts here: in the Mission_2_x row the restarted Mission_2_1 comes after the
        // surviving Mission_2_2.
        Assert.Equal(running, TestGame.ActiveMissions(missions).Select(m => m.Id));
        Assert.Equal(set == 13, missions.GetProperty("allMissionSetsFinished").GetBoolean());
        var notice = Assert.Single(game.Game.Save.Notices);
        Assert.Equal(SaveNoticeKind.Repaired, notice.Kind);
        Assert.Contains(told, notice.Text, StringComparison.Ordinal);
        // Single demands exactly one copy and hands over its path; the copy must hold the damaged
        // save character for character.
        Assert.Equal(save, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"))));

        // What was repaired is saved repaired: the next start reads it as it is, with no notice and no second copy.
        game.Quit();
        // Disposal runs in reverse order of declaration, so this game goes first and the folder
        // last.
        using var again = game.Restart();
        again.Play("wait 1");
        Assert.Equal(set, again.MissionsDump().GetProperty("currentMissionSetID").GetInt32());
        Assert.Empty(again.Game.Save.Notices);
        Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"));
    }

    [Fact]
    public void Every_set_finished_is_saved_as_the_number_past_the_last_and_read_back_without_a_notice()
    {
        using var folder = new TempFolder();
        // Count 0 and no missions agree with set 13; the theory's record with count 1 and
        // Mission_12_1 is read as set 12 instead.
        using var game = TestGame.Start(switches: Switches, dataFolder: folder.Path, missions: true, save: TestGame.SaveWithMissions(Record(13, 0, string.Empty), "dialog_ending"));
        game.Play("wait 1");

        var missions = game.MissionsDump();
        Assert.True(missions.GetProperty("allMissionSetsFinished").GetBoolean());
        Assert.True(missions.GetProperty("activeMissionSet").GetProperty("generated").GetBoolean());
        Assert.Empty(game.Game.Save.Notices);
        game.Quit();
        // Read only after Quit, so the file holds what the game wrote on its way out.
        Assert.Contains("\"CurrentMissionSetID\":13", File.ReadAllText(folder.File(SaveFileStore.FileName)), StringComparison.Ordinal);
    }
}
