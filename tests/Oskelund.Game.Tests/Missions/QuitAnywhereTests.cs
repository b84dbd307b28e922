using System.Text.Json;
using Oskelund.Automation;

namespace Vantorix.Missions;

/// <summary>
/// A quit at a moment the story is between two steps (a cutscene playing after a main mission, a set's opening
/// dialogue on screen, the closing cutscene or dialogue of the ending) leaves a save the next start goes on from.
/// </summary>
public sealed class QuitAnywhereTests
{
    private static readonly string[] TutorialLines = File.ReadAllLines(ReplayRun.File("tutorial.replay"));

    /// <summary>The tutorial replay up to (not including) the given occurrence of a line, as a script of its own.</summary>
    private static ReplayScript TutorialUpTo(string line, int occurrence) =>
        ReplayScript.Parse("tutorial-cut.replay", string.Join('\n', TutorialLines.Take(LinesBefore(line, occurrence))));

    /// <summary>How many lines of the tutorial replay come before the given occurrence of a line.</summary>
    private static int LinesBefore(string line, int occurrence)
    {
        var seen = 0;
        for (var i = 0; i < TutorialLines.Length; i++)
        {
            if (TutorialLines[i].Trim() == line && ++seen == occurrence)
            {
                return i;
            }
        }

        throw new InvalidOperationException("tutorial.replay has no line " + line + " #" + occurrence);
    }

    private static (int Set, int Number, string[] Active) Missions(JsonElement root)
    {
        var missions = root.GetProperty("missions");
        var set = missions.GetProperty("activeMissionSet");
        return (missions.GetProperty("currentMissionSetID").GetInt32(),
            set.ValueKind == JsonValueKind.Null ? -1 : set.GetProperty("currentMissionNumber").GetInt32(),
            [.. missions.GetProperty("activeMissions").EnumerateArray().Select(m => m.GetProperty("missionID").GetString()!)]);
    }

    private static JsonDocument Restart(string folder, string name, string script) =>
        ReplayRun.Play(folder, Path.Combine(folder, name + ".json"), ReplayScript.Parse(name + ".replay", script), []);

    private static string? OpenStory(JsonElement root) =>
        root.GetProperty("story").GetProperty("open") is { ValueKind: JsonValueKind.Object } open ? open.GetProperty("identifier").GetString() : null;

