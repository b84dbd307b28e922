/*
 * Each test puts a save file into a temporary folder, starts the whole game on that folder and
 * runs a few frames. It then checks the running town, the save service's Repairs and Notices, and
 * the files on disk. WriteSave builds a save from typed records, WriteKindsTown damages the
 * entries of a committed fixture, and other tests write the JSON text directly. Tests about what
 * is written back quit the first game before they read the file or start a second game on the same
 * folder.
 */
using System.Text;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.GridObjects.Clouds;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.Views;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Json;
using Vantorix.Persistence.Notices;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.Area;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Story.CutScenes;

namespace Vantorix.Persistence;

/// <summary>The whole game started from a save a disk or a hand has damaged: the town comes back whole, repaired and told.</summary>
public sealed class TownRepairTests
{
    /// <summary>
    /// The tutorial is switched off here; tests that need it able to run use TutorialOn.
    /// </summary>
    private static readonly string[] Switches = ["ActivateAGB=false", "ActivateTutorial=false", "DebugSaveService=true"];

    /// <summary>
    /// Lets TestGame.LeaveSave produce the file, so the records go through the game's own save code
    /// and not through hand-written JSON.
    /// </summary>
    private static void WriteSave(string folder, params (string Key, object Record)[] records) =>
        TestGame.LeaveSave(folder, save =>
        {
            foreach (var (key, record) in records)
            {
                // The records arrive as plain objects, so each is cast back to its own type before
                // SetSaveData. A type without a case here is left out of the save, so a new record
                // type needs its own case.
                switch (record)
                {
                    case GridManagerSaveData grid:
                        save.SetSaveData(key, grid);
                        break;
                    case AreaManagerSaveData areas:
                        save.SetSaveData(key, areas);
                        break;
                }
            }
        });

    [Fact]
    public void An_object_saved_under_a_cloud_is_moved_onto_the_open_town_and_a_bad_charge_is_repaired()
    {
        using var folder = new TempFolder();
        var areas = new AreaManagerSaveData { CurrentArea = 1, AreaSaveDatas = [new AreaSaveData(1, true, true), new AreaSaveData(2, false, true)] };
        // Two independent faults in one save: the apartment's cell is locked, and the source
        // carries 7 as its charge, which the repair must bring back into range.
        var grid = new GridManagerSaveData(
        [
            new GridObjectSaveData("Apartment_1", 16, 22, true, TimerState.Idle, 0f), // a cell of area 2, which is locked
            new SourceSaveData("ApartmentSource_3", 22, 19, true, TimerState.Idle, 0f, false, TimerState.Idle, 0f, 7),
        ]);
        WriteSave(folder.Path, (nameof(SaveLabel.AreaSaveData), areas), (nameof(SaveLabel.GridSaveData), grid));
        // Read before the game starts, because the start repairs the save; these bytes are what
        // the kept copy must equal.
        var original = File.ReadAllBytes(folder.File(SaveFileStore.FileName));

        using var game = TestGame.Start(switches: Switches, dataFolder: folder.Path);
        game.RunFrames(2);

        var town = GridManager.Instance;
        var apartment = town.GridObjects.Single(o => o.GridObjectID == "Apartment_1");
        // The move must hold from both sides: the object's cell is unlocked, and that cell points
        // back to the same object. The old cell must still belong to its cloud.
        Assert.True(apartment.AnchorCell!.IsUnlocked);
        Assert.Same(apartment, apartment.AnchorCell.GridObject);
        Assert.IsType<Cloud>(town.GetCell(16, 22)!.GridObject);
        var source = Assert.IsType<Source>(town.GridObjects.Single(o => o.GridObjectID == "ApartmentSource_3"));
        // The repaired charge is the last valid one, counted from 0: a source with 3 charges in
        // total would end at 2.
        Assert.Equal(source.GetTotalCharges() - 1, source.CurrentChargeNumber);

        // The player taps the source: its card opens and nothing throws (the host fails the frame if it does).
        game.TapCell(source.AnchorCell!.X, source.AnchorCell.Y);
        game.Wait(1);

        var save = game.Game.Save;
        var notice = Assert.Single(save.Notices, n => n.Kind == SaveNoticeKind.Repaired);
        // The wording may stand in the notice or in the list of repairs, so both are joined before
        // the search.
        Assert.Contains("stood on a locked cell", notice.Text + string.Join(" ", save.Repairs), StringComparison.Ordinal);
        // Assert.Single demands exactly one kept copy and also returns its path for the byte
        // comparison.
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"))));

        // Later saves never touch the kept original.
        save.Save(SaveType.Default);
        // The second save runs over a file the first has already rewritten. A copy made on each
        // save would add another match and fail the Assert.Single below.
        save.Save(SaveType.Default);
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"))));
    }

