/*
 * Checks the save service from the outside, through a fixture that starts it in a game host with
 * its own scene, clock, log and data folder. Starting loads whatever save lies in the folder;
 * allowing saving is a separate step, and without it no trigger writes. After that, records are
 * put under their keys, a save raises OnBeforeSave, writes the file and then raises OnAfterSave.
 * Tests that need an existing save write the file before the start, or start a second game on the
 * folder of the first. Files are compared through the text of their records.
 */
using System.Text;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Notices;
using Vantorix.Persistence.Records.Bank;
using Vantorix.Persistence.Records.Merge;
using Vantorix.Persistence.Records.Workers;
using Vantorix.Persistence.Support;

namespace Vantorix.Persistence;

public sealed class SaveServiceTests
{
    /// <summary>
    /// Uses Start alone, so the game runs with saving not yet allowed. Each name has to match a
    /// case in Trigger.
    /// </summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    [InlineData("explicit")]
    [InlineData("autosave")]
    public void Before_saving_is_allowed_no_trigger_writes_or_raises_anything(string trigger)
    {
        using var game = new ServiceFixture().Start();
        var raised = new List<string>();
        game.Save.OnBeforeSave += t => raised.Add("before " + t);
        game.Save.OnAfterSave += t => raised.Add("after " + t);

        Trigger(game, trigger);

        Assert.Empty(raised);
        // Looks for any entry at all, so a temporary file or a backup left behind would fail too,
        // not just the save itself.
        Assert.Empty(Directory.GetFileSystemEntries(game.Host.DataFolder));
    }

    /// <summary>
    /// Pause and quit pass on their own reason, while an explicit save and the autosave both report
    /// Default. The exact list also shows that each trigger saves once.
    /// </summary>
    [Theory]
    [InlineData("pause", SaveType.Pause)]
    [InlineData("quit", SaveType.Quit)]
    [InlineData("explicit", SaveType.Default)]
    [InlineData("autosave", SaveType.Default)]
    public void Once_allowed_each_trigger_writes_with_its_reason(string trigger, SaveType expected)
    {
        using var game = new ServiceFixture().StartAndAllowSaving();
        var raised = new List<string>();
        game.Save.OnBeforeSave += t => raised.Add("before " + t);
        // The file is looked for inside the handler, which shows that it is already in place when
        // OnAfterSave is raised.
        game.Save.OnAfterSave += t => raised.Add("after " + t + (File.Exists(game.SavePath) ? " (file there)" : string.Empty));

        Trigger(game, trigger);

        Assert.Equal(["before " + expected, "after " + expected + " (file there)"], raised);
    }

    /// <summary>
    /// The interval is 300 seconds. The steps end at 299, 301 and 601 seconds, for 0, 1 and 2
    /// saves, so each check stays a second clear of the moment a save is due.
    /// </summary>
    [Fact]
    public void Autosave_comes_every_five_minutes_of_game_time_and_not_before()
    {
        using var game = new ServiceFixture().StartAndAllowSaving();
        var saves = 0;
        game.Save.OnAfterSave += _ => saves++;

        game.Host.RunSeconds(299f);
        Assert.Equal(0, saves);
        game.Host.RunSeconds(2f);
        Assert.Equal(1, saves);
        game.Host.RunSeconds(300f);
        Assert.Equal(2, saves);
    }

    [Fact]
    public void Resuming_writes_nothing()
    {
        using var game = new ServiceFixture().StartAndAllowSaving();
        var saves = 0;
        // Listens to OnBeforeSave so that even a save that was begun and then failed would be
        // counted.
        game.Save.OnBeforeSave += _ => saves++;

        game.Host.Scene.Pause(false);

        Assert.Equal(0, saves);
    }

