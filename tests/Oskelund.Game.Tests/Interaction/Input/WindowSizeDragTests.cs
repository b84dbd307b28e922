using System.Globalization;
using System.Text.Json;
using Oskelund.Automation;
using Oskelund.Desktop;
using Oskelund.Desktop.Runs;

namespace Oskelund.Interaction.Input;

/// <summary>
/// Moving a starting object by one cell, as a player would with the mouse, at the window sizes players use:
/// the gesture distances follow the window, and the carried object keeps the hold it was pressed by, so a
/// step to any of the eight neighbours picks the object up and puts it down there (the press on the body
/// lies in the cell behind, so a drop by the bare pointer would leave the object on its own cell).
/// </summary>
public sealed class WindowSizeDragTests
{
    public static TheoryData<int, int, int, int> Steps()
    {
        var data = new TheoryData<int, int, int, int>();
        foreach (var (w, h) in new[] { (360, 640), (540, 960), (1080, 1920) })
        {
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, -1), (1, -1), (-1, 1) })
            {
                data.Add(w, h, dx, dy);
            }
        }

        return data;
    }

    private static List<(string Id, int X, int Y)> PlayFirstStart(int width, int height, string actions)
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-window-drag-").FullName;
        try
        {
            var dump = Path.Combine(folder, "state.json");
            // The terms, then the first mission set's dialogue (three steps) and its new-mission popup over the town.
            const string FirstStart = "frames 60\nclick AcceptButton\nwait 1.5\n"
                + "click StoryTapArea\nwait 1\nclick StoryTapArea\nwait 1\nclick StoryTapArea\nwait 1.5\n"
                + "click NewMissionOkButton\nwait 1.5\n";
            var script = ReplayScript.Parse("steps.replay", FirstStart + actions + "\nwait 1\n");
            string[] args = ["--headless", "--data-dir", folder, "--dump-state", dump, "--seed", "3",
                "--window", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}"), "--set", "ActivateTutorial=false", "--set", "ActivateCutScenes=false"];
            Assert.Equal(ExitCodes.Ok, HeadlessRun.Run(new RunSetup(CommandLine.Parse(args), TestGame.Content, script)));
            using var state = JsonDocument.Parse(File.ReadAllText(dump));
            return [.. state.RootElement.GetProperty("gridObjects").EnumerateArray()
                .Where(o => o.GetProperty("kind").GetString() == "Source")
                .Select(o => (o.GetProperty("id").GetString()!, o.GetProperty("x").GetInt32(), o.GetProperty("y").GetInt32()))];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_one_cell_drag_moves_the_object_in_all_eight_directions_at_every_window_size(int width, int height, int dx, int dy)
    {
        var to = (X: 22 + dx, Y: 19 + dy);
        var sources = PlayFirstStart(width, height, string.Create(CultureInfo.InvariantCulture, $"drag-cell 22 19 {to.X} {to.Y} 0.4"));

        Assert.Contains(("ApartmentSource_3", to.X, to.Y), sources);
        Assert.DoesNotContain(("ApartmentSource_3", 22, 19), sources);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    public void The_first_merge_works_on_a_small_window(int width, int height)
    {
        var sources = PlayFirstStart(width, height, "drag-cell 22 19 24 20 0.4");

        Assert.Equal([("ApartmentSource_4_Mission_1", 24, 19)], sources);
    }
}
