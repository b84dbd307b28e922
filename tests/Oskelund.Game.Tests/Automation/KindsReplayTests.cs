using System.Text.Json;
using Oskelund.Automation;
using Oskelund.Desktop;
using Oskelund.Desktop.Runs;
using Oskelund.Game.Tests.Support;
using Oskelund.Game.Tests.TownObjects.Fixture;

namespace Oskelund.Game.Tests.Automation;

/// <summary>
/// The committed replay of the kinds town, played on the headless executable from the committed save: a
/// dirt cleaned over what it hid, an animal run twice, a present box opened; the save keeps each outcome
/// and the next start shows the same town.
/// </summary>
public sealed class KindsReplayTests
{
    private static string ReplayFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "replays", "kinds.replay");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("tests/replays/kinds.replay was not found above " + AppContext.BaseDirectory);
    }

    private static JsonDocument Run(string folder, string dump, ReplayScript? replay, params string[] extra)
    {
        string[] args = ["--headless", "--data-dir", folder, "--dump-state", dump, "--seed", "7", .. extra];
        Assert.Equal(ExitCodes.Ok, HeadlessRun.Run(new RunSetup(CommandLine.Parse(args), TestGame.Content, replay)));
        return JsonDocument.Parse(File.ReadAllText(dump));
    }

    private static List<(string Id, int X, int Y)> Town(IEnumerable<JsonElement> objects) =>
        [.. objects.Select(o => (o.GetProperty("id").GetString()!, o.GetProperty("x").GetInt32(), o.GetProperty("y").GetInt32()))
            .OrderBy(o => o.Item2).ThenBy(o => o.Item3).ThenBy(o => o.Item1, StringComparer.Ordinal)];

    private static List<(string Id, int X, int Y)> DumpTown(JsonDocument dump) => Town(dump.RootElement.GetProperty("gridObjects").EnumerateArray());

    private static JsonElement Entry(JsonDocument dump, string id) =>
        dump.RootElement.GetProperty("gridObjects").EnumerateArray().Single(o => o.GetProperty("id").GetString() == id);

    [Fact]
    public void The_kinds_replay_cleans_runs_and_opens_and_the_town_comes_back_the_same_from_the_save()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-kinds-replay-").FullName;
        try
        {
            File.Copy(Path.Combine(KindsFixture.CommittedFolder(), "saveData.game"), Path.Combine(folder, "saveData.game"));
            using var played = Run(folder, Path.Combine(folder, "played.json"), ReplayScript.Load(ReplayFile()));
            var town = DumpTown(played);

            // The puddle is gone and the coin it hid stands on its cell.
            Assert.DoesNotContain(town, o => o.Id == KindsFixture.Puddle.Id);
            Assert.Contains(("Coin_1", KindsFixture.Puddle.X, KindsFixture.Puddle.Y), town);

            // The chicken ran twice for one wheat each: two eggs beside it, and it waits to be started again.
            Assert.Equal(2, town.Count(o => o.Id == "Egg_1"));
            Assert.Equal(KindsFixture.Wheat - 2, played.RootElement.GetProperty("balances").GetProperty("Wheat").GetInt32());
            Assert.False(Entry(played, KindsFixture.Chicken.Id).GetProperty("timerStarted").GetBoolean());

            // The box let out everything it held and went.
            Assert.DoesNotContain(town, o => o.Id == KindsFixture.Box.Id);
            Assert.All(new[] { "Coin_2", "Energy_1", "WindMillSource_1" }, id => Assert.Contains(town, o => o.Id == id));

            // The cow and the wreck counted down meanwhile; only the wreck holds a worker.
            var cow = Entry(played, KindsFixture.Cow.Id);
            Assert.Equal("Running", cow.GetProperty("timerState").GetString());
            Assert.InRange(cow.GetProperty("timeLeft").GetDouble(), 100, KindsFixture.CowTimeLeft - 100);
            Assert.Equal("Running", Entry(played, KindsFixture.Wreck.Id).GetProperty("timerState").GetString());
            Assert.Equal(1, played.RootElement.GetProperty("workers").GetProperty("used").GetInt32());
            Assert.Null(played.RootElement.GetProperty("popup").GetProperty("open").GetString());

            // The save holds each outcome.
            using (var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "saveData.game"))))
            {
                var records = save.RootElement.GetProperty("GridSaveData").GetProperty("GridObjectSaveDatas").EnumerateArray().ToList();
                var saved = records.Select(r => (r.GetProperty("GridObjectID").GetString()!, r.GetProperty("AnchorCellX").GetInt32(), r.GetProperty("AnchorCellY").GetInt32()))
                    .OrderBy(o => o.Item2).ThenBy(o => o.Item3).ThenBy(o => o.Item1, StringComparer.Ordinal).ToList();
                Assert.Equal(town, saved);
                var chicken = records.Single(r => r.GetProperty("GridObjectID").GetString() == KindsFixture.Chicken.Id);
                Assert.False(chicken.GetProperty("IsTimerStarted").GetBoolean());
                var cowRecord = records.Single(r => r.GetProperty("GridObjectID").GetString() == KindsFixture.Cow.Id);
                Assert.True(cowRecord.GetProperty("IsTimerStarted").GetBoolean());
            }

            // The next start shows the same town, the two countdowns still running where they were.
            using var again = Run(folder, Path.Combine(folder, "again.json"), null, "--frames", "50");
            Assert.Equal(town, DumpTown(again));
            Assert.Equal(played.RootElement.GetProperty("balances").GetRawText(), again.RootElement.GetProperty("balances").GetRawText());
            foreach (var id in new[] { KindsFixture.Cow.Id, KindsFixture.Wreck.Id })
            {
                var before = Entry(played, id);
                var after = Entry(again, id);
                Assert.Equal("Running", after.GetProperty("timerState").GetString());
                Assert.InRange(after.GetProperty("timeLeft").GetDouble(), before.GetProperty("timeLeft").GetDouble() - 2, before.GetProperty("timeLeft").GetDouble());
            }

            Assert.False(Entry(again, KindsFixture.Chicken.Id).GetProperty("timerStarted").GetBoolean());
            Assert.Equal(1, again.RootElement.GetProperty("workers").GetProperty("used").GetInt32());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
