using System.Text;
using CsCheck;
using Oskelund.Game.Tests.Persistence.Support;
using Vantorix.SaveData.Merge;
using Vantorix.Service.Save;

namespace Oskelund.Game.Tests.Persistence;

/// <summary>
/// A damaged save never stops the start-up and is never overwritten: it is moved aside, the player is told
/// where it went, the backup is tried next, and the backup itself is never lost.
/// </summary>
public sealed class DamagedSaveTests
{
    private const string Backup = "{\"MergeSaveData\":{\"MergeCounter\":77}}";
    private const string Small = "{\"MergeSaveData\":{\"MergeCounter\":12},\"TutorialSaveData\":{\"TutorialFinished\":true,\"FirstFarmPointerShown\":false}}";
    private const string Grid = "{\"GridSaveData\":{\"GridObjectSaveDatas\":[";

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var random = new Random(20260101);
        var noise = new byte[300];
        random.NextBytes(noise);
        var data = new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "white space only", "  \n"u8.ToArray() },
            { "random bytes", noise },
            { "byte-order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Small)] },
            { "not utf-8", [.. "{\"StoryServiceSaveData\":{\"TriggeredStoryDialogues\":[\""u8, 0xC3, 0x28, .. "\"]}}"u8] },
            { "an array, not an object", "[]"u8.ToArray() },
            { "text, not an object", "\"save\""u8.ToArray() },
            { "a record that is no object", "{\"MergeSaveData\":5}"u8.ToArray() },
            { "a record that is null", "{\"MergeSaveData\":null}"u8.ToArray() },
            { "trailing text", Encoding.UTF8.GetBytes(Small + "x") },
            { "two objects", Encoding.UTF8.GetBytes(Small + Small) },
            { "a comment", "{/*x*/\"MergeSaveData\":{\"MergeCounter\":1}}"u8.ToArray() },
            { "a trailing comma", "{\"MergeSaveData\":{\"MergeCounter\":1},}"u8.ToArray() },
            { "deep nesting under an unknown key", Encoding.UTF8.GetBytes("{\"Notes\":{\"a\":" + new string('[', 5000) + new string(']', 5000) + "}}") },
            { "deep nesting in a record", Encoding.UTF8.GetBytes(Grid + new string('[', 200) + new string(']', 200) + "]}}") },
            { "a key twice", "{\"MergeSaveData\":{\"MergeCounter\":1},\"MergeSaveData\":{\"MergeCounter\":2}}"u8.ToArray() },
            { "a member twice", "{\"MergeSaveData\":{\"MergeCounter\":1,\"MergeCounter\":2}}"u8.ToArray() },
            { "a counter twice", "{\"StatisticSaveData\":{\"WatchedAds\":1,\"WatchedAds\":2}}"u8.ToArray() },
            { "an unknown member", "{\"MergeSaveData\":{\"MergeCounter\":1,\"Extra\":2}}"u8.ToArray() },
            { "text for an integer", "{\"MergeSaveData\":{\"MergeCounter\":\"7\"}}"u8.ToArray() },
            { "a number for a boolean", "{\"TutorialSaveData\":{\"TutorialFinished\":1}}"u8.ToArray() },
            { "a fraction for an integer", "{\"MergeSaveData\":{\"MergeCounter\":1.5}}"u8.ToArray() },
            { "an object for an array", "{\"GridSaveData\":{\"GridObjectSaveDatas\":{}}}"u8.ToArray() },
            { "a number in a record array", Encoding.UTF8.GetBytes(Grid + "1]}}") },
            { "a number for a dialogue", "{\"StoryServiceSaveData\":{\"TriggeredStoryDialogues\":[1]}}"u8.ToArray() },
            { "a fraction for a counter", "{\"StatisticSaveData\":{\"WatchedAds\":1.5}}"u8.ToArray() },
            { "an unknown type tag", Encoding.UTF8.GetBytes(Grid + "{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"GridObjectID\":\"x\"}]}}") },
            { "a type tag of another family", Encoding.UTF8.GetBytes(Grid + "{\"$type\":\"Vantorix.SaveData.Mission.CollectMissionSaveData\",\"GridObjectID\":\"x\"}]}}") },
            { "a type tag that is no text", Encoding.UTF8.GetBytes(Grid + "{\"$type\":3,\"GridObjectID\":\"x\"}]}}") },
            { "a late type tag", Encoding.UTF8.GetBytes(Grid + "{\"GridObjectID\":\"x\",\"$type\":\"Vantorix.SaveData.SourceSaveData\"}]}}") },
            { "a type tag where none may be", "{\"BankSaveData\":{\"BankSaveDatas\":[{\"$type\":\"Vantorix.SaveData.BankSaveData\",\"CurrencyType\":0,\"Amount\":1}]}}"u8.ToArray() },
            { "a member of another subtype", Encoding.UTF8.GetBytes(Grid + "{\"$type\":\"Vantorix.SaveData.DirtSaveData\",\"CurrentChargeNumber\":2}]}}") },
            { "a huge integer", "{\"MergeSaveData\":{\"MergeCounter\":99999999999999999999}}"u8.ToArray() },
            { "an integer just past 32 bits", "{\"MergeSaveData\":{\"MergeCounter\":2147483648}}"u8.ToArray() },
            { "a huge float", Encoding.UTF8.GetBytes(Grid + "{\"TimerBlockerTimeLeft\":1e400}]}}") },
            { "a float past 32 bits", Encoding.UTF8.GetBytes(Grid + "{\"TimerBlockerTimeLeft\":3.5e38}]}}") },
            { "a number with a thousand digits", Encoding.UTF8.GetBytes("{\"MergeSaveData\":{\"MergeCounter\":" + new string('9', 1000) + "}}") },
            { "an enumeration value out of range", "{\"BankSaveData\":{\"BankSaveDatas\":[{\"CurrencyType\":11,\"Amount\":1}]}}"u8.ToArray() },
            { "a negative enumeration value", Encoding.UTF8.GetBytes(Grid + "{\"TimerBlockerTimeState\":-1}]}}") },
            { "NaN", Encoding.UTF8.GetBytes(Grid + "{\"TimerBlockerTimeLeft\":NaN}]}}") },
            { "a date without a zone", "{\"ProcessService_SaveData\":{\"LastLogin\":\"2026-01-01T00:00:00\",\"LastLogout\":\"2026-01-01T00:00:00Z\"}}"u8.ToArray() },
            { "a date that is no date", "{\"ProcessService_SaveData\":{\"LastLogin\":\"yesterday\"}}"u8.ToArray() },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_with_a_notice_and_the_backup_is_loaded_untouched(string damage, byte[] file)
    {
        using var folder = new TempFolder();
        var outcome = StartOver(folder, file);

        Assert.True(outcome.Rejected, damage + " was accepted");
        Assert.Equal(SaveSource.Backup, outcome.LoadedFrom);
        Assert.Equal(77, outcome.MergeCounter);
        Assert.Equal(Backup, File.ReadAllText(folder.File("saveData.game.bak")));
        var setAside = Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.corrupt-*"));
        Assert.Equal(file, File.ReadAllBytes(setAside));
        var notice = Assert.Single(outcome.Notices);
        Assert.Equal(SaveNoticeKind.RestoredFromBackup, notice.Kind);
        Assert.Contains(setAside, notice.Text, StringComparison.Ordinal);
        Assert.Contains(outcome.Errors, e => e.Contains(folder.File(SaveFileStore.FileName) + " cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_small_save_cut_at_any_length_is_set_aside()
    {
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

                Assert.Equal(Backup, File.ReadAllText(folder.File("saveData.game.bak")));
                var setAside = Directory.GetFiles(folder.Path, "saveData.game.corrupt-*");
                if (outcome.Rejected)
                {
                    Assert.Equal(SaveSource.Backup, outcome.LoadedFrom);
                    Assert.Equal(77, outcome.MergeCounter);
                    Assert.Equal(file, File.ReadAllBytes(Assert.Single(setAside)));
                    Assert.Equal(SaveNoticeKind.RestoredFromBackup, Assert.Single(outcome.Notices).Kind);
                }
                else
                {
                    Assert.Equal(SaveSource.SaveFile, outcome.LoadedFrom);
                    Assert.Empty(setAside);
                    Assert.Empty(outcome.Notices);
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
        using var game = new ServiceFixture(folder.Path, saveOnly: true);
        var noSave = 0;
        var ready = 0;
        game.Save.OnNoSaveFound += () => noSave++;
        game.Save.OnSaveDataReady += () => ready++;

        game.StartAndAllowSaving();

        Assert.Equal((1, 0), (noSave, ready));
        Assert.Equal(SaveSource.None, game.Save.LoadedFrom);
        Assert.Empty(game.Save.SaveKeys);
        Assert.Equal(2, Directory.GetFiles(folder.Path, "saveData.game*.corrupt-*").Length);
        var notice = Assert.Single(game.Save.Notices);
        Assert.Equal(SaveNoticeKind.StartedAfresh, notice.Kind);
        Assert.Contains(folder.File("saveData.game.corrupt-20260101T120000Z"), notice.Text, StringComparison.Ordinal);
        Assert.Contains(folder.File("saveData.game.bak.corrupt-20260101T120000Z"), notice.Text, StringComparison.Ordinal);

        game.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(1));
        game.Save.Save(SaveType.Default);
        Assert.Equal("{\"MergeSaveData\":{\"MergeCounter\":1}}", File.ReadAllText(folder.File(SaveFileStore.FileName)));
    }

    [Fact]
    public void A_file_set_aside_before_keeps_its_name_and_the_new_one_gets_another()
    {
        using var folder = new TempFolder();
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
        File.WriteAllText(folder.File("saveData.game.tmp"), "{\"MergeSaveData\":{\"MergeCounter\":2}}");

        using var game = new ServiceFixture(folder.Path, saveOnly: true).Start();

        Assert.Equal(1, game.Save.GetSaveData<MergeManagerSaveData>("MergeSaveData").MergeCounter);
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
        Assert.Empty(game.Save.Notices);
    }

    private static byte[] Damage(byte[] valid, int kind, int at, int length, byte value)
    {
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

    private static Outcome StartOver(TempFolder folder, byte[] file)
    {
        File.WriteAllBytes(folder.File(SaveFileStore.FileName), file);
        File.WriteAllText(folder.File("saveData.game.bak"), Backup);
        using var game = new ServiceFixture(folder.Path, saveOnly: true).Start();
        var save = game.Save;
        var merge = save.HasSaveData("MergeSaveData") ? save.GetSaveData<MergeManagerSaveData>("MergeSaveData").MergeCounter : -1;
        return new Outcome(save.Notices.Count > 0, save.LoadedFrom, merge, [.. save.Notices], [.. game.Host.Log.ErrorLines]);
    }

    private sealed record Outcome(bool Rejected, SaveSource LoadedFrom, int MergeCounter, List<SaveNotice> Notices, List<string> Errors);
}
