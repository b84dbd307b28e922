/*
 * Checks the ending in two ways: by replay runs that write their state as JSON, and by a game
 * driven directly from the test. The replay runs start from the committed save and share one
 * temporary folder, so each continues from the save the one before it left; their order matters.
 * The direct test starts one mission before the end and follows cutscene, dialogue and the first
 * generated goal in a single run. The committed save itself is compared with what EndingFixture
 * writes now.
 */
using System.Text.Json;
using Oskelund.Automation;

namespace Vantorix.Story;

/// <summary>
/// The story's ending: the closing cutscene and the closing dialogue after the last set, played once; a town
/// finished by a build without them gets them at its next start; the committed ending replay.
/// </summary>
public sealed class EndingTests
{
    /// <summary>Set OSKELUND_WRITE_FIXTURES=1 to write the committed save afresh from the game's own saving.</summary>
    private static readonly bool Rewrite = Environment.GetEnvironmentVariable("OSKELUND_WRITE_FIXTURES") == "1";

    /// <summary>The ending replay without its pictures, which only a window takes.</summary>
    internal static string[] ReplayLines() =>
        [.. File.ReadAllLines(ReplayRun.File("ending.replay")).Where(l => !l.TrimStart().StartsWith("screenshot ", StringComparison.Ordinal))];

    /// <summary>
    /// The save in the repository's fixture folder. Tests copy it before playing, as a run saves
    /// into its own folder.
    /// </summary>
    internal static string CommittedSave() => Path.Combine(EndingFixture.CommittedFolder(), "saveData.game");

    /// <summary>
    /// Plays one run in the folder and returns the state it wrote to name.json, which the caller
    /// disposes. A null script means a plain start, whose length the extra arguments set, such as
    /// "--frames", "90".
    /// </summary>
    private static JsonDocument Run(string folder, string name, string? script, params string[] extra) =>
        ReplayRun.Play(folder, Path.Combine(folder, name + ".json"), script is null ? null : ReplayScript.Parse(name + ".replay", script), [.. ReplayRun.WithoutTutorial, .. extra]);

    /// <summary>
    /// Reads both flags of the ending. The var pattern matches whatever it is given and only names
    /// the element, so the default is not reached; a missing property throws instead.
    /// </summary>
    private static (bool Playing, bool Over) Ending(JsonElement root) =>
        root.GetProperty("story").GetProperty("ending") is var e ? (e.GetProperty("playing").GetBoolean(), e.GetProperty("over").GetBoolean()) : default;

    /// <summary>
    /// The identifiers of the dialogues seen, duplicates kept, so a test can count how often one
    /// was recorded.
    /// </summary>
    private static string[] Seen(JsonElement root) =>
        [.. root.GetProperty("story").GetProperty("seen").EnumerateArray().Select(e => e.GetString()!)];

    /// <summary>
    /// The indices of the cutscenes open for replay, in the order the state lists them.
    /// </summary>
    private static int[] Unlocked(JsonElement root) =>
        [.. root.GetProperty("cutScenes").GetProperty("unlocked").EnumerateArray().Select(e => e.GetInt32())];

    [Fact]
    public void The_committed_fixture_is_what_the_game_writes()
    {
        var written = EndingFixture.Write();
        try
        {
            // Rewriting comes before the comparison, so with the variable set the checks below
            // read the file just copied.
            if (Rewrite)
            {
                Directory.CreateDirectory(EndingFixture.CommittedFolder());
                File.Copy(Path.Combine(written, "saveData.game"), CommittedSave(), overwrite: true);
            }

            using var fresh = JsonDocument.Parse(File.ReadAllText(Path.Combine(written, "saveData.game")));
            using var committed = JsonDocument.Parse(File.ReadAllText(CommittedSave()));
            // Only these records are compared, as raw text, so a different order of properties or
            // another number format counts as a change.
            foreach (var key in new[] { "GridSaveData", "AreaSaveData", "MissionSaveData", "CutSceneSaveData", "StoryServiceSaveData" })
            {
                Assert.Equal(fresh.RootElement.GetProperty(key).GetRawText(), committed.RootElement.GetProperty(key).GetRawText());
            }

            var missions = committed.RootElement.GetProperty("MissionSaveData");
            // Sets count from 0, so 13 is one past the last set, number 12, and no mission is
            // running.
            Assert.Equal((EndingFixture.Sets, 0), (missions.GetProperty("CurrentMissionSetID").GetInt32(), missions.GetProperty("MissionSaveDatas").GetArrayLength()));
            Assert.Equal(EndingFixture.ClosingCutScene, committed.RootElement.GetProperty("CutSceneSaveData").GetProperty("CurrentCutSceneID").GetInt32());
            // The closing dialogue must be absent from the save, or the next start would have no
            // ending to play.
            Assert.DoesNotContain("dialog_ending", committed.RootElement.GetProperty("StoryServiceSaveData").GetRawText(), StringComparison.Ordinal);
        }
        finally
        {
            // Write hands over a temporary folder that belongs to the caller, so it is removed
            // even when a check fails.
            Directory.Delete(written, recursive: true);
        }
    }