    [Fact]
    public void A_member_of_a_later_version_survives_a_whole_run_of_this_one()
    {
        using var folder = new TempFolder();
        // MaxWorkers plays the member this version does not know. The tutorial record is given as
        // finished, so that its absence cannot raise a notice of its own.
        File.WriteAllText(folder.File(SaveFileStore.FileName), "{\"WorkerSaveData\":{\"UsedWorkers\":1,\"MaxWorkers\":9},\"TutorialSaveData\":{\"TutorialFinished\":true,\"FirstFarmPointerShown\":false}}");

        using (var game = TestGame.Start(switches: Switches, dataFolder: folder.Path))
        {
            game.RunFrames(5);
            // Quitting writes the save, so it must come before the file is read below; the notices
            // are checked afterwards to cover the quit as well.
            game.Quit();
            Assert.Empty(game.Game.Save.Notices);
        }

        var written = File.ReadAllText(folder.File(SaveFileStore.FileName));
        // UsedWorkers went in as 1 and comes out as 0, which shows that the record was written
        // anew and not copied through, while the unknown MaxWorkers kept its 9.
        Assert.Contains("\"WorkerSaveData\":{\"UsedWorkers\":0,\"MaxWorkers\":9}", written, StringComparison.Ordinal);
    }

    [Fact]
    public void Energy_far_over_its_cap_is_read_as_it_is_and_a_negative_balance_as_0_told()
    {
        using var folder = new TempFolder();
        // As the balances below show, currency 1 is energy and 0 is coins, so only the coins hold
        // a value out of range.
        File.WriteAllText(folder.File(SaveFileStore.FileName), "{\"BankSaveData\":{\"BankSaveDatas\":[{\"CurrencyType\":1,\"Amount\":999999},{\"CurrencyType\":0,\"Amount\":-5}]},\"TutorialSaveData\":{\"TutorialFinished\":true,\"FirstFarmPointerShown\":false}}");

        using var game = TestGame.Start(switches: Switches, dataFolder: folder.Path);
        game.RunFrames(3);

        var bank = Oskelund.Economy.Bank.BankManager.Instance;
        // Play lifts energy past its cap without limit (energy items, rewards), so no balance in range is damage.
        Assert.Equal(999999, bank.GetBalance(Vantorix.Persistence.SharedTypes.CurrencyType.Energy));
        Assert.Equal(0, bank.GetBalance(Vantorix.Persistence.SharedTypes.CurrencyType.Coins));
        // A single repair also proves that the 999999 energy was not reported as damage.
        Assert.Contains("Amount was -5", Assert.Single(game.Game.Save.Repairs), StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"));
    }

    /// <summary>
    /// The kinds town (a played town far into its missions) as this version (with its check record) or an
    /// older one wrote it, then damaged by <paramref name="edit"/>.
    /// </summary>
    private static void WriteKindsTown(string folder, Action<OrderedDictionary<string, byte[]>> edit, bool checks)
    {
        var entries = SaveDocument.Parse(File.ReadAllBytes(Path.Combine(KindsFixture.CommittedFolder(), SaveFileStore.FileName)));
        // The sums are taken before the edit, so they describe the undamaged town. Building them
        // afterwards would make the damage look like a proper save.
        var sums = SaveChecksums.Build(entries);
        edit(entries);
        // Without the check record, a missing entry cannot be told from one an older version never
        // wrote, and the notices differ accordingly.
        if (checks)
        {
            entries[SaveChecksums.Key] = sums;
        }

        // The writer must be disposed before WrittenSpan is read, because disposing flushes its
        // last bytes into the buffer.
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            SaveDocument.Write(writer, entries);
        }

        File.WriteAllBytes(Path.Combine(folder, SaveFileStore.FileName), buffer.WrittenSpan.ToArray());
    }

