/*
 * Puts broken, altered or odd save files into a temporary folder, starts the save service over
 * them and checks what was read, what the player is told, which copies were kept and whether the
 * backup is still whole. StartOver is the common path: it writes save and backup, starts the
 * service, reads the records back and returns an Outcome. Three results recur: a file rejected
 * whole and moved aside, a file read with repairs while a copy is kept, and a file read with no
 * notice. Damage to single records starts from Town, changed through Rewrite or ReplaceFirst.
 */
using System.Text;
using CsCheck;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Json;
using Vantorix.Persistence.Notices;
using Vantorix.Persistence.Records.Merge;
using Vantorix.Persistence.Support;

namespace Vantorix.Persistence;

/// <summary>
/// A damaged save never stops the start-up and is never overwritten: it is moved aside, the player is told
/// where it went, the backup is tried next, and the backup itself is never lost.
/// </summary>
public sealed class DamagedSaveTests
{
    /// <summary>
    /// The counter 77 marks the source: none of the hand-written damaged files holds it, so reading
    /// 77 means the backup was used. As this backup holds MergeSaveData alone, another record lost
    /// from the save is gone from both copies.
    /// </summary>
    private const string Backup = "{\"MergeSaveData\":{\"MergeCounter\":77}}";
    /// <summary>
    /// Plain ASCII, so a cut at character n is also a cut at byte n. The test that cuts this text
    /// at each length relies on that.
    /// </summary>
    private const string Small = "{\"MergeSaveData\":{\"MergeCounter\":12},\"TutorialSaveData\":{\"TutorialFinished\":true,\"FirstFarmPointerShown\":false}}";
    /// <summary>
    /// Left open on purpose: a case appends its grid entries and then "]}}" to close the list, the
    /// record and the file.
    /// </summary>
    private const string Grid = "{\"GridSaveData\":{\"GridObjectSaveDatas\":[";

