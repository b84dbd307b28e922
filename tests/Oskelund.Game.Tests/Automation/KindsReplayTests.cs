using System.Text.Json;
using Vantorix.Persistence.SharedTypes;
using F = Oskelund.GridObjects.Views.KindsFixture;

namespace Oskelund.Automation;

/// <summary>
/// The committed kinds town, played on the headless executable from the committed save: the last drop
/// finishes the fountain, the key is collected through the album, a dirt is cleaned over what it hid, an
/// animal runs twice and a present box is opened; the save keeps each outcome and the next start shows the
/// same town.
/// </summary>
public sealed class KindsReplayTests
{
    /// <summary>Set OSKELUND_WRITE_FIXTURES=1 to write the committed save afresh from the game's own saving.</summary>
    private static readonly bool Rewrite = Environment.GetEnvironmentVariable("OSKELUND_WRITE_FIXTURES") == "1";

    private static JsonDocument Run(string folder, string dump, ReplayScript? replay, params string[] extra) =>
        ReplayRun.Play(folder, dump, replay, [.. ReplayRun.WithoutTutorial, .. extra]);

    private static JsonElement Entry(JsonDocument dump, string id) =>
        dump.RootElement.GetProperty("gridObjects").EnumerateArray().Single(o => o.GetProperty("id").GetString() == id);

    private static Dictionary<string, (int Level, string State)> Monuments(JsonDocument dump) =>
        dump.RootElement.GetProperty("monuments").EnumerateArray().ToDictionary(
            m => m.GetProperty("id").GetString()!,
            m => (m.GetProperty("level").GetInt32(), m.GetProperty("state").GetString()!));

    private static string[] Found(JsonDocument dump) =>
        [.. dump.RootElement.GetProperty("stickerAlbum").GetProperty("stickers").EnumerateArray()
            .Where(s => s.GetProperty("isUnlocked").GetBoolean()).Select(s => s.GetProperty("name").GetString()!)];

    [Fact]
    public void The_committed_fixture_is_what_the_game_writes_and_starts_as_built()
    {
        var written = F.Write();
        try
        {
            // The save as written, before any run of the game stamps its logout on quitting.
            using var fresh = JsonDocument.Parse(File.ReadAllText(Path.Combine(written, "saveData.game")));
            if (Rewrite)
            {
                Directory.CreateDirectory(F.CommittedFolder());
                File.Copy(Path.Combine(written, "saveData.game"), Path.Combine(F.CommittedFolder(), "saveData.game"), overwrite: true);
            }

            using var dump = Run(written, Path.Combine(written, "start.json"), null, "--frames", "30");
            var town = ReplayRun.TownOf(dump);
            foreach (var placed in F.Objects)
            {
                Assert.Contains(placed, town);
            }

            Assert.Equal((F.FountainLevel, "Unlocked"), Monuments(dump)[F.Fountain.Id]);
            Assert.Equal((F.ClockTowerLevel, "Unlocked"), Monuments(dump)[F.ClockTower.Id]);
            Assert.Equal(F.FoundStickers.Select(s => s.ToString()), Found(dump));
            Assert.Equal("Running", Entry(dump, F.Cow.Id).GetProperty("timerState").GetString());
            Assert.Equal("Running", Entry(dump, F.Wreck.Id).GetProperty("timerState").GetString());
            Assert.False(Entry(dump, F.Chicken.Id).GetProperty("timerStarted").GetBoolean());

            // The committed save holds the same town, areas and album as the game writes today (its clock stamps aside).
            using var committed = JsonDocument.Parse(File.ReadAllText(Path.Combine(F.CommittedFolder(), "saveData.game")));
            foreach (var key in new[] { "GridSaveData", "AreaSaveData", "StickerAlbum", "TutorialSaveData" })
            {
                Assert.Equal(fresh.RootElement.GetProperty(key).GetRawText(), committed.RootElement.GetProperty(key).GetRawText());
            }

            // No logout is stamped: whenever the save is loaded, the countdowns take up where they were left.
            Assert.Equal(DateTime.MinValue, committed.RootElement.GetProperty("ProcessService_SaveData").GetProperty("LastLogout").GetDateTime());
        }
        finally
        {
            Directory.Delete(written, recursive: true);
        }
    }