    /// <summary>
    /// With the tutorial switched on, only the repaired record can keep it from running, which
    /// gives the check on IsActive its meaning.
    /// </summary>
    private static readonly string[] TutorialOn = ["ActivateAGB=false", "ActivateTutorial=true", "DebugSaveService=false"];

    /// <summary>
    /// A missing record counts as damage only when the check record is there to show it once
    /// existed; a wrong-typed one counts as damage either way. The first column also steers the
    /// test, so its wording matters.
    /// </summary>
    public static TheoryData<string, bool, string, string> LostTutorialRecords() => new()
    {
        // damage, written by this version (with its check record), what the repair says, how the notice begins
        { "no tutorial record in an older version's save", false, "the save had no record TutorialSaveData", "Your save lacked parts an older version of the game did not write" },
        { "no tutorial record", true, "the record TutorialSaveData was missing", "Parts of your save were damaged" },
        { "a wrong-typed tutorial record", true, "the record TutorialSaveData could not be read", "Parts of your save were damaged" },
        { "a wrong-typed tutorial record in an older version's save", false, "the record TutorialSaveData could not be read", "Parts of your save were damaged" },
    };

    [Theory]
    [MemberData(nameof(LostTutorialRecords))]
    public void A_town_whose_tutorial_record_is_lost_has_the_tutorial_finished_saves_and_says_so(string damage, bool checks, string told, string begins)
    {
        using var folder = new TempFolder();
        WriteKindsTown(folder.Path, entries =>
        {
            // Labels that begin with "no " remove the record; the others overwrite it.
            if (damage.StartsWith("no ", StringComparison.Ordinal))
            {
                entries.Remove("TutorialSaveData");
            }
            else
            {
                // The number 1 stands where true or false belongs. The JSON stays well formed, so
                // only this record fails to read, not the whole file.
                entries["TutorialSaveData"] = "{\"TutorialFinished\":1,\"FirstFarmPointerShown\":false}"u8.ToArray();
            }
        }, checks);

        using (var game = TestGame.Start(switches: TutorialOn, dataFolder: folder.Path))
        {
            game.RunFrames(3);

            Assert.True(game.Tutorial.IsTutorialFinished);
            Assert.False(game.Tutorial.IsActive);
            Assert.True(game.SavingAllowed);
            // Both phrases must stand in the same repair line, so the cause and the remedy are
            // told together.
            Assert.Contains(game.Game.Save.Repairs, r => r.Contains(told, StringComparison.Ordinal) && r.Contains("count as finished", StringComparison.Ordinal));
            var notice = Assert.Single(game.Game.Save.Notices).Text;
            Assert.Contains(told, notice, StringComparison.Ordinal);
            Assert.StartsWith(begins, notice, StringComparison.Ordinal);
            game.Quit();
        }

        var written = SaveDocument.Parse(File.ReadAllBytes(folder.File(SaveFileStore.FileName)));
        // FirstFarmPointerShown is true even where the damaged record said false: the record is
        // replaced whole, not mended member by member.
        Assert.Equal("{\"TutorialFinished\":true,\"FirstFarmPointerShown\":true}", Encoding.UTF8.GetString(written["TutorialSaveData"]));
        // A second start on the written file proves that the repair was saved, since nothing is
        // left to repair.
        using var again = TestGame.Start(switches: TutorialOn, dataFolder: folder.Path);
        again.RunFrames(3);
        Assert.True(again.Tutorial.IsTutorialFinished);
        Assert.Empty(again.Game.Save.Repairs);
    }