    /// <summary>Files that do not read as a whole: set aside, and the backup is loaded instead.</summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // The fixed seed gives the same 300 bytes each time the data is built, so a failing case
        // can be run again.
        var random = new Random(20260101);
        var noise = new byte[300];
        random.NextBytes(noise);
        // Each file here must fail as a whole. The nested ones are balanced, so depth alone has to
        // get them rejected, and the text that is not UTF-8 fails on 0xC3 0x28, because 0xC3 needs
        // a following byte from 0x80 to 0xBF. An unknown key holding 5 also condemns the file,
        // whereas a known record holding 5 costs only that record, as DamagedRecords shows.
        var data = new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "white space only", "  \n"u8.ToArray() },
            { "random bytes", noise },
            { "byte-order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Small)] },
            { "not utf-8", [.. "{\"StoryServiceSaveData\":{\"TriggeredStoryDialogues\":[\""u8, 0xC3, 0x28, .. "\"]}}"u8] },
            { "an array, not an object", "[]"u8.ToArray() },
            { "text, not an object", "\"save\""u8.ToArray() },
            { "trailing text", Encoding.UTF8.GetBytes(Small + "x") },
            { "two objects", Encoding.UTF8.GetBytes(Small + Small) },
            { "a comment", "{/*x*/\"MergeSaveData\":{\"MergeCounter\":1}}"u8.ToArray() },
            { "a trailing comma", "{\"MergeSaveData\":{\"MergeCounter\":1},}"u8.ToArray() },
            { "deep nesting under an unknown key", Encoding.UTF8.GetBytes("{\"Notes\":{\"a\":" + new string('[', 5000) + new string(']', 5000) + "}}") },
            { "deep nesting in a record", Encoding.UTF8.GetBytes(Grid + new string('[', 200) + new string(']', 200) + "]}}") },
            { "a key twice", "{\"MergeSaveData\":{\"MergeCounter\":1},\"MergeSaveData\":{\"MergeCounter\":2}}"u8.ToArray() },
            { "NaN", Encoding.UTF8.GetBytes(Grid + "{\"TimerBlockerTimeLeft\":NaN}]}}") },
            { "an unknown key that is no object", "{\"Notes\":5,\"MergeSaveData\":{\"MergeCounter\":1}}"u8.ToArray() },
            { "more grid entries than any town", Encoding.UTF8.GetBytes(Grid + string.Join(",", Enumerable.Repeat("{}", 100_001)) + "]}}") },
        };
        return data;
    }

    /// <summary>
    /// Files whose container reads but one record does not: that record alone is taken from the backup
    /// (MergeSaveData) or left out (the others, which the backup lacks); the rest of the file is used.
    /// </summary>
    public static TheoryData<string, string, byte[]> DamagedRecords() => new()
    {
        { "a record that is no object", "MergeSaveData", "{\"MergeSaveData\":5}"u8.ToArray() },
        { "a record that is null", "MergeSaveData", "{\"MergeSaveData\":null}"u8.ToArray() },
        { "a member twice", "MergeSaveData", "{\"MergeSaveData\":{\"MergeCounter\":1,\"MergeCounter\":2}}"u8.ToArray() },
        { "a counter twice", "StatisticSaveData", "{\"StatisticSaveData\":{\"WatchedAds\":1,\"WatchedAds\":2}}"u8.ToArray() },
        { "text for an integer", "MergeSaveData", "{\"MergeSaveData\":{\"MergeCounter\":\"7\"}}"u8.ToArray() },
        { "a number for a boolean", "TutorialSaveData", "{\"TutorialSaveData\":{\"TutorialFinished\":1}}"u8.ToArray() },
        { "a fraction for an integer", "MergeSaveData", "{\"MergeSaveData\":{\"MergeCounter\":1.5}}"u8.ToArray() },
        { "an object for an array", "GridSaveData", "{\"GridSaveData\":{\"GridObjectSaveDatas\":{}}}"u8.ToArray() },
        { "a number in a record array", "GridSaveData", Encoding.UTF8.GetBytes(Grid + "1]}}") },
        { "a number for a dialogue", "StoryServiceSaveData", "{\"StoryServiceSaveData\":{\"TriggeredStoryDialogues\":[1]}}"u8.ToArray() },
        { "a fraction for a counter", "StatisticSaveData", "{\"StatisticSaveData\":{\"WatchedAds\":1.5}}"u8.ToArray() },
        { "an unknown type tag", "GridSaveData", Encoding.UTF8.GetBytes(Grid + "{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"GridObjectID\":\"x\"}]}}") },
        { "a type tag of another family", "GridSaveData", Encoding.UTF8.GetBytes(Grid + "{\"$type\":\"Vantorix.SaveData.Mission.CollectMissionSaveData\",\"GridObjectID\":\"x\"}]}}") },
        { "a type tag that is no text", "GridSaveData", Encoding.UTF8.GetBytes(Grid + "{\"$type\":3,\"GridObjectID\":\"x\"}]}}") },
        { "a late type tag", "GridSaveData", Encoding.UTF8.GetBytes(Grid + "{\"GridObjectID\":\"x\",\"$type\":\"Vantorix.SaveData.SourceSaveData\"}]}}") },
        { "a type tag where none may be", "BankSaveData", "{\"BankSaveData\":{\"BankSaveDatas\":[{\"$type\":\"Vantorix.SaveData.BankSaveData\",\"CurrencyType\":0,\"Amount\":1}]}}"u8.ToArray() },
        { "a huge integer", "MergeSaveData", "{\"MergeSaveData\":{\"MergeCounter\":99999999999999999999}}"u8.ToArray() },
        { "an integer just past 32 bits", "MergeSaveData", "{\"MergeSaveData\":{\"MergeCounter\":2147483648}}"u8.ToArray() },
        { "a huge float", "GridSaveData", Encoding.UTF8.GetBytes(Grid + "{\"TimerBlockerTimeLeft\":1e400}]}}") },
        { "a float past 32 bits", "GridSaveData", Encoding.UTF8.GetBytes(Grid + "{\"TimerBlockerTimeLeft\":3.5e38}]}}") },
        { "a number with a thousand digits", "MergeSaveData", Encoding.UTF8.GetBytes("{\"MergeSaveData\":{\"MergeCounter\":" + new string('9', 1000) + "}}") },
        { "a date without a zone", "ProcessService_SaveData", "{\"ProcessService_SaveData\":{\"LastLogin\":\"2026-01-01T00:00:00\",\"LastLogout\":\"2026-01-01T00:00:00Z\"}}"u8.ToArray() },
        { "a date that is no date", "ProcessService_SaveData", "{\"ProcessService_SaveData\":{\"LastLogin\":\"yesterday\"}}"u8.ToArray() },
        { "a grid list that is null", "GridSaveData", "{\"GridSaveData\":{\"GridObjectSaveDatas\":null}}"u8.ToArray() },
        { "a bank list that is null", "BankSaveData", "{\"BankSaveData\":{\"BankSaveDatas\":null}}"u8.ToArray() },
        { "an empty area list", "AreaSaveData", "{\"AreaSaveData\":{\"CurrentArea\":3,\"AreaSaveDatas\":[]}}"u8.ToArray() },
        { "an empty sticker list", "StickerAlbum", "{\"StickerAlbum\":{\"StickerSaveDatas\":[]}}"u8.ToArray() },
        { "a sticker list that is null", "StickerAlbum", "{\"StickerAlbum\":{\"StickerSaveDatas\":null}}"u8.ToArray() },
        { "a sticker list of unknown stickers only", "StickerAlbum", "{\"StickerAlbum\":{\"StickerSaveDatas\":[{\"StickerName\":6,\"IsUnlocked\":true},{\"StickerName\":-1,\"IsUnlocked\":true}]}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_with_a_notice_and_the_backup_is_loaded_untouched(string damage, byte[] file)
    {
        using var folder = new TempFolder();
        var outcome = StartOver(folder, file);

        Assert.True(outcome.Rejected, damage + " was accepted");
        Assert.Equal(SaveSource.Backup, outcome.LoadedFrom);
        Assert.Equal(77, outcome.MergeCounter);
        // The backup is only read during recovery. If it were moved or rewritten here, a second
        // failure would leave the player with nothing to load.
        Assert.Equal(Backup, File.ReadAllText(folder.File("saveData.game.bak")));
        // The pattern does not match "saveData.game.bak.corrupt-", so it counts only copies of the
        // save itself.
        var setAside = Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.corrupt-*"));
        // The comparison is by bytes, since several of these files are not valid text and the copy
        // must hold what was on disk, not a decoded version of it.
        Assert.Equal(file, File.ReadAllBytes(setAside));
        var notice = Assert.Single(outcome.Notices);
        Assert.Equal(SaveNoticeKind.RestoredFromBackup, notice.Kind);
        Assert.Contains(setAside, notice.Text, StringComparison.Ordinal);
        Assert.Contains(outcome.Errors, e => e.Contains(folder.File(SaveFileStore.FileName) + " cannot be read", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_alone_comes_from_the_backup_or_is_left_out_and_the_original_is_kept(string damage, string key, byte[] file)
    {
        using var folder = new TempFolder();
        var outcome = StartOver(folder, file);

        Assert.Equal(SaveSource.SaveFile, outcome.LoadedFrom);
        // StartOver reports -1 when there is no MergeSaveData. Cases that damage another record
        // have a file without one, so they expect -1 even though the backup holds 77: the backup
        // stands in for a damaged record, not for one this file never had.
        Assert.Equal(key == "MergeSaveData" ? 77 : -1, outcome.MergeCounter);
        Assert.Equal(key == "MergeSaveData", outcome.Keys.Contains(key));
        // One bad record does not condemn the file, so nothing is moved aside as corrupt. A copy
        // named "damaged" is kept instead, because the next save would otherwise replace the only
        // trace of the original record.
        Assert.Empty(Directory.GetFiles(folder.Path, "saveData.game.corrupt-*"));
        var kept = Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"));
        Assert.Equal(file, File.ReadAllBytes(kept));
        var notice = Assert.Single(outcome.Notices);
        Assert.Equal(SaveNoticeKind.Repaired, notice.Kind);
        Assert.Contains(kept, notice.Text, StringComparison.Ordinal);
        Assert.Contains(key, notice.Text, StringComparison.Ordinal);
        Assert.Contains(outcome.Errors, e => e.Contains("repaired the save: the record " + key, StringComparison.Ordinal));
        // The label only names the case in the test output. This check gives it a use, since
        // xUnit's analyzer reports theory parameters that a test ignores.
        Assert.True(damage.Length > 0);
    }

    /// <summary>
    /// Two rules show in these cases. An entry whose identity is unknown or already taken is
    /// dropped, and the first one wins: balances of 5 and 900 for currency 0 leave 5. An entry with
    /// a known identity but an unusable value stays and the value becomes 0, as with a balance of
    /// -40 or mission status 9. Each file must hold exactly one record, because the test asks for a
    /// single key.
    /// </summary>
    public static TheoryData<string, string, string, string> RepairedValues() => new()
    {
        // damage, file, what the record reads back as, what the notice says
        { "an unknown currency is left out", "{\"BankSaveData\":{\"BankSaveDatas\":[{\"CurrencyType\":11,\"Amount\":1},{\"CurrencyType\":0,\"Amount\":5}]}}", "{\"BankSaveDatas\":[{\"CurrencyType\":0,\"Amount\":5}]}", "currency 11" },
        { "a negative balance reads as 0", "{\"BankSaveData\":{\"BankSaveDatas\":[{\"CurrencyType\":2,\"Amount\":-40}]}}", "{\"BankSaveDatas\":[{\"CurrencyType\":2,\"Amount\":0}]}", "below 0" },
        { "a second balance of a currency is left out", "{\"BankSaveData\":{\"BankSaveDatas\":[{\"CurrencyType\":0,\"Amount\":5},{\"CurrencyType\":0,\"Amount\":900}]}}", "{\"BankSaveDatas\":[{\"CurrencyType\":0,\"Amount\":5}]}", "second balance of Coins" },
        { "a second entry of an area is left out", "{\"AreaSaveData\":{\"CurrentArea\":1,\"AreaSaveDatas\":[{\"AreaID\":1,\"IsUnlocked\":true,\"IsAvailable\":true},{\"AreaID\":1,\"IsUnlocked\":false,\"IsAvailable\":false}]}}", "{\"CurrentArea\":1,\"AreaSaveDatas\":[{\"AreaID\":1,\"IsUnlocked\":true,\"IsAvailable\":true}]}", "second entry of area 1" },
        { "an unknown mission status reads as idle", "{\"MissionSaveData\":{\"CurrentMissionSetID\":0,\"CurrentMissionNumber\":0,\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[{\"MissionID\":\"M\",\"MissionStatus\":9,\"CurrentAmount\":2}]}}", "{\"CurrentMissionSetID\":0,\"CurrentMissionNumber\":0,\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[{\"MissionID\":\"M\",\"MissionStatus\":0,\"CurrentAmount\":2}]}", "MissionStatus was 9" },
        { "a negative charge number reads as 0", Grid + "{\"$type\":\"Vantorix.SaveData.SourceSaveData\",\"GridObjectID\":\"S\",\"AnchorCellX\":1,\"AnchorCellY\":1,\"IsTimerBlockerFinished\":true,\"TimerBlockerTimeLeft\":0.0,\"TimerBlockerTimeState\":0,\"IsTimerStarted\":false,\"UnlockTimerState\":0,\"UnlockTimeLeft\":0.0,\"CurrentChargeNumber\":-1}]}}", "{\"GridObjectSaveDatas\":[{\"$type\":\"Vantorix.SaveData.SourceSaveData\",\"GridObjectID\":\"S\",\"AnchorCellX\":1,\"AnchorCellY\":1,\"IsTimerBlockerFinished\":true,\"TimerBlockerTimeLeft\":0.0,\"TimerBlockerTimeState\":0,\"IsTimerStarted\":false,\"UnlockTimerState\":0,\"UnlockTimeLeft\":0.0,\"CurrentChargeNumber\":0}]}", "CurrentChargeNumber was -1" },
        { "an unknown sticker is left out", "{\"StickerAlbum\":{\"StickerSaveDatas\":[{\"StickerName\":40,\"IsUnlocked\":true},{\"StickerName\":2,\"IsUnlocked\":true}]}}", "{\"StickerSaveDatas\":[{\"StickerName\":2,\"IsUnlocked\":true}]}", "sticker 40" },
        { "an unknown member of a bank entry is left out", "{\"BankSaveData\":{\"BankSaveDatas\":[{\"CurrencyType\":0,\"Amount\":5,\"Bonus\":1}]}}", "{\"BankSaveDatas\":[{\"CurrencyType\":0,\"Amount\":5}]}", "\"Bonus\" of a BankSaveData" },
    };

    [Theory]
    [MemberData(nameof(RepairedValues))]
    public void A_value_the_game_cannot_use_is_repaired_by_its_rule_told_and_the_original_kept(string damage, string file, string readsAs, string told)
    {
        using var folder = new TempFolder();
        var outcome = StartOver(folder, Encoding.UTF8.GetBytes(file));

        Assert.Equal(SaveSource.SaveFile, outcome.LoadedFrom);
        // Single also shows that the default backup's MergeSaveData was not added to a file that
        // never held one.
        var key = outcome.Keys.Single();
        // The whole record is compared as text, so a repair that disturbed a neighbouring value,
        // the member order or a number's form such as 0.0 would fail too.
        Assert.Equal(readsAs, outcome.Reread[key]);
        var notice = Assert.Single(outcome.Notices);
        Assert.Equal(SaveNoticeKind.Repaired, notice.Kind);
        Assert.Contains(told, notice.Text, StringComparison.Ordinal);
        var kept = Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"));
        Assert.Equal(file, File.ReadAllText(kept));
        Assert.True(damage.Length > 0);
    }

    /// <summary>
    /// These cases mark the limit of repair. An unknown member of a record or of a grid object
    /// survives, while RepairedValues has an unknown member of a bank entry dropped and told. An
    /// unknown blocker state such as 5 or -1 is kept as well, unlike an unknown mission status,
    /// which becomes 0.
    /// </summary>
    public static TheoryData<string, string> KeptAsTheyAre() => new()
    {
        // A later version's member, at the top of a record and inside a grid object, and a blocker state the
        // game gives a meaning to (no timer): read, used, and written back unchanged, with no notice.
        { "an unknown member of a record", "{\"WorkerSaveData\":{\"UsedWorkers\":1,\"MaxWorkers\":{\"a\":[1,2]}}}" },
        { "an unknown member of a grid object", Grid + "{\"GridObjectID\":\"A\",\"AnchorCellX\":1,\"AnchorCellY\":1,\"IsTimerBlockerFinished\":false,\"TimerBlockerTimeLeft\":0.0,\"TimerBlockerTimeState\":0,\"Colour\":\"red\"}]}}" },
        { "a member of another subtype", Grid + "{\"$type\":\"Vantorix.SaveData.DirtSaveData\",\"GridObjectID\":\"D\",\"AnchorCellX\":1,\"AnchorCellY\":1,\"IsTimerBlockerFinished\":false,\"TimerBlockerTimeLeft\":0.0,\"TimerBlockerTimeState\":0,\"IsTimerStarted\":false,\"UnlockTimerState\":0,\"UnlockTimeLeft\":0.0,\"CurrentChargeNumber\":2}]}}" },
        { "an unknown blocker state", Grid + "{\"GridObjectID\":\"A\",\"AnchorCellX\":1,\"AnchorCellY\":1,\"IsTimerBlockerFinished\":true,\"TimerBlockerTimeLeft\":0.0,\"TimerBlockerTimeState\":5}]}}" },
        { "a negative blocker state", Grid + "{\"GridObjectID\":\"A\",\"AnchorCellX\":1,\"AnchorCellY\":1,\"IsTimerBlockerFinished\":true,\"TimerBlockerTimeLeft\":0.0,\"TimerBlockerTimeState\":-1}]}}" },
    };

    [Theory]
    [MemberData(nameof(KeptAsTheyAre))]
    public void What_a_later_version_writes_or_the_game_can_use_is_read_and_written_back_unchanged(string damage, string file)
    {
        using var folder = new TempFolder();
        // With putBack each record passes through its typed object and out to disk again. A member
        // the type does not know therefore has to be carried by the object, or it would be missing
        // from the text compared below.
        var outcome = StartOver(folder, Encoding.UTF8.GetBytes(file), putBack: true);

        Assert.Equal(SaveSource.SaveFile, outcome.LoadedFrom);
        Assert.Empty(outcome.Notices);
        Assert.Equal(file, SavedText.Records(folder.File(SaveFileStore.FileName)));
        Assert.True(damage.Length > 0);
    }

    [Fact]
    public void A_small_save_cut_at_any_length_is_set_aside()
    {
        // The loop runs from the empty file to the text without its last brace. Each of these
        // lacks the closing of the outer object, so none can be complete JSON. The full length is
        // left out because that file is valid.
        for (var length = 0; length < Small.Length; length++)
        {
            using var folder = new TempFolder();
            var outcome = StartOver(folder, Encoding.UTF8.GetBytes(Small[..length]));

            Assert.True(outcome.Rejected, $"cut at {length} was accepted");
            Assert.Equal(77, outcome.MergeCounter);
            Assert.Equal(Backup, File.ReadAllText(folder.File("saveData.game.bak")));
        }
    }

    [Fact]
    public void Damage_anywhere_in_a_valid_save_either_reads_or_is_set_aside_and_the_backup_survives()
    {
        var golden = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Persistence", "Golden", "everyRecord.game"));
        // The position stops at the last byte, so the slice from at + 1 in Damage stays within the
        // array: at the last byte it is simply empty. The length may reach past the end, and
        // Damage cuts it off there.
        var damage =
            from kind in Gen.Int[0, 4]
            from at in Gen.Int[0, golden.Length - 1]
            from length in Gen.Int[1, 40]
            from value in Gen.Byte
            select Damage(golden, kind, at, length, value);

        damage.Sample(
            file =>
            {
                using var folder = new TempFolder();
                var outcome = StartOver(folder, file);

                // This holds whatever the damage did, because StartOver does not save unless it is
                // asked to put the records back.
                Assert.Equal(Backup, File.ReadAllText(folder.File("saveData.game.bak")));
                var setAside = Directory.GetFiles(folder.Path, "saveData.game.corrupt-*");
                var kept = Directory.GetFiles(folder.Path, "saveData.game.damaged-*");
                // The three branches allow any reading that is accounted for and forbid a silent
                // loss. Even an unchanged file lands in the second one: kind 0 may write the byte
                // that was already there, and the golden save has a balance of -3, which is
                // repaired to 0 with a notice.
                if (outcome.Rejected)
                {
                    Assert.Equal(SaveSource.Backup, outcome.LoadedFrom);
                    Assert.Equal(77, outcome.MergeCounter);
                    Assert.Equal(file, File.ReadAllBytes(Assert.Single(setAside)));
                    Assert.Equal(SaveNoticeKind.RestoredFromBackup, Assert.Single(outcome.Notices).Kind);
                }
                else if (outcome.Notices.Count > 0)
                {
                    // Read with repairs: the original is kept whole beside the save and the player is told.
                    Assert.Equal(SaveSource.SaveFile, outcome.LoadedFrom);
                    Assert.Empty(setAside);
                    Assert.Equal(file, File.ReadAllBytes(Assert.Single(kept)));
                    Assert.All(outcome.Notices, n => Assert.Equal(SaveNoticeKind.Repaired, n.Kind));
                }
                else
                {
                    // No notice must also mean no copy, so the player never finds an extra file
                    // that nothing explained.
                    Assert.Equal(SaveSource.SaveFile, outcome.LoadedFrom);
                    Assert.Empty(setAside);
                    Assert.Empty(kept);
                }
            },
            iter: 400,
            threads: 1,
            seed: "0N0XIzNsQ0O2");
    }

    [Fact]
    public void With_the_backup_damaged_too_both_are_set_aside_and_the_game_starts_afresh()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SaveFileStore.FileName), "{\"MergeSaveData\":");
        File.WriteAllText(folder.File("saveData.game.bak"), "garbage");
        // The fixture is built here but not yet started, so that the handlers below are attached
        // before the service raises its events. Chaining Start() as other tests do would let the
        // events pass unheard.
        using var game = new ServiceFixture(folder.Path, saveOnly: true);
        var noSave = 0;
        var ready = 0;
        game.Save.OnNoSaveFound += () => noSave++;
        game.Save.OnSaveDataReady += () => ready++;

        game.StartAndAllowSaving();

        // Exactly one of the two events may fire, and only once. A game that heard both would set
        // up a new town and also try to load one.
        Assert.Equal((1, 0), (noSave, ready));
        Assert.Equal(SaveSource.None, game.Save.LoadedFrom);
        Assert.Empty(game.Save.SaveKeys);
        // The star after "game" lets the pattern match the copy of the save and the copy of the
        // backup, whose name has ".bak" before ".corrupt-".
        Assert.Equal(2, Directory.GetFiles(folder.Path, "saveData.game*.corrupt-*").Length);
        var notice = Assert.Single(game.Save.Notices);
        Assert.Equal(SaveNoticeKind.StartedAfresh, notice.Kind);
        // The time stamp is spelt out, so the test depends on the fixture's clock giving that very
        // time.
        Assert.Contains(folder.File("saveData.game.corrupt-20260101T120000Z"), notice.Text, StringComparison.Ordinal);
        Assert.Contains(folder.File("saveData.game.bak.corrupt-20260101T120000Z"), notice.Text, StringComparison.Ordinal);

        // A fresh start must leave saving in working order: the new file holds just the record set
        // here, with nothing carried over from the two damaged files.
        game.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(1));
        game.Save.Save(SaveType.Default);
        Assert.Equal("{\"MergeSaveData\":{\"MergeCounter\":1}}", SavedText.Records(folder.File(SaveFileStore.FileName)));
    }

    [Fact]
    public void A_file_set_aside_before_keeps_its_name_and_the_new_one_gets_another()
    {
        using var folder = new TempFolder();
        // This takes the very name the service would choose at the fixture's time, so the move has
        // to find a free one. The older copy must keep its content, and the new one gets the
        // suffix "-2".
        File.WriteAllText(folder.File("saveData.game.corrupt-20260101T120000Z"), "older damage");
        File.WriteAllText(folder.File(SaveFileStore.FileName), "newer damage");

        using var game = new ServiceFixture(folder.Path, saveOnly: true).Start();

        Assert.Equal("older damage", File.ReadAllText(folder.File("saveData.game.corrupt-20260101T120000Z")));
        Assert.Equal("newer damage", File.ReadAllText(folder.File("saveData.game.corrupt-20260101T120000Z-2")));
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored_and_removed_at_start()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SaveFileStore.FileName), "{\"MergeSaveData\":{\"MergeCounter\":1}}");
        // The leftover is a complete save with a higher counter. Reading 1 therefore shows that
        // the temporary file was not considered at all, rather than tried and found unreadable.
        File.WriteAllText(folder.File("saveData.game.tmp"), "{\"MergeSaveData\":{\"MergeCounter\":2}}");

        using var game = new ServiceFixture(folder.Path, saveOnly: true).Start();

        Assert.Equal(1, game.Save.GetSaveData<MergeManagerSaveData>("MergeSaveData").MergeCounter);
        // The listing also proves that the start made no backup and set nothing aside.
        Assert.Equal([SaveFileStore.FileName], folder.Names());
        Assert.Empty(game.Save.Notices);
    }

    [Fact]
    public void Without_the_save_file_the_backup_is_loaded()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("saveData.game.bak"), Backup);

        using var game = new ServiceFixture(folder.Path, saveOnly: true).Start();

        Assert.Equal(SaveSource.Backup, game.Save.LoadedFrom);
        Assert.Equal(77, game.Save.GetSaveData<MergeManagerSaveData>("MergeSaveData").MergeCounter);
        // A save that is absent is not treated as damaged: the backup is loaded as in the cases
        // above, but there is nothing to set aside and the player is told nothing.
        Assert.Empty(game.Save.Notices);
    }

    /// <summary>
    /// The golden save with its one repairable value (a balance below 0) made plain and its check record
    /// written afresh: a played town that reads with no notice at all.
    /// </summary>
    private static readonly byte[] Town = Rewrite(
        Encoding.UTF8.GetBytes(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Persistence", "Golden", "everyRecord.game")).Replace("\"Amount\":-3", "\"Amount\":3", StringComparison.Ordinal)),
        _ => { },
        checks: true);

    /// <summary>Each record as a backup holds it: readable, and unlike the town's, so a test sees which copy was used.</summary>
    private static readonly Dictionary<string, string> BackupRecords = new()
    {
        ["BankSaveData"] = "{\"BankSaveDatas\":[{\"CurrencyType\":0,\"Amount\":1}]}",
        ["GridSaveData"] = "{\"GridObjectSaveDatas\":[]}",
        ["AreaSaveData"] = "{\"CurrentArea\":1,\"AreaSaveDatas\":[{\"AreaID\":1,\"IsUnlocked\":true,\"IsAvailable\":true}]}",
        ["MissionSaveData"] = "{\"CurrentMissionSetID\":5,\"CurrentMissionNumber\":0,\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[]}",
        ["TutorialSaveData"] = "{\"TutorialFinished\":true,\"FirstFarmPointerShown\":true}",
        ["MergeSaveData"] = "{\"MergeCounter\":77}",
        ["WorkerSaveData"] = "{\"UsedWorkers\":1}",
        ["CookbookSaveData"] = "{\"OrderSaveDatas\":[],\"IsFirstBurgerOrderStarted\":false}",
        ["CutSceneSaveData"] = "{\"CurrentCutSceneID\":9}",
        ["StickerAlbum"] = "{\"StickerSaveDatas\":[" + string.Join(",", Enumerable.Range(0, 6).Select(n => $"{{\"StickerName\":{n},\"IsUnlocked\":{(n == 2 ? "true" : "false")}}}")) + "]}",
        ["StatisticSaveData"] = "{\"Default\":5}",
        ["ProcessService_SaveData"] = "{\"LastLogin\":\"2025-01-01T00:00:00Z\",\"LastLogout\":\"2025-01-01T00:00:00Z\"}",
        ["StoryServiceSaveData"] = "{\"TriggeredStoryDialogues\":[\"Old\"]}",
    };

    /// <summary>What a town past its first minutes gets when a record is gone from both copies; the others start afresh.</summary>
    private static readonly Dictionary<string, string> GoingOn = new()
    {
        ["TutorialSaveData"] = "{\"TutorialFinished\":true,\"FirstFarmPointerShown\":true}",
        ["CutSceneSaveData"] = "{\"CurrentCutSceneID\":1}",
    };

    /// <summary>
    /// The keys come from the schema, so a new record type gets its six cases (three kinds of
    /// damage, with and without a backup) by itself. It also needs an entry in BackupRecords and a
    /// place in the golden save, or the lookups in the test throw.
    /// </summary>
    public static TheoryData<string, string, bool> EveryRecordDamaged()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var key in SaveSchema.RecordTypes.Keys)
        {
            foreach (var damage in new[] { "missing", "misspelt", "unreadable" })
            {
                data.Add(key, damage, true);
                data.Add(key, damage, false);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryRecordDamaged))]
    public void Every_record_missing_misspelt_or_unreadable_is_the_backups_or_what_keeps_the_town_going_and_is_told(string key, string damage, bool inBackup)
    {
        // One bit of the name's last letter flipped ('a' becomes '`', 'm' becomes 'l').
        var misspelt = key[..^1] + (char)(key[^1] ^ 1);
        // Rewrite is called without checks, so the town's old check record stays in the file and
        // still names the record as it was. That is how a record missing altogether can be
        // noticed, and how the body under a misspelt name can be recognised.
        var file = Rewrite(Town, entries =>
        {
            switch (damage)
            {
                case "missing":
                    entries.Remove(key);
                    break;
                case "misspelt":
                    // The body goes back to the same position under the new name, so the name is
                    // the only thing that differs from the town.
                    var at = entries.IndexOf(key);
                    var body = entries[key];
                    entries.RemoveAt(at);
                    entries.Insert(at, misspelt, body);
                    break;
                default:
                    // The number 5 is valid JSON, so the file still reads as a whole and only this
                    // record fails.
                    entries[key] = "5"u8.ToArray();
                    break;
            }
        });
        using var clean = new TempFolder();
        // The undamaged town, read with an empty backup, is the reference for the records that
        // must not change and for the body of a misspelt one.
        var town = StartOver(clean, Town, backup: "{}");
        using var folder = new TempFolder();
        // The backup holds the damaged record and nothing else, so no other record can quietly
        // come from it.
        var outcome = StartOver(folder, file, backup: inBackup ? "{\"" + key + "\":" + BackupRecords[key] + "}" : "{}");

        // A misspelt record's body is vouched for by the check record, so it is the newest good copy.
        var expected = damage == "misspelt" ? town.Reread[key] : inBackup ? BackupRecords[key] : GoingOn.GetValueOrDefault(key);
        // A null on both sides means the record must be absent. With no copy in the backup, a
        // missing CutSceneSaveData must read as scene 1 from GoingOn, while a missing
        // MergeSaveData, which GoingOn lacks, must not be there.
        Assert.Equal(expected, outcome.Reread.GetValueOrDefault(key));
        // The damaged name must not live on as an unknown key, or later saves would carry the body
        // twice.
        Assert.DoesNotContain(misspelt, outcome.Keys);
        Assert.All(town.Reread.Where(r => r.Key != key), r => Assert.Equal(r.Value, outcome.Reread[r.Key]));
        var notice = Assert.Single(outcome.Notices);
        Assert.Equal(SaveNoticeKind.Repaired, notice.Kind);
        var told = damage switch
        {
            "missing" => $"the record {key} was missing",
            "misspelt" => $"the record {key} was under the damaged name \"{misspelt}\"",
            _ => $"the record {key} could not be read",
        };
        Assert.Contains(told, notice.Text, StringComparison.Ordinal);
        Assert.Equal(file, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"))));
        Assert.Empty(town.Notices);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_misspelt_record_of_a_save_without_a_check_record_is_the_backups_where_the_backup_has_one(bool inBackup)
    {
        var file = Rewrite(Town, entries =>
        {
            // With no check record nothing vouches for the body under the misspelt name, so the
            // preference turns round: the backup's record (UsedWorkers 1) goes before the file's
            // own body (UsedWorkers 2), which is used only if the backup has none.
            entries.Remove("SaveChecksums");
            var at = entries.IndexOf("WorkerSaveData");
            var body = entries["WorkerSaveData"];
            entries.RemoveAt(at);
            entries.Insert(at, "WorkerSaveDat`", body);
        });
        using var folder = new TempFolder();
        var outcome = StartOver(folder, file, backup: inBackup ? "{\"WorkerSaveData\":" + BackupRecords["WorkerSaveData"] + "}" : "{}");

        Assert.Equal(inBackup ? BackupRecords["WorkerSaveData"] : "{\"UsedWorkers\":2}", outcome.Reread["WorkerSaveData"]);
        Assert.DoesNotContain("WorkerSaveDat`", outcome.Keys);
        Assert.Contains(inBackup ? "the backup's was used" : "it was read under its own name", Assert.Single(outcome.Notices).Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The check record decides how an absent member is judged. With it, the record counts as
    /// damaged and comes from the backup or is left out. Without it, the file passes for an older
    /// save: the member reads as 0 and only the debug log mentions it. A name one edit away from a
    /// known one is read under the known name in both situations.
    /// </summary>
    public static TheoryData<string, bool, string, string, bool, string?> DamagedMembers() => new()
    {
        // damage, with the check record, text in the mission record and what it becomes, a backup, what the notice says (null: none)
        { "a bit flipped in a member's name", true, "\"CurrentMissionSetID\"", "\"CurrentMissionSetIE\"", true, "the member \"CurrentMissionSetIE\" of the record MissionSaveData was read as \"CurrentMissionSetID\"" },
        { "a letter added to a member's name", true, "\"CurrentMissionNumber\"", "\"CurrentMissionNumbers\"", false, "the member \"CurrentMissionNumbers\" of the record MissionSaveData was read as \"CurrentMissionNumber\"" },
        { "a member gone, with the backup's record", true, "\"CurrentMissionNumber\":4,", string.Empty, true, "the record MissionSaveData could not be read (it has no member \"CurrentMissionNumber\"); the backup's was used" },
        { "a member gone, with no backup", true, "\"CurrentMissionNumber\":4,", string.Empty, false, "the record MissionSaveData could not be read (it has no member \"CurrentMissionNumber\") and was left out" },
        { "a bit flipped in a member's name of an older save", false, "\"CurrentMissionSetID\"", "\"CurrentMissionSetIE\"", false, "the member \"CurrentMissionSetIE\" of the record MissionSaveData was read as \"CurrentMissionSetID\"" },
        { "a member an older save never had", false, "\"CurrentMissionNumber\":4,", string.Empty, true, null },
    };

    [Theory]
    [MemberData(nameof(DamagedMembers))]
    public void A_member_missing_is_read_from_its_near_twin_or_makes_its_record_damaged(string damage, bool checks, string from, string to, bool inBackup, string? told)
    {
        var record = Encoding.UTF8.GetString(Records(Town)["MissionSaveData"]);
        // Replace does nothing when the text is not found, so without this check a changed golden
        // file would turn the case into a test of an undamaged save.
        Assert.Contains(from, record, StringComparison.Ordinal);
        var file = Rewrite(Town, entries =>
        {
            entries["MissionSaveData"] = Encoding.UTF8.GetBytes(record.Replace(from, to, StringComparison.Ordinal));
            if (!checks)
            {
                entries.Remove("SaveChecksums");
            }
        });
        using var folder = new TempFolder();
        var outcome = StartOver(folder, file, backup: inBackup ? "{\"MissionSaveData\":" + BackupRecords["MissionSaveData"] + "}" : "{}");

        // There are four expectations. A renamed member (to is not empty) must give the original
        // record back. A removed one with no notice expected reads as 0, so
        // "CurrentMissionNumber":4 becomes 0. A removed one with a notice gives the backup's
        // record, or null when the backup has none.
        var readsAs = to.Length > 0 ? record : told is null ? record.Replace(from, "\"CurrentMissionNumber\":0,", StringComparison.Ordinal) : inBackup ? BackupRecords["MissionSaveData"] : null;
        Assert.Equal(readsAs, outcome.Reread.GetValueOrDefault("MissionSaveData"));
        if (told is null)
        {
            Assert.Empty(outcome.Notices);
            // The missing member is still logged for a developer, though the player is not
            // bothered with it.
            Assert.Contains(outcome.Debug, l => l.Contains("has no member \"CurrentMissionNumber\"", StringComparison.Ordinal));
        }
        else
        {
            Assert.Contains(told, Assert.Single(outcome.Notices).Text, StringComparison.Ordinal);
        }

        Assert.True(damage.Length > 0);
    }

    /// <summary>
    /// The changes are functions because some depend on the file, such as the one that looks up a
    /// hash and turns its first digit into 0 or 1. One differing record is told as changed outside
    /// the game. In the last case two differ (counter 42 to 43, workers 2 to 3) under an untouched
    /// check record, and that passes without a notice as an older version's save. Cutting off the
    /// check record works only while it is the file's last entry.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string?> CheckedSaves() => new()
    {
        // damage, how the file is changed, what the notice says (null: none)
        { "none", text => text, null },
        { "a digit of a balance", text => ReplaceFirst(text, "\"Amount\":250", "\"Amount\":260"), "the record BankSaveData was changed outside the game; it is read as it stands" },
        { "a digit of a record's hash", text => ReplaceFirst(text, "\"MergeSaveData\":\"" + Hash(text, "MergeSaveData"), "\"MergeSaveData\":\"" + (Hash(text, "MergeSaveData")[0] == '0' ? '1' : '0') + Hash(text, "MergeSaveData")[1..]), "the record MergeSaveData was changed outside the game" },
        { "a check record that cannot be read", text => ReplaceFirst(text, "\"SaveChecksums\":{\"Records\"", "\"SaveChecksums\":{\"Recordz\""), "the save's check record could not be read" },
        { "a check record under a misspelt name", text => ReplaceFirst(text, "\"SaveChecksums\"", "\"SaveChecksumr\""), "the save's check record was under the damaged name \"SaveChecksumr\"" },
        { "no check record (an older version's save)", text => text[..text.IndexOf(",\"SaveChecksums\"", StringComparison.Ordinal)] + "}", null },
        { "an older version's save over this one's", text => ReplaceFirst(ReplaceFirst(text, "\"MergeCounter\":42", "\"MergeCounter\":43"), "\"UsedWorkers\":2", "\"UsedWorkers\":3"), null },
    };

    [Theory]
    [MemberData(nameof(CheckedSaves))]
    public void A_record_changed_outside_the_game_is_read_as_it_stands_and_told_once(string damage, Func<string, string> change, string? told)
    {
        var file = Encoding.UTF8.GetBytes(change(Encoding.UTF8.GetString(Town)));
        Assert.True(damage == "none" || !file.SequenceEqual(Town), damage + " changed nothing");
        using var folder = new TempFolder();
        var outcome = StartOver(folder, file, backup: "{}");

        Assert.Equal(SaveSource.SaveFile, outcome.LoadedFrom);
        // All 13 records of the town stay, whatever happened to the check record, which is not
        // itself counted among the keys.
        Assert.Equal(13, outcome.Keys.Count);
        // The prefix stops before the final "s", so it also catches the misspelt "SaveChecksumr".
        Assert.DoesNotContain(outcome.Keys, k => k.StartsWith("SaveChecksum", StringComparison.Ordinal));
        if (told is null)
        {
            Assert.Empty(outcome.Notices);
            Assert.Empty(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"));
        }
        else
        {
            var notice = Assert.Single(outcome.Notices);
            Assert.Contains(told, notice.Text, StringComparison.Ordinal);
            // One change must give one message. Damage to the check record, for instance, must not
            // be reported again for a record it covers.
            Assert.DoesNotContain("and 1 more", notice.Text, StringComparison.Ordinal);
            Assert.Equal(file, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"))));
        }

        // The label selects the case here: only the save of an older version written over this
        // one's begins with these words, so renaming it would silently skip these two checks.
        if (damage.StartsWith("an older version", StringComparison.Ordinal))
        {
            Assert.Contains(outcome.Debug, l => l.Contains("2 records differ from the save's check record", StringComparison.Ordinal));
            Assert.Contains("{\"MergeCounter\":43}", outcome.Reread["MergeSaveData"], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_save_written_after_a_changed_record_was_read_carries_checks_that_match_again()
    {
        using var folder = new TempFolder();
        StartOver(folder, Encoding.UTF8.GetBytes(ReplaceFirst(Encoding.UTF8.GetString(Town), "\"Amount\":250", "\"Amount\":260")), putBack: true, backup: "{}");
        // Without a backup the second start can only read the save just written, so the missing
        // notices and the balance of 260 below must both come from that file.
        File.Delete(folder.File("saveData.game.bak"));

        using var again = new ServiceFixture(folder.Path, saveOnly: true).Start();

        Assert.Empty(again.Save.Notices);
        Assert.Contains("\"Amount\":260", again.Save.GetSaveDataText("BankSaveData"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_same_damage_found_again_is_copied_aside_once_and_other_damage_gets_a_copy_of_its_own()
    {
        using var folder = new TempFolder();
        // Changing 2 to 7 leaves valid JSON and a usable value. The damage shows only because the
        // record no longer matches its hash in the check record.
        var damaged = Encoding.UTF8.GetBytes(ReplaceFirst(Encoding.UTF8.GetString(Town), "\"UsedWorkers\":2", "\"UsedWorkers\":7"));

        var first = StartOver(folder, damaged, backup: "{}");
        // StartOver writes the same bytes again, as if the game had been started twice without
        // saving. The service has to recognise the copy it already holds; otherwise each such
        // start would add another, and the two notices would name different files.
        var second = StartOver(folder, damaged, backup: "{}");

        var kept = Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.All([first, second], o => Assert.Contains(kept, Assert.Single(o.Notices).Text, StringComparison.Ordinal));

        // With 8 in place of 7 the bytes differ from the kept copy, so reusing that copy would
        // lose this file's content.
        var other = Encoding.UTF8.GetBytes(ReplaceFirst(Encoding.UTF8.GetString(Town), "\"UsedWorkers\":2", "\"UsedWorkers\":8"));
        StartOver(folder, other, backup: "{}");
        Assert.Equal(2, Directory.GetFiles(folder.Path, "saveData.game.damaged-*").Length);
    }

    [Fact]
    public void One_edit_apart_is_one_character_changed_added_or_removed()
    {
        (string, string, bool)[] cases =
        [
            ("GridSaveData", "GridSaveDat`", true), ("GridSaveData", "GridSaveDataa", true), ("GridSaveData", "GridSveData", true),
            ("GridSaveData", "XGridSaveData", true), ("GridSaveData", "GridSaveData", false), ("GridSaveData", "GirdSaveData", false),
            ("GridSaveData", "GridSaveDa", false), ("", "a", true), ("ab", "ba", false),
        ];
        // Each pair is tried both ways round, because an added character seen from one side is a
        // removed one from the other. Equal names are not one edit apart, and two swapped letters
        // count as two changes, so "ab" and "ba" do not match. The empty name and "a" do.
        Assert.All(cases, c => Assert.True(RecordRules.OneEditApart(c.Item1, c.Item2) == c.Item3 && RecordRules.OneEditApart(c.Item2, c.Item1) == c.Item3, $"{c.Item1} / {c.Item2}"));
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        var at = text.IndexOf(from, StringComparison.Ordinal);
        // A text that is no longer in the save fails here by name, instead of leaving the save
        // unchanged and the test without its damage.
        Assert.True(at >= 0, from + " is not in the save");
        return text[..at] + to + text[(at + from.Length)..];
    }

    /// <summary>The hash the check record holds for <paramref name="key"/>.</summary>
    private static string Hash(string text, string key)
    {
        // The search text is the key with four more characters: a quote before it and quote,
        // colon, quote after it. For MergeSaveData that is 13 + 4 = 17, so the hash starts 17
        // characters on. The closing quote in the search text skips the record itself, whose value
        // begins with a brace.
        var at = text.IndexOf("\"" + key + "\":\"", StringComparison.Ordinal) + key.Length + 4;
        return text.Substring(at, 16);
    }

    /// <summary>
    /// The check record comes back as an ordinary entry under "SaveChecksums", which is why tests
    /// can remove it by name. The entries are ordered, so a rewritten file keeps its layout.
    /// </summary>
    private static OrderedDictionary<string, byte[]> Records(byte[] file) => SaveDocument.Parse(file);

    /// <summary>The file with its records edited; with <paramref name="checks"/> its check record is written afresh over them.</summary>
    private static byte[] Rewrite(byte[] file, Action<OrderedDictionary<string, byte[]>> edit, bool checks = false)
    {
        var entries = Records(file);
        if (checks)
        {
            // The old check record has to go before a new one is written, or the file would hold
            // two. When checks is false it stays as it is, and its hashes no longer fit a record
            // that edit changes.
            entries.Remove("SaveChecksums");
        }

        // The edit runs before the writing, so fresh checks cover the edited records and a file
        // made this way reads as if the game had saved it.
        edit(entries);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // Leaving this block disposes the writer, which flushes its last bytes into the buffer.
        // Reading the buffer inside the block could return a file cut short.
        using (var writer = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            SaveDocument.Write(writer, entries, checks);
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static byte[] Damage(byte[] valid, int kind, int at, int length, byte value)
    {
        // The end is held to the file's length. With the bytes abcdef, at 2 and length 2 the end
        // is 4, and the kinds give: 0 overwrites c, 1 leaves ab, 2 leaves abef, 3 puts two copies
        // of value between b and c, and any other kind repeats cd to give abcdcdef.
        var end = Math.Min(valid.Length, at + length);
        return kind switch
        {
            0 => [.. valid[..at], value, .. valid[(at + 1)..]],
            1 => valid[..at],
            2 => [.. valid[..at], .. valid[end..]],
            3 => [.. valid[..at], .. Enumerable.Repeat(value, length), .. valid[at..]],
            _ => [.. valid[..end], .. valid[at..]],
        };
    }

    /// <summary>
    /// Starts the save service over the file (the backup beside it) and reads every known record as the owners
    /// would; with <paramref name="putBack"/> each is put back as read and the save written, as a quit does.
    /// </summary>
    private static Outcome StartOver(TempFolder folder, byte[] file, bool putBack = false, string backup = Backup)
    {
        File.WriteAllBytes(folder.File(SaveFileStore.FileName), file);
        File.WriteAllText(folder.File("saveData.game.bak"), backup);
        using var game = new ServiceFixture(folder.Path, saveOnly: true).Start();
        var save = game.Save;
        // The value -1 stands for a save without this record, which a counter of 0 could not tell
        // apart from a new one.
        var merge = save.HasSaveData("MergeSaveData") ? save.GetSaveData<MergeManagerSaveData>("MergeSaveData").MergeCounter : -1;
        // The keys are copied first, because putting records back in the loop below writes to the
        // same service.
        var keys = save.SaveKeys.ToList();
        var reread = new Dictionary<string, string>();
        foreach (var key in keys)
        {
            // Keys the schema does not know stay in the outcome's Keys but get no entry in Reread,
            // so a test that looks for leftovers has to use Keys.
            if (SaveSchema.RecordTypeOf(key) is { } type)
            {
                // The record type is known only at run time, so the generic method is built by
                // reflection. An exception thrown inside it arrives wrapped in a
                // TargetInvocationException.
                var record = typeof(SaveService).GetMethod(nameof(SaveService.GetSaveData))!.MakeGenericMethod(type).Invoke(save, [key])!;
                reread[key] = Encoding.UTF8.GetString((byte[])typeof(SaveJson).GetMethod(nameof(SaveJson.Serialize))!.MakeGenericMethod(type).Invoke(null, [record])!);
                if (putBack)
                {
                    typeof(SaveService).GetMethod(nameof(SaveService.SetSaveData))!.MakeGenericMethod(type).Invoke(save, [key, record]);
                }
            }
        }

        game.Host.RunFrames(1);
        if (putBack)
        {
            save.AllowSaving();
            save.Save(SaveType.Default);
        }

        // Rejected means that the save file was not used as a whole. A Repaired notice does not
        // count, since that file was read.
        var rejected = save.Notices.Any(n => n.Kind is SaveNoticeKind.RestoredFromBackup or SaveNoticeKind.StartedAfresh or SaveNoticeKind.SavingDisabled);
        // The notices and log lines are copied into new lists, because the fixture is disposed
        // when this method returns and the tests look at the outcome afterwards.
        return new Outcome(rejected, save.LoadedFrom, merge, [.. save.Notices], [.. game.Host.Log.ErrorLines], keys, reread, [.. game.Host.Log.DebugLines]);
    }

    /// <summary>
    /// Reread holds each known record as the text it serialises to after being read, so repairs and
    /// defaults already show in it; it is not the text found in the file.
    /// </summary>
    private sealed record Outcome(bool Rejected, SaveSource LoadedFrom, int MergeCounter, List<SaveNotice> Notices, List<string> Errors, List<string> Keys, Dictionary<string, string> Reread, List<string> Debug);
}