    [Fact]
    public void The_kinds_replay_does_all_five_things_and_the_save_brings_the_same_town_back()
    {
        var committed = Path.Combine(F.CommittedFolder(), "saveData.game");
        Assert.True(File.Exists(committed), "Write it with OSKELUND_WRITE_FIXTURES=1.");
        var folder = Directory.CreateTempSubdirectory("oskelund-kinds-replay-").FullName;
        try
        {
            File.Copy(committed, Path.Combine(folder, "saveData.game"));
            using var played = Run(folder, Path.Combine(folder, "played.json"), ReplayScript.Load(ReplayRun.File("kinds.replay")));
            var town = ReplayRun.TownOf(played);

            // The building went into the fountain, which is finished; the clock tower did not move.
            var monuments = Monuments(played);
            Assert.Equal((4, "Finished"), monuments[F.Fountain.Id]);
            Assert.Equal((F.ClockTowerLevel, "Unlocked"), monuments[F.ClockTower.Id]);
            Assert.DoesNotContain(town, o => o.Id == F.Target.Id);
            Assert.Contains(F.Fountain, town);
            Assert.Contains(F.ClockTower, town);

            // The key's sticker is found and the artifact has left the town; the album reads 3 / 6.
            Assert.DoesNotContain(town, o => o.Id == F.Artifact.Id);
            Assert.Equal(["NewsPaper", "CityMap", "Key"], Found(played));
            Assert.Equal(3, played.RootElement.GetProperty("stickerAlbum").GetProperty("finished").GetInt32());
            Assert.Contains(F.Character, town);

            // The puddle is gone and the coin it hid stands on its cell.
            Assert.DoesNotContain(town, o => o.Id == F.Puddle.Id);
            Assert.Contains(("Coin_1", F.Puddle.X, F.Puddle.Y), town);

            // The chicken ran twice for one wheat each: two eggs beside it, and it waits to be started again.
            Assert.Equal(2, town.Count(o => o.Id == "Egg_1"));
            Assert.Equal(F.Wheat - 2, played.RootElement.GetProperty("balances").GetProperty("Wheat").GetInt32());
            Assert.False(Entry(played, F.Chicken.Id).GetProperty("timerStarted").GetBoolean());

            // The box let out everything it held and went.
            Assert.DoesNotContain(town, o => o.Id == F.Box.Id);
            Assert.All(new[] { "Coin_2", "Energy_1", "WindMillSource_1" }, id => Assert.Contains(town, o => o.Id == id));

            // The cow and the wreck counted down meanwhile; only the wreck holds a worker; no popup is left open.
            var cow = Entry(played, F.Cow.Id);
            Assert.Equal("Running", cow.GetProperty("timerState").GetString());
            Assert.InRange(cow.GetProperty("timeLeft").GetDouble(), 100, F.CowTimeLeft - 100);
            Assert.Equal("Running", Entry(played, F.Wreck.Id).GetProperty("timerState").GetString());
            Assert.Equal(1, played.RootElement.GetProperty("workers").GetProperty("used").GetInt32());
            Assert.Equal(JsonValueKind.Null, played.RootElement.GetProperty("popup").GetProperty("open").ValueKind);

            // The save holds each outcome.
            using (var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "saveData.game"))))
            {
                var records = save.RootElement.GetProperty("GridSaveData").GetProperty("GridObjectSaveDatas").EnumerateArray().ToList();
                var saved = ReplayRun.InCellOrder(records
                    .Select(r => (r.GetProperty("GridObjectID").GetString()!, r.GetProperty("AnchorCellX").GetInt32(), r.GetProperty("AnchorCellY").GetInt32()))
                    .Where(o => o.Item1 is not ("Cloud" or "PanelCloud")));
                Assert.Equal(town, saved);
                var record = (string id) => records.Single(r => r.GetProperty("GridObjectID").GetString() == id);
                Assert.False(record(F.Chicken.Id).GetProperty("IsTimerStarted").GetBoolean());
                Assert.True(record(F.Cow.Id).GetProperty("IsTimerStarted").GetBoolean());
                Assert.Equal(4, record(F.Fountain.Id).GetProperty("Level").GetInt32());
                var stickers = save.RootElement.GetProperty("StickerAlbum").GetProperty("StickerSaveDatas").EnumerateArray()
                    .Where(s => s.GetProperty("IsUnlocked").GetBoolean()).Select(s => (StickerName)s.GetProperty("StickerName").GetInt32());
                Assert.Equal([.. F.FoundStickers, StickerName.Key], stickers.Order());
            }

            // The next start shows the same town, the two countdowns still running where they were.
            using var again = Run(folder, Path.Combine(folder, "again.json"), null, "--frames", "50");
            Assert.Equal(town, ReplayRun.TownOf(again));
            Assert.Equal(monuments, Monuments(again));
            Assert.Equal(Found(played), Found(again));
            Assert.Equal(played.RootElement.GetProperty("balances").GetRawText(), again.RootElement.GetProperty("balances").GetRawText());
            foreach (var id in new[] { F.Cow.Id, F.Wreck.Id })
            {
                var before = Entry(played, id);
                var after = Entry(again, id);
                Assert.Equal("Running", after.GetProperty("timerState").GetString());
                Assert.InRange(after.GetProperty("timeLeft").GetDouble(), before.GetProperty("timeLeft").GetDouble() - 2, before.GetProperty("timeLeft").GetDouble());
            }

            Assert.False(Entry(again, F.Chicken.Id).GetProperty("timerStarted").GetBoolean());
            Assert.Equal(1, again.RootElement.GetProperty("workers").GetProperty("used").GetInt32());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