    [Fact]
    public void Putting_twice_under_a_key_keeps_the_second_and_a_null_record_changes_nothing()
    {
        using var game = new ServiceFixture(saveOnly: true).Start();

        game.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(1));
        game.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(2));
        // Null neither removes the key nor clears the record. The type argument is spelled out
        // because null gives the compiler none to infer.
        game.Save.SetSaveData<MergeManagerSaveData>("MergeSaveData", null);

        Assert.Equal(2, game.Save.GetSaveData<MergeManagerSaveData>("MergeSaveData").MergeCounter);
        Assert.Equal(["MergeSaveData"], game.Save.SaveKeys);
    }

    /// <summary>
    /// What a caller gets is its own object, so a change to it is lost unless the record is put
    /// back with SetSaveData.
    /// </summary>
    [Fact]
    public void Getting_returns_a_new_record_each_time()
    {
        using var game = new ServiceFixture(saveOnly: true).Start();
        game.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(5));

        var first = game.Save.GetSaveData<MergeManagerSaveData>("MergeSaveData");
        first.MergeCounter = 99;

        Assert.Equal(5, game.Save.GetSaveData<MergeManagerSaveData>("MergeSaveData").MergeCounter);
    }

    /// <summary>
    /// There is no default record for a missing key, so a caller asks HasSaveData first or is ready
    /// for the exception.
    /// </summary>
    [Fact]
    public void A_key_never_put_is_absent_and_getting_it_is_an_error()
    {
        using var game = new ServiceFixture(saveOnly: true).Start();

        Assert.False(game.Save.HasSaveData("BankSaveData"));
        Assert.Throws<KeyNotFoundException>(() => game.Save.GetSaveData<BankManagerSaveData>("BankSaveData"));
    }

    /// <summary>
    /// The type is checked when the record is put, and a refused put leaves no entry behind. A key
    /// the service does not know has no such type and is accepted, as SomeoneElsesKey is in a later
    /// test.
    /// </summary>
    [Fact]
    public void A_known_key_takes_only_its_own_record_type()
    {
        using var game = new ServiceFixture(saveOnly: true).Start();

        Assert.Throws<ArgumentException>(() => game.Save.SetSaveData("GridSaveData", new MergeManagerSaveData(1)));
        Assert.False(game.Save.HasSaveData("GridSaveData"));

        // The check record is the save service's own, written last: a record under its key would be written twice.
        Assert.Throws<ArgumentException>(() => game.Save.SetSaveData("SaveChecksums", new MergeManagerSaveData(1)));
        Assert.False(game.Save.HasSaveData("SaveChecksums"));
    }

    /// <summary>
    /// A kept entry is not a repair: it goes to the debug log, once for the same text, and leaves
    /// Notices, Repairs and the folder as they were. ReportRepair, tested at the end, does raise a
    /// notice and keep a copy.
    /// </summary>
    [Fact]
    public void An_entry_kept_as_found_is_logged_once_with_no_notice_and_no_copy_of_the_file()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SaveFileStore.FileName), "{\"MergeSaveData\":{\"MergeCounter\":4}}");
        using var game = new ServiceFixture(folder.Path, saveOnly: true).Start();

        game.Save.NoteKept("the object Tower_9, which no definition has");
        game.Save.NoteKept("the object Tower_9, which no definition has");
        // Frames are run before the checks so that a notice or a copy made a frame later would
        // still be caught.
        game.Host.RunFrames(2);

        Assert.Empty(game.Save.Notices);
        Assert.Empty(game.Save.Repairs);
        Assert.Equal([SaveFileStore.FileName], folder.Names());
        Assert.Single(game.Host.Log.DebugLines, l => l.Contains("kept as found: the object Tower_9", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fresh_start_reads_back_the_keys_written_and_keys_not_put_again_are_written_back_unchanged()
    {
        using var folder = new TempFolder();
        byte[] firstBank;
        // The block disposes the first game before the second starts on the same folder, so the
        // second finds only what was written to disk.
        using (var first = new ServiceFixture(folder.Path, saveOnly: true).StartAndAllowSaving())
        {
            first.Save.SetSaveData("BankSaveData", new BankManagerSaveData([new BankSaveData(Vantorix.Persistence.SharedTypes.CurrencyType.Coins, 7)]));
            first.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(1));
            first.Save.SetSaveData("SomeoneElsesKey", new WorkerManagerSaveData(3));
            first.Save.Save(SaveType.Quit);
            // Taken as text, so that the final comparison covers the record's exact spelling and
            // not just its values.
            firstBank = Encoding.UTF8.GetBytes(first.Save.GetSaveDataText("BankSaveData")!);
        }

        using (var second = new ServiceFixture(folder.Path, saveOnly: true).StartAndAllowSaving())
        {
            Assert.Equal(["BankSaveData", "MergeSaveData", "SomeoneElsesKey"], second.Save.SaveKeys);
            Assert.Equal(SaveSource.SaveFile, second.Save.LoadedFrom);
            // The second game puts a new key and an existing one, and leaves the other two alone.
            // In the text below MergeSaveData keeps its old place although it was put last,
            // WorkerSaveData goes to the end, and the two untouched records come back as they were
            // loaded.
            second.Save.SetSaveData("WorkerSaveData", new WorkerManagerSaveData(2));
            second.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(2));
            second.Save.Save(SaveType.Quit);
        }

        var text = SavedText.Records(folder.File(SaveFileStore.FileName));
        Assert.Equal(
            "{\"BankSaveData\":" + Encoding.UTF8.GetString(firstBank) + ",\"MergeSaveData\":{\"MergeCounter\":2},\"SomeoneElsesKey\":{\"UsedWorkers\":3},\"WorkerSaveData\":{\"UsedWorkers\":2}}",
            text);
    }

    /// <summary>
    /// White space between tokens goes, but the space inside "a b" stays. The Notes entry, which no
    /// test type describes, is carried over as well.
    /// </summary>
    [Fact]
    public void A_hand_edited_file_is_read_and_written_back_compactly()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SaveFileStore.FileName), "{\n  \"MergeSaveData\": { \"MergeCounter\": 4 },\n  \"Notes\": { \"text\": \"a b\" }\n}\n");
        using var game = new ServiceFixture(folder.Path, saveOnly: true).StartAndAllowSaving();

        Assert.Equal(4, game.Save.GetSaveData<MergeManagerSaveData>("MergeSaveData").MergeCounter);
        game.Save.Save(SaveType.Default);

        Assert.Equal("{\"MergeSaveData\":{\"MergeCounter\":4},\"Notes\":{\"text\":\"a b\"}}", SavedText.Records(game.SavePath));
    }

    /// <summary>
    /// The backup is one save behind: after the second save it holds counter 1 and the save file
    /// holds counter 2.
    /// </summary>
    [Fact]
    public void The_first_write_leaves_no_backup_and_each_later_write_keeps_the_previous_save_as_one()
    {
        using var game = new ServiceFixture(saveOnly: true).StartAndAllowSaving();
        var backup = game.SavePath + ".bak";

        game.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(1));
        game.Save.Save(SaveType.Default);
        Assert.False(File.Exists(backup));

        game.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(2));
        game.Save.Save(SaveType.Default);
        Assert.Equal("{\"MergeSaveData\":{\"MergeCounter\":1}}", SavedText.Records(backup));
        Assert.Equal("{\"MergeSaveData\":{\"MergeCounter\":2}}", SavedText.Records(game.SavePath));
        // Shows that no temporary file is left over. The names are sorted because GetFiles
        // promises no order.
        Assert.Equal([SaveFileStore.FileName, SaveFileStore.FileName + ".bak"], Directory.GetFiles(game.Host.DataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_write_that_fails_keeps_the_previous_save_tells_the_player_and_the_game_goes_on()
    {
        using var game = new ServiceFixture(saveOnly: true).StartAndAllowSaving();
        game.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(1));
        // This save succeeds and is the one that has to survive. The handlers are attached after
        // it, so they see just what follows.
        game.Save.Save(SaveType.Default);
        var notices = new List<SaveNotice>();
        game.Save.OnNotice += notices.Add;
        var after = 0;
        game.Save.OnAfterSave += _ => after++;

        // Running as any user (root included), a folder where the temporary file belongs makes the write fail.
        Directory.CreateDirectory(game.SavePath + ".tmp");
        game.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(2));
        game.Save.Save(SaveType.Pause);

        Assert.Equal("{\"MergeSaveData\":{\"MergeCounter\":1}}", SavedText.Records(game.SavePath));
        // OnAfterSave means that the file was written, so a failed save does not raise it.
        Assert.Equal(0, after);
        var notice = Assert.Single(notices);
        Assert.Equal(SaveNoticeKind.SaveFailed, notice.Kind);
        Assert.Contains(game.SavePath, notice.Text, StringComparison.Ordinal);
        // The same notice reaches both listeners and the Notices list, which a screen opened later
        // can still read.
        Assert.Equal(game.Save.Notices, notices);
        Assert.Contains(game.Host.Log.ErrorLines, l => l.Contains("writing " + game.SavePath + " failed", StringComparison.Ordinal));

        Directory.Delete(game.SavePath + ".tmp");
        game.Host.RunFrames(5);
        // Nothing is put again here, yet counter 2 is written: the record from the failed save was
        // still held in memory, and one failure does not stop later saves.
        game.Save.Save(SaveType.Default);
        Assert.Equal("{\"MergeSaveData\":{\"MergeCounter\":2}}", SavedText.Records(game.SavePath));
        Assert.Equal(1, after);
    }

    [Fact]
    public void A_record_that_cannot_be_written_keeps_its_last_version_and_the_others_are_saved()
    {
        using var game = new ServiceFixture(saveOnly: true).StartAndAllowSaving();
        // The handler below captures the variable, not its value, so changing it later changes
        // what the next save is given.
        var timeLeft = 5f;
        game.Save.OnBeforeSave += _ => game.Save.SetSaveData("CookbookSaveData", new Vantorix.Persistence.Records.Cookbook.CookbookManagerSaveData([new Vantorix.Persistence.Records.Cookbook.OrderSaveData("R", "G", Vantorix.Persistence.SharedTypes.OrderStatus.Running, Oskelund.Game.TimerState.Running, timeLeft)], false));
        game.Save.OnBeforeSave += _ => game.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData((int)game.Host.Scene.Time.FrameCount));
        game.Save.Save(SaveType.Default);

        // NaN cannot be written as JSON, so the second save is given a cookbook it has to refuse.
        timeLeft = float.NaN;
        // Moves the frame count on, so that the merge record of the second save differs from the
        // first and shows that this save did reach the disk.
        game.Host.RunFrames(3);
        game.Save.Save(SaveType.Default);

        var text = SavedText.Records(game.SavePath);
        // The order keeps the 5 seconds of the first save: the refused record neither drops out of
        // the file nor stops the merge handler that runs after it.
        Assert.Contains("\"TimeLeft\":5.0", text, StringComparison.Ordinal);
        Assert.Contains("\"MergeCounter\":" + game.Host.Scene.Time.FrameCount, text, StringComparison.Ordinal);
        Assert.Contains(game.Host.Log.ErrorLines, l => l.Contains("keeps its last saved state", StringComparison.Ordinal));
    }

    [Fact]
    public void The_file_is_readable_by_its_owner_only()
    {
        // Windows has no Unix file modes, so there the test ends without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        var dataFolder = Path.Combine(folder.Path, "new", "Oskelund");
        using var game = new ServiceFixture(dataFolder, saveOnly: true).StartAndAllowSaving();
        // Starting and allowing saving create no folder. The first write does, two levels deep
        // here, so the modes checked below are those the service gives.
        Assert.False(Directory.Exists(dataFolder));

        game.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(1));
        game.Save.Save(SaveType.Default);

        // Owner read and write, 0600, for the file; the folder is 0700, since it also needs the
        // execute bit to be entered.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(game.SavePath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dataFolder));
    }

    /// <summary>
    /// The frame between the two reports lets the first be told before the second arrives, so the
    /// second has to join a notice that already exists.
    /// </summary>
    [Fact]
    public void Repairs_told_in_two_frames_are_one_notice_that_names_them_all_beside_the_one_kept_copy()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SaveFileStore.FileName), "{\"MergeSaveData\":{\"MergeCounter\":1}}");
        using var game = new ServiceFixture(folder.Path, saveOnly: true).Start();
        var told = new List<SaveNotice>();
        game.Save.OnNotice += told.Add;

        game.Save.ReportRepair("the first thing");
        game.Host.RunFrames(1);
        game.Save.ReportRepair("the second thing");
        game.Host.RunFrames(1);

        var notice = Assert.Single(game.Save.Notices);
        // Count is the number of repairs gathered in this one notice, here 2.
        Assert.Equal((SaveNoticeKind.Repaired, 2), (notice.Kind, notice.Count));
        Assert.Contains("the first thing; the second thing", notice.Text, StringComparison.Ordinal);
        // Listeners may be told more than once; the last notice they get is the complete one that
        // stands in the list.
        Assert.Equal(notice, told[^1]);
        // Two repairs leave one copy of the damaged save. The pattern leaves open how the name
        // ends.
        Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"));
    }

    /// <summary>
    /// Sets off a save by the named route: scene events for pause and quit, a direct call, or game
    /// time passing. The name has to be one of these cases, because any other does nothing.
    /// </summary>
    private static void Trigger(ServiceFixture game, string trigger)
    {
        switch (trigger)
        {
            case "pause":
                game.Host.Scene.Pause(true);
                break;
            case "quit":
                game.Host.Scene.Quit();
                break;
            case "explicit":
                game.Save.ExternalSave();
                break;
            case "autosave":
                // 301 seconds pass the 300 second interval once, so this gives a single autosave.
                game.Host.RunSeconds(301f);
                break;
        }
    }
}
