using System.Text.Json;
using Oskelund.Automation;
using Oskelund.Desktop;
using Oskelund.Desktop.Runs;
using Oskelund.Game.Tests.Support;

namespace Oskelund.Game.Tests.Tutorial;

/// <summary>
/// The committed tutorial replay on the headless executable with every switch at its shipped value: the
/// terms, the introduction, the first two dialogues and the steps as far as they go without the missions.
/// </summary>
public sealed class TutorialReplayTests
{
    private static string ReplayFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "replays", "tutorial.replay");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("tests/replays/tutorial.replay was not found above " + AppContext.BaseDirectory);
    }

    private static JsonDocument Run(string folder, string dump, ReplayScript? replay, params string[] extra)
    {
        string[] args = ["--headless", "--data-dir", folder, "--dump-state", dump, "--seed", "7", .. extra];
        Assert.Equal(ExitCodes.Ok, HeadlessRun.Run(new RunSetup(CommandLine.Parse(args), TestGame.Content, replay)));
        return JsonDocument.Parse(File.ReadAllText(dump));
    }

    [Fact]
    public void A_first_start_is_led_to_the_dirt_and_nothing_is_saved_before_the_tutorial_ends()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-tutorial-").FullName;
        try
        {
            using var played = Run(folder, Path.Combine(folder, "played.json"), ReplayScript.Load(ReplayFile()));
            var root = played.RootElement;
            var switches = root.GetProperty("switches");
            Assert.False(switches.GetProperty("DebugSaveService").GetBoolean());
            Assert.True(switches.GetProperty("ActivateTutorial").GetBoolean());
            Assert.True(switches.GetProperty("ActivateCutScenes").GetBoolean());

            var tutorial = root.GetProperty("tutorial");
            Assert.Equal(4, tutorial.GetProperty("step").GetInt32());
            Assert.True(tutorial.GetProperty("isActive").GetBoolean());
            Assert.False(tutorial.GetProperty("isFinished").GetBoolean());
            Assert.False(tutorial.GetProperty("cameraActive").GetBoolean());
            Assert.True(tutorial.GetProperty("cellsBlocked").GetBoolean());
            Assert.Equal(0, tutorial.GetProperty("freeCells").GetArrayLength());
            Assert.False(tutorial.GetProperty("savingAllowed").GetBoolean());
            var pointers = tutorial.GetProperty("pointers").EnumerateArray()
                .Select(p => (p.GetProperty("x").GetInt32(), p.GetProperty("y").GetInt32(), p.GetProperty("tapText").GetBoolean())).Order();
            Assert.Equal([(20, 18, true), (20, 19, true), (22, 17, true)], pointers);
            var covered = tutorial.GetProperty("coveredCells").EnumerateArray().Select(c => (c[0].GetInt32(), c[1].GetInt32())).ToList();
            Assert.DoesNotContain((20, 18), covered);
            Assert.Contains((24, 19), covered);

            Assert.Equal(["dialog_1", "dialog_2"], root.GetProperty("story").GetProperty("seen").EnumerateArray().Select(e => e.GetString()));
            Assert.Equal(4, root.GetProperty("statistics").GetProperty("TutorialSteps").GetInt32());
            Assert.False(root.GetProperty("save").GetProperty("savingAllowed").GetBoolean());
            Assert.False(File.Exists(Path.Combine(folder, "saveData.game")), "A save was written before the tutorial ended.");

            // Leaving during the tutorial starts a new town: the terms again, the tutorial from the beginning.
            using var again = Run(folder, Path.Combine(folder, "again.json"), null, "--frames", "60");
            Assert.True(again.RootElement.GetProperty("startup").GetProperty("termsShown").GetBoolean());
            Assert.Equal(0, again.RootElement.GetProperty("tutorial").GetProperty("step").GetInt32());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_story_line_naming_no_dialogue_stops_the_replay_as_a_bad_script()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-tutorial-").FullName;
        try
        {
            string[] args = ["--headless", "--data-dir", folder];
            var replay = ReplayScript.Parse("bad.replay", "frames 10\nstory dialog_99\nframes 10");
            Assert.Equal(ExitCodes.BadCommandLine, HeadlessRun.Run(new RunSetup(CommandLine.Parse(args), TestGame.Content, replay)));
            Assert.Throws<FormatException>(() => ReplayScript.Parse("bad.replay", "story"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
