/*
 * Plays a recorded tutorial script on the headless game and checks the JSON dump it leaves, then
 * starts the game again on the same data folder and checks that the saved town carries on. The
 * folder is what links the two runs: the first leaves its save there and the second loads it.
 * Progress reduces the missions part of a dump to values that can be compared between the runs. A
 * second test covers scripts that fail, one while it is parsed and one only while it runs.
 */
using System.Text.Json;
using Oskelund.Automation;
using Oskelund.Desktop;
using Oskelund.Desktop.Runs;

namespace Vantorix.Missions.Tutorial;

/// <summary>
/// The committed tutorial replay on the headless executable with every switch at its shipped value: the
/// terms, the introduction, the mission sets with their dialogues through all nine guided steps, and the
/// two sets after them to their end.
/// </summary>
public sealed class TutorialReplayTests
{
    /// <summary>
    /// A null replay starts the game without a script. The caller owns the returned document and
    /// has to dispose it.
    /// </summary>
    private static JsonDocument Run(string folder, string dump, ReplayScript? replay, params string[] extra) =>
        ReplayRun.Play(folder, dump, replay, extra);

    [Fact]
    public void A_first_start_plays_all_nine_steps_with_the_missions_and_a_restart_resumes_the_missions()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-tutorial-").FullName;
        try
        {
            // Declared inside the try, so the document is disposed before the finally block
            // deletes the folder.
            using var played = Run(folder, Path.Combine(folder, "played.json"), ReplayScript.Load(ReplayRun.File("tutorial.replay")));
            var root = played.RootElement;
            var switches = root.GetProperty("switches");
            Assert.False(switches.GetProperty("DebugSaveService").GetBoolean());
            Assert.True(switches.GetProperty("ActivateTutorial").GetBoolean());
            Assert.True(switches.GetProperty("ActivateCutScenes").GetBoolean());

            var tutorial = root.GetProperty("tutorial");
            Assert.Equal(9, tutorial.GetProperty("step").GetInt32());
            Assert.True(tutorial.GetProperty("isFinished").GetBoolean());
            Assert.True(tutorial.GetProperty("cameraActive").GetBoolean());
            Assert.False(tutorial.GetProperty("cellsBlocked").GetBoolean());
            // The steps' pointers are gone; area 3, bought after the tutorial, shows its own arrows.
            var pointers = tutorial.GetProperty("pointers").EnumerateArray().Select(p => (p.GetProperty("x").GetInt32(), p.GetProperty("y").GetInt32())).Order();
            // The positions are sorted before the comparison, so the order in which the dump lists
            // the pointers does not matter.
            Assert.Equal([(27, 19), (28, 18)], pointers);
            Assert.Equal(0, tutorial.GetProperty("coveredCells").GetArrayLength());
            Assert.True(tutorial.GetProperty("savingAllowed").GetBoolean());
            Assert.Equal(9, root.GetProperty("statistics").GetProperty("TutorialSteps").GetInt32());

            // Sets 0 to 5 were read and ended, every one of their missions collected; set 6 has opened.
            string[] dialogues = ["dialog_1", "dialog_2", "dialog_8", "dialog_9", "dialog_10", "dialog_3", "dialog_4"];
            // The sequence is compared as it stands, so a dialogue read twice, left out or read
            // out of turn fails here.
            Assert.Equal(dialogues, root.GetProperty("story").GetProperty("seen").EnumerateArray().Select(e => e.GetString()));
            var missions = root.GetProperty("missions");
            var resumed = Progress(missions);
            // These values also serve as the reference for the second run further down.
            Assert.Equal((6, 1), (resumed.Set, resumed.Number));
            Assert.Equal([("Mission_6_1", "Running", 0)], resumed.Active);
            Assert.Equal(JsonValueKind.Null, missions.GetProperty("popUp").ValueKind);
            var areas = root.GetProperty("areas").GetProperty("areas");
            // The array counts from 0 and the area names from 1: index 1 is area 2, and index 3 is
            // area 4 in the failure message.
            Assert.All([1, 2, 3], i => Assert.True(areas[i].GetProperty("isUnlocked").GetBoolean(), "area " + (i + 1)));
            Assert.Equal([0, 1], root.GetProperty("cutScenes").GetProperty("unlocked").EnumerateArray().Select(e => e.GetInt32()));

            Assert.True(root.GetProperty("save").GetProperty("savingAllowed").GetBoolean());
            Assert.True(File.Exists(Path.Combine(folder, "saveData.game")), "The finished tutorial wrote no save.");

            // The next start is the same town: no terms, no tutorial, the missions where they were.
            using var again = Run(folder, Path.Combine(folder, "again.json"), null, "--frames", "120");
            var next = again.RootElement;
            Assert.False(next.GetProperty("startup").GetProperty("termsShown").GetBoolean());
            Assert.Equal("SaveFile", next.GetProperty("save").GetProperty("loadedFrom").GetString());
            var skipped = next.GetProperty("tutorial");
            Assert.True(skipped.GetProperty("isFinished").GetBoolean());
            Assert.False(skipped.GetProperty("isActive").GetBoolean());
            Assert.True(skipped.GetProperty("savingAllowed").GetBoolean());
            Assert.Equal(0, skipped.GetProperty("pointers").GetArrayLength());
            Assert.Equal(0, skipped.GetProperty("coveredCells").GetArrayLength());
            var after = Progress(next.GetProperty("missions"));
            Assert.Equal((resumed.Set, resumed.Number), (after.Set, after.Number));
            // Compared apart from the set and number because a List inside a tuple is equal only
            // to itself, while Assert.Equal on two lists goes through their elements.
            Assert.Equal(resumed.Active, after.Active);
            Assert.Equal(JsonValueKind.Null, next.GetProperty("story").GetProperty("open").ValueKind);
            Assert.Equal(dialogues, next.GetProperty("story").GetProperty("seen").EnumerateArray().Select(e => e.GetString()));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The set's ID comes from the missions element itself, but the mission number from the active
    /// set nested in it. The active missions keep the order of the dump, so two results match only
    /// if that order does too.
    /// </summary>
    private static (int Set, int Number, List<(string Id, string Status, int Amount)> Active) Progress(JsonElement missions)
    {
        var set = missions.GetProperty("activeMissionSet");
        return (missions.GetProperty("currentMissionSetID").GetInt32(), set.GetProperty("currentMissionNumber").GetInt32(),
            [.. missions.GetProperty("activeMissions").EnumerateArray()
                .Select(m => (m.GetProperty("missionID").GetString()!, m.GetProperty("status").GetString()!, m.GetProperty("currentAmount").GetInt32()))]);
    }

    [Fact]
    public void A_story_line_naming_no_dialogue_stops_the_replay_as_a_bad_script()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-tutorial-").FullName;
        try
        {
            string[] args = ["--headless", "--data-dir", folder];
            // An unknown dialogue still parses, since the parser checks the form of the line and
            // not the ID. The error comes up when the run reaches the line, and the run reports it
            // as an exit code instead of throwing.
            var replay = ReplayScript.Parse("bad.replay", "frames 10\nstory dialog_99\nframes 10");
            Assert.Equal(ExitCodes.BadCommandLine, HeadlessRun.Run(new RunSetup(CommandLine.Parse(args), TestGame.Content, replay)));
            // A story line with no ID at all is already refused by the parser, so no game is
            // started for it.
            Assert.Throws<FormatException>(() => ReplayScript.Parse("bad.replay", "story"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