    [Fact]
    public void A_town_finished_before_the_ending_existed_plays_it_at_its_next_start_once()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-ending-").FullName;
        try
        {
            File.Copy(CommittedSave(), Path.Combine(folder, "saveData.game"));

            // At the start the closing cutscene is on screen and the town waits.
            using (var start = Run(folder, "start", null, "--frames", "90"))
            {
                var root = start.RootElement;
                Assert.Equal(EndingFixture.ClosingCutScene, root.GetProperty("cutScenes").GetProperty("open").GetProperty("cutSceneID").GetInt32());
                Assert.Equal((true, false), Ending(root));
                // Input to the missions is held back while the ending plays; the later runs check
                // that it comes back.
                Assert.False(root.GetProperty("missions").GetProperty("inputAllowed").GetBoolean());
            }

            // Quit during the cutscene: it plays again, and through the replay, the dialogue after it.
            var midway = Path.Combine(folder, "dialogue.json");
            // The replay has a comment line where the dialogue opens, and it is swapped here for a
            // command that dumps the state. The text must match the replay file exactly: if it
            // does not, nothing is replaced and reading dialogue.json below fails.
            var script = string.Join('\n', ReplayLines()).Replace("# The closing dialogue's three steps.", "dump " + midway, StringComparison.Ordinal);
            using (var played = Run(folder, "played", script))
            {
                using (var open = JsonDocument.Parse(File.ReadAllText(midway)))
                {
                    var dialogue = open.RootElement.GetProperty("story").GetProperty("open");
                    // The dump is taken at step 0, after the cutscene and before any tap on the
                    // dialogue, so the ending still counts as playing.
                    Assert.Equal(("dialog_ending", 0), (dialogue.GetProperty("identifier").GetString(), dialogue.GetProperty("step").GetInt32()));
                    Assert.Equal((true, false), Ending(open.RootElement));
                }

                var root = played.RootElement;
                Assert.Equal((false, true), Ending(root));
                // With the closing cutscene, index 4, now played, all five can be replayed.
                Assert.Equal([0, 1, 2, 3, 4], Unlocked(root));
                Assert.Equal(1, Seen(root).Count(s => s == "dialog_ending"));
                Assert.True(root.GetProperty("missions").GetProperty("inputAllowed").GetBoolean());
                Assert.True(root.GetProperty("missions").GetProperty("allMissionSetsFinished").GetBoolean());
                Assert.Equal(JsonValueKind.Null, root.GetProperty("popup").GetProperty("open").ValueKind);
            }

            // Seen once: the next start shows the town.
            using var again = Run(folder, "again", null, "--frames", "120");
            var next = again.RootElement;
            Assert.Equal((false, true), Ending(next));
            Assert.Equal(JsonValueKind.Null, next.GetProperty("cutScenes").GetProperty("open").ValueKind);
            Assert.Equal(JsonValueKind.Null, next.GetProperty("story").GetProperty("open").ValueKind);
            Assert.Equal(1, Seen(next).Count(s => s == "dialog_ending"));
            Assert.True(next.GetProperty("missions").GetProperty("inputAllowed").GetBoolean());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Collecting_the_last_sets_main_mission_plays_the_closing_cutscene_then_the_closing_dialogue()
    {
        // Puts the town at the last set's main mission, the only one in the record, so a single
        // collect finishes set 12.
        const string Record = "{\"CurrentMissionSetID\":12,\"CurrentMissionNumber\":3,\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[{\"MissionID\":\"Mission_12_3\",\"MissionStatus\":2,\"CurrentAmount\":1}]}";
        using var folder = new TempFolder();
        // Puts the cutscene record in front of the other records: the range from 1 drops the
        // opening brace of the made save, since the new text brings its own. Index 4 makes the
        // closing cutscene the next one.
        var save = "{\"CutSceneSaveData\":{\"CurrentCutSceneID\":4}," + TestGame.SaveWithMissions(Record, "dialog_7")[1..];
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "ActivateCutScenes=true"], dataFolder: folder.Path, missions: true, save: save);
        var over = 0;
        // Counts how often the ending reports its end. It is subscribed before anything is played,
        // so no report can be missed.
        game.Missions.Ending.OnEndingOver += () => over++;
        game.Play("wait 4.5\nclick MissionFinishedCollectButton\nwait 1.5");

        var cutScene = game.Dump().GetProperty("cutScenes").GetProperty("open");
        Assert.Equal(4, cutScene.GetProperty("cutSceneID").GetInt32());
        Assert.False(game.Stories.IsShowing("dialog_ending"));
        // Two taps end the closing cutscene and the dialogue follows by itself. The sets are
        // finished by now, yet the ending is not over until the dialogue is.
        game.Play("click CutSceneTapArea\nwait 1.5\nclick CutSceneTapArea\nwait 2.5");
        Assert.True(game.Missions.AllMissionSetsFinished);
        Assert.True(game.Stories.IsShowing("dialog_ending"));
        Assert.Equal(0, over);

        // One tap for each of the dialogue's three steps. The last ends it, which reports the
        // ending once; the index has gone from 4 to 5.
        game.Play("click StoryTapArea\nwait 1\nclick StoryTapArea\nwait 1\nclick StoryTapArea\nwait 1.5");
        Assert.Equal(1, over);
        Assert.True(game.Missions.Ending.IsOver);
        Assert.Equal(5, Vantorix.Story.CutScenes.CutSceneManager.Instance.CurrentCutSceneID);

        // Asked again, the ending has nothing left to play; what is on screen is the first generated goal.
        game.Missions.Ending.Play();
        game.Play("wait 1");
        Assert.Equal(1, over);
        var missions = game.MissionsDump();
        Assert.True(missions.GetProperty("generatedSetsBegun").GetBoolean());
        Assert.Equal("NewMission", missions.GetProperty("popUp").GetProperty("kind").GetString());
        Assert.Equal("Generated_1_1", missions.GetProperty("popUp").GetProperty("missionID").GetString());
    }
}
