/*
 * Checks a saved monuments town in two ways by starting the headless program in-process and
 * reading the JSON state it dumps at the end. One test has the fixture build a fresh save, starts
 * a game on it and compares selected sections with the committed save. The other plays a recorded
 * script on a copy of the committed save, then starts again on the same folder to see what was
 * kept. Both go through Run, and the small readers below turn a dump into values that can be
 * compared.
 */
using System.Text.Json;
using Oskelund.Automation;
using Oskelund.Desktop;
using Oskelund.Desktop.Runs;
using Oskelund.Game.Tests.Support;
using F = Oskelund.Game.Tests.Automation.MonumentsFixture;

namespace Oskelund.Game.Tests.Automation;

/// <summary>
/// The committed monuments town, played on the headless executable: the last drop finishes the fountain and
/// the key is collected through the album; the save holds both, and the next start shows the same town.
/// </summary>
public sealed class MonumentsReplayTests
{
    /// <summary>Set OSKELUND_WRITE_FIXTURES=1 to write the committed save afresh from the game's own saving.</summary>
    private static readonly bool Rewrite = Environment.GetEnvironmentVariable("OSKELUND_WRITE_FIXTURES") == "1";

    /// <summary>
    /// Goes two folders up from the committed save: a/b/kinds-monuments gives
    /// a/replays/kinds-monuments.replay. Moving the save folder to another depth therefore moves
    /// where the script is looked for.
    /// </summary>
    private static string ReplayFile() =>
        Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(F.CommittedFolder()))!, "replays", "kinds-monuments.replay");

    /// <summary>
    /// Plays one game on the folder and returns its final state, which the caller must dispose.
    /// Without a replay the callers pass --frames, which bounds the run.
    /// </summary>
    private static JsonDocument Run(string folder, string dump, ReplayScript? replay, params string[] extra)
    {
        // The fixed seed keeps chance the same between runs, so two dumps can be compared.
        string[] args = ["--headless", "--data-dir", folder, "--dump-state", dump, "--seed", "7",
            "--set", "ActivateTutorial=false", "--set", "DebugSaveService=true", .. extra];
        // The exit code is checked before the dump is read, so a failed run shows up as a wrong
        // code and not as a missing or half-written file.
        Assert.Equal(ExitCodes.Ok, HeadlessRun.Run(new RunSetup(CommandLine.Parse(args), TestGame.Content, replay)));
        return JsonDocument.Parse(File.ReadAllText(dump));
    }

    /// <summary>
    /// Lists the objects in a fixed order, by x, then y, then identifier, because the replay test
    /// compares two of these lists element by element. Clouds are left out.
    /// </summary>
    private static List<(string Id, int X, int Y)> Town(JsonDocument dump) =>
        [.. dump.RootElement.GetProperty("gridObjects").EnumerateArray()
            .Where(o => o.GetProperty("kind").GetString() is not ("Cloud" or "PanelCloud"))
            .Select(o => (o.GetProperty("id").GetString()!, o.GetProperty("x").GetInt32(), o.GetProperty("y").GetInt32()))
            .OrderBy(o => o.Item2).ThenBy(o => o.Item3).ThenBy(o => o.Item1, StringComparer.Ordinal)];

    /// <summary>
    /// ToDictionary throws on a repeated key, so a dump that lists two monuments with one
    /// identifier fails here.
    /// </summary>
    private static Dictionary<string, (int Level, string State)> Monuments(JsonDocument dump) =>
        dump.RootElement.GetProperty("monuments").EnumerateArray().ToDictionary(
            m => m.GetProperty("id").GetString()!,
            m => (m.GetProperty("level").GetInt32(), m.GetProperty("state").GetString()!));

    /// <summary>
    /// Keeps the order of the dump, and the assertions compare in that order, so reordering the
    /// album's stickers breaks them.
    /// </summary>
    private static string[] Found(JsonDocument dump) =>
        [.. dump.RootElement.GetProperty("stickerAlbum").GetProperty("stickers").EnumerateArray()
            .Where(s => s.GetProperty("isUnlocked").GetBoolean()).Select(s => s.GetProperty("name").GetString()!)];

    [Fact]
    public void The_committed_fixture_is_what_the_game_writes_and_starts_as_built()
    {
        var written = F.Write();
        try
        {
            using var dump = Run(written, Path.Combine(written, "start.json"), null, "--frames", "30");
            Assert.Equal((F.FountainLevel, "Unlocked"), Monuments(dump)[F.Fountain]);
            Assert.Equal((F.ClockTowerLevel, "Unlocked"), Monuments(dump)[F.ClockTower]);
            Assert.Equal(F.FoundStickers.Select(s => s.ToString()), Found(dump));
            Assert.Contains((F.Artifact, F.ArtifactCell.X, F.ArtifactCell.Y), Town(dump));
            Assert.Contains((F.Character, F.CharacterCell.X, F.CharacterCell.Y), Town(dump));
            // Reached only after the assertions above have passed, so a save that does not start
            // as built never replaces the committed one.
            if (Rewrite)
            {
                Directory.CreateDirectory(F.CommittedFolder());
                File.Copy(Path.Combine(written, "saveData.game"), Path.Combine(F.CommittedFolder(), "saveData.game"), overwrite: true);
            }

            // The committed save holds the same town, areas and album as the game writes today (its clock stamps aside).
            using var fresh = JsonDocument.Parse(File.ReadAllText(Path.Combine(written, "saveData.game")));
            using var committed = JsonDocument.Parse(File.ReadAllText(Path.Combine(F.CommittedFolder(), "saveData.game")));
            foreach (var key in new[] { "GridSaveData", "AreaSaveData", "StickerAlbum", "TutorialSaveData" })
            {
                // Raw text is compared, so property order and number formatting count as well as
                // values. Sections outside these four may differ.
                Assert.Equal(fresh.RootElement.GetProperty(key).GetRawText(), committed.RootElement.GetProperty(key).GetRawText());
            }
        }
        finally
        {
            Directory.Delete(written, recursive: true);
        }
    }

    [Fact]
    public void The_replay_finishes_the_fountain_and_collects_the_key_and_the_save_brings_the_same_town_back()
    {
        var committed = Path.Combine(F.CommittedFolder(), "saveData.game");
        Assert.True(File.Exists(committed), "Write it with OSKELUND_WRITE_FIXTURES=1.");
        var folder = Directory.CreateTempSubdirectory("oskelund-monuments-replay-").FullName;
        try
        {
            // The game is played on a copy because it saves into its data folder, and the
            // committed save has to stay as it is.
            File.Copy(committed, Path.Combine(folder, "saveData.game"));
            using var played = Run(folder, Path.Combine(folder, "played.json"), ReplayScript.Load(ReplayFile()));
            var town = Town(played);

            // The building went into the fountain, which is finished; the clock tower did not move.
            var monuments = Monuments(played);
            // The fixture saves the fountain at level 3, and the one building dropped on it makes
            // 4.
            Assert.Equal((4, "Finished"), monuments[F.Fountain]);
            Assert.Equal((F.ClockTowerLevel, "Unlocked"), monuments[F.ClockTower]);
            Assert.DoesNotContain(town, o => o.Id == F.Target);
            Assert.Contains((F.Fountain, F.FountainCell.X, F.FountainCell.Y), town);

            // The key's sticker is found and the artifact has left the town; the album reads 3 / 6.
            Assert.DoesNotContain(town, o => o.Id == F.Artifact);
            Assert.Equal(["NewsPaper", "CityMap", "Key"], Found(played));
            Assert.Equal(3, played.RootElement.GetProperty("stickerAlbum").GetProperty("finished").GetInt32());
            Assert.Equal(JsonValueKind.Null, played.RootElement.GetProperty("popup").GetProperty("open").ValueKind);

            // No script this time: the game loads what the first run left in the folder, so
            // whatever matches below must have gone through the save.
            using var again = Run(folder, Path.Combine(folder, "again.json"), null, "--frames", "50");
            Assert.Equal(town, Town(again));
            Assert.Equal(monuments, Monuments(again));
            Assert.Equal(Found(played), Found(again));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
