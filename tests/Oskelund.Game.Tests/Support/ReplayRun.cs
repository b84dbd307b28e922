using System.Text.Json;
using Oskelund.Automation;
using Oskelund.Content;
using Oskelund.Desktop;
using Oskelund.Desktop.Runs;

namespace Oskelund.Game.Tests.Support;

/// <summary>The committed replays under tests/replays, played on the headless executable as a player's run would be.</summary>
internal static class ReplayRun
{
    /// <summary>
    /// The guided minutes off and saving allowed from the start, for the replays that play the town itself: the
    /// guided minutes would hide the area panels until their seventh step and allow saving only at their end.
    /// </summary>
    public static readonly string[] WithoutTutorial = ["--set", "ActivateTutorial=false", "--set", "DebugSaveService=true"];

    /// <summary>The path of tests/replays/<paramref name="name"/>, found above the test's own folder.</summary>
    public static string File(string name)
    {
        var path = Path.Combine(TestFiles.FolderAbove(Path.Combine("tests", "replays")), name);
        return System.IO.File.Exists(path) ? path : throw new FileNotFoundException("tests/replays/" + name + " does not exist.", path);
    }

    /// <summary>
    /// Plays <paramref name="replay"/> (or just starts and quits without one) on <paramref name="folder"/> with a
    /// fixed seed and the extra arguments, asserts the run ended well, and returns its state dump.
    /// </summary>
    public static JsonDocument Play(string folder, string dump, ReplayScript? replay, IEnumerable<string> extra, LoadedContent? content = null)
    {
        string[] args = ["--headless", "--data-dir", folder, "--dump-state", dump, "--seed", "7", .. extra];
        Assert.Equal(ExitCodes.Ok, HeadlessRun.Run(new RunSetup(CommandLine.Parse(args), content ?? TestGame.Content, replay)));
        return JsonDocument.Parse(System.IO.File.ReadAllText(dump));
    }

    /// <summary>The objects of a state dump, the clouds over the unbought land aside, in <see cref="InCellOrder"/>.</summary>
    public static List<(string Id, int X, int Y)> TownOf(JsonDocument dump) =>
        InCellOrder(dump.RootElement.GetProperty("gridObjects").EnumerateArray()
            .Where(o => o.GetProperty("kind").GetString() is not ("Cloud" or "PanelCloud"))
            .Select(o => (o.GetProperty("id").GetString()!, o.GetProperty("x").GetInt32(), o.GetProperty("y").GetInt32())));

    /// <summary>Objects ordered by column, then row, then identifier, so two towns compare as lists.</summary>
    public static List<(string Id, int X, int Y)> InCellOrder(IEnumerable<(string Id, int X, int Y)> objects) =>
        [.. objects.OrderBy(o => o.X).ThenBy(o => o.Y).ThenBy(o => o.Id, StringComparer.Ordinal)];
}