    [Fact]
    public void A_town_whose_cutscene_record_is_lost_has_the_cutscenes_of_its_finished_sets_seen()
    {
        using var folder = new TempFolder();
        WriteKindsTown(folder.Path, entries => entries.Remove("CutSceneSaveData"), checks: true);

        // Missions are on as well, because which cutscenes count as seen depends on the missions
        // the town has behind it.
        using var game = TestGame.Start(switches: [.. TutorialOn, "ActivateCutScenes=true"], dataFolder: folder.Path, missions: true);
        game.RunFrames(3);

        // The town runs its last set: every cutscene's mission but the closing one's lies behind it, so those are seen and
        // can be replayed; the closing cutscene still waits for the set's main mission.
        var cutScenes = CutSceneManager.Instance;
        var closing = cutScenes.ClosingCutScene!;
        // The title key is the failure message, so a failing cutscene is named.
        Assert.All(cutScenes.CutSceneDatas.Where(c => c != closing), c => Assert.True(cutScenes.IsUnlocked(c), c.TitleKey));
        Assert.False(cutScenes.IsUnlocked(closing));
        Assert.True(cutScenes.HasMissionTrigger(closing.MissionTrigger!));
        Assert.Contains(game.Game.Save.Repairs, r => r.Contains("the record CutSceneSaveData was missing; the town is past its introduction", StringComparison.Ordinal));
    }

    [Fact]
    public void A_town_is_saved_even_when_its_tutorial_record_says_the_tutorial_is_not_over()
    {
        using var folder = new TempFolder();
        WriteKindsTown(folder.Path, entries => entries["TutorialSaveData"] = "{\"TutorialFinished\":false,\"FirstFarmPointerShown\":false}"u8.ToArray(), checks: true);

        using var game = TestGame.Start(switches: TutorialOn, dataFolder: folder.Path);
        game.RunFrames(3);

        Assert.True(game.SavingAllowed);
        game.Quit();
        // The save file existed before the start and would prove nothing. The test made no backup,
        // so one can only come from a save during this run.
        Assert.True(File.Exists(folder.File(SaveFileStore.FileName + ".bak")), "quitting wrote no save");
    }

    /// <summary>
    /// Covers three kinds of object, each with its tag damaged in a run of its own.
    /// </summary>
    [Theory]
    [InlineData("Vantorix.SaveData.DirtSaveData")]
    [InlineData("Vantorix.SaveData.AnimalSaveData")]
    [InlineData("Vantorix.SaveData.MonumentSaveData")]
    public void An_object_whose_type_tag_is_damaged_stays_in_the_town_and_the_town_saves_again(string tag)
    {
        // One flipped bit in the tag's name: the entry reads as a plain object, its own members kept as unknown.
        using var folder = new TempFolder();
        var fixture = File.ReadAllText(Path.Combine(Oskelund.GridObjects.Views.KindsFixture.CommittedFolder(), SaveFileStore.FileName));
        var tagged = $"\"$type\":\"{tag}\"";
        // Guards the replacement below: if the fixture lacked this tag, nothing would be damaged
        // and the test would pass without testing anything.
        Assert.Contains(tagged, fixture, StringComparison.Ordinal);
        // "$" is 0x24 and "%" is 0x25, so only the lowest bit differs and the JSON stays well
        // formed.
        File.WriteAllText(folder.File(SaveFileStore.FileName), fixture.Replace(tagged, $"\"%type\":\"{tag}\"", StringComparison.Ordinal));

        using (var game = TestGame.Start(switches: Switches, dataFolder: folder.Path))
        {
            game.RunFrames(5);
            game.Quit();
            // Five frames and the quit together make exactly one write.
            Assert.Equal(1, game.Game.Save.WriteCount);
        }

        // What was written reads back whole: no member twice, nothing repaired again.
        using var again = TestGame.Start(switches: Switches, dataFolder: folder.Path);
        again.RunFrames(5);
        Assert.Empty(again.Game.Save.Notices);
        // Clouds are grid objects too, so they are left out before the count is compared with the
        // fixture's objects.
        Assert.Equal(Oskelund.GridObjects.Views.KindsFixture.Objects.Length, GridManager.Instance.GridObjects.Count(o => o is not Cloud));
    }
}