    [Fact]
    public void A_quit_during_the_cutscene_after_a_main_mission_plays_it_at_the_next_start_and_the_next_set_opens()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-quit-").FullName;
        try
        {
            // Set 4's main mission (area 3) collected, the windmill's cutscene on screen: the player quits.
            using (var cut = ReplayRun.Play(folder, Path.Combine(folder, "cut.json"), TutorialUpTo("click CutSceneTapArea", 4), []))
            {
                var root = cut.RootElement;
                Assert.Equal((4, 3, []), Missions(root));
                Assert.Equal(1, root.GetProperty("cutScenes").GetProperty("open").GetProperty("cutSceneID").GetInt32());
            }

            // The next start shows the cutscene owed; played to its end, set 5 opens with its dialogue.
            using var again = Restart(folder, "again", "frames 60\nwait 1.5\nclick CutSceneTapArea\nwait 1.5\nclick CutSceneTapArea\nwait 3");
            var next = again.RootElement;
            Assert.Equal([0, 1], next.GetProperty("cutScenes").GetProperty("unlocked").EnumerateArray().Select(e => e.GetInt32()));
            Assert.Equal(2, next.GetProperty("cutScenes").GetProperty("currentCutSceneID").GetInt32());
            Assert.Equal((5, 0, []), Missions(next));
            Assert.Equal("dialog_3", OpenStory(next));

            // Read to its end, the dialogue opens the set with its first mission.
            using var read = Restart(folder, "read", "frames 60\nwait 3\nclick StoryTapArea\nwait 1\nclick StoryTapArea\nwait 1\nclick StoryTapArea\nwait 1.5");
            var (set, number, active) = Missions(read.RootElement);
            Assert.Equal((5, 1), (set, number));
            Assert.Single(active);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_quit_during_a_sets_opening_dialogue_shows_it_at_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-quit-").FullName;
        try
        {
            // Set 5's dialogue has opened after the windmill's cutscene and is on its first page: the player quits.
            using (var cut = ReplayRun.Play(folder, Path.Combine(folder, "cut.json"), TutorialUpTo("click StoryTapArea", 16), []))
            {
                Assert.Equal("dialog_3", OpenStory(cut.RootElement));
                Assert.Equal((5, 0, []), Missions(cut.RootElement));
            }

            using var again = Restart(folder, "again", "frames 120");
            var next = again.RootElement;
            Assert.Equal("dialog_3", OpenStory(next));
            Assert.DoesNotContain("dialog_3", next.GetProperty("story").GetProperty("seen").EnumerateArray().Select(e => e.GetString()));
            Assert.Equal((5, 0, []), Missions(next));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The same two moments while a mission of the set before is still running: the set's own missions are what
    /// tell whether it had opened, or ended.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "Mission_4_1", "dialog_3", -1)]
    [InlineData(4, 3, "Mission_3_2", null, 1)]
    public void An_earlier_sets_mission_still_running_does_not_hide_the_story_owed(int set, int number, string earlier, string? story, int cutScene)
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-quit-").FullName;
        try
        {
            var save = "{\"MissionSaveData\":{\"CurrentMissionSetID\":" + set + ",\"CurrentMissionNumber\":" + number
                + ",\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[{\"MissionID\":\"" + earlier + "\",\"MissionStatus\":1,\"CurrentAmount\":0}]},"
                + "\"StoryServiceSaveData\":{\"TriggeredStoryDialogues\":[\"dialog_1\",\"dialog_2\",\"dialog_8\",\"dialog_9\",\"dialog_10\"]},"
                + "\"CutSceneSaveData\":{\"CurrentCutSceneID\":1}}";
            using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true", "ActivateCutScenes=true"], dataFolder: folder, missions: true, save: save);
            game.Play("wait 1.5");
            var dump = game.Dump();
            Assert.Equal(story, OpenStory(dump));
            var open = dump.GetProperty("cutScenes").GetProperty("open");
            Assert.Equal(cutScene, open.ValueKind == JsonValueKind.Object ? open.GetProperty("cutSceneID").GetInt32() : -1);
            var (savedSet, savedNumber, active) = Missions(dump);
            Assert.Equal((set, number), (savedSet, savedNumber));
            Assert.Equal([earlier], active);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A committed replay a quit may cut: its lines, the switches it is played with (the same again at the restart)
    /// and the save it starts from, if any.
    /// </summary>
    /// <summary>A town of every kind with every authored set finished: its first generated set opens at the start.</summary>
    private static readonly string GeneratedGoalsSave = Path.Combine(TestFiles.FolderAbove(Path.Combine("tests", "fixtures")), "generated-goals", "saveData.game");

    /// <summary>The first generated set: its popup, its first goal running, the timer starting the next ones.</summary>
    private static readonly string[] GeneratedLines =
    [
        "# the first generated set of a town with every authored set finished",
        "wait 2",
        "click " + Screens.MissionScreenTemplates.NewMissionOkButtonName,
        "wait 2",
        "wait 3",
        "wait 4",
        "wait 6",
    ];

    public static TheoryData<int> GeneratedCuts() => [.. Enumerable.Range(2, GeneratedLines.Length - 1)];

    /// <summary>
    /// A quit at any moment of a generated set: the next start shows the same goals with their progress, and the
    /// set goes on (a goal running or its popup on screen), never an empty town.
    /// </summary>
    [Theory]
    [MemberData(nameof(GeneratedCuts))]
    public void A_quit_during_a_generated_set_leaves_the_same_goals_going_on(int lines)
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-quit-").FullName;
        try
        {
            File.Copy(GeneratedGoalsSave, Path.Combine(folder, "saveData.game"));
            var cut = ReplayScript.Parse("cut-generated", string.Join('\n', GeneratedLines.Take(lines)));
            using var before = ReplayRun.Play(folder, Path.Combine(folder, "cut.json"), cut, ReplayRun.WithoutTutorial);
            using var again = ReplayRun.Play(folder, Path.Combine(folder, "again.json"), null, [.. ReplayRun.WithoutTutorial, "--frames", "180"]);
            var was = Goals(before.RootElement);
            var now = Goals(again.RootElement);
            var where = "After a quit after line " + lines + " of the generated set the restarted town ";
            Assert.True(was.Count > 0, where + "had no generated goal before the quit: " + before.RootElement.GetProperty("missions"));
            Assert.True(was.All(now.Contains), where + "lost goals: " + string.Join(", ", was) + " became " + string.Join(", ", now));
            Assert.True(again.RootElement.GetProperty("missions").GetProperty("generatedSetsBegun").GetBoolean(), where + "forgot its generated sets");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        static List<(string Id, int Amount, string? Target)> Goals(JsonElement root) =>
            [.. root.GetProperty("missions").GetProperty("activeMissions").EnumerateArray()
                .Where(m => m.GetProperty("missionID").GetString()!.StartsWith("Generated_", StringComparison.Ordinal))
                .Select(m => (m.GetProperty("missionID").GetString()!, m.GetProperty("currentAmount").GetInt32(), m.GetProperty("target").GetString()))];
    }

    private sealed record QuitReplay(string Name, string[] Lines, string[] Switches, string? Save)
    {
        /// <summary>The line counts a cut may come after: one after each action, comments and blank lines aside.</summary>
        public List<int> Cuts() =>
            [.. Enumerable.Range(1, Lines.Length).Where(n => Lines[n - 1].Trim() is { Length: > 0 } line && !line.StartsWith('#'))];

        /// <summary><paramref name="count"/> cut points spread evenly over the replay's actions.</summary>
        public IEnumerable<int> Sample(int count)
        {
            var cuts = Cuts();
            return Enumerable.Range(1, count).Select(k => cuts[(k * cuts.Count / (count + 1)) - 1]);
        }

        /// <summary>
        /// The dialogue the save this replay starts from already has its set open past, unseen, before any action
        /// (the kinds town is saved far into its sets with only the first dialogues read): no quit skipped it.
        /// </summary>
        public string? SkippedBeforeTheStart => _skippedBeforeTheStart.Value;

        private readonly Lazy<string?> _skippedBeforeTheStart = new(() =>
        {
            if (Save is null)
            {
                return null;
            }

            var folder = Directory.CreateTempSubdirectory("oskelund-quit-").FullName;
            try
            {
                File.Copy(Save, Path.Combine(folder, "saveData.game"));
                using var start = ReplayRun.Play(folder, Path.Combine(folder, "start.json"), null, [.. Switches, "--frames", "180"]);
                return UnseenAndPassed(start.RootElement);
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        });
    }

    /// <summary>The active set's dialogue if it was never seen and is neither on screen nor awaited.</summary>
    private static string? UnseenAndPassed(JsonElement root) =>
        root.GetProperty("missions").GetProperty("activeMissionSet") is { ValueKind: JsonValueKind.Object } set
        && set.GetProperty("story").GetString() is { } story
        && !root.GetProperty("story").GetProperty("seen").EnumerateArray().Any(e => e.GetString() == story)
        && OpenStory(root) != story && !set.GetProperty("waitingForStory").GetBoolean()
            ? story
            : null;

    private static readonly QuitReplay Tutorial = new("tutorial.replay", TutorialLines, [], null);

    private static readonly QuitReplay FirstMinutes = new("first-minutes.replay",
        File.ReadAllLines(ReplayRun.File("first-minutes.replay")), ReplayRun.WithoutTutorial, null);

    private static readonly QuitReplay Kinds = new("kinds.replay",
        File.ReadAllLines(ReplayRun.File("kinds.replay")), ReplayRun.WithoutTutorial,
        Path.Combine(Oskelund.GridObjects.Views.KindsFixture.CommittedFolder(), "saveData.game"));

    private static readonly QuitReplay Ending = new("ending.replay", Vantorix.Story.EndingTests.ReplayLines(), ReplayRun.WithoutTutorial, Vantorix.Story.EndingTests.CommittedSave());

    private static QuitReplay ByName(string name) => new[] { Tutorial, FirstMinutes, Kinds, Ending }.Single(r => r.Name == name);

    /// <summary>
    /// Cut points spread evenly over each replay's actions (the tutorial, the longest and the one the story runs
    /// through, with more of them), with the two moments of the tutorial a story step was once lost at (the
    /// windmill's cutscene on screen, set 5's dialogue on screen): the replay and the line count the cut comes after.
    /// </summary>
    public static TheoryData<string, int> SampledCuts()
    {
        var data = new TheoryData<string, int>();
        foreach (var lines in Tutorial.Sample(8).Append(LinesBefore("click CutSceneTapArea", 4)).Append(LinesBefore("click StoryTapArea", 16)))
        {
            data.Add(Tutorial.Name, lines);
        }

        foreach (var replay in new[] { FirstMinutes, Kinds, Ending })
        {
            foreach (var lines in replay.Sample(3))
            {
                data.Add(replay.Name, lines);
            }
        }

        return data;
    }

    /// <summary>
    /// Quit after any action of a committed replay and start again: the town goes on, with a mission running, a
    /// popup, a dialogue or a cutscene on screen, or every set finished; never a town with nothing left to happen,
    /// and never one whose set skipped a dialogue not yet seen.
    /// </summary>
    [Theory]
    [MemberData(nameof(SampledCuts))]
    public void A_quit_after_any_action_of_a_replay_leaves_a_town_that_goes_on(string replay, int lines) => AssertGoesOnAfterQuitAt(ByName(replay), lines);

    [QuitSweepFact]
    [Trait("Category", QuitSweepFactAttribute.Category)]
    public void A_quit_after_every_action_of_the_tutorial_leaves_a_town_that_goes_on() => AssertSweep(Tutorial);

    [QuitSweepFact]
    [Trait("Category", QuitSweepFactAttribute.Category)]
    public void A_quit_after_every_action_of_the_first_minutes_leaves_a_town_that_goes_on() => AssertSweep(FirstMinutes);

    [QuitSweepFact]
    [Trait("Category", QuitSweepFactAttribute.Category)]
    public void A_quit_after_every_action_of_the_kinds_town_leaves_a_town_that_goes_on() => AssertSweep(Kinds);

    [QuitSweepFact]
    [Trait("Category", QuitSweepFactAttribute.Category)]
    public void A_quit_after_every_action_of_the_ending_leaves_a_town_that_goes_on() => AssertSweep(Ending);

    private static void AssertSweep(QuitReplay replay)
    {
        var failures = new List<string>();
        foreach (var lines in replay.Cuts())
        {
            try
            {
                AssertGoesOnAfterQuitAt(replay, lines);
            }
            catch (Xunit.Sdk.XunitException e)
            {
                failures.Add(e.Message);
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static void AssertGoesOnAfterQuitAt(QuitReplay replay, int lines)
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-quit-").FullName;
        try
        {
            if (replay.Save is { } save)
            {
                File.Copy(save, Path.Combine(folder, "saveData.game"));
            }

            var cut = ReplayScript.Parse("cut-" + replay.Name, string.Join('\n', replay.Lines.Take(lines)));
            ReplayRun.Play(folder, Path.Combine(folder, "cut.json"), cut, replay.Switches).Dispose();
            using var again = ReplayRun.Play(folder, Path.Combine(folder, "again.json"), null, [.. replay.Switches, "--frames", "180"]);
            var root = again.RootElement;
            var missions = root.GetProperty("missions");
            var goesOn = missions.GetProperty("activeMissions").GetArrayLength() > 0
                || missions.GetProperty("allMissionSetsFinished").GetBoolean()
                || root.GetProperty("popup").GetProperty("open").ValueKind == JsonValueKind.Object
                || root.GetProperty("story").GetProperty("open").ValueKind == JsonValueKind.Object
                || root.GetProperty("cutScenes").GetProperty("open").ValueKind == JsonValueKind.Object;
            var last = replay.Lines.Take(lines).Last(l => l.Trim() is { Length: > 0 } t && !t.StartsWith('#')).Trim();
            var where = "After a quit after line " + lines + " of " + replay.Name + " (last action \"" + last + "\") the restarted town ";
            Assert.True(goesOn, where + "has nothing on its way: " + missions);

            // Every set finished: the ending plays again (what is owed of it) or is over, never stranded half-way; over,
            // its cutscene is played and its dialogue seen.
            if (missions.GetProperty("allMissionSetsFinished").GetBoolean())
            {
                var ending = root.GetProperty("story").GetProperty("ending");
                var over = ending.GetProperty("over").GetBoolean();
                Assert.True(over || ending.GetProperty("playing").GetBoolean(), where + "has every set finished but its ending neither plays nor is over: " + ending);
                if (over)
                {
                    Assert.Contains("dialog_ending", root.GetProperty("story").GetProperty("seen").EnumerateArray().Select(e => e.GetString()));
                    Assert.Contains(4, root.GetProperty("cutScenes").GetProperty("unlocked").EnumerateArray().Select(e => e.GetInt32()));
                }
                else
                {
                    Assert.True(OpenStory(root) == "dialog_ending" || root.GetProperty("cutScenes").GetProperty("open").ValueKind == JsonValueKind.Object,
                        where + "plays its ending with nothing of it on screen: " + ending);
                }
            }

            // The active set's dialogue, if never seen, is on screen or awaited: never skipped.
            if (UnseenAndPassed(root) is { } skipped && skipped != replay.SkippedBeforeTheStart)
            {
                Assert.Fail(where + "skipped the unseen " + skipped + ": " + missions);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>A test of every cut point: skipped unless OSKELUND_QUIT_SWEEP=1, since it plays a replay once for each of its actions.</summary>
public sealed class QuitSweepFactAttribute : FactAttribute
{
    public const string Category = "QuitAnywhereSweep";

    public QuitSweepFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("OSKELUND_QUIT_SWEEP") != "1")
        {
            Skip = "the sweep over every cut point runs with OSKELUND_QUIT_SWEEP=1";
        }
    }
}
