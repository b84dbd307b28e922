/*
 * Runs the game executable twice on one temporary data folder and judges both runs by the JSON
 * state dumps they leave. The first run follows a scripted replay that also writes a dump
 * part-way, while the dialogue is still open; the second runs without a script on the same folder.
 * The same played-state check is applied to both final dumps, so whatever the second run knows
 * must have come through the saved data.
 */
using System.Text.Json;
using Oskelund.Automation;

namespace Vantorix.Story;

/// <summary>
/// The committed story replay on the headless executable, with the shipped switches but the guided minutes off: the introduction, then
/// a dialogue between two people through taps, and both still there after a restart.
/// </summary>
public sealed class StoriesReplayTests(StoryContentFixture stories) : IClassFixture<StoryContentFixture>
{
    /// <summary>
    /// Extra arguments are appended after the switches that turn the tutorial off, and the
    /// fixture's edited content is passed in place of the shipped one.
    /// </summary>
    private JsonDocument Run(string folder, string dump, ReplayScript? replay, params string[] extra) =>
        ReplayRun.Play(folder, dump, replay, [.. ReplayRun.WithoutTutorial, .. extra], stories.Content);

    [Fact]
    public void The_introduction_and_a_two_person_dialogue_are_played_through_taps_and_stay_played_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-stories-").FullName;
        try
        {
            // The mid-way dump goes into the run's own folder rather than the working folder.
            var midway = Path.Combine(folder, "dialogue-open.json");
            // The replacement only takes effect while the script contains exactly this dump line;
            // otherwise the dump lands elsewhere and reading it below fails on a missing file.
            var script = File.ReadAllText(ReplayRun.File("stories.replay")).Replace("dump dialogue-open.json", "dump " + midway, StringComparison.Ordinal);
            using var played = Run(folder, Path.Combine(folder, "played.json"), ReplayScript.Parse("stories.replay", script));

            using (var open = JsonDocument.Parse(File.ReadAllText(midway)))
            {
                var dialogue = open.RootElement.GetProperty("story").GetProperty("open");
                Assert.Equal(StoryContentFixture.AreaTwo, dialogue.GetProperty("identifier").GetString());
                Assert.Equal("StoryPopUpCity", dialogue.GetProperty("popup").GetString());
                // The fixture gives this dialogue two steps, and the dump has to catch it at step
                // 0.
                Assert.Equal(0, dialogue.GetProperty("step").GetInt32());
                Assert.Equal(2, dialogue.GetProperty("steps").GetInt32());
                Assert.Equal(1, open.RootElement.GetProperty("cutScenes").GetProperty("currentCutSceneID").GetInt32());
            }

            var root = played.RootElement;
            Assert.True(root.GetProperty("switches").GetProperty("ActivateCutScenes").GetBoolean());
            Assert.False(root.GetProperty("switches").GetProperty("ActivateTutorial").GetBoolean());
            AssertPlayed(root);
            // The list counts from zero, so index 1 is area 2, whose purchase starts the dialogue.
            Assert.True(root.GetProperty("areas").GetProperty("areas")[1].GetProperty("isUnlocked").GetBoolean());

            // The next start neither plays the introduction again nor forgets the dialogue.
            using var again = Run(folder, Path.Combine(folder, "again.json"), null, "--frames", "120");
            // With no script there are no taps, so a dialogue or cutscene that opened again would
            // still be open in this dump.
            AssertPlayed(again.RootElement);
            Assert.Equal(JsonValueKind.Null, again.RootElement.GetProperty("popup").GetProperty("open").ValueKind);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void AssertPlayed(JsonElement root)
    {
        var cutScenes = root.GetProperty("cutScenes");
        Assert.Equal(1, cutScenes.GetProperty("currentCutSceneID").GetInt32());
        // The introduction is cutscene 0: it is unlocked, and the current ID has moved on to 1.
        Assert.Equal([0], cutScenes.GetProperty("unlocked").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(JsonValueKind.Null, cutScenes.GetProperty("open").ValueKind);
        var story = root.GetProperty("story");
        Assert.Equal(JsonValueKind.Null, story.GetProperty("open").ValueKind);
        // The whole list is compared, so a wrong order or a dialogue recorded twice fails too.
        Assert.Equal(["dialog_1", StoryContentFixture.AreaTwo], story.GetProperty("seen").EnumerateArray().Select(e => e.GetString()));
    }
}
